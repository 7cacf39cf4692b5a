/*
 * Checks popup motions frame by frame: scale, slide position, background alpha, whole-popup alpha,
 * and the frame in which a popup counts as appeared or is gone. PopupWorld's frames last 1/32 s,
 * so after n steps a motion has run n * F seconds, and the expected values are computed from that
 * with the same Easing functions. The popup is only created by Show; its motion advances with
 * Host.Step, which lets a test read resting values or subscribe to events in between.
 */
using System.Numerics;
using Tumblewords.Engine.Tweens;
using Tumblewords.UI.Popups;
using Style = Tumblewords.UI.Popups.PopUp.AppearanceStyle;

namespace Tumblewords.Tests.UI.Popups;

public sealed class PopupMotionTests
{
    private const float F = PopupWorld.FRAME;

    [Fact]
    public void The_default_popup_grows_in_with_out_back_and_shrinks_out_with_in_back_over_its_fading_background()
    {
        using var w = new PopupWorld();
        var p = w.Show("Default");
        Assert.Equal((Style.PopUp, Ease.OutBack, 0.3f), (p.showingStyle, p.showingEase, p.showingDuration));
        Assert.Equal((Style.PopUp, Ease.InBack, 0.3f), (p.closingStyle, p.closingEase, p.closingDuration));
        // The resting alpha has to be read before the first step, because the fade then starts
        // from zero and climbs back to this value.
        var dim = p.backgroundImage!.Color.A;

        w.Host.Step(5);
        Assert.Equal(Easing.Evaluate(Ease.OutBack, 5 * F / 0.3f), p.content!.Scale.X, 3);
        w.Host.Step(2);
        // The background takes 0.225 s, three quarters of the 0.3 s motion: 7 frames are 0.219 s,
        // about 97% of the fade, and the 8th frame, at 0.25 s, completes it.
        Assert.Equal(dim * 7 * F / 0.225f, p.backgroundImage.Color.A, 3);
        w.Host.Step(1);
        Assert.Equal(dim, p.backgroundImage.Color.A, 3);
        // Frame 9 ends at 0.281 s, still short of 0.3 s; frame 10 ends at 0.3125 s and finishes
        // the showing.
        w.Host.Step(1);
        Assert.False(p.Appeared);
        w.Host.Step(1);
        Assert.True(p.Appeared);
        Assert.Equal(1f, p.content.Scale.X, 4);

        p.ClosePopup();
        w.Host.Step(5);
        Assert.Equal(1 - Easing.Evaluate(Ease.InBack, 5 * F / 0.3f), p.content.Scale.X, 3);
        Assert.Equal(dim * (1 - 5 * F / 0.225f), p.backgroundImage.Color.A, 3);
        // Eight frames into the close the background is fully clear, but the popup must live on
        // until its content has finished shrinking in frame 10.
        w.Host.Step(3);
        Assert.Equal(0f, p.backgroundImage.Color.A, 3);
        Assert.True(p.IsAlive);
        w.Host.Step(2);
        Assert.False(p.IsAlive);
        Assert.Empty(w.Open());
    }

