using System.Numerics;
using Tumblewords.Engine;
using Tumblewords.Engine.Audio;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tweens;
using Tumblewords.Engine.UI;

namespace Tumblewords.UI.Popups;

/// <summary>
/// A dialog made from a template and placed over the screen: it animates in and out in its
/// styles, may dim and pause the game, closes on the back key or a touch outside its panel when
/// asked to, and tells listeners when it starts and finishes showing and closing. Everything the
/// pointer does on it (or on its dimmed background) stays with it.
/// </summary>
public sealed partial class PopUp : Component
{
    public enum AppearanceStyle { Instant = 0, PopUp = 1, Slide_Top = 2, Slide_Right = 3, Slide_Bottom = 4, Slide_Left = 5, InstantWithBackFade = 6 }

    public enum PressedButtonID { Undefined = 0, Back, Resume, Restart, MainMenu, Shop, Yes, No, Ok, Cancel, Close, Free, Paid }

    /// <summary>Share of the motion's duration that the background takes to fade.</summary>
    public const float BACKGROUND_FADE_SHARE = 0.75f;

    public AppearanceStyle showingStyle = AppearanceStyle.PopUp;
    public Ease showingEase = Ease.OutBack;
    public float showingDuration = 0.3f;
    public AppearanceStyle closingStyle = AppearanceStyle.PopUp;
    public Ease closingEase = Ease.InBack;
    public float closingDuration = 0.3f;

    /// <summary>The game clock stops while the popup is up.</summary>
    public bool pauseEverything;

    /// <summary>A press outside <see cref="panel"/> closes the popup.</summary>
    public bool touchOutsideToRemove;

    /// <summary>The background (and the popup's whole area) catches touches.</summary>
    public bool blockRaycasts = true;

    /// <summary>Removes <see cref="closeButton"/> when the popup starts.</summary>
    public bool noCloseButton;

    /// <summary>Later popups may open while this one is up.</summary>
    public bool allowOtherPopupsOnTop = true;

    /// <summary>The back key closes the popup.</summary>
    public bool closeOnAndroidBackButton = true;

    public AudioClip? showingSound;
    public float showingSoundPitch = 0.4f;
    public AudioClip? closingSound;
    public float closingSoundPitch = 0.3f;

    /// <summary>The dimming background; its authored opacity is the one it fades to.</summary>
    public Image? backgroundImage;

    /// <summary>What moves or scales.</summary>
    public Node? content;

    /// <summary>The area that counts as inside.</summary>
    public Node? panel;

    public Node? closeButton;

    /// <summary>The control the keyboard focus opens on instead of the largest one (a question's safe answer).</summary>
    public Node? focusFirst;

    private State _state = State.Made;
    private bool _pausedClock;
    private bool _listensToBack;
    private readonly Action _onBack;

    public PopUp() => _onBack = GDManager_OnAndroidBackButtonPressed;

    /// <summary>Where a popup is in its life.</summary>
    public enum State { Made, Refused, Showing, Appeared, Closing, Closed }

    public State CurrentState => _state;

    public event Action<PopUp>? OnPopupStartedShowingEvent, OnPopupShownEvent, OnPopupStartedClosingEvent, OnPopupClosedEvent;

    /// <summary>The button that closed the popup, when one recorded itself.</summary>
    public PressedButtonID PressedButtonWithID { get; set; }

    /// <summary>Showing has finished.</summary>
    public bool Appeared => _state is State.Appeared or State.Closing or State.Closed;

    /// <summary>Closing has begun.</summary>
    public bool Closing => _state is State.Closing or State.Closed;

    /// <summary>Destroyed at start because another popup forbids popups on top.</summary>
    public bool Refused => _state == State.Refused;

    /// <summary>Lets the back key and outside touches act again (the player has taken what the popup held).</summary>
    public void ReleaseHold() => holdsClaim = false;

