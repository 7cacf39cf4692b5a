/*
 * Sets holdsClaim on popups in a PopupWorld, tries to close them, and tries again after
 * ReleaseHold. A held popup must stay open and also swallow the back key, so the tests check both
 * the open popups and the count of presses that reached the screen.
 */
namespace Tumblewords.Tests.UI.Popups;

// Popups that hold something the player must take: the back key and outside presses wait for the claim.
public sealed class PopupClaimTests
{
    [Fact]
    public void A_popup_holding_a_claim_ignores_the_back_key_and_outside_touches_until_released()
    {
        using var w = new PopupWorld();
        w.ShowAndWait("Shop");
        var claim = w.ShowAndWait("Reward", p =>
        {
            p.holdsClaim = true;
            p.closeOnAndroidBackButton = false;
            p.touchOutsideToRemove = true;
        });
        Assert.False(claim.closeOnAndroidBackButton); // not forced on by the shop below

        // Both ways of closing are tried at once; 0.4 s is longer than the 0.3 s closing motion,
        // so a popup that had begun to close would be gone by the check.
        w.Host.PressBack();
        w.Host.Tap(PopupWorld.Corner);
        w.Host.RunSeconds(0.4f);
        Assert.Equal(new[] { "Shop", "Reward" }, w.Open());
        Assert.Equal(0, w.ScreenBackPresses);

        claim.ReleaseHold();
        w.Host.Tap(PopupWorld.Corner);
        w.Host.RunSeconds(0.4f);
        Assert.Equal(new[] { "Shop" }, w.Open());
    }

    [Fact]
    public void A_claim_popup_that_closes_on_back_does_so_only_after_the_claim()
    {
        using var w = new PopupWorld();
        var claim = w.ShowAndWait("LevelFinished", p => p.holdsClaim = true);
        w.Host.PressBack();
        w.Host.RunSeconds(0.4f);
        Assert.True(claim.IsAlive);
        Assert.Equal(0, w.ScreenBackPresses);
        claim.ReleaseHold();
        w.Host.PressBack();
        w.Host.RunSeconds(0.4f);
        Assert.False(claim.IsAlive);
    }

    [Fact]
    public void A_claim_taken_on_after_the_popup_is_up_still_holds_the_back_key()
    {
        using var w = new PopupWorld();
        var p = w.ShowAndWait("Gift", p => p.closeOnAndroidBackButton = false);
        // Set after the popup has appeared, so the flag has to be read at the key press and not
        // only when the popup starts.
        p.holdsClaim = true;
        w.Host.PressBack();
        Assert.Equal(0, w.ScreenBackPresses);
        Assert.True(p.IsAlive);
    }
}
