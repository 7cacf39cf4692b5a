namespace Tumblewords.Tests;

/// <summary>Tests that touch one game's flow from several places run one at a time.</summary>
[CollectionDefinition(NAME)]
public sealed class GameFlowCollection
{
    public const string NAME = "GameFlow";
}
