using System.Numerics;
using Tumblewords.Engine.Input;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Engine.UI;

/// <summary>
/// A horizontal slider over its node's rectangle: press or drag to set a value between
/// <see cref="Min"/> and <see cref="Max"/>. Moves its fill and handle to match.
/// </summary>
public class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float _value;

    public event Action<float>? ValueChanged;

    public float Min { get; set; }
    public float Max { get; set; } = 1;

    /// <summary>The image whose fill shows the value (a horizontally filled image), if any.</summary>
    public Image? Fill { get; set; }

    /// <summary>
    /// The knob moved along the track, if any. It takes presses too (they reach the slider), since at
    /// either end half of it lies beyond the track.
    /// </summary>
    public Node? Handle
    {
        get => _handle;
        set
        {
            _handle = value;
            if (value != null) value.ReceivesTouches = true;
        }
    }

    private Node? _handle;

    public bool Interactable { get; set; } = true;

    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, Min, Max);
            if (v == _value) return;
            _value = v;
            Refresh();
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float Normalized => Max > Min ? (_value - Min) / (Max - Min) : 0;

    public void SetValueWithoutNotify(float value)
    {
        _value = Math.Clamp(value, Min, Max);
        Refresh();
    }

    protected internal override void Awake() => Node.ReceivesTouches = true;

    protected internal override void OnEnable() => Refresh();

    public void OnPointerDown(PointerEventData e) => SetFromPointer(e.Position);

    public void OnDrag(PointerEventData e) => SetFromPointer(e.Position);

    private void SetFromPointer(Vector2 world)
    {
        if (!Interactable) return;
        var r = Node.Rect;
        var local = Node.WorldToLocal(world);
        var t = r.Width > 0 ? Math.Clamp((local.X - r.Left) / r.Width, 0, 1) : 0;
        Value = Min + t * (Max - Min);
    }

    private void Refresh()
    {
        if (NodeOrNull == null) return;
        if (Fill != null) { Fill.Type = ImageType.Filled; Fill.FillAmount = Normalized; }
        if (Handle != null)
        {
            Handle.AnchorMin = Handle.AnchorMax = new Vector2(Normalized, 0.5f);
            Handle.AnchoredPosition = Vector2.Zero;
        }
    }
}
