/*
 * Shows one leaderboard in a popup and turns its pages. Build assembles the node tree behind
 * Template and wires the paging buttons; Start then titles the board and asks GKManager for the
 * scores, so the leaderboard field has to be set before Start runs. The answer arrives in
 * ShowScores, which adds either a message row or one SingleLeaderboard_Cell for each entry worth
 * showing. Rows for all pages are made at once and kept in _rows; ShowPage only switches them on
 * and off, so turning a page asks the service for nothing.
 */
using System.Globalization;
using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Persistence;
using Tumblewords.Services;
using Tumblewords.UI;
using Tumblewords.UI.Popups;
using Tumblewords.Util;

namespace Tumblewords.Leaderboards;

/// <summary>
/// One board's entries, best first: up to 100 rows, the signed-in player's own row in pale green,
/// shown a page at a time. While the service is out of reach it says the leaderboards are offline.
/// </summary>
public sealed class SingleLeaderboard : Component
{
    public const string NAME = "SingleLeaderboardPopup";
    public const string EMPTY_ROW = "EmptyRow";
    public const string OFFLINE_ROW = "OfflineRow";
    public const string PREVIOUS_PAGE = "PreviousPageButton";
    public const string NEXT_PAGE = "NextPageButton";
    public const int ROWS_PER_PAGE = 10;
    public static readonly Vector2 PanelSize = new(960, 1560);
    public static readonly Vector2 RowSize = new(840, 100);
    public const float ROW_GAP = 8f;

    /// <summary>The background of the signed-in player's row.</summary>
    public static readonly Color OwnRowColor = new(0.87058824f, 1f, 0.85882354f, 1f);

    public Label? title;
    public Node? content;
    public Label? pageLabel;
    public Button? previousPage, nextPage;

    /// <summary>The board to list; set by the client right after opening.</summary>
    public GKManager.Leaderboard? leaderboard;

    /// <summary>
    /// Holds the rows of all pages in ranking order. A row's index here decides its place number,
    /// its page and its slot on that page, so rows may only be appended.
    /// </summary>
    private readonly List<SingleLeaderboard_Cell> _rows = new();
    private int _page;

    public static readonly NodeTemplate Template = new(NAME, Build);

    /// <summary>The entry rows made, in order.</summary>
    public IReadOnlyList<SingleLeaderboard_Cell> Rows => _rows;

    /// <summary>The page shown, from 0.</summary>
    public int Page => _page;

    protected override void Start()
    {
        if (title != null)
        {
            if (leaderboard != null) LocalizedLabel.AddTo(title, leaderboard.titleKey);
            else title.Text = "-";
        }
        // With no rows yet this counts as a single page, which hides both paging buttons and
        // blanks the page label while the scores are on their way.
        ShowPage(0);
        var gk = GKManager.Instance;
        if (gk == null || leaderboard == null) return;
        // Shown only after the return above, because ShowScores is what takes it down again and
        // without a request it would stay up.
        WaitingCircle.Show(0, 0, true);
        gk.GetScores(leaderboard, ShowScores);
    }

