using System.Numerics;
using Tumblewords.Engine.Input;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Engine.UI;

/// <summary>
/// A one-line text field: a press focuses it, typed characters are appended (up to
/// <see cref="CharacterLimit"/> and as <see cref="Accepts"/> allows), Backspace deletes, Enter submits.
/// </summary>
public class TextInput : Component, IPointerDownHandler, ITextInputTarget
{
    private string _text = "";
    private float _blink;

    public event Action<string>? ValueChanged;
    public event Action<string>? Submitted;

    /// <summary>The label that shows the text.</summary>
    public Label? TextLabel { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Label? Placeholder { get; set; }

    /// <summary>The caret, blinking while focused.</summary>
    public Image? Caret { get; set; }

    /// <summary>
    /// Zero or less means no limit.
    /// </summary>
    public int CharacterLimit { get; set; } = 0;

    /// <summary>Which characters may be typed; all printable ones when none.</summary>
    public Func<char, bool>? Accepts { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Shown in place of every character (a password field); none shows the text itself.</summary>
    public char? MaskCharacter { get; set; }

    /// <summary>The field that Tab moves the keyboard focus to, if any.</summary>
    public TextInput? Next { get; set; }

    public bool IsFocused => IsLive && Engine.Input.Focus == this;

    public string Text
    {
        get => _text;
        set
        {
            // Null becomes empty and excess is cut before the comparison, so with a limit of 5,
            // setting "abcdefg" over "abcde" raises no event.
            value ??= "";
            if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
            if (value == _text) return;
            _text = value;
            Refresh();
            ValueChanged?.Invoke(value);
        }
    }

    protected internal override void Awake() => Node.ReceivesTouches = true;

    protected internal override void OnEnable() => Refresh();

    protected internal override void OnDisable()
    {
        // Releases focus only when this field holds it, so disabling one field leaves another's
        // focus alone.
        if (Engine.Input.Focus == this) Engine.Input.SetFocus(null);
    }

    public void Focus()
    {
        if (!Interactable) return;
        // Focus is set before Refresh, which reads IsFocused to hide the placeholder and show the
        // caret.
        Engine.Input.SetFocus(this);
        _blink = 0;
        Refresh();
    }

    public void OnPointerDown(PointerEventData e) => Focus();

    public void OnTextInput(char c)
    {
        if (Accepts != null && !Accepts(c)) return;
        if (CharacterLimit > 0 && _text.Length >= CharacterLimit) return;
        Text = _text + c;
    }

    public void OnKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace when _text.Length > 0:
                Text = _text[..^1];
                break;
            case Key.Enter:
                Engine.Input.SetFocus(null);
                Submitted?.Invoke(_text);
                break;
            case Key.Tab when Next != null:
                Next.Focus();
                break;
        }
    }

    public void OnFocusLost() => Refresh();

    protected internal override void Update(float deltaTime)
    {
        if (Caret == null) return;
        _blink += Engine.Clock.UnscaledDeltaTime;
        // Shown for the first 0.55 of each unscaled second: at 2.3 the remainder 0.3 shows it, at
        // 2.7 it is hidden.
        Caret.SetActive(IsFocused && _blink % 1f < 0.55f);
    }

    private void Refresh()
    {
        if (TextLabel != null) TextLabel.Text = MaskCharacter is { } mask ? new string(mask, _text.Length) : _text;
        Placeholder?.SetActive(_text.Length == 0 && !IsFocused);
        if (Caret != null && TextLabel?.Layout is { } layout)
        {
            var end = layout.Lines.Count > 0 ? layout.Lines[^1] : default;
            var x = TextLabel.Rect.Left + end.X + end.Width + 4;
            Caret.AnchorMin = Caret.AnchorMax = new Vector2(0.5f, 0.5f);
            Caret.AnchoredPosition = new Vector2(x + TextLabel.AnchoredPosition.X, TextLabel.AnchoredPosition.Y);
            Caret.SetActive(IsFocused);
        }
    }
}
