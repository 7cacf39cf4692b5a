using System.Text.Json.Serialization;

namespace Tumblewords.Persistence;

/// <summary>
/// A player's pack's progress, saved in <c>Settings.json</c> beside the language records: which pack
/// (its language and file name), how many of its levels are finished, and the record of the level
/// in progress, played like any language record while the pack is open.
/// </summary>
public sealed class PackProgress : IJsonOnDeserialized
{
    public string pack = "";

    /// <summary>Levels 1 to this one are finished (they are played in order).</summary>
    public int finishedLevels;

    public LanguageSaveData record = new();

    public PackProgress() { }

    public PackProgress(string key)
    {
        pack = key;
        record = new LanguageSaveData(key);
    }

    /// <summary>The key of the pack read from file <paramref name="id"/> in <paramref name="language"/>.</summary>
    public static string KeyOf(Services.SystemLanguage language, string id) => language + "/" + id;

    /// <summary>Level <paramref name="completed"/> is finished: it is counted, and the next one is in progress (one past the last when it was the last).</summary>
    public void Finish(int completed)
    {
        finishedLevels = Math.Max(finishedLevels, completed);
        record.levelSaveData = new LevelSaveData(completed + 1);
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        pack ??= "";
        record ??= new LanguageSaveData(pack);
        record.language = pack;
    }
}
