namespace Tumblewords.Engine.MonoGame;

/// <summary>
/// Holds focus and minimise changes that arrive while the game still boots on its worker thread,
/// so no handler runs under a half-built game; once open, changes go straight through.
/// </summary>
internal sealed class LifecycleGate(AppLifecycle lifecycle)
{
    private bool _open;
    private bool? _focus, _paused;

    public void Focus(bool focus)
    {
        if (_open) lifecycle.NotifyFocus(focus);
        else _focus = focus;
    }

    public void Paused(bool paused)
    {
        if (_open) lifecycle.NotifyPaused(paused);
        else _paused = paused;
    }

    /// <summary>Lets changes through from now on and applies the latest of each that waited (main thread, after the boot).</summary>
    public void Open()
    {
        if (_open) return;
        _open = true;
        if (_paused is { } paused) lifecycle.NotifyPaused(paused);
        if (_focus is { } focus) lifecycle.NotifyFocus(focus);
        _focus = _paused = null;
    }
}
