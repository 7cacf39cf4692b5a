/*
 * Tests the sound and music controls: slider labels, switches, row icons and a pair of on/off
 * buttons. Apart from the label test, each one starts a SoundWorld, builds the controls on a stage
 * root and runs a frame before using them. Taps are aimed with CenterOf and PointOn. The saved
 * volumes, the audio engine and the other controls are then compared, because a change made in one
 * place has to show in the rest.
 */
using System.Numerics;
using Tumblewords.Audio;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Rendering;
using Tumblewords.Engine.UI;
using Tumblewords.Screens;
using Tumblewords.UI;

namespace Tumblewords.Tests.Audio;

public class VolumeControlsTests
{
    /// <summary>
    /// Halves go to the even neighbour: 34.5 gives 34, 1.5 gives 2 and 2.5 gives 2. The word for
    /// off depends on the rounded number, so 0.005, which is half a percent, rounds to 0 and reads
    /// OFF.
    /// </summary>
    [Theory]
    [InlineData("MUSIC VOLUME: ", 0.345f, "MUSIC VOLUME: 34%")]
    [InlineData("MUSIC VOLUME: ", 0.005f, "MUSIC VOLUME: OFF")]
    [InlineData("MUSIC VOLUME: ", 0.015f, "MUSIC VOLUME: 2%")]
    [InlineData("MUSIC VOLUME: ", 0.35f, "MUSIC VOLUME: 35%")]
    [InlineData("SOUND VOLUME: ", 1f, "SOUND VOLUME: 100%")]
    [InlineData("SOUND VOLUME: ", 0f, "SOUND VOLUME: OFF")]
    [InlineData("SOUND VOLUME: ", 0.025f, "SOUND VOLUME: 2%")]
    public void Slider_labels_show_the_whole_percentage_rounded_half_to_even(string prefix, float volume, string expected) =>
        Assert.Equal(expected, SfxMusicSliders.VolumeText(prefix, volume, "OFF"));

    [Fact]
    public void The_settings_panel_shows_the_saved_volumes_and_its_sliders_change_them()
    {
        using var w = new SoundWorld();
        w.Start();
        var screen = w.Engine.Stage.CreateRoot("Popup");
        var panel = SoundSettingsPanel.Build(screen);
        w.Host.Step();
        var labels = panel.GetComponent<SfxMusicSliders>()!;
        Assert.Equal("SOUND VOLUME: 100%", labels.soundText!.Text);
        Assert.Equal("MUSIC VOLUME: 35%", labels.musicText!.Text);
        Assert.Equal(0.35f, labels.musicSlider!.Value);
        // Setting the sliders to the saved volumes must not count as a change by the player, so no
        // clip has been started yet.
        Assert.Empty(w.Played());

        // A tap a quarter of the way along sets 0.25. The values are compared to two decimals, as
        // the tap need not land on the exact fraction.
        w.Host.Tap(PointOn(labels.soundSlider!.Node, 0.25f));
        Assert.Equal(0.25f, w.Data.SfxVolume, 2);
        // The sound volume is applied as the listener's volume, so the saved value and the
        // engine's must move together.
        Assert.Equal(0.25f, w.Engine.Audio.ListenerVolume, 2);
        Assert.Equal("SOUND VOLUME: 25%", labels.soundText.Text);
        Assert.Contains("menu_click", w.Played());

        w.Host.Tap(PointOn(labels.musicSlider.Node, 0.5f));
        Assert.Equal(0.5f, w.Data.savedData.musicVolume, 2);
        Assert.Equal("MUSIC VOLUME: 50%", labels.musicText.Text);
        // Nothing had played when the panel was built. After the change the music source must hold
        // the menu clip at the new volume.
        Assert.Same(w.Config.defaultMenuMusic, w.Music.Clip);
        Assert.Equal(0.5f, w.Music.Volume, 2);

        w.Host.Tap(PointOn(labels.musicSlider.Node, 0));
        Assert.Equal("MUSIC VOLUME: OFF", labels.musicText.Text);
        // At zero the music is stopped, not merely played silently.
        Assert.False(w.Music.IsPlaying);
    }

    [Fact]
    public void The_switches_follow_and_switch_the_volumes_and_the_sliders_follow_them()
    {
        using var w = new SoundWorld();
        w.Start();
        // Chosen to differ from 0.35, so the check after switching back on can tell the two apart.
        w.Data.savedData.musicVolume = 0.8f;
        var panel = SoundSettingsPanel.Build(w.Engine.Stage.CreateRoot("Popup"));
        w.Host.Step();
        var sliders = panel.GetComponent<SfxMusicSliders>()!;
        var music = panel.Find("MusicToggle")!.GetComponent<Toggle>()!;
        var sound = panel.Find("SoundToggle")!.GetComponent<Toggle>()!;
        Assert.True(music.IsOn);
        Assert.True(sound.IsOn);

        w.Host.Tap(CenterOf(music.Node));
        Assert.False(music.IsOn);
        Assert.Equal(0, w.Data.savedData.musicVolume);
        // The slider and its label follow the switch, although neither was touched.
        Assert.Equal((0f, "MUSIC VOLUME: OFF"), (sliders.musicSlider!.Value, sliders.musicText!.Text));
        // Calls the switch's handler directly. The music comes back at 0.35 and not at the 0.8 it
        // had before it was switched off.
        music.Node.GetComponent<ToggleMusic>()!.OnChangeToggleState();
        Assert.Equal(0.35f, w.Data.savedData.musicVolume);
        Assert.True(w.Music.IsPlaying);
        // A frame is run before the label is read again after the direct call.
        w.Host.Step();
        Assert.Equal("MUSIC VOLUME: 35%", sliders.musicText.Text);

        w.Host.Tap(CenterOf(sound.Node));
        Assert.Equal((0f, 0f), (w.Data.SfxVolume, w.Engine.Audio.ListenerVolume));
        Assert.Equal("SOUND VOLUME: OFF", sliders.soundText!.Text);
        sound.Node.GetComponent<ToggleSounds>()!.OnChangeToggleState();
        Assert.Equal((1f, 1f), (w.Data.SfxVolume, w.Engine.Audio.ListenerVolume));

        w.Host.Step();
        w.Host.Tap(PointOn(sliders.soundSlider!.Node, 0));
        Assert.Equal(0f, w.Data.SfxVolume);
        // Dragging the volume down to zero must turn the switch off as well, so the link works in
        // both directions.
        Assert.False(sound.IsOn);
        // Counts over the whole test: all the taps and direct calls above may start the click
        // sound just once between them.
        Assert.Single(w.Played("menu_click"));
    }

