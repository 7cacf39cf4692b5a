/*
 * Shows a changelog in a popup, one page at a time. Build, called through the template, makes the
 * labels and arrows and hands them to the component. Start then chooses the text, shows its first
 * part, settles the feedback line and subscribes to the popup's events. One frame after the popup
 * has shown, the full text is cut into pages by trying pieces in the same label, and the arrows
 * then move through them with ShowPage. Closing is passed on to listeners kept per engine.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tasks;
using Tumblewords.Engine.Text;
using Tumblewords.Engine.UI;
using Tumblewords.Services;
using Tumblewords.UI;
using Tumblewords.UI.Popups;
using Tumblewords.Util;

namespace Tumblewords.Screens;

/// <summary>
/// The what's-new popup: the changelog of the game language (English when it has none), in pages
/// when it is long, and a line with the feedback mail link.
/// </summary>
public sealed class WhatsNew : Component
{
    public const string NAME = "WhatsNewPopup";
    public const string TITLE_KEY = "whatsnew_title", FEEDBACK_KEY = "whatsnew_feedback", FEEDBACK_LINK_KEY = "whatsnew_feedback_link";
    public const string TEXT_NAME = "ChangelogText", FEEDBACK_NAME = "FeedbackLine", PREVIOUS_NAME = "ChangelogPrevious", NEXT_NAME = "ChangelogNext", PAGE_NAME = "ChangelogPage";
    public const string FOLDER = "whatsnew";
    public static readonly Vector2 PanelSize = new(920, 1560);
    public static readonly Vector2 TextSize = new(800, 1000);
    public const float TEXT_FONT_SIZE = 40;

    /// <summary>The height the feedback line takes below the page row.</summary>
    public const float FEEDBACK_ROOM = 150;
    public static readonly Color LinkColor = Color.FromHex("#0B5FC2");

    /// <summary>The changelog's label.</summary>
    public Label? text;

    /// <summary>The changelog file, a content path; the game language's when none is set.</summary>
    public string? whatsNewFile;

    /// <summary>The changelog's text itself, given instead of a file (a text made by the caller).</summary>
    public string? changelogText;

    /// <summary>
    /// Each of these may be null and is checked before use, so the component also works with only
    /// some of them set.
    /// </summary>
    public Label? feedbackLabel, pageLabel;
    public RaisedButton? previousButton, nextButton;
    public PopUp? popup;

    /// <summary>
    /// Holding the handlers per engine keeps one running game from calling the listeners of
    /// another.
    /// </summary>
    private sealed class Listeners
    {
        public Action? ClosingBegun, Closed;
    }

#pragma warning disable RS0030 // class-wide listeners, one set per running game
    /// <summary>A what's-new popup of the running game starts closing.</summary>
    public static event Action? OnWhatsNewClosingBegun
    {
        // Adding and removing act on the engine that is current at that moment, so a handler has
        // to be removed under the engine it was added under. Raising uses the popup's own engine
        // instead.
        add => PerEngine<Listeners>.Current.ClosingBegun += value;
        remove => PerEngine<Listeners>.Current.ClosingBegun -= value;
    }

    /// <summary>A what's-new popup of the running game has closed.</summary>
    public static event Action? OnWhatsNewClosed
    {
        add => PerEngine<Listeners>.Current.Closed += value;
        remove => PerEngine<Listeners>.Current.Closed -= value;
    }
#pragma warning restore RS0030

    private string _file = "";
    /// <summary>
    /// Empty until Start fills it. ShowPage needs at least one page, because Math.Clamp throws when
    /// its upper bound is -1.
    /// </summary>
    private IReadOnlyList<string> _pages = [];
    private int _page;

    /// <summary>The pages of the whole changelog, once the popup has shown (the first part alone before).</summary>
    public IReadOnlyList<string> Pages => _pages;

    public int Page => _page;

    /// <summary>The popup's look.</summary>
    public static readonly NodeTemplate Template = new(NAME, Build);

    protected override void Start()
    {
        // A given text wins over any file, even when it is empty, and then no file is read.
        _file = changelogText ?? ReadChangelog();
        _pages = [ChangelogText.Shown(_file, ChangelogText.FIRST_LENGTH)];
        ShowPage(0);
        ShowFeedbackLine();
        // Without a popup there is no shown event to wait for, so only the first part stays on
        // view and no closing listeners are called.
        if (popup == null) return;
        popup.OnPopupShownEvent += _ => StartTask(ShowAllNextFrame(), nameof(ShowAllNextFrame));
        popup.OnPopupStartedClosingEvent += _ => PerEngine<Listeners>.Of(Engine).ClosingBegun?.Invoke();
        popup.OnPopupClosedEvent += _ => PerEngine<Listeners>.Of(Engine).Closed?.Invoke();
    }

    // The whole text waits until the popup stands: laying out all of it would hold its first frame.
    private IEnumerator<Wait> ShowAllNextFrame()
    {
        yield return Wait.NextFrame;
        if (text == null) yield break;
        var full = ChangelogText.Shown(_file, ChangelogText.FULL_LENGTH);
        // The label is also the measuring tool below, which overwrites its text with each
        // candidate; the present text is kept to be put back.
        var shown = text.Text;
        _pages = ChangelogText.Pages(full, candidate =>
        {
            text.Text = candidate;
            // Only a layout that says it does not fit rejects the candidate; a missing layout
            // counts as fitting.
            return text.Layout?.Fits != false;
        });
        text.Text = shown;
        // Goes back to the first page and refreshes the arrows and counter, now that the number of
        // pages is known.
        ShowPage(0);
    }

    private string ReadChangelog()
    {
        // A path set by the caller is used as it is, with no fallback to English; the fallback is
        // only for the file picked by language.
        var path = whatsNewFile;
        if (path == null)
        {
            path = $"{FOLDER}/{Localization.CurrentLanguage}.txt";
            if (!Engine.Content.Exists(path)) path = $"{FOLDER}/{SystemLanguage.English}.txt";
        }
        // A file that cannot be read is logged and gives an empty text, so the popup still opens;
        // other kinds of exception pass through.
        try { return Encoding.UTF8.GetString(Engine.Content.ReadBytes(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Important(LogLevel.Error, $"[WhatsNew] The changelog {path} cannot be read ({e.Message}).");
            return "";
        }
    }

    /// <summary>Shows page <paramref name="index"/> (kept within the pages); the arrows show only for several pages.</summary>
    public void ShowPage(int index)
    {
        _page = Math.Clamp(index, 0, _pages.Count - 1);
        if (text != null) text.Text = _pages[_page];
        var several = _pages.Count > 1;
        previousButton?.Root.SetActive(several);
        nextButton?.Root.SetActive(several);
        if (pageLabel != null)
        {
            pageLabel.SetActive(several);
            // Pages count from 0 inside and from 1 on screen: index 0 of three shows "1 / 3".
            pageLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", _page + 1, _pages.Count);
        }
        // With three pages, "previous" is off at index 0 and "next" at index 2.
        if (previousButton != null) previousButton.Button.Interactable = _page > 0;
        if (nextButton != null) nextButton.Button.Interactable = _page < _pages.Count - 1;
    }

    /// <summary>The mail link to the feedback address; none set (the shipped build): the line says nothing.</summary>
    public string? FeedbackLink
    {
        get
        {
            // Trimmed first, so an address of only spaces counts as not set.
            var address = BuildSettings.Current.feedbackMailAddress.Trim();
            if (address.Length == 0) return null;
            // Starts with blank lines for the player's own words, above the app name, version,
            // language and platform.
            var body = string.Format(CultureInfo.InvariantCulture, "\n\n--\n{0} {1}, {2}, {3}\n", MyDef.appName, MyDef.appBuildVersion,
                Localization.CurrentLanguage, Environment.OSVersion.Platform);
            return FeedbackMail.Link(address, MyDef.appName, MyDef.appBuildVersion, body);
        }
    }

    /// <summary>
    /// Runs in Start, before the full text is paged, so the pages are measured against the label's
    /// final height.
    /// </summary>
    private void ShowFeedbackLine()
    {
        if (feedbackLabel == null) return;
        if (FeedbackLink is not { } link)
        {
            if (MyDef.ENABLE_developmentMode) Log.Info("[WhatsNew] No feedback address is set in BuildSettings.json (feedbackMailAddress); the feedback line stays empty.");
            feedbackLabel.SetActive(false);
            // The changelog takes the line's room.
            var room = new Vector2(0, FEEDBACK_ROOM);
            // The label grows by FEEDBACK_ROOM, from 1000 to 1150 units, and the page row below
            // moves down by the same 150 to stay clear of it.
            if (text != null) text.SizeDelta += room;
            foreach (var n in new Node?[] { previousButton?.Root, nextButton?.Root, pageLabel })
                if (n != null) n.AnchoredPosition += room;
            return;
        }
        var words = UiText.Get(FEEDBACK_LINK_KEY);
        // The link goes in as an argument of the translated sentence, so each language decides
        // where it stands.
        var marked = UiText.Format(FEEDBACK_KEY, $"<link=\"{link}\"><color=#{Hex(LinkColor)}>{words}</color></link>");
        OpenHyperlinks.Apply(feedbackLabel, marked);
    }

    /// <summary>
    /// Adding 0.5 before the cut rounds to the nearest step: 0.5 becomes 128, written "80".
    /// Channels must lie within 0 to 1 to give two digits each; alpha is dropped.
    /// </summary>
    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture, $"{(int)(c.R * 255 + 0.5f):X2}{(int)(c.G * 255 + 0.5f):X2}{(int)(c.B * 255 + 0.5f):X2}");

    /// <summary>Opens the feedback mail (bound to the link, here for a button too).</summary>
    public void SendFeedbackEmail()
    {
        // With no address nothing happens and nothing is logged; the warning is only for a link
        // the platform failed to open.
        if (FeedbackLink is { } link && !Engine.Platform.OpenUrl(link))
            Log.Important(LogLevel.Warning, "[WhatsNew] The feedback mail could not be opened.");
    }

    private static Node Build()
    {
        var parts = PopupFrame.Build(new PopupFrameOptions { Name = NAME, PanelSize = PanelSize, TitleKey = TITLE_KEY });
        var body = parts.Body;
        var label = UiFactory.Text(body, TEXT_NAME, "", TEXT_FONT_SIZE, Palette.TextDark, TextSize);
        label.Place(new Vector2(0.5f, 0), Vector2.Zero, TextSize, new Vector2(0.5f, 0));
        label.HorizontalAlign = HorizontalAlign.Left;
        label.VerticalAlign = VerticalAlign.Top;
        label.Wrap = true;
        label.LineSpacing = 1.1f;

        var arrows = new Vector2(120, 100);
        var previous = ArrowButton(body, PREVIOUS_NAME, "<", arrows, -240);
        var next = ArrowButton(body, NEXT_NAME, ">", arrows, 240);
        var page = UiFactory.Text(body, PAGE_NAME, "", 44, Palette.TextDark, new Vector2(300, 100));
        // Starts 20 units below the text box, at 1020 from the top of the body, level with the
        // arrows.
        page.Place(new Vector2(0.5f, 0), new Vector2(0, TextSize.Y + 20), page.SizeDelta, new Vector2(0.5f, 0));

        var feedback = UiFactory.Text(body, FEEDBACK_NAME, "", 38, Palette.TextDark, new Vector2(800, 130));
        // Hangs from the bottom edge of the body, unlike the text and page row, which are placed
        // from its top.
        feedback.Place(new Vector2(0.5f, 1), Vector2.Zero, feedback.SizeDelta, new Vector2(0.5f, 1));
        feedback.BestFitMax = 38;
        feedback.BestFitMin = 26;

        var whatsNew = parts.Root.AddComponent(new WhatsNew
        {
            text = label,
            feedbackLabel = feedback,
            pageLabel = page,
            previousButton = previous,
            nextButton = next,
            popup = parts.Popup,
        });
        // Attached here and not in ArrowButton because the component is created after the arrows.
        // Page is read at each click, so the step starts from the page then shown.
        previous.Button.Clicked += () => whatsNew.ShowPage(whatsNew.Page - 1);
        next.Button.Clicked += () => whatsNew.ShowPage(whatsNew.Page + 1);
        return parts.Root;
    }

    /// <summary>
    /// Makes the look and click sound shared by both arrows; x is the offset from the body's centre
    /// line, negative to the left.
    /// </summary>
    private static RaisedButton ArrowButton(Node body, string name, string arrow, Vector2 size, float x)
    {
        var button = UiFactory.Raised(body, name, size, 40, Palette.AccentFace, Palette.AccentLip);
        UiFactory.Text(button.Face, "Label", arrow, 60, Palette.TextLight, size - new Vector2(20, 20), shadow: true);
        button.Root.Place(new Vector2(0.5f, 0), new Vector2(x, TextSize.Y + 20), size, new Vector2(0.5f, 0));
        button.Button.Clicked += () => Audio.GSManager.PlayMenuClick();
        return button;
    }
}
