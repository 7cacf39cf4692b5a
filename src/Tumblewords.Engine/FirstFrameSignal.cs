namespace Tumblewords.Engine;

/// <summary>
/// Given by a window host that boots the game beside its first frame: set once that frame is on
/// screen, so boot work that fills every core (drawing the atlas) can wait for it and leave the
/// window's thread the processor it needs to show something at once.
/// </summary>
public sealed class FirstFrameSignal
{
    private readonly ManualResetEventSlim _shown = new(false);

    /// <summary>Whether the first frame is on screen (or the host gave up waiting for one).</summary>
    public bool IsShown => _shown.IsSet;

    /// <summary>The host: the first frame is on screen, or there will be none.</summary>
    public void MarkShown() => _shown.Set();

    /// <summary>Blocks until the first frame is on screen, at most <paramref name="limit"/>.</summary>
    public void Wait(TimeSpan limit) => _shown.Wait(limit);
}