    // Frames of 1/32 s: motions of 0.3 s end in the 10th frame, the background's 0.225 s in the 8th.
    [Theory]
    [InlineData(Style.Instant, 1, 1)]
    [InlineData(Style.PopUp, 10, 10)]
    [InlineData(Style.Slide_Top, 10, 10)]
    [InlineData(Style.Slide_Right, 10, 10)]
    [InlineData(Style.Slide_Bottom, 10, 10)]
    [InlineData(Style.Slide_Left, 10, 10)]
    [InlineData(Style.InstantWithBackFade, 1, 8)]
    public void Each_style_shows_and_closes_in_its_time(Style style, int framesToAppear, int framesToClose)
    {
        using var w = new PopupWorld();
        var events = new List<string>();
        var p = w.Show("Styled", p => { p.showingStyle = style; p.closingStyle = style; });
        // Subscribing after Show still catches "showing", because that event is raised once frames
        // run and not inside ShowPopup.
        p.OnPopupStartedShowingEvent += _ => events.Add("showing");
        p.OnPopupShownEvent += _ => events.Add("shown");
        p.OnPopupStartedClosingEvent += _ => events.Add("closing");
        p.OnPopupClosedEvent += _ => events.Add("closed");
        var home = p.content!.AnchoredPosition;

        // One frame short of the expected time; for a count of 1 this runs no frame at all.
        w.Host.Step(framesToAppear - 1);
        Assert.False(p.Appeared);
        // SlideOffset gives null for styles that do not slide, which skips the position check. For
        // a slide, 9 frames are 0.28125 s, or 0.9375 of the way through the easing.
        if (PopupMotion.SlideOffset(style, new Vector2(1080, 1920)) is { } offset)
        {
            var t = Easing.Evaluate(Ease.OutBack, (framesToAppear - 1) * F / 0.3f);
            Assert.True(Vector2.Distance(home + offset * (1 - t), p.content.AnchoredPosition) < 0.01f);
        }
        w.Host.Step();
        Assert.True(p.Appeared);
        Assert.Equal(home, p.content.AnchoredPosition);

        p.ClosePopup();
        w.Host.Step(framesToClose - 1);
        Assert.True(p.IsAlive);
        w.Host.Step();
        Assert.False(p.IsAlive);
        Assert.Equal(new[] { "showing", "shown", "closing", "closed" }, events);
    }

    [Theory]
    [InlineData(Style.Slide_Top, 0, -1920)]
    [InlineData(Style.Slide_Right, 1080, 0)]
    [InlineData(Style.Slide_Bottom, 0, 1920)]
    [InlineData(Style.Slide_Left, -1080, 0)]
    public void Slides_start_one_canvas_away_on_their_side(Style style, float x, float y) =>
        Assert.Equal(new Vector2(x, y), PopupMotion.SlideOffset(style, new Vector2(1080, 1920)));

    [Fact]
    public void A_close_asked_for_while_showing_is_ignored_and_the_instant_close_takes_one_frame()
    {
        using var w = new PopupWorld();
        var p = w.Show("Early");
        w.Host.Step(3);
        p.ClosePopup();
        // If the refused close kept this action, the real close below would run it and the
        // exception would fail the test.
        p.ClosePopup(_ => throw new InvalidOperationException("kept an action of a refused close"));
        Assert.False(p.Closing);
        w.Host.RunUntil(() => p.Appeared, 30);
        p.ClosePopupInstantly();
        Assert.Equal(Style.Instant, p.closingStyle);
        w.Host.Step();
        Assert.False(p.IsAlive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_fader_fades_the_whole_popup_with_it_even_while_the_popup_pauses_the_game(bool instantFadeIn)
    {
        using var w = new PopupWorld();
        var p = w.Show("Faded", p =>
        {
            p.pauseEverything = true;
            p.Node.AddComponent(new PopupFader { instantFadeIn = instantFadeIn });
        });
        // The fader sets the starting alpha as the popup is shown, before any frame has run.
        Assert.Equal(instantFadeIn ? 1f : 0f, p.Node.Alpha);
        w.Host.Step(5);
        Assert.Equal(0f, w.Host.Engine.Clock.TimeScale);
        // The fade in is linear: 5 frames are 0.156 s of 0.3 s, so alpha is about 0.521, reached
        // although the game clock stands still.
        Assert.Equal(instantFadeIn ? 1f : 5 * F / 0.3f, p.Node.Alpha, 3);
        w.Host.RunUntil(() => p.Appeared, 30);
        Assert.Equal(1f, p.Node.Alpha, 3);

        p.ClosePopup();
        w.Host.Step(5);
        // Closing fades out in both cases, down to about 0.479 after 5 frames; instantFadeIn
        // affects only the way in.
        Assert.Equal(1 - 5 * F / 0.3f, p.Node.Alpha, 3);
    }
}
