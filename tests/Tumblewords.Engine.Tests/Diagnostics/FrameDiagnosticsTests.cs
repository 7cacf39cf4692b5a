/*
 * Checks the two parts that explain slow frames: FrameNotes, which gathers short texts about what
 * ran, and LongFrameLog, which lists frames over a time threshold. Notes exist only after a
 * FrameNotes is set as an engine service; scenes and named tasks then add to it, and Take returns
 * the joined text and empties it. The log tests need no engine and feed hand-made samples to Add
 * before comparing Summary.
 */
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Scenes;
using Tumblewords.Engine.Tasks;

namespace Tumblewords.Tests.Engine.Diagnostics;

public class FrameDiagnosticsTests
{
    private sealed class SteppedScene : Scene
    {
        protected internal override void Build(GameEngine engine) => engine.Stage.CreateRoot("stepped");

        /// <summary>
        /// One yield splits the work in two: the first step runs up to the yield and the second
        /// runs to the end, which gives steps 1 and 2 in the notes.
        /// </summary>
        protected internal override IEnumerator<Wait> Prepare(GameEngine engine)
        {
            yield return Wait.NextFrame;
        }
    }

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
        Assert.Null(FrameNotes.Of(engine));

        var notes = new FrameNotes();
        engine.SetService(notes);
        engine.Scenes.LoadScene("Stepped");
        engine.Tasks.Start(null, TwoFrames(), "loading");
        engine.Tasks.Start(null, TwoFrames()); // unnamed: not noted
        // Start runs a task up to its first yield at once, so its name is noted before any frame
        // is stepped. The scene is not yet built, since loading waits for the next frame.
        Assert.Equal("loading", notes.Take());
        game.Host.Step();
        // The second resume of the task shares this frame with the build, which comes first. The
        // task then ends, so the following frame has no notes.
        Assert.Equal("built Stepped; loading", notes.Take());
        game.Host.Step();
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
    /// A frame must exceed 20 ms, so 20.0 itself is not listed. The "else" part is what the three
    /// timed parts leave over: 24.5 - 1 - 2 - 3 = 18.5. Frames past the limit still count in the
    /// total but shrink to an "and 1 more" line.
    /// </summary>
    public static TheoryData<double[], int, string> LongFrames => new()
    {
        { new[] { 16.7, 20.0, 19.9 }, 5, "frames over 20 ms: 0" },
        { new[] { 16.7, 24.5, 16.7 }, 5, "frames over 20 ms: 1|  frame 2: 24.5 ms (update 1.0, render 2.0, present 3.0, else 18.5; jit 0.5 ms, 4 methods) built Game" },
        { new[] { 21.0, 22.0, 23.0 }, 2, "frames over 20 ms: 3|  frame 1: 21.0 ms (update 1.0, render 2.0, present 3.0, else 15.0; jit 0.5 ms, 4 methods) built Game|  frame 2: 22.0 ms (update 1.0, render 2.0, present 3.0, else 16.0; jit 0.5 ms, 4 methods) built Game|  and 1 more" },
    };

    [Theory]
    [MemberData(nameof(LongFrames))]
    public void Frames_over_the_threshold_are_listed_with_what_ran_in_them_up_to_a_limit(double[] intervals, int limit, string expected)
    {
        var log = new LongFrameLog { Limit = limit };
        for (var i = 0; i < intervals.Length; i++)
            log.Add(new FrameSample(i + 1, intervals[i], 1, 2, 3, JitMs: 0.5, JitMethods: 4, Collections: 0, Generation: -1, PauseMs: 0, Notes: "built Game"));
        // The expected texts use | for a line break so that the rows hold on any platform.
        Assert.Equal(expected.Replace("|", Environment.NewLine), log.Summary("", "frames"));
    }

    [Fact]
    public void A_frame_with_a_collection_says_how_old_and_how_long_it_held_the_threads()
    {
        var log = new LongFrameLog();
        // The parts add up to the interval, 21 + 1 + 3 = 25, so "else" is 0.0. With null notes the
        // line ends at the closing bracket, whereas the collection part appears because the count
        // is above zero.
        log.Add(new FrameSample(7, 25, 21, 1, 3, JitMs: 0, JitMethods: 0, Collections: 1, Generation: 1, PauseMs: 19.6, Notes: null));
        Assert.EndsWith("frame 7: 25.0 ms (update 21.0, render 1.0, present 3.0, else 0.0; jit 0.0 ms, 0 methods; 1 collections up to gen1, paused 19.6)", log.Summary("stats: ", "frames"));
    }
}
