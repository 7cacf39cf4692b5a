namespace Tumblewords.Content.Packs;

/// <summary>
/// A player's pack as the game plays it: the file it came from, what the file holds, and one pack of
/// levels numbered from 1 whose level files are made from the parsed words, so it plays like any pack.
/// </summary>
public sealed class CustomPack
{
    private readonly List<PackData> _packs;

    public CustomPack(string id, PackFileContent content)
    {
        Id = id;
        Content = content;
        var files = content.Levels.Select((l, i) => TextFile.FromText($"packs/{id}/{i + 1:D3}.txt", l.Subject + "\n" + string.Join("\n", l.Words)));
        Pack = new PackData(content.Name, files);
        Pack.InitializeWithLevelNumber(1);
        _packs = [Pack];
    }

    /// <summary>The file's name without its extension: the key of the pack's progress.</summary>
    public string Id { get; }

    public PackFileContent Content { get; }

    /// <summary>The levels, numbered 1 to <see cref="LevelCount"/>.</summary>
    public PackData Pack { get; }

    /// <summary>The pack list while this pack is played: the pack alone.</summary>
    public List<PackData> Packs => _packs;

    public int LevelCount => Pack.LevelDataList.Count;

    public IReadOnlyList<PackProblem> Problems => Content.Problems;

    public override string ToString() => $"[{Id}] {Content.Name}: {LevelCount} levels, {Problems.Count} problems";
}
