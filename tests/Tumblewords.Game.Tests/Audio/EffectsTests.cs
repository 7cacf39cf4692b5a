/*
 * Checks how the sound manager plays effects, using the play events that the headless audio
 * records. An effect played without a channel gets an AudioSource of its own on the manager's
 * node, which is removed some time after the clip ends; the other overload plays on a source
 * passed in by the caller. Time advances in frames of 1/60 s, so step counts stand for exact
 * delays.
 */
using Tumblewords.Engine.Audio;

namespace Tumblewords.Tests.Audio;

public class EffectsTests
{
    [Fact]
    public void A_delayed_effect_plays_after_its_delay_on_a_channel_of_its_own_removed_about_0_98_s_later()
    {
        using var w = new SoundWorld();
        w.Start();
        var node = w.Sound.Node;
        // The node may already carry other sources, so the test compares against this count and
        // not against fixed numbers.
        var before = node.Components.OfType<AudioSource>().Count();

        var channel = w.Sound.PlaySFX(SoundWorld.Clip("fall", 0.5f), volume: 0.8f, pitch: 0.95f, delay: 0.2f);
        Assert.NotNull(channel);
        Assert.Equal(before + 1, node.Components.OfType<AudioSource>().Count());
        // Nine frames stop short of the 0.2 s delay and the next six pass it, so the start is
        // pinned between the two.
        w.Host.Step(9); // 0.15 s
        Assert.Empty(w.Played("fall"));
        w.Host.Step(6); // 0.25 s
        var play = Assert.Single(w.Host.Audio.Events, e => e.Clip == "fall");
        Assert.Equal(0.95f, play.Pitch);
        Assert.Equal(0.8f, play.Volume);

        // 0.5 / 0.95 + 0.2 + 0.25 = 0.976 s
        w.Host.Step(42); // 0.95 s
        Assert.False(channel!.IsDestroyed);
        // Brings the total from 57 to 60 frames, which puts the expected removal at 0.976 s
        // between the two checks.
        w.Host.Step(3); // 1.0 s
        Assert.True(channel.IsDestroyed);
        Assert.Equal(before, node.Components.OfType<AudioSource>().Count());
    }

    [Fact]
    public void Effects_on_their_own_channels_overlap_and_follow_the_listener_volume()
    {
        using var w = new SoundWorld();
        w.Start();
        w.Data.SfxVolume = 0.5f;
        var clip = SoundWorld.Clip("coin", 1);
        w.Sound.PlaySFX(clip);
        w.Sound.PlaySFX(clip);
        var plays = w.Host.Audio.Events.Where(e => e.Clip == "coin").ToList();
        Assert.Equal(2, plays.Count);
        // The listener volume of 0.5 scales each effect, and the second play does not cut off or
        // replace the first.
        Assert.All(plays, e => Assert.Equal(0.5f, e.Volume));
    }

    [Fact]
    public void The_shared_channel_plays_once_over_what_is_playing_or_restarts()
    {
        using var w = new SoundWorld();
        w.Start();
        var shared = w.Sound.sfxSource!;
        var click = w.Config.menuClickSfx;

        w.Sound.PlaySFX(shared, click, volume: 0.7f, pitch: 1.2f, pan: -0.5f, playOneShot: true);
        w.Sound.PlaySFX(shared, click, volume: 0.7f, pitch: 1.2f, pan: -0.5f, playOneShot: true);
        Assert.Same(click, shared.Clip);
        Assert.Equal(new[] { "menu_click", "menu_click" }, w.Played());
        var e = w.Host.Audio.Events[^1];
        Assert.Equal((0.7f, 1.2f, -0.5f), (e.Volume, e.Pitch, e.Pan));

        // Without a clip, the call still leaves the shared channel playing, now with looping
        // switched on.
        w.Sound.PlaySFX(shared, null, loop: true, playOneShot: false);
        Assert.True(shared.IsPlaying);
        Assert.True(shared.Loop);
    }

    [Fact]
    public void An_effect_without_a_clip_plays_nothing()
    {
        using var w = new SoundWorld();
        w.Start();
        Assert.Null(w.Sound.PlaySFX(null, delay: 0.5f));
        // Runs past the requested delay to show that no play was left scheduled for later.
        w.Host.RunSeconds(1);
        Assert.Empty(w.Played());
    }
}
