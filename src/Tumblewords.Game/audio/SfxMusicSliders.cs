using Tumblewords.Config;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Services;

namespace Tumblewords.Audio;

/// <summary>The sound and music volume sliders with their percentage labels.</summary>
public sealed class SfxMusicSliders : Component
{
    public const string SOUND_LABEL_KEY = "volume_sound";
    public const string MUSIC_LABEL_KEY = "volume_music";
    public const string OFF_KEY = "volume_off";

    public Slider? soundSlider, musicSlider;
    public Label? soundText, musicText;

    private bool _isSliderChangeLocal;
    private readonly Action _onLanguageChanged;

    public SfxMusicSliders() => _onLanguageChanged = RefreshLabels;

    protected override void OnEnable()
    {
        if (soundSlider != null) soundSlider.ValueChanged += OnSliderChange_Sound;
        if (musicSlider != null) musicSlider.ValueChanged += OnSliderChange_Music;
        Services.Localization.LanguageChanged += _onLanguageChanged;
    }

    protected override void OnDisable()
    {
        if (soundSlider != null) soundSlider.ValueChanged -= OnSliderChange_Sound;
        if (musicSlider != null) musicSlider.ValueChanged -= OnSliderChange_Music;
        Services.Localization.LanguageChanged -= _onLanguageChanged;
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
        if (soundText != null) soundText.Text = SoundText(SavedVolumes.Sfx);
        if (musicText != null) musicText.Text = MusicText(SavedVolumes.Music);
    }

    /// <summary>The sound volume's label in the current language.</summary>
    public static string SoundText(float volume) => VolumeText(UiText.Get(SOUND_LABEL_KEY), volume, UiText.Get(OFF_KEY));

    /// <summary>The music volume's label in the current language.</summary>
    public static string MusicText(float volume) => VolumeText(UiText.Get(MUSIC_LABEL_KEY), volume, UiText.Get(OFF_KEY));

    /// <summary>The label for a volume: the whole percentage (halves to even) or <paramref name="off"/> at 0.</summary>
    public static string VolumeText(string prefix, float volume, string off)
    {
        // The product is rounded to float first, as the slider value is a float: 0.015 reads 2%, 0.005 reads OFF.
        var percent = (int)Math.Round((float)(volume * 100f), MidpointRounding.ToEven);
        return percent <= 0 ? prefix + off : prefix + percent + "%";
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
