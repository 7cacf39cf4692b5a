using Microsoft.Xna.Framework.Input;
using Tumblewords.Engine.Input;
using Tumblewords.Engine.MonoGame.Platform;

namespace Tumblewords.Engine.MonoGame;

// Mouse, keys, typed text, focus and minimising, turned into engine input and lifecycle calls.
public sealed partial class WindowHost
{
    private bool _minimizedCheck = true, _minimized;
    private SdlMouseWatch? _mouseWatch;
    private readonly GamePadReader _pad = new();

    private void HookWindowEvents()
    {
        _mouseWatch = SdlMouseWatch.TryStart();
        Disposed += (_, _) => _mouseWatch?.Dispose();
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

    // MonoGame reads the mouse once a frame, so a press shorter than a frame is not in its state, and
    // absolute moves while the button is held do not move its position. With SDL's mouse events at
    // hand, every move, press and release is fed in order from them; without them, the polled state
    // is all there is.
    private void PollMouse()
    {
        var suppressed = Engine.Input.MouseSuppressed;
        PollWheel(suppressed);
        if (_mouseWatch != null)
        {
            while (_mouseWatch.TryTake(out var e))
            {
                if (suppressed) continue;
                var at = Engine.Screen.WindowToCanvas(new System.Numerics.Vector2(e.X, e.Y));
                Engine.Input.SetMouse(at, e.Kind switch
                {
                    MouseEventKind.Down => true,
                    MouseEventKind.Up => false,
                    _ => Engine.Input.MouseHeld,
                });
            }
            // A free pointer that left the window sends SDL no more moves; the polled state still
            // follows it, so what it hovered last lets go.
            if (suppressed || Engine.Input.MouseHeld || PointerOverWindow()) return;
            var outside = Mouse.GetState(Window);
            Engine.Input.SetMouse(Engine.Screen.WindowToCanvas(new System.Numerics.Vector2(outside.X, outside.Y)), false);
            return;
        }
        if (suppressed) return;
        var m = Mouse.GetState(Window);
        var canvas = Engine.Screen.WindowToCanvas(new System.Numerics.Vector2(m.X, m.Y));
        Engine.Input.SetMouse(canvas, m.LeftButton == ButtonState.Pressed);
    }

    private int? _wheelValue;

    // The wheel's total since the window opened; one notch is 120.
    private void PollWheel(bool suppressed)
    {
        var value = Mouse.GetState(Window).ScrollWheelValue;
        if (_wheelValue is { } last && value != last && !suppressed) Engine.Input.ScrollWheel((value - last) / 120f);
        _wheelValue = value;
    }

    // A script drives the game alone, so the pad is left out then, as the mouse is.
    private void PollGamePad()
    {
        if (Engine.Input.MouseSuppressed) return;
        GamePadState state;
        try { state = GamePad.GetState(Microsoft.Xna.Framework.PlayerIndex.One); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException) { return; }
        _pad.Update(state, Engine.Clock.RealTime, Engine.Input);
    }

    private bool PointerOverWindow()
    {
        try { return NativeMethods.HasMouseFocus(Window.Handle) ?? true; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return true; }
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
        Keys.Space => Key.Space,
        Keys.Up => Key.Up,
        Keys.Down => Key.Down,
        Keys.LeftShift => Key.LeftShift,
        Keys.RightShift => Key.RightShift,
        >= Keys.D0 and <= Keys.D9 => Key.D0 + (key - Keys.D0),
        >= Keys.NumPad0 and <= Keys.NumPad9 => Key.D0 + (key - Keys.NumPad0),
        >= Keys.A and <= Keys.Z => Key.A + (key - Keys.A),
        _ => null,
    };
}
