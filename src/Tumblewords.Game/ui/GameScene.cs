using System.Numerics;
using Tumblewords.Engine;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Scenes;
using Tumblewords.Grid;
using Tumblewords.Play;
using Tumblewords.Util;

namespace Tumblewords.UI;

/// <summary>
/// The game screen: a top bar with the back button and the level title, the word-slot area, the
/// area of the letter grid, and the hint bar. The level controller fills them.
/// </summary>
public sealed class GameScene : Scene
{
    public const string LEVEL_TEXT = "LEVEL {0}";

    /// <summary>Where the board goes, in canvas units: 1000 x 1000 under the word slots.</summary>
    public static readonly Vector2 GridCenter = new(540, 1180);
    public static readonly Vector2 GridSize = new(1000, 1000);
    public static readonly Vector2 WordSlotsCenter = new(540, 415);
    public static readonly Vector2 WordSlotsSize = new(1000, 370);
    public static readonly Vector2 SelectedWordCenter = new(540, 640);

    protected override void Build(GameEngine engine)
    {
        var root = engine.Stage.CreateRoot("Game");
        root.Tag = MyDef.rootCanvasName;
        // The backdrop takes touches so a swipe that strays past the board keeps following the finger.
        Backdrop.AddTo(root).ReceivesTouches = true;
        var content = root.Add(new Node("Content"));
        content.Stretch();

        var topBar = GameTopBar.AddTo(content);

        var slots = content.Add(UiFactory.Rounded("WordSlots", 48, Palette.Translucent with { A = 0.16f }));
        slots.Place(Vector2.Zero, WordSlotsCenter, WordSlotsSize, new Vector2(0.5f));

        var selected = content.Add(new Node("SelectedWord"));
        selected.Place(Vector2.Zero, SelectedWordCenter, new Vector2(1000, 90), new Vector2(0.5f));

        var grid = content.Add(new Node("Grid"));
        grid.Place(Vector2.Zero, GridCenter, GridSize, new Vector2(0.5f));

        // Until the level controller takes over: the level in progress, shown and playable in the grid.
        LevelBoardPresenter.AddTo(root, GridManager.AddTo(grid), topBar.LevelLabel, topBar.SubjectLabel);

        HintBar.AddTo(content);
        CoinCounter.AddTo(topBar.Root).Node.Place(new Vector2(1, 0), new Vector2(-160, 104), CoinCounter.Size, new Vector2(0.5f));

        Progression.ThemedScreen.Apply(root);
        var screen = root.AddComponent(new GameScreen());
        topBar.BackButton.Button.Clicked += screen.___OnBackButtonPressed;
    }
}
