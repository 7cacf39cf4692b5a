using System.Globalization;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.MonoGame.Platform;
using Tumblewords.Engine.Storage;
using Tumblewords.Services;

namespace Tumblewords.Desktop;

/// <summary>Takes the data folder's lock at start, and tells the player plainly when another copy has it.</summary>
internal static class DataFolderGuard
{
    /// <summary>
    /// The lock on <paramref name="dataFolder"/>, or null. <paramref name="alreadyRunning"/> is set when
    /// another game holds it (the player has been told). A folder whose lock file cannot be made
    /// (read-only, full) is used unlocked: no copy can write there anyway.
    /// </summary>
    public static DataFolderLock? Acquire(string dataFolder, IContentSource content, bool headless, out bool alreadyRunning)
    {
        alreadyRunning = false;
        DataFolderLock? held;
        try { held = DataFolderLock.TryAcquire(dataFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Important(LogLevel.Warning, $"The data folder {dataFolder} cannot be locked ({e.Message}); running without the lock.");
            return null;
        }
        if (held != null) return held;
        alreadyRunning = true;
        var texts = MessageTexts(content, DesktopLocale.SystemLanguage());
        var title = texts.GetValueOrDefault("already_running_title", "Tumblewords is already running");
        var message = string.Format(CultureInfo.InvariantCulture,
            texts.GetValueOrDefault("already_running", "Tumblewords is already running with the data folder {0}."), dataFolder);
        Console.Error.WriteLine(message);
        if (!headless && !SystemMessage.ShowError(title, message)) Log.Important(LogLevel.Warning, "The message could not be shown in a window.");
        return null;
    }

    /// <summary>
    /// The texts of the desktop's language: nothing of the game has booted yet, so its saved language
    /// is unknown here; English when the desktop's language has no texts of ours.
    /// </summary>
    public static Dictionary<string, string> MessageTexts(IContentSource content, string systemLanguage)
    {
        var language = Localization.FromName(systemLanguage);
        var texts = language == SystemLanguage.Unknown ? new Dictionary<string, string>() : UiText.Load(content, language);
        return texts.ContainsKey("already_running") ? texts : UiText.Load(content, SystemLanguage.English);
    }
}
