using Tumblewords.Audio;
using Tumblewords.Engine.Input;
using Tumblewords.Util;

namespace Tumblewords.UI.Popups;

// Start rules, the back key and touches. The popup's root takes every pointer event that reaches
// it, so nothing below (the board) sees a press on the popup or on its background.
public sealed partial class PopUp : IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private bool _holdsClaim;

    /// <summary>
    /// Holds something the player must take (a reward, the level-finished popup): the back key and
    /// outside touches are ignored, and another popup's <see cref="closeOnAndroidBackButton"/> is
    /// never forced onto it, until <see cref="ReleaseHold"/> is called. May be set at any time; a
    /// popup already up holds the back key from then on.
    /// </summary>
    public bool holdsClaim
    {
        get => _holdsClaim;
        set
        {
            _holdsClaim = value;
            if (value && _state is State.Showing or State.Appeared && IsLive) StartListeningToBack();
        }
    }

    protected override void Start()
    {
        if (!SetAvailabilityAndPauseBehavior()) return;
        if (closeOnAndroidBackButton || holdsClaim) StartListeningToBack();
        if (pauseEverything)
        {
            MyUtil.PauseGame(true);
            _pausedClock = true;
        }
        if (noCloseButton && closeButton is { IsAlive: true })
        {
            closeButton.Destroy();
            closeButton = null;
        }
        Node.ReceivesTouches = blockRaycasts;
        if (backgroundImage != null) backgroundImage.ReceivesTouches = blockRaycasts;
        AnimateShow();
    }

    /// <summary>
    /// With other popups up: refuses this one when any of them forbids popups on top, lets only the
    /// first pausing popup pause, and makes this one follow the back key when another one does
    /// (never a popup that holds a claim). False when refused.
    /// </summary>
    private bool SetAvailabilityAndPauseBehavior()
    {
        var present = OpenPopups(Engine);
        if (present.Count < 2) return true;
        foreach (var other in present)
        {
            if (other == this || other.allowOtherPopupsOnTop) continue;
            _state = State.Refused;
            Node.Destroy();
            return false;
        }
        var otherPauses = false;
        var otherBacks = false;
        foreach (var other in present)
        {
            if (other == this) continue;
            otherPauses |= other.pauseEverything;
            otherBacks |= other.closeOnAndroidBackButton;
        }
        if (pauseEverything && otherPauses) pauseEverything = false;
        if (!closeOnAndroidBackButton && otherBacks && !holdsClaim) closeOnAndroidBackButton = true;
        return true;
    }

    private void StartListeningToBack()
    {
        if (_listensToBack) return;
        _listensToBack = true;
        Engine.Input.BackKey.Add(_onBack);
    }

    private void StopListeningToBack()
    {
        if (!_listensToBack) return;
        _listensToBack = false;
        Engine.Input.BackKey.Remove(_onBack);
    }

    // A popup that holds a claim listens too, so the back key cannot reach the screen beneath it.
    private void GDManager_OnAndroidBackButtonPressed()
    {
        if (holdsClaim || !closeOnAndroidBackButton) return;
        var open = OpenPopups(Engine);
        if (open.Count > 0 && open[^1] != this) return;
        ClosePopup();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!touchOutsideToRemove || holdsClaim || _state != State.Appeared || panel == null) return;
        if (!panel.ContainsWorldPoint(e.Position)) ClosePopup();
    }

    public void OnPointerUp(PointerEventData e) { }
    public void OnPointerClick(PointerEventData e) { }
    public void OnBeginDrag(PointerEventData e) { }
    public void OnDrag(PointerEventData e) { }
    public void OnEndDrag(PointerEventData e) { }

    private void PlaySound(Engine.Audio.AudioClip? clip, float pitch)
    {
        if (clip == null) return;
        var sounds = GSManager.Instance;
        sounds?.PlaySFX(sounds.sfxSource, clip, 1f, pitch);
    }
}
