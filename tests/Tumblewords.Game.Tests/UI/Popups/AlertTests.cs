/*
 * Opens alerts in a PopupWorld, closes them by button, back key or timeout, and checks what their
 * callback receives. Each test lets the alert appear or its time run, then runs on past the 0.3 s
 * closing motion before it reads the final result. The world is created first, since the alerts
 * open on its screen.
 */
using Tumblewords.Engine.UI;
using Tumblewords.UI.Popups;
using Id = Tumblewords.UI.Popups.PopUp.PressedButtonID;

namespace Tumblewords.Tests.UI.Popups;

public sealed class AlertTests
{
    [Theory]
    [InlineData(Alert.YES_BUTTON_NAME, Id.Yes)]
    [InlineData(Alert.NO_BUTTON_NAME, Id.No)]
    [InlineData("back key", Id.Undefined)]
    public void A_yes_no_alert_reports_the_answer_that_closed_it(string how, Id expected)
    {
        using var w = new PopupWorld();
        // A list instead of a single value, so that a callback run twice would fail the comparison
        // as well.
        var answers = new List<Id>();
        var alert = Alert.ShowAlertWithYesNoButtons("Reset?", "Start over from level 1?", false, answers.Add);
        w.Host.RunUntil(() => alert.Popup.Appeared, 30);
        Assert.Null(alert.Popup.closeButton);
        Assert.Equal("Start over from level 1?", alert.message!.Text);
        if (how == "back key") w.Host.PressBack();
        else w.Host.Tap(alert.Node.GetComponentsInChildren<Button>().Single(b => b.Node.Name == how).Node.CenterInCanvas());
        w.Host.RunSeconds(0.4f);
        Assert.Equal(new[] { expected }, answers);
    }

    [Fact]
    public void An_alert_closed_by_its_close_button_reports_no_answer()
    {
        using var w = new PopupWorld();
        // Starts as null so that a reported Undefined can be told from a callback that never ran.
        Id? answer = null;
        var alert = Alert.ShowAlert("Oops", "There was a connection error.", false, 0, false, id => answer = id);
        w.Host.RunUntil(() => alert.Popup.Appeared, 30);
        Assert.Equal("Oops", alert.title!.Text);
        w.Host.Tap(alert.Popup.closeButton!.WorldPosition);
        w.Host.RunSeconds(0.4f);
        Assert.Equal(Id.Undefined, answer);
    }

    [Fact]
    public void An_alert_closes_itself_after_its_time_in_real_seconds_while_it_pauses_the_game()
    {
        using var w = new PopupWorld();
        var closed = false;
        var alert = Alert.ShowAlert("Saved", "Your progress is safe.", true, 2f, true, _ => closed = true);
        w.Host.Step();
        Assert.Equal(0f, w.Host.Engine.Clock.TimeScale);
        Assert.Null(alert.Popup.closeButton);
        // With the frame already run this comes to about 1.98 s, just short of the 2 s; the next
        // 0.1 s passes the limit.
        w.Host.RunSeconds(1.95f);
        Assert.False(alert.Popup.Closing);
        w.Host.RunSeconds(0.1f);
        Assert.True(alert.Popup.Closing);
        w.Host.RunSeconds(0.35f);
        Assert.True(closed);
        Assert.Equal(1f, w.Host.Engine.Clock.TimeScale);
    }
}
