/*
 * Tests the two parts of frame diagnostics: FrameNotes, which gathers what ran in a frame, and
 * LongFrameLog, which keeps the longest frames and sums them up as text. The notes tests register
 * a scene and tasks on a test engine, step the host and read the result with Take. The log tests
 * need no engine: they add made-up FrameSample values and compare the text of Summary and the
 * counters. A frame is long above 20 ms, and its own work is marked above 16 ms; both limits are
 * exclusive.
 */
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Scenes;
using Tumblewords.Engine.Tasks;

namespace Tumblewords.Tests.Engine.Diagnostics;

public class FrameDiagnosticsTests
{
    /// <summary>
    /// The single yield splits the preparation in two, which is why two host steps give "step 1"
    /// and "step 2" in the counting test.
    /// </summary>
    private sealed class SteppedScene : Scene
    {
        protected internal override void Build(GameEngine engine) => engine.Stage.CreateRoot("stepped");

        protected internal override IEnumerator<Wait> Prepare(GameEngine engine)
        {
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// One yield makes two runs: Start performs the first at once and the next host step performs
    /// the second, so a named task is noted twice, once on each side of that step.
    /// </summary>
    private static IEnumerator<Wait> TwoFrames()
    {
        yield return Wait.NextFrame;
    }

    [Fact]
    public void A_frame_notes_its_preparation_steps_scene_builds_and_named_tasks_once_notes_are_collected()
    {
        using var game = new TestGame();
        var engine = game.Engine;
        engine.Scenes.Register("Stepped", () => new SteppedScene());
        engine.Scenes.Prepare("Stepped");
        game.Host.Step(); // nothing collects notes yet
        // Of gives null until a FrameNotes has been set as a service; the step above shows that
        // preparing a scene works without one.
        Assert.Null(FrameNotes.Of(engine));

        var notes = new FrameNotes();
        engine.SetService(notes);
        engine.Scenes.LoadScene("Stepped");
        engine.Tasks.Start(null, TwoFrames(), "loading");
        engine.Tasks.Start(null, TwoFrames()); // unnamed: not noted
        // Take hands over the notes and empties them. Only "loading" is there so far, because
        // LoadScene leaves the building of the scene to the next step.
        Assert.Equal("loading", notes.Take());
        game.Host.Step();
        Assert.Equal("built Stepped; loading", notes.Take());
        game.Host.Step();
        // The task has ended and the scene is built, so nothing was noted; Take then gives null,
        // not an empty text.
        Assert.Null(notes.Take());
    }

    [Fact]
    public void Preparation_steps_are_counted_from_one_for_each_scene_prepared()
    {
        using var game = new TestGame();
        var engine = game.Engine;
        var notes = new FrameNotes();
        engine.SetService(notes);
        engine.Scenes.Register("Stepped", () => new SteppedScene());
        engine.Scenes.Prepare("Stepped");
        game.Host.Step();
        game.Host.Step();
        Assert.Equal("Stepped preparation step 1; Stepped preparation step 2", notes.Take());
    }

    /// <summary>
    /// Each row holds the frame intervals in ms, the limit of listed frames and the summary, with
    /// "|" for a line break. The test gives each frame 1 + 2 + 3 = 6 ms of own work, so "else" is
    /// the interval less 6 (24.5 gives 18.5) and none is marked. An interval of exactly 20.0 is not
    /// over the threshold. A limit of 0 lists nothing but still counts all the long frames.
    /// </summary>
    public static TheoryData<double[], int, string> LongFrames => new()
    {
        { new[] { 16.7, 20.0, 19.9 }, 5, "frames over 20 ms: 0, the game's own work over 16 ms in 0" },
        { new[] { 16.7, 24.5, 16.7 }, 5, "frames over 20 ms: 1, the game's own work over 16 ms in 0|  frame 2: 24.5 ms (update 1.0, render 2.0, present 3.0, else 18.5; jit 0.5 ms, 4 methods) built Game" },
        // The longest are kept, whenever they ran, and listed in the order they ran.
        { new[] { 23.0, 21.0, 22.0 }, 2, "frames over 20 ms: 3, the game's own work over 16 ms in 0 (the 2 longest listed)|  frame 1: 23.0 ms (update 1.0, render 2.0, present 3.0, else 17.0; jit 0.5 ms, 4 methods) built Game|  frame 3: 22.0 ms (update 1.0, render 2.0, present 3.0, else 16.0; jit 0.5 ms, 4 methods) built Game|  and 1 more" },
        { new[] { 21.0, 22.0, 23.0 }, 0, "frames over 20 ms: 3, the game's own work over 16 ms in 0 (the 0 longest listed)|  and 3 more" },
    };

    [Theory]
    [MemberData(nameof(LongFrames))]
    public void The_longest_frames_over_the_threshold_are_listed_with_what_ran_in_them_up_to_a_limit(double[] intervals, int limit, string expected)
    {
        var log = new LongFrameLog { Limit = limit };
        for (var i = 0; i < intervals.Length; i++)
            log.Add(new FrameSample(i + 1, intervals[i], 1, 2, 3, JitMs: 0.5, JitMethods: 4, Collections: 0, Generation: -1, PauseMs: 0, Notes: "built Game"));
        Assert.Equal(expected.Replace("|", Environment.NewLine), log.Summary("", "frames"));
    }

    [Fact]
    public void Of_many_long_frames_the_twenty_worst_are_kept()
    {
        var log = new LongFrameLog();
        // 37 and 60 have no common factor, so i * 37 % 60 takes each value from 0 to 59 once. The
        // lengths are therefore 21 to 80 ms, all over the threshold and without ties.
        var intervals = Enumerable.Range(0, 60).Select(i => 21.0 + (i * 37 % 60)).ToArray(); // each length once, shuffled
        for (var i = 0; i < intervals.Length; i++)
            log.Add(new FrameSample(i + 1, intervals[i], 1, 1, 1, 0, 0, 0, -1, 0, null));

        var listed = log.Summary("", "frames").Split(Environment.NewLine).Where(l => l.StartsWith("  frame ")).ToArray();
        // Lengths 61 to 80 are the twenty longest. Walking i upwards puts them in frame order, so
        // the comparison checks the order of the list as well as its choice.
        var expectedFrames = Enumerable.Range(0, 60).Where(i => intervals[i] >= 61).Select(i => $"  frame {i + 1}:").ToArray();
        Assert.Equal(expectedFrames, listed.Select(l => l[..l.IndexOf(':')] + ":").ToArray());
        // Count covers the frames that lost their place in the list too.
        Assert.Equal(60, log.Count);
    }

    // update, render, present, waited for a processor -> marked as the game's own
    [Theory]
    [InlineData(10, 4, 1, 0, false)] // 15 ms of own work: the rest was the pacer or the machine
    [InlineData(12, 4, 0.5, 0, true)] // 16.5 ms
    [InlineData(2, 3, 12, 0, true)] // a present that waited on the driver is the game's drawing
    [InlineData(15, 5, 1, 6, false)] // 21 ms, 6 of them waiting for a processor
    [InlineData(20, 5, 1, 6, true)] // 26 ms, still 20 without the wait
    [InlineData(16, 0, 0, 0, false)] // exactly the limit
    public void A_long_frame_is_marked_when_its_own_work_less_the_machines_delay_went_over_16_ms(double update, double render, double present, double waited, bool marked)
    {
        var log = new LongFrameLog();
        // The interval stays at 30 ms so that each row is a long frame and only own work decides
        // the mark. That is update + render + present - waited: 12 + 4 + 0.5 - 0 = 16.5 is over
        // 16, while 15 + 5 + 1 - 6 = 15 is not.
        log.Add(new FrameSample(5, 30, update, render, present, 0, 0, 0, -1, 0, null, WaitedMs: waited));

        var summary = log.Summary("", "frames");
        Assert.Equal(marked, summary.Contains(" OWN WORK "));
        Assert.StartsWith($"frames over 20 ms: 1, the game's own work over 16 ms in {(marked ? 1 : 0)}", summary);
        Assert.Equal(marked ? 1 : 0, log.OwnOverCount);
    }

    [Fact]
    public void A_frame_marked_as_the_games_own_is_counted_even_when_not_listed()
    {
        // With room for one frame, the 40 ms frame is listed although its own work is only 3 ms.
        // The 25 ms frame is dropped, yet its 17 + 1 + 1 - 0.5 = 18.5 ms of own work must still be
        // counted.
        var log = new LongFrameLog { Limit = 1 };
        log.Add(new FrameSample(1, 40, 1, 1, 1, 0, 0, 0, -1, 0, null));
        log.Add(new FrameSample(2, 25, 17, 1, 1, 0, 0, 0, -1, 0, null, WaitedMs: 0.5));
        Assert.Equal(1, log.OwnOverCount);
        Assert.Contains("own work over 16 ms in 1 (the 1 longest listed)", log.Summary("", "frames"));
    }

    [Fact]
    public void A_frame_with_a_collection_says_how_old_and_how_long_it_held_the_threads()
    {
        var log = new LongFrameLog();
        // The three phases add up to 21 + 1 + 3 = 25 ms, the whole interval, so "else" is 0.0. The
        // 19.6 ms pause is reported but not taken off the own work, which stays at 25.0.
        log.Add(new FrameSample(7, 25, 21, 1, 3, JitMs: 0, JitMethods: 0, Collections: 1, Generation: 1, PauseMs: 19.6, Notes: null));
        Assert.EndsWith("frame 7: 25.0 ms (update 21.0, render 1.0, present 3.0, else 0.0; jit 0.0 ms, 0 methods; 1 collections up to gen1, paused 19.6) OWN WORK 25.0 ms", log.Summary("stats: ", "frames"));
    }
}
