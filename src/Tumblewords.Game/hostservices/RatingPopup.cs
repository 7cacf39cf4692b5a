using System.Numerics;
using Tumblewords.Engine;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Services;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.HostServices;

/// <summary>
/// The rate popup: five stars, then a submit button. Enough stars send the player to the store page;
/// fewer are thanked and the prompt is postponed, as is closing the popup without submitting.
/// </summary>
public sealed class RatingPopup : Component
{
    public const string NAME = "RatingPopup";
    public const string TITLE_KEY = "rate_title", SUBTITLE_KEY = "rate_subtitle", BUTTON_KEY = "rate_button";
    public const string THANKS_TITLE_KEY = "rate_thanks_title", THANKS_TEXT_KEY = "rate_thanks_text";
    public const string STAR_BUTTON_PREFIX = "RateStar", SUBMIT_BOX_NAME = "SubmitBox", SUBMIT_BUTTON_NAME = "RateSubmitButton";
    public const int STAR_COUNT = 5;
    public const float STAR_SIZE = 140, STAR_GAP = 16;
    public static readonly Vector2 PanelSize = new(900, 760);
    public static readonly Vector2 SubmitSize = new(560, 140);

    /// <summary>A chosen star, and one not (yet) chosen.</summary>
    public static readonly Color FullStar = Palette.CoinRim, OutlineStar = Color.FromHex("#C9C2E6");

    public static readonly NodeTemplate Template = new(NAME, Build);

    private readonly List<Button> _starButtons = new();
    private readonly List<Image> _starIcons = new();
    private Node _submitBox = null!;
    private PopUp _popup = null!;
    private RateManager? _manager;
    private int _numStars;

    /// <summary>The star buttons, lowest first.</summary>
    public IReadOnlyList<Button> starButtons => _starButtons;

    /// <summary>Stars chosen so far (0: none).</summary>
    public int NumStars => _numStars;

    /// <summary>Opens the popup for <paramref name="manager"/>.</summary>
    public static RatingPopup Open(GameEngine engine, RateManager manager)
    {
        engine.MakeCurrent();
        var popup = PopUp.ShowPopup(Template);
        var rating = popup.Node.GetComponent<RatingPopup>()!;
        rating._manager = manager;
        return rating;
    }

    /// <summary>A star was pressed: it and every lower star fill, the submit button shows.</summary>
    public void OnStarButtonPressed(Button button)
    {
        var position = _starButtons.IndexOf(button);
        if (position < 0) return;
        _numStars = position + 1;
        for (var i = 0; i < _starIcons.Count; i++) _starIcons[i].Color = i <= position ? FullStar : OutlineStar;
        _submitBox.SetActive(true);
    }

    /// <summary>Submit: the store page for enough stars, otherwise thanks and a postponement.</summary>
    public void OnSubmitButtonPressed()
    {
        if (_manager == null || _numStars == 0) return;
        _popup.PressedButtonWithID = PopUp.PressedButtonID.Yes;
        if (_numStars >= (_manager.Settings?.minStarsForStore ?? 4))
        {
            // No store page to go to: the player is thanked all the same.
            if (!_manager.SubmitToStore()) ShowThanks();
        }
        else
        {
            ShowThanks();
            OnRatingPostponed();
        }
        _popup.ClosePopup();
    }

    public void OnRatingSuccessful() => _manager?.SubmitToStore();

    private void ShowThanks()
    {
        if (_manager?.Settings?.showThanksPopup != false)
            Alert.ShowAlert(UiText.Get(THANKS_TITLE_KEY), UiText.Get(THANKS_TEXT_KEY), false, 0, false, null);
    }

    public void OnRatingPostponed() => _manager?.PostponeRating();

    private void Popup_OnPopupClosedEvent(PopUp popup)
    {
        if (popup.PressedButtonWithID != PopUp.PressedButtonID.Yes) OnRatingPostponed();
    }

    private static Node Build()
    {
        var parts = PopupFrame.Build(new PopupFrameOptions { Name = NAME, PanelSize = PanelSize, TitleKey = TITLE_KEY });
        var rating = parts.Root.AddComponent(new RatingPopup { _popup = parts.Popup });
        parts.Popup.OnPopupClosedEvent += rating.Popup_OnPopupClosedEvent;

        var subtitle = UiFactory.Text(parts.Body, "Subtitle", "", 48, Palette.TextDark, new Vector2(PanelSize.X - 2 * PopupFrame.BODY_MARGIN, 130));
        // A longer translation wraps onto a second line, then shrinks.
        subtitle.Wrap = true;
        subtitle.BestFitMax = 48;
        subtitle.BestFitMin = 30;
        subtitle.Place(new Vector2(0.5f, 0), new Vector2(0, 10), subtitle.SizeDelta, new Vector2(0.5f, 0));
        LocalizedLabel.AddTo(subtitle, SUBTITLE_KEY);

        var rowWidth = STAR_COUNT * STAR_SIZE + (STAR_COUNT - 1) * STAR_GAP;
        for (var i = 0; i < STAR_COUNT; i++)
        {
            var star = UiFactory.Round(parts.Body, STAR_BUTTON_PREFIX + (i + 1), STAR_SIZE, Palette.SecondaryFace, Palette.SecondaryLip, UiIcons.Star, OutlineStar);
            star.Root.Place(new Vector2(0.5f, 0), new Vector2(-rowWidth / 2 + STAR_SIZE / 2 + i * (STAR_SIZE + STAR_GAP), 180), star.Root.SizeDelta, new Vector2(0.5f, 0));
            var button = star.Button;
            rating._starButtons.Add(button);
            rating._starIcons.Add(star.Face.Children.OfType<Image>().First(c => c.Name == "Icon"));
            button.Clicked += () => rating.OnStarButtonPressed(button);
        }

        rating._submitBox = parts.Body.Add(new Node(SUBMIT_BOX_NAME));
        rating._submitBox.Place(new Vector2(0.5f, 0), new Vector2(0, 380), SubmitSize, new Vector2(0.5f, 0));
        var submit = PopupFrame.TextButton(rating._submitBox, SUBMIT_BUTTON_NAME, BUTTON_KEY, SubmitSize, Palette.PrimaryFace, Palette.PrimaryLip);
        submit.Root.Stretch();
        submit.Button.Clicked += rating.OnSubmitButtonPressed;
        rating._submitBox.SetActive(false);
        return parts.Root;
    }
}
