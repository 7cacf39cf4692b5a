using System.Numerics;
using Tumblewords.Config;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tweens;
using Tumblewords.Persistence;
using Tumblewords.UI;
using Tumblewords.UI.Popups;
using Tumblewords.Util;

namespace Tumblewords.Progression;

/// <summary>
/// The popup of a finished level: its title names the level, and once it has appeared its one
/// button leads to the next level, or to the main menu after the last level. It holds the player
/// until that button is pressed: the back key and touches outside do not close it.
/// </summary>
public sealed class LevelFinishedPopup : Component
{
    public const string NAME = "LevelFinishedPopup";
    public const string NEXT_BUTTON = "NextLevelButton";
    public const string MENU_BUTTON = "MainMenuButton";
    public const string TITLE_KEY = "level_complete_title";
    public const string NEXT_KEY = "level_next";
    public const string MENU_KEY = "level_main_menu";
    public const float BUTTON_POP_DURATION = 0.3f;
    public static readonly Vector2 PanelSize = new(860, 560);
    public static readonly Vector2 ButtonSize = new(560, 170);

    private sealed class Listeners
    {
        public Action? LevelButtonShown;
    }

    /// <summary>Raised once the next-level or main-menu button has been shown (any such popup of the running game).</summary>
    public static event Action? OnLevelButtonShown
    {
        add => PerEngine<Listeners>.Current.LevelButtonShown += value;
        remove => PerEngine<Listeners>.Current.LevelButtonShown -= value;
    }

    /// <summary>The level just finished; read when the popup starts.</summary>
    public int CompletedLevel { get; set; }

    /// <summary>The level to play next; 0 or less when there is none.</summary>
    public int NextLevel { get; set; }

    public PopUp Popup { get; private set; } = null!;
    public Engine.UI.Label? Title { get; private set; }
    public RaisedButton? NextButton { get; private set; }
    public RaisedButton? MenuButton { get; private set; }

    /// <summary>The button shown: next level, or main menu after the last level.</summary>
    public RaisedButton? LevelButton => NextLevel > 0 ? NextButton : MenuButton;

    /// <summary>Whether the level button has been shown.</summary>
    public bool ButtonShown { get; private set; }

    public static readonly NodeTemplate Template = new(NAME, Build);

    private static Node Build()
    {
        var parts = PopupFrame.Build(new PopupFrameOptions { Name = NAME, PanelSize = PanelSize, TitleText = "", CloseButton = false });
        parts.Popup.holdsClaim = true;
        parts.Popup.closeOnAndroidBackButton = false;
        var next = PopupFrame.TextButton(parts.Body, NEXT_BUTTON, NEXT_KEY, ButtonSize, Palette.PrimaryFace, Palette.PrimaryLip);
        var menu = PopupFrame.TextButton(parts.Body, MENU_BUTTON, MENU_KEY, ButtonSize, Palette.AccentFace, Palette.AccentLip);
        foreach (var b in new[] { next, menu })
        {
            b.Root.Place(new Vector2(0.5f, 1), new Vector2(0, -ButtonSize.Y * 0.5f - 10), ButtonSize, new Vector2(0.5f));
            b.Root.SetActive(false);
        }
        var finished = parts.Root.AddComponent(new LevelFinishedPopup { Popup = parts.Popup, Title = parts.Title, NextButton = next, MenuButton = menu });
        next.Button.Clicked += finished.___OnNextLevelPressed;
        menu.Button.Clicked += finished.___OnMainMenuPressed;
        parts.Popup.OnPopupShownEvent += _ => finished.ShowLevelButton();
        return parts.Root;
    }

    protected override void Start()
    {
        if (Title != null) Title.Text = Services.UiText.Format(TITLE_KEY, CompletedLevel);
    }

    private void ShowLevelButton()
    {
        var button = LevelButton;
        if (button == null || ButtonShown) return;
        button.Root.SetActive(true);
        button.Root.Scale = Vector2.Zero;
        button.Root.ScaleTo(Vector2.One, BUTTON_POP_DURATION).SetEase(Ease.OutBack).SetRealTime().OnComplete(() =>
        {
            ButtonShown = true;
            PerEngine<Listeners>.Of(Engine).LevelButtonShown?.Invoke();
        });
    }

    /// <summary>Leaves for the next level's game screen.</summary>
    public void ___OnNextLevelPressed() => Leave(PopUp.PressedButtonID.Ok, GameConfig.Instance.gameScene);

    /// <summary>Leaves for the main menu.</summary>
    public void ___OnMainMenuPressed() => Leave(PopUp.PressedButtonID.MainMenu, GameConfig.Instance.mainMenuScene);

    private void Leave(PopUp.PressedButtonID id, string scene)
    {
        Popup.ReleaseHold();
        Popup.PressedButtonWithID = id;
        if (NextButton != null) NextButton.Button.Interactable = false;
        if (MenuButton != null) MenuButton.Button.Interactable = false;
        GDManager.ChangeSceneWithFade(scene);
    }
}
