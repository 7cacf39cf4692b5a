using System.Numerics;
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Persistence;
using Tumblewords.Services;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Screens;

/// <summary>
/// Carrying progress to another computer. There is no file dialog on the desktop here, so both ends
/// use the data folder: an export writes a dated file into its <c>exports/</c> and names it in an alert;
/// an import takes the <c>import.json</c> the player put there, checks it whole, and on the player's yes
/// leaves it for the executable, which imports it once the game has quit and written its last save
/// (the saves in memory would otherwise be written back over the imported ones).
/// </summary>
public static partial class SettingsContent
{
    public const string EXPORT_BUTTON_NAME = "ExportProgressButton";
    public const string IMPORT_BUTTON_NAME = "ImportProgressButton";
    public static readonly Vector2 ProgressButtonSize = new(380, 120);

    /// <summary>Top of the export and import buttons, below the language button.</summary>
    public const float PROGRESS_BUTTONS_TOP = LANGUAGE_BUTTON_TOP + 130 + 30;

    static partial void AddProgressButtons(Node content)
    {
        var export = PopupFrame.TextButton(content, EXPORT_BUTTON_NAME, "settings_export", ProgressButtonSize, Palette.AccentFace, Palette.AccentLip);
        export.Root.Place(new Vector2(0.5f, 0), new Vector2(-210, PROGRESS_BUTTONS_TOP), ProgressButtonSize, new Vector2(0.5f, 0));
        export.Button.Clicked += () => { if (content.Stage?.Engine is { } engine) ExportProgress(engine); };
        var import = PopupFrame.TextButton(content, IMPORT_BUTTON_NAME, "settings_import", ProgressButtonSize, Palette.AccentFace, Palette.AccentLip);
        import.Root.Place(new Vector2(0.5f, 0), new Vector2(210, PROGRESS_BUTTONS_TOP), ProgressButtonSize, new Vector2(0.5f, 0));
        import.Button.Clicked += () => { if (content.Stage?.Engine is { } engine) ImportProgress(engine); };
    }

    private static void ExportProgress(GameEngine engine)
    {
        // What is in memory goes to disk first, so the export holds the very latest.
        GDManager.Instance?.SaveData();
        engine.Saves.Settle();
        engine.Preferences.Save();
        try
        {
            var target = ProgressTransfer.ExportPathFor(engine.DataFolder, engine.LocalNow);
            ProgressTransfer.ExportTo(engine.DataFolder, target);
            Log.Important(LogLevel.Info, $"[Save] Exported the progress to {target}.");
            Alert.ShowAlert(UiText.Get("progress_export_title"), UiText.Format("progress_exported", target), false, 0, false, null);
        }
        catch (ProgressTransferException e)
        {
            Log.Important(LogLevel.Error, $"[Save] {e.Message}");
            Alert.ShowAlert(UiText.Get("progress_export_failed_title"), RefusalText(e), false, 0, false, null);
        }
    }

    /// <summary>The text key saying a refusal of this kind to the player (the details go to the log).</summary>
    public static string RefusalKey(ProgressProblem problem) => "progress_problem_" + problem;

    private static string RefusalText(ProgressTransferException e) => UiText.Get(RefusalKey(e.Problem));

    private static void ImportProgress(GameEngine engine)
    {
        var drop = Path.Combine(engine.DataFolder, ProgressTransfer.DROP_FILE);
        var title = UiText.Get("progress_import_title");
        if (!File.Exists(drop))
        {
            Alert.ShowAlert(title, UiText.Format("progress_import_none", engine.DataFolder), false, 0, false, null);
            return;
        }
        try
        {
            var read = Engine.Storage.SavedFileReader.TryReadText(drop, out var text, out var problem, ProgressFile.MAX_BYTES);
            if (read != Engine.Storage.SavedFileRead.Read)
                throw new ProgressTransferException(ProgressProblem.FileError, $"{ProgressTransfer.DROP_FILE} cannot be read ({problem}).");
            ProgressFile.Read(text);
        }
        catch (ProgressTransferException e)
        {
            Log.Important(LogLevel.Error, $"[Save] {e.Message}");
            Alert.ShowAlert(title, RefusalText(e), false, 0, false, null);
            return;
        }
        Alert.ShowAlertWithYesNoButtons(title, UiText.Get("progress_import_confirm"), false, pressed =>
        {
            if (pressed != PopUp.PressedButtonID.Yes) return;
            try
            {
                File.Move(drop, Path.Combine(engine.DataFolder, ProgressTransfer.PENDING_FILE), overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Important(LogLevel.Error, $"[Save] {ProgressTransfer.DROP_FILE} cannot be moved: {e.Message}");
                Alert.ShowAlert(title, UiText.Get(RefusalKey(ProgressProblem.FileError)), false, 0, false, null);
                return;
            }
            Log.Important(LogLevel.Info, "[Save] The progress of import.json is imported once the game has closed.");
            engine.RequestQuit();
        });
    }
}
