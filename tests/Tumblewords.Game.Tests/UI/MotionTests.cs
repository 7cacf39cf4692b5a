/*
 * Checks the pulse, shake, twist and fade effects of UIBehavior on a headless host, by moving time
 * forward and reading the node's scale, position, rotation and alpha. MotionRig owns the host and
 * a clock of its own, and Probe counts how many animations started and finished. Shakes and twists
 * are sampled at BoundaryFractions, where each step of the sequence ends. The last test uses a
 * SoundWorld instead, to look at the sounds played.
 */
using System.Numerics;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Storage;
using Tumblewords.Tests.Audio;
using Tumblewords.UI;

namespace Tumblewords.Tests.UI;

public class MotionTests
{
    // A four-step sequence of 1:2:2:1 under out-quad easing reaches its step boundaries (1/6, 1/2 and
    // 5/6 of its timeline) at these fractions of real time: 1 - sqrt(1 - p).
    private static readonly double[] BoundaryFractions = { 1 - Math.Sqrt(5.0 / 6), 1 - Math.Sqrt(0.5), 1 - Math.Sqrt(1.0 / 6), 1 };

    private sealed class Probe : UIBehavior
    {
        public int Started, Finished;
        protected override void OnUIAnimationStarted() => Started++;
        protected override void OnUIAnimationFinished() => Finished++;
    }

    // Nothing here saves, so the data folder never needs to exist.
    private static readonly string NoFolder = Path.Combine(Path.GetTempPath(), "tumblewords-ui-tests-unused");

    private sealed class MotionRig
    {
        /// <summary>
        /// Seconds run so far. RunTo takes times on this clock, so frames must be stepped through
        /// Run or RunTo; stepping Host directly would leave it behind.
        /// </summary>
        private double _now;
        public readonly HeadlessHost Host = new(NoFolder, new MemoryContentSource());

        public Probe Element(Vector2 scale, Vector2 position = default)
        {
            var n = Host.Engine.Stage.CreateRoot("Tiles").Add(new Node("Tile"));
            n.Scale = scale;
            n.AnchoredPosition = position;
            return n.AddComponent(new Probe());
        }

        /// <summary>Runs equal frames (none longer than a normal one) that end exactly <paramref name="seconds"/> after the start.</summary>
        public void RunTo(double seconds)
        {
            // The target must lie after Now, as an equal time would give zero frames to divide by.
            // The span is rounded up to whole frames and each is shortened to match: 2.5 normal
            // frames become 3 frames of about 0.83 each.
            var frames = (int)Math.Ceiling((seconds - _now) / HeadlessHost.DefaultFrameTime);
            Host.FrameTime = (float)((seconds - _now) / frames);
            Host.Step(frames);
            _now = seconds;
        }

        public void Run(double seconds)
        {
            Host.FrameTime = HeadlessHost.DefaultFrameTime;
            Host.RunSeconds((float)seconds);
            // Running takes whole frames, so the clock advances by the rounded-up time: a span of
            // 2.5 frames adds 3. A later RunTo thus starts from the time really reached.
            _now += Math.Ceiling(seconds / HeadlessHost.DefaultFrameTime) * HeadlessHost.DefaultFrameTime;
        }

        public double Now => _now;

    }

