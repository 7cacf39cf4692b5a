namespace Tumblewords.Tests.Board;

/// <summary>
/// Tests that read the generator's class-wide backward-word flag or its context provider; every other
/// <c>Create</c> clears the flag, so these run alone.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class BoardFlagCollection
{
    public const string NAME = "Board generator class-wide state";
}
