/*
 * Checks that game time and real time advance separately, and that waits follow the clock they
 * were made for. The expected times are compared exactly, which works because a test frame is 1/16
 * second and such sums carry no rounding in binary.
 */
using Tumblewords.Engine.Tasks;
using Tumblewords.Engine.Time;

namespace Tumblewords.Tests.Engine.Time;

public class ClockTests
{
    [Fact]
    public void A_paused_game_clock_stands_while_real_time_runs()
    {
        using var game = new TestGame();
        var clock = game.Engine.Clock;
        game.Run(0.5f);
        clock.TimeScale = 0;
        game.Run(1);

        Assert.Equal(0.5, clock.Time);
        Assert.Equal(1.5, clock.RealTime);
        Assert.Equal(0f, clock.DeltaTime);
        Assert.Equal(TestGame.Frame, clock.UnscaledDeltaTime);
        // 0.5 and 1 second at 1/16 second a frame make 8 + 16 frames; frames go on counting while
        // game time stands.
        Assert.Equal(24, clock.FrameCount);

        clock.TimeScale = 0.5f;
        game.Run(1);
        // One real second at half speed adds 0.5 to the 0.5 reached before the pause.
        Assert.Equal(1.0, clock.Time);
        Assert.Equal(TestGame.Frame / 2, clock.DeltaTime);
    }

    [Theory]
    [InlineData(0.05f, 0.05f)]
    [InlineData(2f, GameClock.MaxFrameDelta)]   // a stall does not teleport animations
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Frame_steps_are_clamped(float realDelta, float expected)
    {
        var clock = new GameClock();
        clock.BeginFrame(realDelta);
        Assert.Equal(expected, clock.UnscaledDeltaTime);
        // Real time adds up the clamped step too, so a stall of 2 seconds moves it by
        // MaxFrameDelta, and NaN can't spoil the running total.
        Assert.Equal(expected, (float)clock.RealTime);
    }

    [Fact]
    public void Negative_or_undefined_time_scales_pause()
    {
        var clock = new GameClock { TimeScale = -2 };
        Assert.Equal(0f, clock.TimeScale);
        clock.TimeScale = float.NaN;
        Assert.Equal(0f, clock.TimeScale);
    }

    [Fact]
    public void Game_second_waits_pause_with_the_clock_and_real_second_waits_do_not()
    {
        using var game = new TestGame();
        var woke = new List<string>();
        game.Engine.Tasks.Start(null, After(Wait.ForSeconds(0.5f), () => woke.Add("game")));
        game.Engine.Tasks.Start(null, After(Wait.ForRealSeconds(0.5f), () => woke.Add("real")));
        game.Engine.Clock.TimeScale = 0;

        // Two real seconds pass with game time stopped, so the game wait still has its full 0.5
        // seconds left afterwards.
        game.Run(2);
        Assert.Equal(new[] { "real" }, woke);

        game.Engine.Clock.TimeScale = 1;
        game.Run(0.5f);
        Assert.Equal(new[] { "real", "game" }, woke);
    }

    private static IEnumerator<Wait> After(Wait wait, Action then)
    {
        yield return wait;
        then();
    }
}