    private static void AssertClose(float[] expected, List<float> actual)
    {
        // The length is checked first, so a missing sample fails clearly; the values may then
        // differ by 0.01, since frames carry rounding.
        Assert.Equal(expected.Length, actual.Count);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], actual[i], 0.01f);
    }

    [Fact]
    public void Two_pulses_in_quick_succession_end_at_the_scale_before_the_first()
    {
        var s = new MotionRig();
        var tile = s.Element(new Vector2(0.8f));
        tile.Pulse();
        s.Run(0.06);
        Assert.True(tile.LocalScale > 0.8f);

        tile.Pulse();
        // The second pulse first puts back the scale from before the first. Had it started from
        // the enlarged tile, repeated pulses would make the tile grow.
        Assert.Equal(0.8f, tile.LocalScale, 5);
        s.RunTo(s.Now + UIBehavior.SCALE_DURATION);
        // At the end of the growing half the tile is at its peak, 0.8 x 1.1 = 0.88.
        Assert.Equal(0.88f, tile.LocalScale, 4);
        s.Run(0.2);
        Assert.Equal(new Vector2(0.8f), tile.Node.Scale);
    }

    [Fact]
    public void A_shake_at_scale_0_8_with_force_1_moves_4_left_8_right_8_left_and_4_right()
    {
        var s = new MotionRig();
        var tile = s.Element(new Vector2(0.8f), new Vector2(100, 50));
        tile.Shake(1, withSound: false);

        // The steps last 1, 2, 2 and 1 times the duration, which adds up to 6.
        var total = 6 * UIBehavior.SHAKE_DURATION;
        var seen = new List<float>();
        foreach (var f in BoundaryFractions)
        {
            s.RunTo(total * f);
            // Measured from the starting X of 100, so the samples are offsets.
            seen.Add(tile.Node.AnchoredPosition.X - 100);
        }
        // These are positions, not moves: from 0 to -4 is 4 left, to 4 is 8 right, to -4 is 8
        // left, and to 0 is 4 right.
        AssertClose(new[] { -4f, 4f, -4f, 0f }, seen);
        // A little extra time makes sure the last frame has passed the end and the finish has been
        // reported.
        s.Run(0.05);
        Assert.Equal(100f, tile.Node.AnchoredPosition.X, 4);
        Assert.Equal(50f, tile.Node.AnchoredPosition.Y);
        Assert.Equal(1, tile.Finished);
    }

    [Fact]
    public void A_twist_rocks_5_degrees_counter_clockwise_10_back_10_again_and_home()
    {
        var s = new MotionRig();
        var tile = s.Element(Vector2.One);
        tile.Twist();

        var total = 6 * UIBehavior.TWIST_DURATION;
        // The selector moves the clock as it reads, so ToList matters: it runs the samples once,
        // in order, before the assertions.
        var seen = BoundaryFractions.Select(f => { s.RunTo(total * f); return tile.Node.Rotation; }).ToList();
        AssertClose(new[] { -5f, 5f, -5f, 0f }, seen);
        s.Run(0.05);
        Assert.Equal(0f, tile.Node.Rotation, 4);

        // Counter-clockwise on screen (y down): at the first turn the tile's top leans left.
        tile.Twist();
        // The time is absolute, so the first twist and the pause after it are added to the first
        // boundary of the second twist.
        s.RunTo(total + 0.05 + total * BoundaryFractions[0]);
        // A point 10 above the centre, turned by 5 degrees, moves about 10 x sin 5° = 0.87 to the
        // left, so 0.5 is a clear margin.
        Assert.True(tile.Node.LocalToWorld(new Vector2(0, -10)).X < tile.Node.LocalToWorld(Vector2.Zero).X - 0.5f);
    }

    [Fact]
    public void A_new_shake_or_twist_completes_the_running_one_at_once()
    {
        var s = new MotionRig();
        var tile = s.Element(Vector2.One, new Vector2(10, 0));
        tile.Shake(2, false);
        tile.Twist();
        s.Run(0.05);
        // Both effects are under way here, so the twist did not end the shake; only a new effect
        // of the same kind does that.
        Assert.NotEqual(10f, tile.Node.AnchoredPosition.X);
        Assert.NotEqual(0f, tile.Node.Rotation);

        tile.Shake(2, false);
        tile.Twist();
        // No frame has run since the new calls: the old effects were brought to their end within
        // them, so the new ones start from the resting position and angle.
        Assert.Equal(10f, tile.Node.AnchoredPosition.X, 4);
        Assert.Equal(0f, tile.Node.Rotation, 4);
        // Effects that are cut short this way still report their finish, one for the shake and one
        // for the twist.
        Assert.Equal(2, tile.Finished);
        s.Run(0.5);
        Assert.Equal(10f, tile.Node.AnchoredPosition.X, 4);
        Assert.Equal(4, tile.Finished);
    }

    [Fact]
    public void A_new_fade_stops_the_running_one_where_it_is()
    {
        var s = new MotionRig();
        var label = s.Element(Vector2.One);
        label.FadeTo(0);
        s.Run(0.1);
        var midway = label.Node.Alpha;
        Assert.InRange(midway, 0.1f, 0.9f);

        label.FadeTo(1);
        // The new fade carries on from the alpha reached, with no jump, and unlike a replaced
        // shake or twist the stopped fade does not report a finish.
        Assert.Equal(midway, label.Node.Alpha);
        Assert.Equal(0, label.Finished);
        s.Run(UIBehavior.FADE_DURATION);
        Assert.Equal(1f, label.Node.Alpha);
        // Two fades started but only the second finished, so starts and finishes need not match.
        Assert.Equal((2, 1), (label.Started, label.Finished));
    }

    [Fact]
    public void Effects_of_different_kinds_run_together_and_end_with_the_element()
    {
        var s = new MotionRig();
        var tile = s.Element(Vector2.One);
        tile.Pulse();
        tile.Shake(1, false);
        tile.Twist();
        tile.FadeTo(0.5f);
        s.Run(0.5);
        // One start and one finish for each of the four kinds.
        Assert.Equal((4, 4), (tile.Started, tile.Finished));
        Assert.Equal((1f, 0f, 0f, 0.5f), (tile.LocalScale, MathF.Round(tile.Node.AnchoredPosition.X, 4), MathF.Round(tile.Node.Rotation, 4), tile.Node.Alpha));

        tile.Pulse();
        tile.Shake(1, false);
        s.Run(0.05);
        tile.Node.Destroy();
        s.Run(0.5);
        // Destroying the node mid-effect reports no finish, so the count stays at 4, and no tween
        // is left behind in the engine.
        Assert.Equal(4, tile.Finished);
        Assert.Equal(0, s.Host.Engine.Tweens.Count);
    }

    [Fact]
    public void Shaking_five_tiles_with_sound_plays_the_invalid_sound_five_times_at_once_at_half_volume()
    {
        using var w = new SoundWorld();
        w.Start();
        var row = w.Engine.Stage.CreateRoot("Grid");
        var tiles = Enumerable.Range(0, 5).Select(i => row.Add(new Node("Tile" + i)).AddComponent(new UIBehavior())).ToList();
        w.Host.Step();

        foreach (var t in tiles) t.Shake(1, withSound: true);
        w.Host.Step();
        var plays = w.Host.Audio.Events.Where(e => e.Clip == "word_invalid" && e.Action == "play").ToList();
        // The five plays are neither merged nor dropped, although they fall in the same frame.
        Assert.Equal(5, plays.Count);
        // A single distinct time shows that the sounds are not spread out one after another.
        Assert.Single(plays.Select(e => e.Time).Distinct());
        Assert.All(plays, e => Assert.Equal((0.5f, 1f), (e.Volume, e.Pitch)));
    }
}
