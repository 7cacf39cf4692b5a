/*
 * Moves a popup from Made through Showing to Appeared, and from Closing to Closed. AnimateShow and
 * AnimateHide each pick a content motion by style, with an optional background fade beside it, and
 * the content motion's completion callback advances the state. Both share the tween fields, which
 * FinishMotion completes early. AnimateShow must run first, because a closing slide starts from
 * the resting position it records.
 */
using System.Numerics;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Tweens;

namespace Tumblewords.UI.Popups;

// The showing and closing motions. All of them run on real time, so they move while the game
// clock is paused, and all of them end with the popup's node.
public sealed partial class PopUp
{
    private Vector2 _contentHome;
    private float _backgroundTarget;
    private Tween? _motion, _backgroundMotion;

    /// <summary>
    /// Ends the running motion at once: a showing popup is in place (appeared), a closing one closed.
    /// One not started yet will show at once. A player who taps through a sequence wants this.
    /// </summary>
    public void FinishMotion()
    {
        // Start has not animated anything yet, so switching the style is enough: AnimateShow then
        // takes its zero-delay branch.
        if (_state == State.Made) { showingStyle = AppearanceStyle.Instant; return; }
        if (_state is not (State.Showing or State.Closing)) return;
        // The background goes first, since completing the main motion of a closing popup destroys
        // the node.
        _backgroundMotion?.Complete();
        _motion?.Complete();
    }

    private void AnimateShow()
    {
        _state = State.Showing;
        Raise(OnPopupStartedShowingEvent, nameof(OnPopupStartedShowingEvent));
        PlaySound(showingSound, showingSoundPitch);
        // Read before the opacity is zeroed below: an authored 0.6 is kept as the fade's goal,
        // while a later read would give 0.
        _backgroundTarget = backgroundImage?.Color.A ?? 0f;
        if (content != null) _contentHome = content.AnchoredPosition;
        if (PopupMotion.FadesBackgroundIn(showingStyle) && backgroundImage != null)
        {
            SetBackgroundOpacity(0);
            _backgroundMotion = FadeBackground(_backgroundTarget, PopupMotion.BackgroundFadeDuration(showingDuration));
        }
        var slide = PopupMotion.SlideOffset(showingStyle, CanvasSizeOf(Node));
        if (content != null && showingStyle == AppearanceStyle.PopUp)
        {
            content.Scale = Vector2.Zero;
            _motion = content.ScaleTo(Vector2.One, showingDuration).SetEase(showingEase).SetRealTime().OnComplete(PopupShown);
        }
        else if (content != null && slide is { } from)
        {
            content.AnchoredPosition = _contentHome + from;
            _motion = content.MoveTo(_contentHome, showingDuration).SetEase(showingEase).SetRealTime().OnComplete(PopupShown);
        }
        else
        {
            // With no content, or a style that neither scales nor slides, a zero delay still leads
            // to PopupShown, so listeners get the same events.
            _motion = Engine.Tweens.DelayedCall(Node, 0, PopupShown, realTime: true);
        }
    }

    private void PopupShown()
    {
        if (_state != State.Showing) return;
        _state = State.Appeared;
        Raise(OnPopupShownEvent, nameof(OnPopupShownEvent));
    }

    /// <summary>
    /// ClosePopup has already set Closing, so a handler that calls it again here has no effect.
    /// </summary>
    private void AnimateHide()
    {
        Raise(OnPopupStartedClosingEvent, nameof(OnPopupStartedClosingEvent));
        PlaySound(closingSound, closingSoundPitch);
        var fadeOut = PopupMotion.BackgroundFadeDuration(closingDuration);
        // Null replaces the showing fade when there is none to run, so FinishMotion cannot
        // complete that old tween and restore the dimming.
        _backgroundMotion = PopupMotion.FadesBackgroundOut(closingStyle) && backgroundImage != null ? FadeBackground(0, fadeOut) : null;
        var slide = PopupMotion.SlideOffset(closingStyle, CanvasSizeOf(Node));
        if (content != null && closingStyle == AppearanceStyle.PopUp)
            _motion = content.ScaleTo(Vector2.Zero, closingDuration).SetEase(closingEase).SetRealTime().OnComplete(PopupClosed);
        else if (content != null && slide is { } to)
            _motion = content.MoveTo(_contentHome + to, closingDuration).SetEase(closingEase).SetRealTime().OnComplete(PopupClosed);
        else if (closingStyle == AppearanceStyle.InstantWithBackFade && backgroundImage != null)
            _motion = FadeBackground(0, fadeOut).OnComplete(PopupClosed);
        else
            _motion = Engine.Tweens.DelayedCall(Node, 0, PopupClosed, realTime: true);
    }

    /// <summary>
    /// The clock is released and the node destroyed before listeners hear of it, so a handler sees
    /// state Closed and can open another popup without this one's pause.
    /// </summary>
    private void PopupClosed()
    {
        if (_state != State.Closing) return;
        _state = State.Closed;
        ResumeClockIfHeld();
        Node.Destroy();
        Raise(OnPopupClosedEvent, nameof(OnPopupClosedEvent));
    }

    private Tween FadeBackground(float alpha, float duration)
    {
        var image = backgroundImage!;
        return Engine.Tweens.To(image, () => image.Color.A, a => image.Color = image.Color with { A = a }, alpha, duration)
            .SetEase(Ease.Linear).SetRealTime();
    }

    /// <summary>
    /// Handlers are called one by one, so one that throws is logged and the rest still run.
    /// </summary>
    private void Raise(Action<PopUp>? handlers, string eventName)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<PopUp>)d)(this); }
            catch (Exception e) { Log.Important(LogLevel.Error, $"[PopUp Error!] {eventName} handler of {Node.Name} failed: {e}"); }
        }
    }
}
