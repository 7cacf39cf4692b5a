using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Input;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Engine.UI;

/// <summary>
/// Makes its node clickable: a press and release on it raises <see cref="Clicked"/>. Shows a
/// pressed look (tint and a slight shrink) while held over it, and a disabled tint.
/// </summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _held, _over;
    private Vector2 _baseScale = Vector2.One;
    private bool _scaled;

    /// <summary>Raised on a click while interactable.</summary>
    public event Action? Clicked;

    /// <summary>Raised when <see cref="Interactable"/> changes.</summary>
    public event Action<bool>? InteractableChanged;

    /// <summary>The image tinted by the button's state; the node itself when it is an image.</summary>
    public Image? Target { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.85f, 0.85f, 0.85f);
    public Color DisabledColor { get; set; } = new(0.75f, 0.75f, 0.75f, 0.5f);

    /// <summary>Scale while held, relative to the resting scale.</summary>
    public float PressedScale { get; set; } = 0.95f;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _held = false;
            ApplyLook();
            InteractableChanged?.Invoke(value);
        }
    }

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsHeld => _held;

    protected internal override void Awake()
    {
        Node.ReceivesTouches = true;
        Target ??= Node as Image;
    }

    protected internal override void OnEnable() => ApplyLook();

    protected internal override void OnDisable()
    {
        _held = _over = false;
        ApplyLook();
    }

    /// <summary>Raises <see cref="Clicked"/> as a click would (for keyboard or scripted use).</summary>
    public void Click()
    {
        if (_interactable && IsLive) Clicked?.Invoke();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!_interactable) return;
        _held = _over = true;
        ApplyLook();
    }

    public void OnPointerUp(PointerEventData e)
    {
        _held = false;
        ApplyLook();
    }

    public void OnPointerClick(PointerEventData e) => Click();

    public void OnPointerEnter(PointerEventData e) { _over = true; ApplyLook(); }

    public void OnPointerExit(PointerEventData e) { _over = false; ApplyLook(); }

    private void ApplyLook()
    {
        if (NodeOrNull == null) return;
        var pressed = _held && _over && _interactable;
        if (Target != null) Target.Color = !_interactable ? DisabledColor : pressed ? PressedColor : NormalColor;
        if (pressed && !_scaled)
        {
            _baseScale = Node.Scale;
            Node.Scale = _baseScale * PressedScale;
            _scaled = true;
        }
        else if (!pressed && _scaled)
        {
            Node.Scale = _baseScale;
            _scaled = false;
        }
    }
}
