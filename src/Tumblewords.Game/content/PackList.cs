using System.Text.Json;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Storage;
using Tumblewords.Util;

namespace Tumblewords.Content;

/// <summary>
/// The ordered packs of one language and kind (normal or daily), read from a pack-list file whose
/// level paths are relative to its own folder. Numbered from level 1 on first use.
/// </summary>
public sealed class PackList : ConfigAsset
{
    private static readonly JsonSerializerOptions FileOptions = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly List<PackData> _packDataList;
    private bool _isInitialized;

    public PackList(IEnumerable<PackData> packs) => _packDataList = new List<PackData>(packs);

    /// <summary>The packs, numbered first if they have not been.</summary>
    public List<PackData> PackDataList
    {
        get
        {
            InitializeLevelDataList();
            return _packDataList;
        }
    }

    /// <summary>Numbers the levels of all packs consecutively from 1; does nothing the second time.</summary>
    public void InitializeLevelDataList()
    {
        if (_isInitialized) return;
        var n = 1;
        foreach (var pack in _packDataList)
        {
            pack.InitializeWithLevelNumber(n);
            n += pack.NumberOfLevels;
        }
        _isInitialized = true;
    }

    /// <summary>The pack list in the file at <paramref name="path"/>; an empty list (logged) when it is missing or broken.</summary>
    public static PackList Load(IContentSource content, string path) => new(ReadPacks(content, path)) { AssetName = path };

    private static List<PackData> ReadPacks(IContentSource content, string path)
    {
        var packs = new List<PackData>();
        if (!content.Exists(path))
        {
            Log.Error($"[PackList] Pack list \"{path}\" is missing; it holds no levels.");
            return packs;
        }
        PackListFile? file;
        try
        {
            file = JsonSerializer.Deserialize<PackListFile>(content.ReadBytes(path), FileOptions);
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Log.Error($"[PackList] Pack list \"{path}\" is broken, so it holds no levels: {e.Message}");
            return packs;
        }
        var slash = path.LastIndexOf('/');
        var folder = slash >= 0 ? path[..(slash + 1)] : "";
        foreach (var entry in file?.packs ?? new List<PackEntry?>())
        {
            if (entry == null) continue;
            var files = new List<TextFile>();
            foreach (var level in entry.levelFiles ?? new List<string?>())
            {
                if (string.IsNullOrWhiteSpace(level))
                {
                    Log.Error($"[PackList] Pack \"{entry.packFolder}\" of \"{path}\" names an empty level file; skipped.");
                    continue;
                }
                files.Add(TextFile.FromContent(content, folder + level.Replace('\\', '/')));
            }
            packs.Add(new PackData(entry.packFolder ?? "", files));
        }
        return packs;
    }

    private sealed class PackListFile
    {
        public List<PackEntry?>? packs { get; set; }
    }

    private sealed class PackEntry
    {
        public string? packFolder { get; set; }
        public List<string?>? levelFiles { get; set; }
    }
}
