using System.Numerics;
using Tumblewords.Engine;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Scenes;
using Tumblewords.Engine.Tasks;
using Tumblewords.Grid;
using Tumblewords.Play;
using Tumblewords.Progression;
using Tumblewords.Services;
using Tumblewords.UI;
using Tumblewords.Util;

namespace Tumblewords.Screens;

/// <summary>
/// The game screen: a top bar with the back button and the level title, the word slots, the label
/// of the word being spelled, the letter grid and the hint bar. The level controller runs it.
/// </summary>
public sealed class GameScene : Scene
{
    public const string LEVEL_TITLE_KEY = "level_title";

    /// <summary>Where the board goes, in canvas units: 1000 x 1000 under the word slots.</summary>
    public static readonly Vector2 GridCenter = new(540, 1180);
    public static readonly Vector2 GridSize = new(1000, 1000);
    public static readonly Vector2 WordSlotsCenter = new(540, 415);
    public static readonly Vector2 WordSlotsSize = new(1000, 370);
    public static readonly Vector2 SelectedWordCenter = new(540, 640);
    public static readonly Vector2 SelectedWordSize = new(1000, 90);
    public static readonly Vector2 PraiseCenter = new(540, 860);
    public static readonly Vector2 PraiseSize = new(1000, 200);
    public static readonly Vector2 BonusButtonCenter = new(975, 640);

    /// <summary>Text keys of the praises, in the game's texts.</summary>
    public static readonly string[] PraiseKeys = { "praise_great", "praise_awesome", "praise_amazing", "praise_brilliant", "praise_superb", "praise_fantastic" };

    /// <summary>
    /// Makes the screen's chrome once off stage and throws it away, while the menu fades out: the first
    /// making of these parts runs their code and fills caches for the first time, which would otherwise
    /// all land in the one frame that builds the screen.
    /// </summary>
    protected override IEnumerator<Wait> Prepare(GameEngine engine)
    {
        var scratch = new Node("Warm-up");
        try
        {
            GameTopBar.AddTo(scratch);
            yield return Wait.NextFrame;
            HintBar.AddTo(scratch);
            yield return Wait.NextFrame;
            var grid = scratch.Add(new Node("Grid"));
            grid.Place(Vector2.Zero, GridCenter, GridSize, new Vector2(0.5f));
            GridManager.AddTo(grid);
            yield return Wait.NextFrame;
            SelectedWordManager.AddTo(scratch.Add(new Node("SelectedWord")));
            WordSlotsManager.AddTo(scratch.Add(new Node("WordSlots")), scratch.Add(new Node("FlyingLetters")));
            yield return Wait.NextFrame;
            // The level list is read on first use; only looked up here, nothing of the save changes.
            if (Persistence.GDManager.Instance?.LanguageSaveData?.levelSaveData is { } level
                && Content.PackSettings.Instance?.GetPackAndLevel(level.LevelNumber).level is { } levelData)
            {
                // Parsed once and kept. The first level of a language also reads its alphabet and sets up
                // its case and sorting rules: each a step of its own, as each takes a good part of a frame.
                var language = Services.Localization.CurrentLanguage;
                yield return Wait.NextFrame;
                Content.LanguageAlphabet.Of(engine, language);
                yield return Wait.NextFrame;
                var culture = LanguageCultures.Of(language);
                _ = StringComparer.Create(culture, ignoreCase: false).Compare("a".ToUpper(culture), "b");
                yield return Wait.NextFrame;
                _ = levelData.Words;
                yield return Wait.NextFrame;
                Content.PackSettings.Instance.ReadBonusWordsAhead();
            }
            // The chrome's texts as the screen will show them: their glyphs are rasterised before it does.
            scratch.Stretch();
            Engine.Rendering.TextWarmup.Warm(engine, scratch);
        }
        finally { scratch.Destroy(); }
    }

