namespace Tumblewords.Tests;

/// <summary>Tests that use class-wide events of game components run one at a time.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class GameFlowCollection
{
    public const string NAME = "GameFlow";
}
