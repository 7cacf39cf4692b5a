using Tumblewords.Engine.MonoGame.Platform;

namespace Tumblewords.Engine.MonoGame;

// The window's size: the back buffer follows it, and it is kept at least at the size where every screen stays playable.
public sealed partial class WindowHost
{
    private MinimumWindowSize? _minimumSize;

    private void SetMinimumWindowSize()
    {
        _minimumSize = new MinimumWindowSize(_options.MinimumWidth, _options.MinimumHeight);
        // The window manager then stops a drag at this size; SDL also grows a smaller window now.
        try { NativeMethods.SetWindowMinimumSize(Window.Handle, _options.MinimumWidth, _options.MinimumHeight); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    private void SyncWindowSize()
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        // Without a window manager that honours the minimum (or with none at all) the window can still be made smaller.
        if (_minimumSize?.Grow(bounds.Width, bounds.Height) is { } grown)
        {
            _graphics.PreferredBackBufferWidth = grown.Width;
            _graphics.PreferredBackBufferHeight = grown.Height;
            _graphics.ApplyChanges();
            return;
        }
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth != bounds.Width || pp.BackBufferHeight != bounds.Height)
        {
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.ApplyChanges();
        }
        if (Engine.Screen.WindowWidth != pp.BackBufferWidth || Engine.Screen.WindowHeight != pp.BackBufferHeight)
            Engine.Screen.SetWindowSize(pp.BackBufferWidth, pp.BackBufferHeight);
    }
}
