/*
 * Checks how audio sources turn volume, delay, looping and node lifetime into playback. Clip makes
 * silent mono clips at 8000 Hz whose length in seconds steers the timing, and Source puts a source
 * on a new node in the game's tree. The tests then play, step the headless host and compare the
 * source's state or the host's list of sound events, which is in the order the sounds were
 * started.
 */
using Tumblewords.Engine.Audio;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Tests.Engine.Audio;

public class AudioSourceTests
{
    private static AudioClip Clip(string name, float seconds) => new(name, new short[(int)(8000 * seconds)], 8000, 1);

    private static AudioSource Source(TestGame game) => game.Root().Add(new Node("speaker")).AddComponent(new AudioSource());

    [Fact]
    public void The_listener_volume_applies_except_where_it_is_ignored()
    {
        using var game = new TestGame();
        game.Engine.Audio.ListenerVolume = 0.5f;
        var sfx = Source(game);
        sfx.Clip = Clip("tap", 1);
        sfx.Volume = 0.8f;
        sfx.Pitch = 1.2f;
        sfx.Pan = -0.5f;
        var music = Source(game);
        music.Clip = Clip("theme", 1);
        music.Volume = 0.8f;
        music.IgnoreListenerVolume = true;

        sfx.Play();
        music.Play();
        sfx.PlayOneShot(Clip("pop", 1), 0.5f);

        var events = game.Host.Audio.Events;
        // The source's 0.8 times the listener's 0.5 gives 0.4, while pitch and pan pass through
        // unchanged.
        Assert.Equal(("tap", "play", 0.4f, 1.2f, -0.5f), (events[0].Clip, events[0].Action, events[0].Volume, events[0].Pitch, events[0].Pan));
        Assert.Equal(("theme", 0.8f), (events[1].Clip, events[1].Volume));
        // A one-shot multiplies its own scale in as well: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(("pop", 0.2f), (events[2].Clip, events[2].Volume));
        Assert.True(sfx.IsPlaying && music.IsPlaying);
    }

    [Fact]
    public void A_delayed_play_starts_after_that_much_real_time()
    {
        using var game = new TestGame();
        var source = Source(game);
        source.Clip = Clip("fall", 1);
        // With game time frozen, the delay can only run out if it is counted in real time.
        game.Engine.Clock.TimeScale = 0;

        source.PlayDelayed(4 * TestGame.Frame);
        // A source counts as playing while it still waits for its delay, though no sound event
        // exists until the fourth frame.
        Assert.True(source.IsPlaying);
        game.Host.Step(3);
        Assert.Empty(game.Host.Audio.Events);
        game.Host.Step();
        Assert.Equal("fall", Assert.Single(game.Host.Audio.Events).Clip);

        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_are_cleaned_up_after_their_length()
    {
        using var game = new TestGame();
        var source = Source(game);
        source.PlayOneShot(Clip("short", 0.25f));
        source.PlayOneShot(Clip("long", 1));
        Assert.Equal(2, source.OneShotCount);

        // After 0.5 s the 0.25 s clip is gone and the 1 s clip is still held. The next run brings
        // the total to 1.5 s, past both lengths.
        game.Run(0.5f);
        Assert.Equal(1, source.OneShotCount);
        game.Run(1);
        Assert.Equal(0, source.OneShotCount);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_a_plain_one_ends()
    {
        using var game = new TestGame();
        var loop = Source(game);
        loop.Clip = Clip("loop", 0.25f);
        loop.Loop = true;
        var once = Source(game);
        once.Clip = Clip("once", 0.25f);
        loop.Play();
        once.Play();

        // One second is four times the clip length, so only looping can explain a source that is
        // still playing.
        game.Run(1);

        Assert.True(loop.IsPlaying);
        Assert.False(once.IsPlaying);
    }

    [Fact]
    public void Destroying_the_node_ends_its_sound()
    {
        using var game = new TestGame();
        var source = Source(game);
        source.Clip = Clip("music", 10);
        source.Play();
        Assert.Equal(1, game.Engine.Audio.SourceCount);

        // The clip lasts 10 s and no frame is stepped, so the sound must end, and the source leave
        // the audio system's count, during Destroy itself.
        source.Node.Destroy();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, game.Engine.Audio.SourceCount);
    }

    [Fact]
    public void A_long_run_keeps_only_the_latest_sound_events()
    {
        using var game = new TestGame();
        using var voice = game.Host.Audio.CreateVoice(Clip("tick", 0.1f));

        // Far more plays than the log's bound of 4096, so old events must be dropped while the
        // newest two stay last and in order.
        for (var i = 0; i < 20_000; i++) voice.Play();
        voice.Stop();

        var events = game.Host.Audio.Events;
        Assert.InRange(events.Count, 2, 4096);
        Assert.Equal(("tick", "play"), (events[^2].Clip, events[^2].Action));
        Assert.Equal("stop", events[^1].Action);
    }
}
