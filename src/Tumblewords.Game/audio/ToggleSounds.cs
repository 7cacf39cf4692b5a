using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;

namespace Tumblewords.Audio;

/// <summary>Keeps a toggle on the same node in step with the sound effects: on at any effects volume above 0.</summary>
public sealed class ToggleSounds : Component
{
    private Toggle? _toggle;

    protected override void Start()
    {
        _toggle = Node.GetComponent<Toggle>();
        if (_toggle == null) return;
        _toggle.SetIsOnWithoutNotify(SavedVolumes.Sfx > 0);
        _toggle.ValueChanged += OnToggleChanged;
    }

    protected override void OnEnable() { if (_toggle != null) _toggle.ValueChanged += OnToggleChanged; }

    protected override void OnDisable() { if (_toggle != null) _toggle.ValueChanged -= OnToggleChanged; }

    /// <summary>Flips the toggle (bound to a button).</summary>
    public void OnChangeToggleState()
    {
        if (_toggle != null) _toggle.IsOn = !_toggle.IsOn;
    }

    private static void OnToggleChanged(bool on) => SavedVolumes.Sfx = on ? 1 : 0;
}
