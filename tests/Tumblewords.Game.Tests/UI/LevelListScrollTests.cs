/*
 * Boots a headless game, opens the level list popup and drives it with simulated wheel, pointer
 * and key input, then reads the outcome from the popup's Scroll, Layout and Rows and from the
 * entry nodes that exist. The tests start from Open, which returns once the rows are filled and
 * the popups have finished appearing, so that input does not reach a list still on its way in.
 * Input is followed by a few host frames before anything is asserted, and the caller of Open
 * disposes the game.
 */
using System.Numerics;
using Tumblewords.Engine.Input;
using Tumblewords.Screens;
using Tumblewords.UI.Focus;

namespace Tumblewords.Tests.UI;

/// <summary>The level list of every shipped level scrolls by wheel, drag and keys, and only its rows in view exist.</summary>
public sealed class LevelListScrollTests
{
    private static (BootedGame Game, LevelListPopup List) Open(bool allLevels = false)
    {
        var game = new BootedGame(developmentMode: allLevels);
        // The switch opens every level only together with development mode, so one flag sets both,
        // and it is written before the popup builds its rows.
        Tumblewords.Config.GameSettings.Instance.testEnableAllLevels = allLevels;
        var list = LevelListPopup.Open()!;
        Assert.True(game.Host.RunUntil(() => list.Rows.Count > 0 && Tumblewords.UI.Popups.PopUp.OpenPopups(game.Host.Engine).All(p => p.Appeared), 120));
        return (game, list);
    }

    /// <summary>
    /// Inactive entries are left out, so the count stands for what is on show.
    /// </summary>
    private static int Entries(BootedGame game) => game.Get(LevelListPopup.NAME).GetComponentsInChildren<LevelListItem>(includeInactive: false).Count();

    /// <summary>
    /// Press and release are queued together and two frames follow, so each call is one complete
    /// key stroke before the next begins.
    /// </summary>
    private static void Key(BootedGame game, Key key)
    {
        game.Host.Engine.Input.KeyDown(key);
        game.Host.Engine.Input.KeyUp(key);
        game.Host.Step(2);
    }

    [Fact]
    public void Every_level_is_listed_but_only_a_screenful_of_entries_is_made_and_the_wheel_and_a_drag_scroll_it()
    {
        // Every entry open, so the one the drag ends on could be pressed.
        var (game, list) = Open(allLevels: true);
        using var _ = game;
        Assert.True(list.Rows.Count(r => r.Kind == LevelListRowKind.Level) >= 300);
        Assert.InRange(Entries(game), 5, 15);

        game.Host.Engine.Input.ScrollWheel(-2);
        game.Host.Step(2);
        Assert.Equal(2 * LevelListPopup.WHEEL_STEP, list.Scroll);
        Assert.InRange(Entries(game), 5, 15);

        var entry = FocusControls.RectOf(game.Get(LevelListPopup.NAME).GetComponentsInChildren<LevelListItem>(includeInactive: false).Skip(3).First().Node).Center;
        // The drag is held at its end and released separately below, at the same point, so the
        // list moves by exactly 300.
        game.Host.Drag(entry, entry + new Vector2(0, 300), steps: 6, release: false);
        game.Host.Step(2);
        game.Host.Engine.Input.Pointer.Release(entry + new Vector2(0, 300));
        game.Host.Step(2);
        // Dragging down pulls the list back towards its top, hence the minus; two wheel steps must
        // therefore amount to at least 300.
        Assert.Equal(2 * LevelListPopup.WHEEL_STEP - 300, list.Scroll, 1);
        // A press that slipped through would need time to change the scene, so some passes before
        // the check.
        game.Host.RunSeconds(0.6f);
        Assert.Equal("MainMenu", game.Scene); // the drag ended on an entry and opened nothing

        Key(game, Tumblewords.Engine.Input.Key.End);
        Assert.Equal(list.Layout.MaxScroll, list.Scroll);
        Assert.NotNull(game.Find("level_" + list.Rows.Last().Level!.LevelNumber));
        Key(game, Tumblewords.Engine.Input.Key.Home);
        Assert.Equal(0, list.Scroll);
    }

    [Fact]
    public void With_every_level_open_the_keys_walk_the_entries_past_the_view_and_enter_opens_one()
    {
        var (game, list) = Open(allLevels: true);
        using var _ = game;
        var focus = KeyboardFocus.Of(game.Host.Engine);
        Assert.True(game.Host.RunUntil(() => focus.Focused?.Node.GetComponent<LevelListItem>() != null, 60), "the list opens with the focus on an entry");
        var first = focus.Focused!.Node.GetComponent<LevelListItem>()!.Row!;

        for (var i = 0; i < 20; i++) Key(game, Tumblewords.Engine.Input.Key.Down);

        var row = focus.Focused!.Node.GetComponent<LevelListItem>()!.Row!;
        // Down moves from level to level: 20 strokes give 20 levels further on, with any header
        // rows between them not counted.
        Assert.Equal(first.Level!.LevelNumber + 20, row.Level!.LevelNumber);
        Assert.True(list.Scroll > 0);
        // A share of 1 means the whole row is in view. The layout is asked by the row's index in
        // Rows, which counts headers too and so differs from the level number.
        Assert.Equal(1, list.Layout.ShownShare(list.Scroll, list.Rows.ToList().IndexOf(row)));
        Key(game, Tumblewords.Engine.Input.Key.Enter);
        Assert.True(game.WaitForScene("Game"));
        Assert.Equal(row.Level.LevelNumber, Tumblewords.Persistence.GDManager.Instance!.LanguageSaveData.levelSaveData.LevelNumber);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_folder_button_shows_the_packs_folder_or_says_where_it_is(bool fileManager)
    {
        var (game, _) = Open();
        using var _game = game;
        var platform = (Tumblewords.Engine.Headless.HeadlessPlatformServices)game.Host.Engine.Platform;
        platform.OpensUrls = fileManager;
        var folder = Path.Combine(game.Host.Engine.DataFolder, "packs");

        game.Host.Tap(FocusControls.RectOf(game.Get(LevelListPopup.OPEN_FOLDER_ID)).Center);
        game.Host.RunSeconds(0.5f);

        Assert.Equal(fileManager ? [folder] : [], platform.OpenedFolders);
        // The level list is itself an open popup, so when no alert came up the last popup is the
        // list, which has no Alert, and the result is null.
        var alert = Tumblewords.UI.Popups.PopUp.OpenPopups(game.Host.Engine).LastOrDefault()?.Node.GetComponent<Tumblewords.UI.Popups.Alert>();
        Assert.Equal(!fileManager, alert != null);
        if (alert != null) Assert.Contains(Labels(alert.Node), l => l.Text.Contains(folder, StringComparison.Ordinal));
        // The folder has to exist in both cases, whether it was opened or only named.
        Assert.True(Directory.Exists(folder));
    }

    /// <summary>
    /// Walks the whole subtree, hidden labels included.
    /// </summary>
    private static IEnumerable<Tumblewords.Engine.UI.Label> Labels(Tumblewords.Engine.Nodes.Node node) =>
        (node is Tumblewords.Engine.UI.Label l ? [l] : Enumerable.Empty<Tumblewords.Engine.UI.Label>()).Concat(node.Children.SelectMany(Labels));
}
