namespace Tumblewords.Engine.MonoGame;

/// <summary>
/// Decides when a window found below its minimum size is asked to grow back: once for each size it
/// is held at, so a window manager that insists on a smaller window is followed, not fought every frame.
/// </summary>
internal sealed class MinimumWindowSize(int width, int height)
{
    private (int Width, int Height)? _asked;

    public int Width => width;
    public int Height => height;

    /// <summary>The size to ask for when a window of <paramref name="w"/> x <paramref name="h"/> should grow; none when it is big enough or was asked once already.</summary>
    public (int Width, int Height)? Grow(int w, int h)
    {
        if (w >= width && h >= height)
        {
            _asked = null;
            return null;
        }
        if (_asked == (w, h)) return null;
        _asked = (w, h);
        return (Math.Max(w, width), Math.Max(h, height));
    }
}
