using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tweens;
using Tumblewords.Engine.UI;
using Tumblewords.Util;

namespace Tumblewords.Persistence;

public sealed partial class GDManager
{
    public const int FADER_SORT_ORDER = 1000;
    public const float DPI_REFERENCE = 120f;

    private Node? _fader;
    private float? _baseDragThreshold;

    /// <summary>Raised with a scene's name once it has loaded: the music manager starts that scene's music.</summary>
    public event Action<string>? OnSceneMusicWanted;

    /// <summary>The device back key: only the listener added last is called.</summary>
    public event Action? OnAndroidBackButtonPressed
    {
        add { if (value != null) Engine.Input.BackKey.Add(value); }
        remove { if (value != null) Engine.Input.BackKey.Remove(value); }
    }

    /// <summary>Raised just before a scene load starts.</summary>
    public event Action? OnSceneStartedUnloading;

    /// <summary>Whether a fading scene change is running.</summary>
    public bool IsFading => _fader is { IsDestroyed: false };

    public void FadeToScene(string sceneName) => FadeToScene(sceneName, MyDef.sceneTransitionColor, MyDef.sceneTransitionDuration);

    public void FadeToScene(string sceneName, Color fadeColor, float duration) =>
        FadeToScene(sceneName, fadeColor, duration / 2f, duration / 2f);

    /// <summary>
    /// Fades to <paramref name="fadeColor"/> in real time, loads the scene behind the overlay and fades back.
    /// The overlay catches every touch; a request while a fade runs is dropped.
    /// </summary>
    public void FadeToScene(string sceneName, Color fadeColor, float durationIn, float durationOut)
    {
        if (IsFading) return;
        // What the next scene can make before it is shown is made while this one fades out.
        Engine.Scenes.Prepare(sceneName);
        var fader = Engine.Stage.CreateRoot("Scene Fader", FADER_SORT_ORDER, persistent: true);
        var cover = new Image("Fade", color: fadeColor) { ReceivesTouches = true };
        cover.Stretch();
        fader.Add(cover);
        fader.Alpha = 0f;
        _fader = fader;
        fader.FadeTo(1f, durationIn).SetEase(Ease.Linear).SetRealTime().OnComplete(() =>
        {
            BeginSceneLoad(sceneName);
            fader.FadeTo(0f, durationOut).SetEase(Ease.Linear).SetRealTime().OnComplete(() =>
            {
                fader.Destroy();
                if (_fader == fader) _fader = null;
            });
        });
    }

    /// <summary>Resumes the game time and changes scene behind the fade; nothing for an empty name.</summary>
    public static void ChangeSceneWithFade(string? scene)
    {
        if (string.IsNullOrEmpty(scene)) return;
        MyUtil.PauseGame(false);
        Instance?.FadeToScene(scene);
    }

    /// <summary>Resumes the game time and changes scene at once; nothing for an empty name.</summary>
    public static void ChangeSceneWithoutTransition(string? scene)
    {
        if (string.IsNullOrEmpty(scene)) return;
        MyUtil.PauseGame(false);
        Instance?.BeginSceneLoad(scene);
    }

    /// <summary>Loads the active scene again.</summary>
    public void RestartCurrentScene(bool withFade)
    {
        var name = Engine.Scenes.ActiveSceneName;
        if (withFade) ChangeSceneWithFade(name);
        else ChangeSceneWithoutTransition(name);
    }

    // The scene being left gets its last word, then progress is written: a desktop process can end without notice.
    private void BeginSceneLoad(string sceneName)
    {
        try
        {
            OnSceneStartedUnloading?.Invoke();
        }
        catch (Exception e)
        {
            MyUtil.PrintLogMessage("A listener failed before the scene change: " + e, MyUtil.LogMessageType.Error,
                MyUtil.LoggingMode.Errors, LOGGING_PREFIX);
        }
        LeavePackFor(sceneName);
        SaveData();
        Engine.Scenes.LoadScene(sceneName);
    }

    private void SceneManager_OnSceneLoaded(string sceneName)
    {
        // Scaled from the threshold seen at the first load, so repeated loads never compound it.
        var pointer = Engine.Input.Pointer;
        var baseThreshold = _baseDragThreshold ??= pointer.DragThreshold;
        var scaled = (int)(Engine.Screen.Dpi * baseThreshold / DPI_REFERENCE);
        pointer.DragThreshold = Math.Max(baseThreshold, scaled);
        PrintLog("Scene loaded: " + sceneName);
        OnSceneMusicWanted?.Invoke(sceneName);
    }
}
