using Tumblewords.Engine;
using Tumblewords.Engine.Input;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.UI.Focus;

/// <summary>
/// The keyboard's place among the controls: Tab and Shift+Tab (and the arrows, when nothing else
/// takes them) move it through the topmost popup or the screen in reading order, Enter or Space
/// presses what it is on, and a popup opens with it on its main control. The back key is left to
/// the back-key stack. A ring shows where it is.
/// </summary>
public sealed class KeyboardFocus : IKeyHandler
{
    private readonly GameEngine _engine;
    private PopUp? _popupSeen;
    private bool _mainPending;
    private Component? _screenFocus;

    private KeyboardFocus(GameEngine engine) => _engine = engine;

    /// <summary>The control the keyboard is on; none until a key moves it there or a popup opens.</summary>
    public Component? Focused { get; private set; }

    /// <summary>The focus of <paramref name="engine"/>, made and hooked into its keys on first use.</summary>
    public static KeyboardFocus Of(GameEngine engine)
    {
        var focus = engine.GetService<KeyboardFocus>();
        if (focus != null) return focus;
        focus = new KeyboardFocus(engine);
        engine.SetService(focus);
        engine.Input.AddKeyHandler(focus);
        FocusRing.AddTo(engine, focus);
        return focus;
    }

    /// <summary>Puts the keyboard on <paramref name="control"/> (none clears it).</summary>
    public void Set(Component? control)
    {
        Focused = control;
        _mainPending = false;
    }

    /// <summary>Takes the keyboard off the controls (the board took it).</summary>
    public void Clear() => Set(null);

    public bool OnKeyPressed(KeyPress press)
    {
        Refresh();
        switch (press.Key)
        {
            case Key.Tab: Move(back: press.Shift); return true;
            // Left and Right move a slider's value while it has the keyboard.
            case Key.Down or Key.Right when press.Key == Key.Down || Focused is not Slider: Move(back: false); return true;
            case Key.Up or Key.Left when press.Key == Key.Up || Focused is not Slider: Move(back: true); return true;
            case Key.Left or Key.Right when Focused is Slider slider:
                slider.Value = Math.Clamp(slider.Value + (press.Key == Key.Right ? 0.1f : -0.1f) * (slider.Max - slider.Min), slider.Min, slider.Max);
                return true;
            case Key.Enter or Key.Space when Focused != null:
                Press(Focused);
                return true;
            default: return false;
        }
    }

    /// <summary>
    /// Follows what is on screen: a popup that opens takes the keyboard to its main control (as soon as
    /// one can be pressed), the screen gets its control back when the popup goes, and a control that
    /// can no longer be pressed lets go.
    /// </summary>
    public void Refresh()
    {
        var top = FocusControls.TopPopup(_engine);
        if (top != _popupSeen)
        {
            if (_popupSeen == null) _screenFocus = Focused;
            _popupSeen = top;
            Focused = top == null ? _screenFocus : null;
            _mainPending = top != null;
        }
        if (Focused != null && !FocusControls.IsReachable(Focused)) Focused = null;
        if (Focused != null && top != null && Focused.Node.GetComponentInParent<PopUp>() != top) Focused = null;
        if (!_mainPending || top == null) return;
        if (FocusControls.MainOf(top) is not { } main) return;
        Focused = main;
        _mainPending = false;
    }

    private void Move(bool back)
    {
        var controls = FocusControls.InScope(_engine, FocusControls.TopPopup(_engine));
        var at = Focused == null ? -1 : controls.FindIndex(c => c.Control == Focused);
        var next = FocusOrder.Step(at < 0 ? null : at, controls.Count, back);
        Set(next < 0 ? null : controls[next].Control);
    }

    private static void Press(Component control)
    {
        switch (control)
        {
            case Button b: b.Click(); break;
            case Toggle t when t.Interactable: t.IsOn = !t.IsOn; break;
        }
    }
}
