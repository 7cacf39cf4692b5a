using Tumblewords.Config;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;

namespace Tumblewords.Audio;

/// <summary>The sound and music volume sliders with their percentage labels.</summary>
public sealed class SfxMusicSliders : Component
{
    public const string SOUND_LABEL = "SOUND VOLUME: ";
    public const string MUSIC_LABEL = "MUSIC VOLUME: ";

    public Slider? soundSlider, musicSlider;
    public Label? soundText, musicText;

    private bool _isSliderChangeLocal;

    protected override void OnEnable()
    {
        if (soundSlider != null) soundSlider.ValueChanged += OnSliderChange_Sound;
        if (musicSlider != null) musicSlider.ValueChanged += OnSliderChange_Music;
    }

    protected override void OnDisable()
    {
        if (soundSlider != null) soundSlider.ValueChanged -= OnSliderChange_Sound;
        if (musicSlider != null) musicSlider.ValueChanged -= OnSliderChange_Music;
    }

    protected override void Start() => SyncWithSavedVolumes();

    /// <summary>Refreshes the labels and moves both sliders to the saved volumes without side effects.</summary>
    public void SyncWithSavedVolumes()
    {
        RefreshLabels();
        _isSliderChangeLocal = true;
        if (soundSlider != null) soundSlider.Value = SavedVolumes.Sfx;
        if (musicSlider != null) musicSlider.Value = SavedVolumes.Music;
        _isSliderChangeLocal = false;
    }

    public void RefreshLabels()
    {
        if (soundText != null) soundText.Text = VolumeText(SOUND_LABEL, SavedVolumes.Sfx);
        if (musicText != null) musicText.Text = VolumeText(MUSIC_LABEL, SavedVolumes.Music);
    }

    /// <summary>The label for a volume: the whole percentage (halves to even) or "OFF" at 0.</summary>
    public static string VolumeText(string prefix, float volume)
    {
        // The product is rounded to float first, as the slider value is a float: 0.015 reads 2%, 0.005 reads OFF.
        var percent = (int)Math.Round((float)(volume * 100f), MidpointRounding.ToEven);
        return percent <= 0 ? prefix + "OFF" : prefix + percent + "%";
    }

    public void OnSliderChange_Sound(float value)
    {
        SavedVolumes.Sfx = value;
        RefreshLabels();
        if (_isSliderChangeLocal) return;
        var gs = GSManager.Instance;
        gs?.PlaySFX(gs.sfxSource, GameConfig.Instance.menuClickSfx, playOneShot: true);
    }

    public void OnSliderChange_Music(float value)
    {
        SavedVolumes.Music = value;
        RefreshLabels();
        if (_isSliderChangeLocal) return;
        GSManager.Instance?.PlayMusic(GameConfig.Instance.defaultMenuMusic, loop: true, fadeIn: false);
    }
}
