using Tumblewords.Engine;
using Tumblewords.Persistence;
using Tumblewords.Services;
using Tumblewords.UI.Popups;

namespace Tumblewords.Screens;

/// <summary>Tells the player once per game, in an alert, that progress cannot be saved and why.</summary>
public static class SaveFailureNotice
{
    /// <summary>Listens to <paramref name="engine"/>'s saves (once, at boot).</summary>
    public static void Install(GameEngine engine) =>
        // Saves happen inside other work (a quit handler, a level's end); the alert waits for the next frame.
        SaveHealth.Of(engine).FirstFailure += failure => engine.MainThread.Post(() => Show(engine, failure));

    /// <summary>The alert's message for <paramref name="failure"/> in the current language.</summary>
    public static string Message(SaveFailure failure)
    {
        var reason = failure.Problem switch
        {
            SaveProblem.ReadOnly => UiText.Format("save_failed_read_only", Path.GetDirectoryName(failure.Path)),
            SaveProblem.DiskFull => UiText.Get("save_failed_disk_full"),
            SaveProblem.FolderInTheWay => UiText.Format("save_failed_folder_in_the_way", Path.GetFileName(failure.Path)),
            _ => UiText.Format("save_failed_other", failure.Detail),
        };
        return UiText.Format("save_failed_message", reason);
    }

    private static void Show(GameEngine engine, SaveFailure failure)
    {
        if (engine.Lifecycle.IsQuitting) return;
        // A scene about to load would take the alert down with the old screen: show it on the new one.
        if (engine.Scenes.PendingScene != null || engine.Scenes.ActiveSceneName.Length == 0)
        {
            void OnLoaded(string _)
            {
                engine.Scenes.SceneLoaded -= OnLoaded;
                Show(engine, failure);
            }
            engine.Scenes.SceneLoaded += OnLoaded;
            return;
        }
        Alert.ShowAlert(UiText.Get("save_failed_title"), Message(failure), noCloseButton: false, autoCloseAfter: 0,
            pauseEverything: false, completionCallbackWithButtonId: null);
    }
}
