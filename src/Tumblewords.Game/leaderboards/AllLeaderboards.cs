using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Leaderboards;

/// <summary>The board list: the signed-in name, one row per board, and the account panel.</summary>
public sealed class AllLeaderboards : Component
{
    public const string NAME = "AllLeaderboardsPopup";
    public static readonly Vector2 PanelSize = new(940, 1240);
    public static readonly Vector2 CellSize = new(780, 170);
    public const float CELL_GAP = 40f;

    public Label? player;
    public Node? content;

    public static readonly NodeTemplate Template = new(NAME, Build);

    // The rows are there before the popup shows, so its keyboard ring opens on the first board, not on "Sign out".
    protected override void Awake()
    {
        if (GKManager.Instance is not { } gk || content == null) return;
        for (var i = 0; i < gk.allLeaderboards.Length; i++)
        {
            var cell = AllLeaderboards_Cell.Create(content, gk.allLeaderboards[i], i);
            cell.Node.Place(new Vector2(0.5f, 0), new Vector2(0, i * (CellSize.Y + CELL_GAP)), CellSize, new Vector2(0.5f, 0));
        }
    }

    protected override void Start()
    {
        // The name as it is: a label shows text plainly, so markup in it styles nothing.
        if (player != null && GKManager.Instance is { } gk) player.Text = "• " + gk.SignedInName + " •";
    }

    private static Node Build()
    {
        var parts = PopupFrame.Build(new PopupFrameOptions { Name = NAME, PanelSize = PanelSize, TitleKey = LeaderboardTexts.TITLE });
        var body = parts.Body;
        var name = UiFactory.Text(body, "Player", "", 54, Palette.SecondaryIcon, new Vector2(800, 80));
        name.BestFitMax = 54;
        name.BestFitMin = 30;
        name.Place(new Vector2(0.5f, 0), new Vector2(0, 40), name.SizeDelta, new Vector2(0.5f));
        var list = body.Add(new Node("Content"));
        list.Stretch(0, 130, 0, 330);
        var account = DeletePlayer.Build(body);
        account.Node.Place(new Vector2(0.5f, 1), Vector2.Zero, DeletePlayer.Size, new Vector2(0.5f, 1));
        parts.Root.AddComponent(new AllLeaderboards { player = name, content = list });
        return parts.Root;
    }
}

/// <summary>One row of the board list: the board's title; a press opens the board.</summary>
public sealed class AllLeaderboards_Cell : Component
{
    public GKManager.Leaderboard? leaderboard;
    public Label? cellText;

    /// <summary>A row for <paramref name="board"/> under <paramref name="parent"/>, named after its place.</summary>
    public static AllLeaderboards_Cell Create(Node parent, GKManager.Leaderboard board, int index)
    {
        var face = index == 0 ? Palette.AccentFace : Palette.SecondaryIcon;
        var lip = index == 0 ? Palette.AccentLip : Palette.Shadow;
        var button = UiFactory.Raised(parent, "LeaderboardCell_" + board.id, AllLeaderboards.CellSize, 40, face, lip);
        var text = UiFactory.Text(button.Face, "CellText", "", 60, Palette.TextLight, AllLeaderboards.CellSize - new Vector2(60, 30), shadow: true);
        text.BestFitMax = 60;
        text.BestFitMin = 30;
        var cell = button.Root.AddComponent(new AllLeaderboards_Cell { leaderboard = board, cellText = text });
        button.Button.Clicked += cell.OnCellClicked;
        return cell;
    }

    protected override void Start()
    {
        if (cellText != null && leaderboard != null) LocalizedLabel.AddTo(cellText, leaderboard.titleKey);
    }

    public void OnCellClicked()
    {
        Audio.GSManager.PlayMenuClick();
        if (leaderboard != null) GKManager.Instance?.ShowLeaderboard(leaderboard);
    }
}
