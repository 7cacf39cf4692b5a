using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tweens;

namespace Tumblewords.UI.Popups;

/// <summary>
/// Fades a whole popup (its node's opacity group) in as it shows and out as it closes, over the
/// popup's own durations.
/// </summary>
public sealed class PopupFader : Component
{
    /// <summary>The group that fades; the popup's node when none is given.</summary>
    public Node? canvasGroup;

    /// <summary>Starts fully visible and skips the fade-in.</summary>
    public bool instantFadeIn;

    private PopUp? _popup;
    private float _showingDuration, _closingDuration;
    private Tween? _fade;

    protected override void Awake()
    {
        canvasGroup ??= Node;
        canvasGroup.Alpha = instantFadeIn ? 1 : 0;
        _popup = Node.GetComponentInParent<PopUp>();
    }

    protected override void OnEnable()
    {
        _popup ??= Node.GetComponentInParent<PopUp>();
        if (_popup == null) return;
        _popup.OnPopupStartedShowingEvent += Popup_OnPopupStartedShowingEvent;
        _popup.OnPopupStartedClosingEvent += Popup_OnPopupStartedClosingEvent;
    }

    protected override void OnDisable()
    {
        if (_popup == null) return;
        _popup.OnPopupStartedShowingEvent -= Popup_OnPopupStartedShowingEvent;
        _popup.OnPopupStartedClosingEvent -= Popup_OnPopupStartedClosingEvent;
    }

    private void Popup_OnPopupStartedShowingEvent(PopUp popup)
    {
        _showingDuration = popup.showingDuration;
        _closingDuration = popup.closingDuration;
        if (canvasGroup == null) return;
        if (instantFadeIn) { canvasGroup.Alpha = 1; return; }
        canvasGroup.Alpha = 0;
        FadeTo(1, _showingDuration);
    }

    private void Popup_OnPopupStartedClosingEvent(PopUp popup)
    {
        _closingDuration = popup.closingDuration;
        FadeTo(0, _closingDuration);
    }

    // On real time, like the popup's own motions: a fade on the game clock would leave a pausing
    // popup invisible (and still taking every touch) for as long as it is up.
    private void FadeTo(float alpha, float duration)
    {
        if (canvasGroup == null) return;
        _fade?.Kill();
        _fade = canvasGroup.FadeTo(alpha, duration).SetEase(Ease.Linear).SetRealTime();
    }
}
