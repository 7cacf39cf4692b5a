using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;

namespace Tumblewords.Audio;

/// <summary>Keeps a toggle on the same node in step with the music: on at any music volume above 0.</summary>
public sealed class ToggleMusic : Component
{
    private Toggle? _toggle;

    protected override void Start()
    {
        _toggle = Node.GetComponent<Toggle>();
        if (_toggle == null) return;
        _toggle.SetIsOnWithoutNotify(SavedVolumes.Music > 0);
        _toggle.ValueChanged += OnToggleChanged;
    }

    protected override void OnEnable() { if (_toggle != null) _toggle.ValueChanged += OnToggleChanged; }

    protected override void OnDisable() { if (_toggle != null) _toggle.ValueChanged -= OnToggleChanged; }

    /// <summary>Flips the toggle (bound to a button).</summary>
    public void OnChangeToggleState()
    {
        if (_toggle != null) _toggle.IsOn = !_toggle.IsOn;
    }

    private void OnToggleChanged(bool on) => GSManager.Instance?.SetMusicOn(on, Engine.Scenes.ActiveSceneName);
}
