namespace Tumblewords.Engine;

/// <summary>What the host tells the game about the app: going to the background, focus, quitting.</summary>
public sealed class AppLifecycle
{
    /// <summary>Whether the app keeps running while unfocused (a desktop window does).</summary>
    public bool RunInBackground { get; set; } = true;

    public bool IsPaused { get; private set; }
    public bool HasFocus { get; private set; } = true;
    public bool IsQuitting { get; private set; }

    /// <summary>True when the app was sent to the background (minimised); false when it came back.</summary>
    public event Action<bool>? Paused;

    /// <summary>True when focus was gained, false when lost.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised once, when the app is about to quit.</summary>
    public event Action? Quitting;

    public void NotifyPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Paused?.Invoke(paused);
    }

    public void NotifyFocus(bool focus)
    {
        if (HasFocus == focus) return;
        HasFocus = focus;
        FocusChanged?.Invoke(focus);
    }

    public void NotifyQuitting()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Quitting?.Invoke();
    }
}
