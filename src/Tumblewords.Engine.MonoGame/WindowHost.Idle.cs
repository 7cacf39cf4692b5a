using Tumblewords.Engine.Rendering;

namespace Tumblewords.Engine.MonoGame;

// Software GL spends most of a frame filling pixels, so frames that would look the same as the one
// on screen are not drawn, and decorative motion alone is drawn at a lower rate.
public sealed partial class WindowHost
{
    /// <summary>Frames a second for endlessly looping decorative motion when nothing else moves.</summary>
    public const double AmbientFrameRate = 15;

    // A frame now and then even when nothing changed, in case the window's pixels were lost.
    private const double RefreshSeconds = 0.5;

    private readonly FrameFingerprint _fingerprint = new();
    private int _shownFingerprint;
    private int _shownWidth, _shownHeight;
    private long _shownAtTicks;
    private bool _shownAny;

    private bool ShouldDraw()
    {
        if (_minimized) return false;
        var pp = GraphicsDevice.PresentationParameters;
        var fingerprint = _fingerprint.Of(Engine);
        var since = System.Diagnostics.Stopwatch.GetElapsedTime(_shownAtTicks).TotalSeconds;
        var draw = !_shownAny || _renderer?.LeftGlyphsUndrawn == true || pp.BackBufferWidth != _shownWidth || pp.BackBufferHeight != _shownHeight || since >= RefreshSeconds
            || fingerprint != _shownFingerprint && (Engine.Motion != FrameMotion.Ambient || since >= 1.0 / AmbientFrameRate - 0.002);
        if (!draw) return false;
        _shownAny = true;
        _shownFingerprint = fingerprint;
        _shownWidth = pp.BackBufferWidth;
        _shownHeight = pp.BackBufferHeight;
        _shownAtTicks = System.Diagnostics.Stopwatch.GetTimestamp();
        return true;
    }
}
