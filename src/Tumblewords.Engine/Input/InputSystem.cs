using System.Numerics;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Engine.Input;

/// <summary>
/// Collects what the host reports between frames (mouse state, pointer scripts, keys, text) and
/// hands it to the pointer router, the focused text field and the back key in the input pass.
/// </summary>
public sealed class InputSystem
{
    private readonly Queue<PointerAction> _pointer = new();
    private readonly Queue<(Key Key, bool Down, bool Shift)> _keys = new();
    private readonly List<IKeyHandler> _keyHandlers = new();
    private readonly HashSet<Key> _backTaken = new();
    private bool _leftShift, _rightShift;
    private readonly Queue<char> _text = new();
    private bool _mouseDown;
    private float _wheelPending;
    private Vector2 _mousePos = new(-1, -1);

    internal InputSystem(Stage stage) => Pointer = new PointerRouter(stage);

    public PointerRouter Pointer { get; }

    public BackKeyRouter BackKey { get; } = new();

    /// <summary>The text field that receives typed characters, if any.</summary>
    public ITextInputTarget? Focus { get; private set; }

    /// <summary>Set when the back key was released during the last input pass.</summary>
    public bool BackPressedThisFrame { get; private set; }

    /// <summary>Whether the left button was down in the last mouse report.</summary>
    public bool MouseHeld => _mouseDown;

    /// <summary>When set, the mouse is ignored (a pointer script drives the game).</summary>
    public bool MouseSuppressed { get; set; }

    /// <summary>Reports the mouse as the host sees it this frame, in canvas units.</summary>
    public void SetMouse(Vector2 canvasPosition, bool leftDown)
    {
        if (MouseSuppressed) return;
        if (canvasPosition != _mousePos) _pointer.Enqueue(new PointerAction(PointerActionKind.Move, canvasPosition));
        _mousePos = canvasPosition;
        if (leftDown != _mouseDown)
            _pointer.Enqueue(new PointerAction(leftDown ? PointerActionKind.Down : PointerActionKind.Up, canvasPosition));
        _mouseDown = leftDown;
    }

    /// <summary>The mouse wheel turned by <paramref name="notches"/> (positive away from the user, to scroll up).</summary>
    public void ScrollWheel(float notches)
    {
        if (float.IsFinite(notches)) _wheelPending += notches;
    }

    /// <summary>Notches the wheel turned before the last input pass (positive: up); 0 when it did not.</summary>
    public float WheelThisFrame { get; private set; }

    /// <summary>Queues a pointer action for the next input pass.</summary>
    public void Inject(PointerAction action) => _pointer.Enqueue(action);

    public void KeyDown(Key key) => _keys.Enqueue((key, true, false));
    public void KeyUp(Key key) => _keys.Enqueue((key, false, false));

    /// <summary>A pad button went down: it presses the key it stands for (<see cref="PadMapping"/>).</summary>
    public void PadDown(PadButton button)
    {
        var press = PadMapping.KeyOf(button);
        _keys.Enqueue((press.Key, true, press.Shift));
    }

    /// <summary>A pad button came up: the key it stands for is released.</summary>
    public void PadUp(PadButton button)
    {
        var press = PadMapping.KeyOf(button);
        _keys.Enqueue((press.Key, false, press.Shift));
    }

    /// <summary>Whether a shift key is held.</summary>
    public bool ShiftHeld => _leftShift || _rightShift;

    /// <summary>
    /// Adds a listener for key presses no text field took. The one added last hears a key first; a
    /// listener that uses the back key keeps it from the back-key stack.
    /// </summary>
    public void AddKeyHandler(IKeyHandler handler) => _keyHandlers.Add(handler);

    public void RemoveKeyHandler(IKeyHandler handler)
    {
        var i = _keyHandlers.LastIndexOf(handler);
        if (i >= 0) _keyHandlers.RemoveAt(i);
    }
    public void TypeText(char c) => _text.Enqueue(c);

    public void SetFocus(ITextInputTarget? target)
    {
        if (Focus == target) return;
        var old = Focus;
        Focus = target;
        if (old == null) return;
        try { old.OnFocusLost(); }
        catch (Exception e) { SafeInvoke.Report($"{old.GetType().Name} OnFocusLost", e); }
    }

    /// <summary>Whether the last input pass had anything to hand on (pointer, keys or text).</summary>
    public bool HadInput { get; private set; }

    internal void Process()
    {
        BackPressedThisFrame = false;
        HadInput = _pointer.Count > 0 || _keys.Count > 0 || _text.Count > 0 || _wheelPending != 0;
        WheelThisFrame = _wheelPending;
        _wheelPending = 0;
        while (_pointer.TryDequeue(out var a))
        {
            switch (a.Kind)
            {
                case PointerActionKind.Down:
                    Pointer.Press(a.Position);
                    if (Focus != null && Pointer.Data.CurrentNode?.GetComponentInParent<ITextInputTarget>() != Focus) SetFocus(null);
                    break;
                case PointerActionKind.Move: Pointer.Move(a.Position); break;
                case PointerActionKind.Up: Pointer.Release(a.Position); break;
            }
        }
        while (_text.TryDequeue(out var c))
        {
            if (char.IsControl(c) || Focus is not { } target) continue;
            try { target.OnTextInput(c); }
            catch (Exception e) { SafeInvoke.Report($"{target.GetType().Name} OnTextInput", e); }
        }
        while (_keys.TryDequeue(out var k))
        {
            if (k.Key == Key.LeftShift) { _leftShift = k.Down; continue; }
            if (k.Key == Key.RightShift) { _rightShift = k.Down; continue; }
            if (k.Down)
            {
                if (Focus is { } target)
                {
                    if (k.Key == Key.Escape) continue;
                    try { target.OnKey(k.Key); }
                    catch (Exception e) { SafeInvoke.Report($"{target.GetType().Name} OnKey", e); }
                    continue;
                }
                if (DispatchKey(new KeyPress(k.Key, k.Shift || ShiftHeld)) && k.Key is Key.Escape or Key.Backspace) _backTaken.Add(k.Key);
                continue;
            }
            if (k.Key == Key.Escape && Focus != null) { SetFocus(null); continue; }
            if (Focus != null || k.Key is not (Key.Escape or Key.Backspace)) continue;
            if (_backTaken.Remove(k.Key)) continue;
            BackPressedThisFrame = true;
            BackKey.Dispatch();
        }
    }

    private bool DispatchKey(KeyPress press)
    {
        // Copied: a handler may add or remove handlers (a popup opening on Enter).
        var handlers = _keyHandlers.ToArray();
        for (var i = handlers.Length - 1; i >= 0; i--)
        {
            try { if (handlers[i].OnKeyPressed(press)) return true; }
            catch (Exception e) { SafeInvoke.Report($"{handlers[i].GetType().Name} OnKeyPressed", e); }
        }
        return false;
    }
}
