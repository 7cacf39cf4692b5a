using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Rendering;
using Tumblewords.Engine.UI;

namespace Tumblewords.Audio;

/// <summary>A pair of buttons that switch the sound effects and the music on and off, each showing its state by its picture.</summary>
public sealed class SfxMusicOnOff : Component
{
    public Sprite? spriteOn, spriteOff;
    public Button? sfxButton, musicButton;

    protected override void OnEnable()
    {
        if (sfxButton != null) sfxButton.Clicked += OnButtonPressed_Sound;
        if (musicButton != null) musicButton.Clicked += OnButtonPressed_Music;
    }

    protected override void OnDisable()
    {
        if (sfxButton != null) sfxButton.Clicked -= OnButtonPressed_Sound;
        if (musicButton != null) musicButton.Clicked -= OnButtonPressed_Music;
    }

    protected override void Start() => RefreshLabels();

    /// <summary>Shows the on picture on each button whose volume is above 0, else the off picture.</summary>
    public void RefreshLabels()
    {
        Show(sfxButton, SavedVolumes.Sfx > 0);
        Show(musicButton, SavedVolumes.Music > 0);
    }

    public void OnButtonPressed_Sound()
    {
        SavedVolumes.Sfx = SavedVolumes.Sfx > 0 ? 0 : 1;
        RefreshLabels();
    }

    public void OnButtonPressed_Music()
    {
        GSManager.Instance?.SetMusicOn(!(SavedVolumes.Music > 0), Engine.Scenes.ActiveSceneName);
        RefreshLabels();
    }

    private void Show(Button? button, bool on)
    {
        if (button == null) return;
        var image = button.Target ?? button.Node as Image;
        if (image != null) image.Sprite = on ? spriteOn : spriteOff;
    }
}
