/*
 * Checks how popups share the game clock, the back key, touches and the root canvas. PopupWorld
 * supplies a screen whose button, drag handler and back-key handler count whatever gets past the
 * popups, so a blocked input shows up as an unchanged counter. Most tests bring popups up with
 * ShowAndWait, act on them, and run 0.4 s, which is longer than the 0.3 s closing motion, before
 * looking at what is still open.
 */
using System.Numerics;
using Tumblewords.Screens;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.UI.Popups;

public sealed class PopupRulesTests
{
    [Fact]
    public void Two_pausing_popups_pause_once_and_the_clock_runs_again_when_the_first_one_closes()
    {
        using var w = new PopupWorld();
        var clock = w.Host.Engine.Clock;
        var first = w.ShowAndWait("First", p => p.pauseEverything = true);
        Assert.Equal(0f, clock.TimeScale);
        var second = w.ShowAndWait("Second", p => p.pauseEverything = true);
        // The second popup finds the clock already stopped and drops its own flag, so the first
        // alone owns the pause and gives the clock back, even though the second is still up.
        Assert.False(second.pauseEverything);
        Assert.True(first.Appeared && second.Appeared); // both moved on real time

        first.ClosePopup();
        w.Host.RunUntil(() => !first.IsAlive, 30);
        Assert.Equal(1f, clock.TimeScale);
        second.ClosePopup();
        w.Host.RunUntil(() => !second.IsAlive, 30);
        Assert.Equal(1f, clock.TimeScale);
    }

    [Fact]
    public void A_pausing_popup_taken_away_with_its_screen_gives_the_clock_back()
    {
        using var w = new PopupWorld();
        w.ShowAndWait("Pausing", p => p.pauseEverything = true);
        // The popup is a child of the screen and goes with it without a closing motion, so the
        // time scale has to be restored on destruction; no frame is run before the check.
        w.Screen.Destroy();
        Assert.Equal(1f, w.Host.Engine.Clock.TimeScale);
    }

    [Fact]
    public void The_back_key_closes_the_topmost_popup_only_and_then_reaches_the_screen()
    {
        using var w = new PopupWorld();
        w.ShowAndWait("Shop");
        w.ShowAndWait("Alert");
        Assert.Equal(new[] { "Shop", "Alert" }, w.Open());

        w.Host.PressBack();
        // The closing popup must be gone before the next press, so that each press meets a
        // different topmost popup.
        w.Host.RunSeconds(0.4f);
        Assert.Equal(new[] { "Shop" }, w.Open());
        w.Host.PressBack();
        w.Host.RunSeconds(0.4f);
        Assert.Empty(w.Open());
        Assert.Equal(0, w.ScreenBackPresses);
        w.Host.PressBack();
        Assert.Equal(1, w.ScreenBackPresses);
    }

    [Fact]
    public void A_popup_that_ignores_the_back_key_follows_it_when_another_one_up_does()
    {
        using var w = new PopupWorld();
        w.ShowAndWait("Shop");
        var second = w.ShowAndWait("Info", p => p.closeOnAndroidBackButton = false);
        // Opened over another popup, its flag is forced on, unlike that of a popup holding a
        // claim, which keeps its own setting.
        Assert.True(second.closeOnAndroidBackButton);
        w.Host.PressBack();
        w.Host.RunSeconds(0.4f);
        Assert.Equal(new[] { "Shop" }, w.Open());
    }

    [Theory]
    [InlineData(true, true, false)]  // outside the panel, once it has appeared: closes
    [InlineData(false, true, true)]  // inside the panel: stays
    [InlineData(true, false, true)]  // while still showing: stays
    public void A_press_outside_the_panel_closes_a_popup_that_asks_for_it(bool outside, bool appeared, bool stays)
    {
        using var w = new PopupWorld();
        var p = w.Show("Tip", p => p.touchOutsideToRemove = true);
        // Two frames are far short of the ten that showing takes, so the tap lands while the popup
        // is still moving.
        if (appeared) w.Host.RunUntil(() => p.Appeared, 30); else w.Host.Step(2);
        w.Host.Tap(outside ? PopupWorld.Corner : PopupWorld.Middle);
        w.Host.RunSeconds(0.4f);
        Assert.Equal(stays, p.IsAlive);
    }

