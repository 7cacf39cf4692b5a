using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Persistence;

public sealed partial class GDManager
{
    public const string SAVE_FILENAME = "Settings";
    public const string SAVE_EXT = "json";

    private SaveFile<GameData>? _saveFile;
    private SaveSchedule? _saveSchedule;

    private SaveFile<GameData> DataFile => _saveFile ??= new SaveFile<GameData>(SaveDataFileName(), SaveHealth.Of(Engine), Engine.Saves);

    // On real time: a popup that pauses the game clock must not hold back the save of what was done before it.
    private SaveSchedule Schedule => _saveSchedule ??= new SaveSchedule(() => Engine.Clock.RealTime, () => SaveData());

    /// <summary>
    /// Progress changed (a word found, a hint used, coins spent, a theme chosen...): it is saved within a
    /// second, at most one save a second, since a desktop process can end at any moment without notice.
    /// </summary>
    public void MarkDirty() => Schedule.MarkDirty();

    /// <summary>Whether a change waits for its save.</summary>
    public bool HasUnsavedChanges => _saveSchedule?.IsDirty == true;

    protected override void Update(float deltaTime) => _saveSchedule?.Tick();

    /// <summary>Full path of the saved-data file in the private storage folder.</summary>
    public string SaveDataFileName() => Path.Combine(Engine.DataFolder, SAVE_FILENAME + "." + SAVE_EXT);

    /// <summary>The stored record, or a new one when the file is missing or cannot be read (that file is kept aside).</summary>
    public GameData SavedData() => LoadOrFresh(DataFile, () => SaveRepairLog.Tell(DataFile, DataFile.Load(() => new GameData())));

    // Loading must never leave the game without a record: then nothing would be saved all session.
    internal static GameData LoadOrFresh(SaveFile<GameData> file, Func<GameData> load)
    {
        try
        {
            return load();
        }
        catch (Exception e)
        {
            file.SetAside("loading it failed: " + e.Message);
            Log.Important(LogLevel.Error, $"[Save] Loading the saved record failed ({e.GetType().Name}); starting with a new one.");
            return new GameData();
        }
    }

    /// <summary>Writes the saved record over the whole file; false when the write failed or there is no record (logged).</summary>
    public bool SaveData()
    {
        if (savedData == null)
        {
            Log.Important(LogLevel.Error, "[Save] Not saving: there is no saved record in memory.");
            return false;
        }
        _saveSchedule?.Saved();
        return DataFile.Save(savedData);
    }

    /// <summary>Where an unreadable saved file was moved at start-up, if one was.</summary>
    public string? UnreadableFileKeptAs => _saveFile?.SetAsidePath;

    /// <summary>A level was completed: save the advance and what it paid now, in one write.</summary>
    public void OnLevelCompleted() => SaveData();

    public override void OnApplicationWentToBackground()
    {
        base.OnApplicationWentToBackground();
        SaveData();
    }
}