    /// <summary>Shows a popup made from <paramref name="template"/> under the root canvas.</summary>
#pragma warning disable RS0030 // the static ShowPopup opens under the running game's root canvas
    public static PopUp ShowPopup(NodeTemplate template, Action<PopUp>? onShowingFinished = null) =>
        ShowPopup(template, RootCanvas.Of(GameEngine.Current), onShowingFinished);
#pragma warning restore RS0030

    /// <summary>
    /// Makes a popup from <paramref name="template"/> as the last child of <paramref name="parent"/>
    /// (drawn on top). It starts animating before its first frame; until then its fields may be set.
    /// </summary>
    public static PopUp ShowPopup(NodeTemplate template, Node parent, Action<PopUp>? onShowingFinished = null)
    {
        var node = template.Instantiate(parent);
        node.SetAsLastSibling();
        var popup = node.GetComponent<PopUp>();
        if (popup == null)
        {
            Log.Important(LogLevel.Error, $"[PopUp Error!] Template {template.Name} has no popup; a plain one is used.");
            popup = node.AddComponent(new PopUp());
        }
        if (onShowingFinished != null) popup.OnPopupShownEvent += onShowingFinished;
        return popup;
    }

    /// <summary>Makes <paramref name="template"/> available to <see cref="ShowPopup(string)"/> under its name, in the running game.</summary>
#pragma warning disable RS0030 // popup templates are registered with the running game
    public static void RegisterTemplate(NodeTemplate template) => PopupRegistry.Of(GameEngine.Current).Templates[template.Name] = template;
#pragma warning restore RS0030

    /// <summary>Shows the registered template of that name under the root canvas; none (logged) when there is no such template.</summary>
#pragma warning disable RS0030 // popup templates are registered with the running game
    public static PopUp? ShowPopup(string resourceName)
    {
        if (PopupRegistry.Of(GameEngine.Current).Templates.TryGetValue(resourceName, out var template)) return ShowPopup(template);
        Log.Important(LogLevel.Error, $"[PopUp Error!] There is no popup template named {resourceName}.");
        return null;
    }
#pragma warning restore RS0030

    /// <summary>The popups of the running game that are up (made and not yet destroyed), bottom to top.</summary>
    public static IReadOnlyList<PopUp> OpenPopups(GameEngine engine) => PopupRegistry.Of(engine).Open();

    /// <summary>Closes with the closing style once the popup has appeared; otherwise nothing.</summary>
    public void ClosePopup()
    {
        if (_state != State.Appeared) return;
        _state = State.Closing;
        AnimateHide();
    }

    /// <summary>As <see cref="ClosePopup()"/>, calling <paramref name="onClosingFinished"/> when closed; not kept when the close is refused.</summary>
    public void ClosePopup(Action<PopUp> onClosingFinished)
    {
        if (_state != State.Appeared) return;
        OnPopupClosedEvent += onClosingFinished;
        ClosePopup();
    }

    public void ClosePopupInstantly()
    {
        if (_state != State.Appeared) return;
        closingStyle = AppearanceStyle.Instant;
        ClosePopup();
    }

    /// <summary>Sets the background's opacity, keeping its colour.</summary>
    public void SetBackgroundOpacity(float opacity)
    {
        if (backgroundImage != null) backgroundImage.Color = backgroundImage.Color with { A = opacity };
    }

    /// <summary>The popup's node while attached (none before or after).</summary>
    internal Node? NodeIfAttached { get; private set; }

    protected override void Awake()
    {
        NodeIfAttached = Node;
        PopupRegistry.Of(Engine).Add(this);
    }

    protected override void OnDisable() => StopListeningToBack();

    protected override void OnDestroy()
    {
        PopupRegistry.Of(Engine).Remove(this);
        NodeIfAttached = null;
        // Taken away without closing (its screen went, or code destroyed it): give the clock back.
        ResumeClockIfHeld();
    }

    private void ResumeClockIfHeld()
    {
        if (!_pausedClock) return;
        _pausedClock = false;
        Util.MyUtil.PauseGame(false);
    }

    private static Vector2 CanvasSizeOf(Node node)
    {
        var canvas = RootCanvas.CanvasOf(node);
        return canvas?.Size ?? Stage.DesignSize;
    }
}