    [Fact]
    public void Each_row_icon_shows_whether_its_sound_is_off()
    {
        using var w = new SoundWorld();
        w.Start();
        // The art is built before the panel, because the icons are checked by sprite name before
        // any frame has run.
        UiArt.BuildFor(w.Engine);
        // Sound starts off while music is on, so the rows begin in opposite states. The switches
        // then swap both and the sliders swap them back, which would expose an icon that followed
        // the wrong volume.
        w.Data.SfxVolume = 0;
        var panel = SoundSettingsPanel.Build(w.Engine.Stage.CreateRoot("Popup"));
        var soundIcon = (Image)panel.Find("SoundSliderRow")!.Find("Icon")!;
        var musicIcon = (Image)panel.Find("MusicSliderRow")!.Find("Icon")!;
        // Right from the popup's first frame.
        Assert.Equal((UiIcons.SpeakerOff, UiIcons.Music), (soundIcon.Sprite?.Name, musicIcon.Sprite?.Name));
        w.Host.Step();

        w.Host.Tap(CenterOf(panel.Find("SoundToggle")!));
        w.Host.Tap(CenterOf(panel.Find("MusicToggle")!));
        w.Host.Step();
        Assert.Equal((UiIcons.Speaker, UiIcons.MusicOff), (soundIcon.Sprite?.Name, musicIcon.Sprite?.Name));

        w.Host.Tap(PointOn(panel.Find("SoundSliderRow")!.Find("SoundSlider")!, 0));
        w.Host.Tap(PointOn(panel.Find("MusicSliderRow")!.Find("MusicSlider")!, 0.5f));
        w.Host.Step();
        Assert.Equal((UiIcons.SpeakerOff, UiIcons.Music), (soundIcon.Sprite?.Name, musicIcon.Sprite?.Name));
    }

    [Fact]
    public void The_on_off_buttons_flip_the_volumes_and_show_their_state()
    {
        using var w = new SoundWorld();
        w.Start();
        // Two pixels are enough, one for each sprite, since the sprites are compared by reference
        // and not by how they look.
        var texture = new TextureData("buttons", 2, 1);
        var on = new Sprite("on", texture, new RectF(0, 0, 1, 1));
        var off = new Sprite("off", texture, new RectF(1, 0, 1, 1));
        var root = w.Engine.Stage.CreateRoot("Popup");
        var sfxButton = root.Add(new Image("Sfx")).AddComponent(new Button());
        var musicButton = root.Add(new Image("Music")).AddComponent(new Button());
        // The component gets its buttons and sprites here, and the frame run next must already
        // give the sound button the "on" sprite.
        var onOff = root.AddComponent(new SfxMusicOnOff { spriteOn = on, spriteOff = off, sfxButton = sfxButton, musicButton = musicButton });
        w.Host.Step();
        Assert.Same(on, ((Image)sfxButton.Node).Sprite);

        sfxButton.Click();
        Assert.Equal(0f, w.Engine.Audio.ListenerVolume);
        Assert.Same(off, ((Image)sfxButton.Node).Sprite);
        // Calls the handler directly, which must flip the volume back just as a click would.
        onOff.OnButtonPressed_Sound();
        Assert.Equal(1f, w.Data.SfxVolume);

        musicButton.Click();
        Assert.Equal(0f, w.Data.savedData.musicVolume);
        Assert.Same(off, ((Image)musicButton.Node).Sprite);
        musicButton.Click();
        // Switching the music back on gives 0.35 here too, as the switch in the settings panel
        // does.
        Assert.Equal(0.35f, w.Data.savedData.musicVolume);
        Assert.Same(on, ((Image)musicButton.Node).Sprite);
    }

    private static Vector2 CenterOf(Node n) => n.LocalToWorld(n.Rect.Center);

    /// <summary>
    /// Gives the point at a fraction of the slider's width, halfway down its height, in the
    /// coordinates that Tap takes. With a left edge of -100 and a width of 200, a fraction of 0.25
    /// gives a local x of -50; 0 is the left edge and 1 the right.
    /// </summary>
    private static Vector2 PointOn(Node slider, float fraction)
    {
        var r = slider.Rect;
        return slider.LocalToWorld(new Vector2(r.Left + r.Width * fraction, r.Top + r.Height / 2));
    }
}
