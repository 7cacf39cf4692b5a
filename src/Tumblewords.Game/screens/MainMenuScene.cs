/*
 * Builds the main menu's node tree in code and wires its buttons. Build creates the root, then the
 * backdrop, title, tagline and play button, then the round buttons and other entries, which mostly
 * attach themselves through their own AddTo. Behaviour comes last: a MenuManager receives the play
 * button's level label, and a MainMenuScreen receives that manager and supplies the play and
 * settings handlers. Those handlers can only be hooked up once the screen component exists.
 */
using System.Numerics;
using Tumblewords.Engine;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Scenes;
using Tumblewords.Engine.Tweens;
using Tumblewords.UI;
using Tumblewords.Util;

namespace Tumblewords.Screens;

/// <summary>The main menu: the tumbling title, the play button and the settings button.</summary>
public sealed class MainMenuScene : Scene
{
    public const string PLAY_KEY = "menu_play";
    public const string TAGLINE_KEY = "menu_tagline";
    public static readonly Vector2 PlayButtonSize = new(640, 200);
    /// <summary>
    /// Measured from the root's top left corner with y growing downwards. With PlayButtonSize the
    /// button covers x 220 to 860 and y 1140 to 1340, so moving or resizing it must keep clear of
    /// the tagline centred at y 900.
    /// </summary>
    public static readonly Vector2 PlayButtonCenter = new(540, 1240);

    protected override void Build(GameEngine engine)
    {
        var root = engine.Stage.CreateRoot("MainMenu");
        root.Tag = MyDef.rootCanvasName;
        Backdrop.AddTo(root);
        TitleCubes.AddTo(root, new Vector2(540, 600));
        var tagline = UiFactory.Text(root, "Tagline", "", 50, Palette.TextLight with { A = 0.9f }, new Vector2(960, 80), shadow: true);
        // The label is created with empty text because its wording comes from the key, through
        // LocalizedLabel.
        LocalizedLabel.AddTo(tagline, TAGLINE_KEY);
        tagline.Place(Vector2.Zero, new Vector2(540, 900), tagline.SizeDelta, new Vector2(0.5f));

        var play = UiFactory.Raised(root, "PlayButton", PlayButtonSize, 64, Palette.PrimaryFace, Palette.PrimaryLip, 18);
        play.Root.Place(Vector2.Zero, PlayButtonCenter, PlayButtonSize, new Vector2(0.5f));
        var content = play.Face.Add(new Node("Content"));
        content.Stretch();
        var icon = UiFactory.Icon(content, "PlayIcon", UiIcons.Play, 96, Palette.TextLight);
        icon.AnchoredPosition = new Vector2(-150, 0);
        var label = UiFactory.Text(content, "PlayLabel", "", 92, Palette.TextLight, new Vector2(360, 140), shadow: true);
        LocalizedLabel.AddTo(label, PLAY_KEY);
        label.Wrap = false;
        label.BestFitMin = 56;
        label.BestFitMax = 92;
        label.AnchoredPosition = new Vector2(40, 4);
        content.AddComponent(new IconLabelRow { icon = icon, label = label });
        var levelLine = UiFactory.Text(play.Root, "PlayLevelLabel", "", 44, Palette.TextLight, new Vector2(560, 60), shadow: true);
        // Anchored to the button's bottom edge, so the line's centre sits 50 below it, at y 1390,
        // and follows the button if that moves.
        levelLine.Place(new Vector2(0.5f, 1), new Vector2(0, 50), levelLine.SizeDelta, new Vector2(0.5f));
        var levelText = LocalizedLabel.AddTo(levelLine, GameScene.LEVEL_TITLE_KEY, "");
        // Each pass takes 0.7 s and the yoyo reverses it, so one full pulse lasts 1.4 s, repeating
        // without end.
        icon.ScaleTo(new Vector2(1.12f), 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var settings = UiFactory.Round(root, "SettingsButton", 140, Palette.SecondaryFace, Palette.SecondaryLip, UiIcons.Gear, Palette.SecondaryIcon);
        settings.Root.Place(new Vector2(1, 0), new Vector2(-110, 120), settings.Root.SizeDelta, new Vector2(0.5f));

        var themes = UiFactory.Round(root, "ThemesButton", 140, Palette.SecondaryFace, Palette.SecondaryLip, RewardArt.Palette, Palette.SecondaryIcon);
        themes.Root.Place(new Vector2(0, 0), new Vector2(110, 120), themes.Root.SizeDelta, new Vector2(0.5f));
        themes.Button.Clicked += Progression.Popups.ThemesPopup.___OnThemesButtonPressed;

        UpdateWhatsNewButton.AddTo(root);
        MenuLanguageButton.AddTo(root);

        LeaderboardsMenuButton.AddTo(root);
        LevelsMenuButton.AddTo(root);
        ShopMenuButton.AddTo(root);
        DailyEntry.AddTo(root);
        DailyGiftHooks.AddTo(root, isFromGameScreen: false);
        Progression.ThemedScreen.Apply(root);
        var menu = root.AddComponent(new MenuManager { playButtonLabel = levelText });
        CoinCounter.AddTo(root).Node.Place(new Vector2(0.5f, 0), new Vector2(0, 120), CoinCounter.Size, new Vector2(0.5f));
        // The manager must be passed in: with a null menu, MainMenuScreen's back key requests
        // quitting at once instead of asking MenuManager.
        var screen = root.AddComponent(new MainMenuScreen { menu = menu });
        MenuTextWarmup.AddTo(root);
        play.Button.Clicked += screen.___OnPlayButtonPressed;
        settings.Button.Clicked += screen.___OnSettingsButtonPressed;
    }
}
