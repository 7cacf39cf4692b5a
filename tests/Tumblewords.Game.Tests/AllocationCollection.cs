namespace Tumblewords.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates run on their own, after the parallel ones: with
/// hundreds of other games running in the same process they sometimes counted a kilobyte that no
/// frame of theirs allocates when run alone (seen in about one full run in ten, never alone).
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string NAME = "Frame allocations";
}
