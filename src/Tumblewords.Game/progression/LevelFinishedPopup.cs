using System.Numerics;
using Tumblewords.Config;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Persistence;
using Tumblewords.UI;
using Tumblewords.UI.Popups;
using Tumblewords.Util;

namespace Tumblewords.Progression;

/// <summary>
/// The popup of a finished level: a celebration, the level gauge and the theme gauge filled in turn
/// (their gifts and reward popups when full), then the button to the next level, or to the main menu
/// after the last level. It holds the player until that button is shown: the back key and touches
/// outside do not close it.
/// </summary>
public sealed class LevelFinishedPopup : Component
{
    public const string NAME = "LevelFinishedPopup";
    public const string NEXT_BUTTON = "NextLevelButton";
    public const string MENU_BUTTON = "MainMenuButton";
    public const string TITLE_KEY = "level_complete_title";
    public const string NEXT_KEY = "level_finished_next";
    public const string MENU_KEY = "level_main_menu";
    public static readonly Vector2 ButtonSize = LevelFinishedContent.ButtonSize;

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

    private LevelFinishedSequence? _sequence;

    /// <summary>The level just finished; set right after the popup is shown.</summary>
    public int CompletedLevel
    {
        get => _sequence?.CompletedLevel ?? 0;
        set { if (_sequence != null) _sequence.CompletedLevel = value; }
    }

    /// <summary>The level to play next; 0 or less when there is none.</summary>
    public int NextLevel
    {
        get => _sequence?.NextLevel ?? 0;
        set { if (_sequence != null) _sequence.NextLevel = value; }
    }

    /// <summary>What the level end paid with the level advance (the gift or the daily coins); set with the levels.</summary>
    public LevelRewards.LevelEndPayment? Payment
    {
        get => _sequence?.Payment;
        set { if (_sequence != null) _sequence.Payment = value; }
    }

    public PopUp Popup { get; private set; } = null!;
    public Engine.UI.Label? Title { get; private set; }
    public RaisedButton? NextButton { get; private set; }
    public RaisedButton? MenuButton { get; private set; }
    public LevelFinishedSequence? Sequence => _sequence;

    /// <summary>The button shown: next level, or main menu after the last level.</summary>
    public RaisedButton? LevelButton => NextLevel > 0 ? NextButton : MenuButton;

    /// <summary>Whether the level button has been shown.</summary>
    public bool ButtonShown { get; private set; }

    public static readonly NodeTemplate Template = new(NAME, Build);

    private static Node Build()
    {
        var parts = PopupFrame.Build(new PopupFrameOptions
        {
            Name = NAME, PanelSize = new Vector2(1080, 1920), CloseButton = false, PanelColor = Color.Clear,
        });
        parts.Popup.holdsClaim = true;
        parts.Popup.closeOnAndroidBackButton = false;
        parts.Panel.Find("Shadow")?.SetActive(false);
        var next = PopupFrame.TextButton(parts.Content, NEXT_BUTTON, NEXT_KEY, ButtonSize, Palette.PrimaryFace, Palette.PrimaryLip);
        var menu = PopupFrame.TextButton(parts.Content, MENU_BUTTON, MENU_KEY, ButtonSize, Palette.AccentFace, Palette.AccentLip);
        var finished = parts.Root.AddComponent(new LevelFinishedPopup { Popup = parts.Popup, NextButton = next, MenuButton = menu });
        finished._sequence = LevelFinishedContent.Fill(parts.Content, parts.Root, next, menu);
        finished._sequence.onLevelButtonShown = finished.LevelButtonShownNow;
        next.Button.Clicked += finished.___OnNextLevelPressed;
        menu.Button.Clicked += finished.___OnMainMenuPressed;
        return parts.Root;
    }

    private void LevelButtonShownNow()
    {
        ButtonShown = true;
        PerEngine<Listeners>.Of(Engine).LevelButtonShown?.Invoke();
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