    protected override void Build(GameEngine engine)
    {
        var root = engine.Stage.CreateRoot("Game");
        root.Tag = MyDef.rootCanvasName;
        // The backdrop takes touches so a swipe that strays past the board keeps following the finger.
        Backdrop.AddTo(root).ReceivesTouches = true;
        var content = root.Add(new Node("Content"));
        content.Stretch();
        content.AddComponent(new SafeAreaHelper());

        var topBar = GameTopBar.AddTo(content);
        LocalizedLabel.AddTo(topBar.LevelLabel, LEVEL_TITLE_KEY, "");

        var slotsArea = content.Add(UiFactory.Rounded("WordSlots", 48, Palette.Translucent with { A = 0.16f }));
        slotsArea.Place(Vector2.Zero, WordSlotsCenter, WordSlotsSize, new Vector2(0.5f));

        var selectedArea = content.Add(new Node("SelectedWord"));
        selectedArea.Place(Vector2.Zero, SelectedWordCenter, SelectedWordSize, new Vector2(0.5f));
        var selected = SelectedWordManager.AddTo(selectedArea);

        var gridNode = content.Add(new Node("Grid"));
        gridNode.Place(Vector2.Zero, GridCenter, GridSize, new Vector2(0.5f));
        var grid = GridManager.AddTo(gridNode);

        var hintBar = HintBar.AddTo(content);
        // Level 1 teaches the swipe alone; the hints come with level 2.
        hintBar.AddComponent(new Tutorial.EnableAfterTutorialPhase { availableFromPhase = Tutorial.TutorialManager.Phase.v1_00_022_LevelStarted_2 });

        var praiseArea = content.Add(new Node("Praise"));
        praiseArea.Place(Vector2.Zero, PraiseCenter, PraiseSize, new Vector2(0.5f));
        var praise = praiseArea.AddComponent(new PraisingManager { messageParent = praiseArea, randomPraisingMessages = PraiseKeys });

        // Letters fly from the board to the slots above everything else of the screen.
        var flights = content.Add(new Node("FlyingLetters"));
        flights.Stretch();
        var slots = WordSlotsManager.AddTo(slotsArea, flights);

        var catcher = root.Add(new Node("TouchCatcher") { ReceivesTouches = true });
        catcher.Stretch();

        var manager = root.AddComponent(new GameManager
        {
            contentParent = content,
            gridManager = grid,
            wordSlotsManager = slots,
            selectedWordManager = selected,
            levelLabel = topBar.LevelLabel,
            subjectLabel = topBar.SubjectLabel,
            gridContainer = content,
            praiseManager = praise,
            touchCatcher = catcher,
            backButton = topBar.BackButton.Root,
            levelStartTemplate = LevelStartSubject.Template(),
            dailyStartTemplate = LevelStartSubject.Template("DailyStartPopup"),
            gameoverTemplate = LevelFinishedPopup.Template,
            initially_Hidden = { hintBar },
            finish_Top = topBar.Root,
            finish_Hides = { hintBar, selectedArea },
        });
        topBar.BackButton.Button.Clicked += manager.___OnBackButtonPressed;
        manager.hintController = root.AddComponent(new HintController { host = manager, hintButtons = HintButton.AttachTo(hintBar) });
        var bonus = BonusWordsButton.AddTo(content, manager.___OnBonusWordsButtonPressed);
        bonus.Node.Place(Vector2.Zero, BonusButtonCenter, bonus.Node.SizeDelta, new Vector2(0.5f));
        manager.bonusWordsButton = bonus;
        GameSettingsButton.AddTo(content);
        BoardKeyboard.AddTo(content, grid, catcher, manager.hintController.hintButtons, bonus);

        CoinCounter.AddTo(topBar.Root).Node.Place(new Vector2(1, 0), new Vector2(-160, 104), CoinCounter.Size, new Vector2(0.5f));
        DailyGiftHooks.AddTo(root, isFromGameScreen: true);
        Progression.ThemedScreen.Apply(root);
    }
}
