using Tumblewords.Engine.Diagnostics;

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

    /// <summary>The engine's own saving, run after the game's handlers whenever the app may be going away.</summary>
    internal Action? AfterLeaving { get; set; }

    // Each handler is called on its own: one that throws must not keep the others from saving.
    public void NotifyPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        SafeInvoke.Raise(Paused, paused, nameof(Paused));
        if (paused) Leaving();
    }

    public void NotifyFocus(bool focus)
    {
        if (HasFocus == focus) return;
        HasFocus = focus;
        SafeInvoke.Raise(FocusChanged, focus, nameof(FocusChanged));
        if (!focus) Leaving();
    }

    public void NotifyQuitting()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        SafeInvoke.Raise(Quitting, nameof(Quitting));
        Leaving();
    }

    private void Leaving() => SafeInvoke.Raise(AfterLeaving, "Saving on leaving");
}
