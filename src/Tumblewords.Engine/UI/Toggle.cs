using Tumblewords.Engine.Input;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Engine.UI;

/// <summary>An on/off switch: a click flips it; <see cref="Checkmark"/> shows while on.</summary>
public class Toggle : Component, IPointerClickHandler
{
    private bool _isOn;

    public event Action<bool>? ValueChanged;

    /// <summary>The node shown while the toggle is on.</summary>
    public Node? Checkmark { get; set; }

    /// <summary>The node shown while the toggle is off, if any.</summary>
    public Node? OffMark { get; set; }

    public bool Interactable { get; set; } = true;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            Refresh();
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising <see cref="ValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        Refresh();
    }

    protected internal override void Awake()
    {
        Node.ReceivesTouches = true;
        Refresh();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable) IsOn = !IsOn;
    }

    private void Refresh()
    {
        Checkmark?.SetActive(_isOn);
        OffMark?.SetActive(!_isOn);
    }
}
