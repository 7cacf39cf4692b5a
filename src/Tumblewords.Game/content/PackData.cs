using Tumblewords.Services;
using Tumblewords.Util;

namespace Tumblewords.Content;

/// <summary>One pack: a named, ordered list of level files, numbered when its pack list is first used.</summary>
public sealed class PackData
{
    private string _packFolder;
    private readonly List<TextFile> _levelFiles;

    public PackData(string packFolder, IEnumerable<TextFile> levelFiles)
    {
        _packFolder = packFolder ?? "";
        _levelFiles = new List<TextFile>(levelFiles);
    }

    /// <summary>Number of the pack's first level.</summary>
    public int StartingLevel { get; set; }

    /// <summary>Number of the pack's last level (one below <see cref="StartingLevel"/> for an empty pack).</summary>
    public int EndingLevel { get; set; }

    /// <summary>One unparsed level per file, in play order; empty until the pack is numbered.</summary>
    public List<LevelData> LevelDataList { get; set; } = new();

    /// <summary>The pack's files in play order.</summary>
    public IReadOnlyList<TextFile> LevelFiles => _levelFiles;

    public int NumberOfLevels => EndingLevel - StartingLevel + 1;

    /// <summary>The authored name, upper-cased when the pack settings ask for it.</summary>
    public string DisplayName => _packFolder.ToUppercase(PackSettings.Instance.packNameToUppercase, LanguageCultures.Of(Services.Localization.CurrentLanguage));

    /// <summary>Gives the pack's levels the numbers from <paramref name="levelNumber"/> on.</summary>
    public void InitializeWithLevelNumber(int levelNumber)
    {
        StartingLevel = levelNumber;
        EndingLevel = levelNumber + _levelFiles.Count - 1;
        LevelDataList = new List<LevelData>(_levelFiles.Count);
        for (var i = 0; i < _levelFiles.Count; i++)
            LevelDataList.Add(new LevelData(levelNumber + i, _levelFiles[i]) { Pack = this });
    }

    /// <summary>Authoring: keeps only the last path component of the pack's name.</summary>
    public void UpdateDisplayName()
    {
        var slash = _packFolder.LastIndexOfAny(new[] { '/', '\\' });
        if (slash >= 0) _packFolder = _packFolder[(slash + 1)..];
    }

    public override string ToString() => $"[{DisplayName}]: {NumberOfLevels} Levels ({StartingLevel} - {EndingLevel})";
}
