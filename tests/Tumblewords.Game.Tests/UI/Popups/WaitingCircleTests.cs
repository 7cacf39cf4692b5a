/*
 * Checks that one waiting circle is up at a time, how it fades and spins, and when it blocks
 * touches. Show and Hide are static and act on the running engine, so each test makes a PopupWorld
 * first.
 */
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.UI.Popups;

public sealed class WaitingCircleTests
{
    private static int Circles(PopupWorld w) => w.Screen.GetComponentsInChildren<WaitingCircle>().Count(c => c.IsAlive);

    [Fact]
    public void Showing_twice_leaves_one_circle_and_hide_fades_it_out_in_the_kept_showing_time()
    {
        using var w = new PopupWorld();
        WaitingCircle.Show(0.5f, 0, true);
        // A time of 0 keeps the 0.5 s of the first call.
        WaitingCircle.Show(0, 0, true);
        w.Host.Step();
        Assert.Equal(1, Circles(w));
        Assert.Equal(0.5f, WaitingCircle.ShowDuration(w.Host.Engine));

        WaitingCircle.Hide(0);
        w.Host.RunSeconds(0.45f);
        // At 0.45 s the 0.5 s fade is still going; at 0.55 s it is over.
        Assert.Equal(1, Circles(w));
        w.Host.RunSeconds(0.1f);
        Assert.Equal(0, Circles(w));
        Assert.Null(WaitingCircle.Current(w.Host.Engine));
        WaitingCircle.Hide(0); // nothing up: nothing happens
    }

    [Fact]
    public void The_circle_spins_on_real_time_and_blocks_touches_when_asked()
    {
        using var w = new PopupWorld();
        w.Host.Engine.Clock.TimeScale = 0;
        WaitingCircle.Show(0, 4f, true);
        w.Host.RunSeconds(1f);
        var circle = WaitingCircle.Current(w.Host.Engine)!;
        // One turn takes 4 s, so 1 s gives 360 / 4 = 90 degrees, even with TimeScale at 0.
        Assert.Equal(90f, circle.circle!.Rotation, 0);
        Assert.Equal(1f, circle.Node.Alpha, 3);
        w.Host.Tap(PopupWorld.Middle);
        Assert.Equal(0, w.BelowClicks);

        WaitingCircle.Show(0, 0, false);
        w.Host.RunSeconds(0.5f);
        // Half a second gives 45 and not 135, so the second Show started again from 0.
        Assert.Equal(45f, WaitingCircle.Current(w.Host.Engine)!.circle!.Rotation, 0); // the turn time was kept
        w.Host.Tap(PopupWorld.Middle);
        Assert.Equal(1, w.BelowClicks);
    }
}
