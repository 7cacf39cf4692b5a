using Tumblewords.Engine;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Persistence;

/// <summary>
/// A small settings record of its own file in the private storage folder ("IAP Settings.json",
/// "Rate Settings.json"), loaded and saved with the same rules as the main saved file.
/// </summary>
public sealed class SavingManager<T> where T : class, new()
{
    public const string SAVE_EXT_JSON = "json";

    private readonly SaveFile<T> _file;

    /// <summary>Builds the path under the private storage folder (creating the folder when one is named) and loads.</summary>
#pragma warning disable RS0030 // the short constructor saves in the running game's folder
    public SavingManager(string fileName, string folderName = "")
        : this(GameEngine.Current.DataFolder, fileName, folderName, SaveHealth.Of(GameEngine.Current), GameEngine.Current.Saves) { }

    /// <param name="health">Told how each save went, when the file belongs to a running game.</param>
    /// <param name="writer">Writes the file for a running game; none writes inline.</param>
    public SavingManager(string dataFolder, string fileName, string folderName, SaveHealth? health = null, SaveWriter? writer = null)
    {
        var folder = dataFolder;
        if (!string.IsNullOrEmpty(folderName))
        {
            folder = Path.Combine(dataFolder, folderName);
            Directory.CreateDirectory(folder);
        }
        _file = new SaveFile<T>(Path.Combine(folder, fileName + "." + SAVE_EXT_JSON), health, writer);
        Load();
    }
#pragma warning restore RS0030

    /// <summary>The record in memory.</summary>
    public T Data { get; set; } = new();

    /// <summary>Full path of the file.</summary>
    public string FilePath => _file.Path;

    /// <summary>Replaces <see cref="Data"/> by the file's record (a fresh one when missing or unreadable).</summary>
    public void Load() => Data = _file.Load(() => new T());

    public void Save() => SaveData();

    /// <summary>Writes <see cref="Data"/> over the whole file.</summary>
    public bool SaveData() => _file.Save(Data);
}