    public void ShowScores(GKManager.WebResponse response)
    {
        // Comes before the check below, so an answer that arrives after the popup has gone still
        // removes the waiting circle.
        WaitingCircle.Hide(0);
        if (!IsAlive || content == null || leaderboard == null) return;
        if (response.error)
        {
            AddMessageRow(OFFLINE_ROW, LeaderboardTexts.OFFLINE);
            // The offline row stays visible behind the alert; answering the alert closes the board
            // as well.
            Alert.ShowAlert(UiText.Get(LeaderboardTexts.ERROR_TITLE), UiText.Get(LeaderboardTexts.CONNECTION_ERROR), false, 0, false, _ => CloseBoard());
            return;
        }
        var scores = response.scoresList ?? new List<GKManager.Score>();
        if (IsScoreListEmpty(scores))
        {
            AddMessageRow(EMPTY_ROW, LeaderboardTexts.EMPTY);
            return;
        }
        var me = GDManager.Instance?.savedData?.ldb_playerName ?? "";
        foreach (var s in scores)
        {
            // A skipped entry uses up no place number, since places are counted from the rows
            // made: values 50, 0 and 30 with zeros hidden become places 1 and 2.
            if (!Shown(s, leaderboard)) continue;
            var cell = SingleLeaderboard_Cell.Create(content, _rows.Count);
            if (cell.position != null) cell.position.Text = (_rows.Count + 1).ToString(CultureInfo.InvariantCulture) + ".";
            // As plain text: markup in a downloaded name styles nothing.
            if (cell.player != null) cell.player.Text = s.playerName;
            if (cell.score != null)
            {
                // A board of any other type keeps the blank score text the cell was created with.
                if (leaderboard.type == GKManager.LeaderboardType.Integers) cell.score.Text = MyUtil.ConvertIntToStringWithCommas(s.score);
                else if (leaderboard.type == GKManager.LeaderboardType.ElapsedTime) cell.score.Text = MyUtil.ConvertSecondsToString(s.Seconds, leaderboard.timeFormat);
            }
            if (cell.backgroundFrame != null && string.Equals(s.playerName, me, StringComparison.Ordinal)) cell.backgroundFrame.Color = OwnRowColor;
            _rows.Add(cell);
            // Counts rows made, not entries received, so hidden entries do not eat into the limit.
            if (_rows.Count >= MyDef.ldb_limitToTopScores) break;
        }
        // New rows of different pages share the same slots and would overlap until this leaves
        // only the first page active.
        ShowPage(0);
    }

    /// <summary>Whether the list holds nothing to show (values of 0 and below are not shown).</summary>
    public bool IsScoreListEmpty(List<GKManager.Score> scores)
    {
        if (scores.Count == 0) return true;
        if (MyDef.ldb_showZeroScores) return false;
        // Without a board the type is unknown and no value can be judged, so the list counts as
        // empty.
        return leaderboard == null || !scores.Any(s => Shown(s, leaderboard));
    }

    private static bool Shown(GKManager.Score s, GKManager.Leaderboard board) =>
        MyDef.ldb_showZeroScores || board.type switch
        {
            GKManager.LeaderboardType.Integers => s.score > 0,
            GKManager.LeaderboardType.ElapsedTime => s.Seconds > 0,
            _ => true,
        };

    /// <summary>Shows page <paramref name="page"/> (clamped) of the rows.</summary>
    public void ShowPage(int page)
    {
        // Rounds up: 23 rows give (23 + 9) / 10 = 3 pages. The minimum of 1 keeps the upper bound
        // of the clamp below from falling to -1, which would make Math.Clamp throw on an empty
        // board.
        var pages = Math.Max(1, (_rows.Count + ROWS_PER_PAGE - 1) / ROWS_PER_PAGE);
        _page = Math.Clamp(page, 0, pages - 1);
        // Integer division maps a row to its page: index 9 is still on page 0, index 10 opens page
        // 1.
        for (var i = 0; i < _rows.Count; i++) _rows[i].Node.SetActive(i / ROWS_PER_PAGE == _page);
        if (pageLabel != null) pageLabel.Text = pages > 1 ? string.Create(CultureInfo.InvariantCulture, $"{_page + 1} / {pages}") : "";
        previousPage?.Node.SetActive(pages > 1);
        nextPage?.Node.SetActive(pages > 1);
        if (previousPage != null) previousPage.Interactable = _page > 0;
        if (nextPage != null) nextPage.Interactable = _page < pages - 1;
    }

    /// <summary>
    /// The message is not added to _rows, so it gets no place number and the paging controls stay
    /// hidden.
    /// </summary>
    private void AddMessageRow(string name, string key)
    {
        if (content == null) return;
        var row = LeaderboardUi.Text(content, name, key, 50, 30, Palette.TextDark with { A = 0.8f }, new Vector2(RowSize.X, 240));
        row.Wrap = true;
        row.Place(new Vector2(0.5f, 0), new Vector2(0, 80), row.SizeDelta, new Vector2(0.5f, 0));
    }

    private void CloseBoard()
    {
        // The alert's callback can run when the board is already destroyed or on its way out; both
        // are checked so that closing is not started twice.
        if (IsAlive && Node.GetComponent<PopUp>() is { Closing: false } popup) popup.ClosePopup();
    }

