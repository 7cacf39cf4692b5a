using Microsoft.Xna.Framework.Input;
using Tumblewords.Engine.Input;
using Tumblewords.Engine.MonoGame.Platform;

namespace Tumblewords.Engine.MonoGame;

// Mouse, keys, typed text, focus, minimising and resizing, turned into engine input and lifecycle calls.
public sealed partial class WindowHost
{
    private bool _minimizedCheck = true, _minimized;
    private SdlMouseButtonWatch? _buttonWatch;

    private void HookWindowEvents()
    {
        _buttonWatch = SdlMouseButtonWatch.TryStart();
        Disposed += (_, _) => _buttonWatch?.Dispose();
        Window.TextInput += (_, e) => { if (!char.IsControl(e.Character)) Engine.Input.TypeText(e.Character); };
        Window.KeyDown += (_, e) => { if (MapKey(e.Key) is { } k) Engine.Input.KeyDown(k); };
        Window.KeyUp += (_, e) => { if (MapKey(e.Key) is { } k) Engine.Input.KeyUp(k); };
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        _lifecycle.Focus(true);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        _lifecycle.Focus(false);
    }

    // MonoGame reads the mouse once a frame, so a press shorter than a frame is not in its state.
    // With SDL's button events at hand, every press and release is fed in order from them and the
    // polled state only gives the position; without them, the polled state is all there is.
    private void PollMouse()
    {
        var suppressed = Engine.Input.MouseSuppressed;
        var down = false;
        var watched = false;
        if (_buttonWatch != null)
        {
            watched = true;
            while (_buttonWatch.TryTake(out var e))
            {
                if (!suppressed) Engine.Input.SetMouse(Engine.Screen.WindowToCanvas(new System.Numerics.Vector2(e.X, e.Y)), e.Down);
            }
            down = Engine.Input.MouseHeld;
        }
        if (suppressed) return;
        var m = Mouse.GetState(Window);
        var canvas = Engine.Screen.WindowToCanvas(new System.Numerics.Vector2(m.X, m.Y));
        Engine.Input.SetMouse(canvas, watched ? down : m.LeftButton == ButtonState.Pressed);
    }

    private void PollMinimized()
    {
        if (!_minimizedCheck) return;
        try
        {
            var minimized = NativeMethods.IsMinimized(Window.Handle);
            if (minimized == null) { _minimizedCheck = false; return; }
            _minimized = minimized.Value;
            _lifecycle.Paused(_minimized);
        }
        catch (Exception)
        {
            _minimizedCheck = false; // no SDL to ask: focus changes still arrive
        }
    }

    private void SyncWindowSize()
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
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

    private static Key? MapKey(Keys key) => key switch
    {
        Keys.Escape => Key.Escape,
        Keys.Back => Key.Backspace,
        Keys.Enter => Key.Enter,
        Keys.Tab => Key.Tab,
        Keys.Left => Key.Left,
        Keys.Right => Key.Right,
        Keys.Home => Key.Home,
        Keys.End => Key.End,
        Keys.Delete => Key.Delete,
        _ => null,
    };
}
