using Tumblewords.Engine.UI;
using Tumblewords.UI;

namespace Tumblewords.Screens;

/// <summary>The icons at the start of the two volume rows: each shows by its picture whether its sound is on.</summary>
internal sealed class VolumeIcons(Image sound, Image music)
{
    private bool? _soundOn, _musicOn;

    /// <summary>Gives each icon its on or off picture; a picture is only swapped when its state changed.</summary>
    public void Show(bool soundOn, bool musicOn)
    {
        if (_soundOn != soundOn) sound.Sprite = UiFactory.SpriteOf(soundOn ? UiIcons.Speaker : UiIcons.SpeakerOff);
        if (_musicOn != musicOn) music.Sprite = UiFactory.SpriteOf(musicOn ? UiIcons.Music : UiIcons.MusicOff);
        (_soundOn, _musicOn) = (soundOn, musicOn);
    }
}