    private static Node Build()
    {
        var parts = PopupFrame.Build(new PopupFrameOptions { Name = NAME, PanelSize = PanelSize, TitleText = "-" });
        var body = parts.Body;
        var list = body.Add(new Node("Content"));
        list.Stretch(0, 10, 0, 170);
        // Created before the buttons because their click handlers capture it. They read Page at
        // the moment of the click and leave the range check to ShowPage.
        var screen = parts.Root.AddComponent(new SingleLeaderboard { title = parts.Title, content = list });
        var previous = UiFactory.Round(body, PREVIOUS_PAGE, 120, Palette.SecondaryFace, Palette.SecondaryLip, UiIcons.Back, Palette.SecondaryIcon);
        previous.Root.Place(new Vector2(0.5f, 1), new Vector2(-300, -10), previous.Root.SizeDelta, new Vector2(0.5f, 1));
        previous.Button.Clicked += () => screen.ShowPage(screen.Page - 1);
        var next = UiFactory.Round(body, NEXT_PAGE, 120, Palette.SecondaryFace, Palette.SecondaryLip, UiIcons.Back, Palette.SecondaryIcon);
        next.Root.Place(new Vector2(0.5f, 1), new Vector2(300, -10), next.Root.SizeDelta, new Vector2(0.5f, 1));
        next.Face.Children[0].Rotation = 180; // the back arrow, pointing on
        next.Button.Clicked += () => screen.ShowPage(screen.Page + 1);
        var page = UiFactory.Text(body, "PageLabel", "", 48, Palette.TextDark, new Vector2(300, 80));
        page.Place(new Vector2(0.5f, 1), new Vector2(0, -50), page.SizeDelta, new Vector2(0.5f, 1));
        screen.pageLabel = page;
        screen.previousPage = previous.Button;
        screen.nextPage = next.Button;
        return parts.Root;
    }
}

/// <summary>One entry row: its place, the player's name and the value.</summary>
public sealed class SingleLeaderboard_Cell : Component
{
    public Label? position, player, score;
    public Image? backgroundFrame;

    /// <summary>A row at place <paramref name="index"/> of its page.</summary>
    public static SingleLeaderboard_Cell Create(Node parent, int index)
    {
        var size = SingleLeaderboard.RowSize;
        var frame = parent.Add(UiFactory.Rounded("Row_" + (index + 1).ToString(CultureInfo.InvariantCulture), 24, Palette.PanelTint));
        // The index runs over the whole board and the remainder picks the slot: index 23 is named
        // Row_24 and sits in slot 3, at 3 * (100 + 8) = 324.
        frame.Place(new Vector2(0.5f, 0), new Vector2(0, index % SingleLeaderboard.ROWS_PER_PAGE * (size.Y + SingleLeaderboard.ROW_GAP)), size, new Vector2(0.5f, 0));
        var pos = UiFactory.Text(frame, "Position", "", 44, Palette.TextDark, new Vector2(110, size.Y - 10));
        pos.HorizontalAlign = Tumblewords.Engine.Text.HorizontalAlign.Right;
        pos.AnchoredPosition = new Vector2(-size.X * 0.5f + 75, 0);
        var name = UiFactory.Text(frame, "Player", "", 44, Palette.TextDark, new Vector2(420, size.Y - 10));
        name.HorizontalAlign = Tumblewords.Engine.Text.HorizontalAlign.Left;
        name.BestFitMax = 44;
        name.BestFitMin = 26;
        // Offsets count from the row's centre. 210 is half the 420 width, so the name starts 160
        // in from the row's left edge and ends where the 240 wide value begins; widening either
        // makes them overlap.
        name.AnchoredPosition = new Vector2(-size.X * 0.5f + 160 + 210, 0);
        // Wide enough for the largest value the service keeps (2,147,483,647) once it shrinks.
        var value = UiFactory.Text(frame, "Score", "", 44, Palette.SecondaryIcon, new Vector2(240, size.Y - 10));
        value.HorizontalAlign = Tumblewords.Engine.Text.HorizontalAlign.Right;
        value.BestFitMax = 44;
        value.BestFitMin = 22;
        value.AnchoredPosition = new Vector2(size.X * 0.5f - 140, 0);
        return frame.AddComponent(new SingleLeaderboard_Cell { position = pos, player = name, score = value, backgroundFrame = frame });
    }
}
