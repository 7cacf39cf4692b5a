/*
 * Checks which track the sound manager plays for a scene, and how it fades, loops, pauses and
 * stops it. SoundWorld supplies silent clips of known length and a log of play events, so a
 * restart shows up as an extra entry even when the clip is the same. Clips and scene lists go into
 * the configuration before Start. Some tests load real scenes, while others call OnNewSceneLoaded
 * directly to reach the track choice without a scene change.
 */
using Tumblewords.Audio;

namespace Tumblewords.Tests.Audio;

public class MusicTests
{
    [Fact]
    public void A_scene_with_its_own_track_plays_it_looping_faded_in_over_a_second_and_returning_does_not_restart_it()
    {
        using var w = new SoundWorld();
        var gameTrack = SoundWorld.Clip("game_track", 30);
        w.Config.scenesMusicList.Add(new GSManager.SceneMusicCombo { scene = SoundWorld.GAME, music = gameTrack });
        w.Start();

        w.Load(SoundWorld.GAME);
        Assert.Same(gameTrack, w.Music.Clip);
        Assert.True(w.Music.Loop);
        w.Host.RunSeconds(0.5f);
        // Halfway through the one-second fade the volume should be near 0.35 × 0.5 = 0.175; the 10
        // % margin either way allows for frame rounding.
        Assert.InRange(w.Music.Volume, 0.35f * 0.45f, 0.35f * 0.55f);
        w.Host.RunSeconds(0.55f);
        Assert.Equal(0.35f, w.Music.Volume, 4);

        w.Load(SoundWorld.MENU);
        w.Load(SoundWorld.GAME);
        w.Host.RunSeconds(0.2f);
        // Loads the scene that is already active, in the middle of its fade. The track must carry
        // on, so the log gains no fourth entry.
        w.Load(SoundWorld.GAME);
        w.Host.RunSeconds(1.1f);
        Assert.Equal(new[] { "game_track", "menu_music", "game_track" }, w.Played());
        Assert.True(w.Music.IsPlaying);
    }

    [Fact]
    public void With_the_music_off_a_scene_load_stops_the_music_and_turning_it_on_restores_the_standard_volume()
    {
        using var w = new SoundWorld();
        w.Start();
        w.Load(SoundWorld.MENU);
        w.Data.savedData.musicVolume = 0.8f;
        w.Host.RunSeconds(1.1f);
        Assert.True(w.Music.IsPlaying);

        // A stored volume of 0 is what counts as music off; the next scene load then stops the
        // track and clears the clip.
        w.Data.savedData.musicVolume = 0;
        w.Load(SoundWorld.GAME);
        Assert.False(w.Music.IsPlaying);
        Assert.Null(w.Music.Clip);

        // The earlier 0.8 is not brought back: switching on sets the standard 0.35. The Game scene
        // has no track of its own here, so the default menu music plays.
        w.Sound.SetMusicOn(true, w.Engine.Scenes.ActiveSceneName);
        Assert.Equal(0.35f, w.Data.savedData.musicVolume);
        Assert.Same(w.Config.defaultMenuMusic, w.Music.Clip);
        w.Host.RunSeconds(1.1f);
        Assert.Equal(0.35f, w.Music.Volume, 4);
    }

    [Fact]
    public void With_three_random_tracks_each_next_track_is_one_of_the_other_two()
    {
        using var w = new SoundWorld();
        w.Config.randomMusic = new[] { SoundWorld.Clip("t0", 0.3f), SoundWorld.Clip("t1", 0.3f), SoundWorld.Clip("t2", 0.3f) };
        w.Start();
        w.Data.randomMusicIndex = 0;

        GSManager.OnNewSceneLoaded(SoundWorld.GAME);
        Assert.False(w.Music.Loop);
        // Twenty seconds at about half a second per track, 0.3 s of it sound, make roughly 40
        // plays, hence the range of 35 to 41.
        w.Host.RunSeconds(0.5f * 40);

        var played = w.Played();
        Assert.InRange(played.Count, 35, 41);
        Assert.Equal("t0", played[0]);
        for (var i = 1; i < played.Count; i++) Assert.NotEqual(played[i - 1], played[i]);
        // The first play is skipped so that t0 also has to come round again, not just t1 and t2.
        Assert.All(new[] { "t0", "t1", "t2" }, t => Assert.Contains(t, played.Skip(1)));
        // The stored index follows each change and names the track that is playing now.
        Assert.Equal("t" + w.Data.randomMusicIndex, played[^1]);
    }

    /// <summary>
    /// An index of -1 means no random track was chosen, so the default plays and loops. A single
    /// random track loops because there is no other to follow it; with two, looping is off so that
    /// the next can take over.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, "menu_music", true)]
    [InlineData(0, 1, "t0", true)]
    [InlineData(1, 2, "t1", false)]
    public void An_unlisted_scene_plays_the_default_or_the_chosen_random_track(int index, int tracks, string expected, bool loops)
    {
        using var w = new SoundWorld();
        w.Config.randomMusic = Enumerable.Range(0, tracks).Select(i => SoundWorld.Clip("t" + i, 5)).ToArray();
        w.Start();
        w.Data.randomMusicIndex = index;

        GSManager.OnNewSceneLoaded("Somewhere");
        Assert.Equal(expected, w.Music.Clip?.Name);
        Assert.Equal(loops, w.Music.Loop);
    }

    [Fact]
    public void A_paused_track_is_not_taken_for_an_ended_one()
    {
        using var w = new SoundWorld();
        w.Config.randomMusic = new[] { SoundWorld.Clip("t0", 2), SoundWorld.Clip("t1", 2) };
        w.Start();
        w.Data.randomMusicIndex = 0;
        GSManager.OnNewSceneLoaded(SoundWorld.GAME);

        w.Sound.PauseMusic();
        // Longer than the 2 s clip, so a manager that took silence for the end of the track would
        // have started t1 by now.
        w.Host.RunSeconds(3);
        Assert.Equal(new[] { "t0" }, w.Played());
        w.Sound.PauseMusicToggle();
        // Enough for the rest of t0 and the change to t1, yet too short for t1 to end as well.
        w.Host.RunSeconds(2.6f);
        Assert.Equal(new[] { "t0", "t1" }, w.Played());
    }

    [Fact]
    public void Stopping_with_a_fade_lowers_the_volume_on_real_time_then_stops_and_clears_the_track()
    {
        using var w = new SoundWorld();
        w.Start();
        w.Sound.PlayMusic(w.Config.defaultMenuMusic, 0.6f);
        // With the game clock stopped, the fade can only progress on real time. Half a second in,
        // 0.6 should have fallen to about 0.3.
        w.Engine.Clock.TimeScale = 0;

        w.Sound.StopMusic(fadeOut: true, fadeDuration: 1);
        w.Host.RunSeconds(0.5f);
        Assert.InRange(w.Music.Volume, 0.27f, 0.33f);
        Assert.True(w.Music.IsPlaying);
        w.Host.RunSeconds(0.55f);
        Assert.False(w.Music.IsPlaying);
        Assert.Null(w.Music.Clip);
    }

    [Fact]
    public void The_music_channel_ignores_the_listener_volume()
    {
        using var w = new SoundWorld();
        w.Start();
        // SfxVolume sets the listener volume that scales effects, so even at 0 the music must be
        // recorded at its own 0.5.
        w.Data.SfxVolume = 0;
        w.Sound.PlayMusic(w.Config.defaultMenuMusic, 0.5f);
        Assert.True(w.Music.IgnoreListenerVolume);
        Assert.Equal(0.5f, w.Host.Audio.Events[^1].Volume);
    }
}
