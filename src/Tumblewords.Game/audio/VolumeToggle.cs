using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;

namespace Tumblewords.Audio;

/// <summary>Keeps a toggle on the same node in step with one saved volume: on at any volume above 0.</summary>
public abstract class VolumeToggle : Component
{
    private Toggle? _toggle;

    /// <summary>The saved volume the toggle shows.</summary>
    protected abstract float Volume { get; }

    /// <summary>Applies a change of the toggle.</summary>
    protected abstract void Apply(bool on);

    protected override void Start()
    {
        _toggle = Node.GetComponent<Toggle>();
        if (_toggle == null) return;
        _toggle.SetIsOnWithoutNotify(Volume > 0);
        _toggle.ValueChanged += Apply;
    }

    protected override void OnEnable() { if (_toggle != null) _toggle.ValueChanged += Apply; }

    protected override void OnDisable() { if (_toggle != null) _toggle.ValueChanged -= Apply; }

    /// <summary>Flips the toggle (bound to a button).</summary>
    public void OnChangeToggleState()
    {
        if (_toggle != null) _toggle.IsOn = !_toggle.IsOn;
    }
}