    [Fact]
    public void A_popup_opened_over_one_that_forbids_others_is_refused_without_any_event()
    {
        using var w = new PopupWorld();
        var finished = w.ShowAndWait("LevelFinished", p => p.allowOtherPopupsOnTop = false);
        var events = 0;
        // A refused popup still comes back as an object, not null, so callers have to look at
        // Refused; its node is already dead.
        var refused = PopUp.ShowPopup(PopupWorld.Template("Rate"), _ => events++);
        refused.OnPopupStartedShowingEvent += _ => events++;
        // Twenty frames are twice the showing time, enough for a late event to be counted.
        w.Host.Step(20);
        Assert.True(refused.Refused);
        Assert.False(refused.Node.IsAlive);
        Assert.Equal(0, events);
        Assert.Equal(new[] { "LevelFinished" }, w.Open());
        Assert.True(finished.Appeared);
    }

    [Fact]
    public void No_press_or_drag_on_a_popup_or_its_background_reaches_what_is_below()
    {
        using var w = new PopupWorld();
        var p = w.ShowAndWait("Over");
        // Middle lies on the panel and over the button below, Corner on the background over the
        // drag area.
        w.Host.Tap(PopupWorld.Middle);
        w.Host.Tap(PopupWorld.Corner);
        w.Host.Drag(PopupWorld.Corner, PopupWorld.Corner + new Vector2(0, 400));
        Assert.Equal((0, 0), (w.BelowClicks, w.BelowDrags));
        Assert.True(p.IsAlive);

        p.ClosePopup();
        w.Host.RunSeconds(0.4f);
        // The same gestures now get through, which shows that the zeros above came from the popup
        // and not from taps that missed.
        w.Host.Tap(PopupWorld.Middle);
        w.Host.Drag(PopupWorld.Corner, PopupWorld.Corner + new Vector2(0, 400));
        Assert.Equal(1, w.BelowClicks);
        Assert.True(w.BelowDrags > 0);
    }

    [Fact]
    public void The_close_button_records_itself_and_button_popups_open_under_the_root_canvas()
    {
        using var w = new PopupWorld();
        ButtonClickMethods.Instance.ShowPopup(PopupWorld.Template("FromButton"));
        // A null template is ignored; the single open popup below is the one from the first call.
        ButtonClickMethods.Instance.ShowPopup(null);
        var p = Assert.Single(PopUp.OpenPopups(w.Host.Engine));
        Assert.Equal(w.Screen, p.Node.Parent);
        // Last among the screen's children, so it lies above the rest of the screen.
        Assert.Equal(w.Screen.Children.Count - 1, p.Node.SiblingIndex);
        w.Host.RunUntil(() => p.Appeared, 30);
        w.Host.Tap(p.closeButton!.WorldPosition);
        w.Host.RunSeconds(0.4f);
        Assert.Equal(PopUp.PressedButtonID.Close, p.PressedButtonWithID);
        Assert.False(p.IsAlive);
    }

    [Fact]
    public void No_close_button_removes_it_when_the_popup_starts()
    {
        using var w = new PopupWorld();
        var p = w.Show("Bare", p => p.noCloseButton = true);
        // Taken before the first frame, because the popup then destroys the button and clears its
        // own field.
        var button = p.closeButton!;
        w.Host.Step();
        Assert.False(button.IsAlive);
        Assert.Null(p.closeButton);
    }

    [Fact]
    public void A_registered_template_is_shown_by_name_and_an_unknown_name_shows_nothing()
    {
        using var w = new PopupWorld();
        PopUp.RegisterTemplate(PopupWorld.Template("Shop"));
        Assert.NotNull(PopUp.ShowPopup("Shop"));
        // An unknown name gives null instead of throwing, and leaves the open popups as they were.
        Assert.Null(PopUp.ShowPopup("Nowhere"));
        Assert.Equal(new[] { "Shop" }, w.Open());
    }
}
