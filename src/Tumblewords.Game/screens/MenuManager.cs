using System.Globalization;
using Tumblewords.Config;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tasks;
using Tumblewords.Persistence;
using Tumblewords.Services;
using Tumblewords.Tutorial;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Screens;

/// <summary>
/// The main menu as the game's hub: the play button names the level in progress, a new player goes
/// straight into the tutorial's levels, and the back key asks before quitting.
/// </summary>
public sealed class MenuManager : Component
{
    public const string QUIT_TITLE_KEY = "quit_title";
    public const string QUIT_QUESTION_KEY = "quit_question";

    /// <summary>The play button's level line, one number argument.</summary>
    public LocalizedLabel? playButtonLabel;

    private readonly Action _onLanguageChanged, _onWhatsNewClosing;
    private Alert? _quit;

    public MenuManager()
    {
        _onLanguageChanged = Localization_OnLanguageChanged;
        _onWhatsNewClosing = GotoGameSceneOnTutorialBegin;
    }

    /// <summary>The quit question while it is up.</summary>
    public Alert? QuitQuestion => _quit is { IsAlive: true } q ? q : null;

    protected override void OnEnable()
    {
        Localization.LanguageChanged += _onLanguageChanged;
        WhatsNew.OnWhatsNewClosingBegun += _onWhatsNewClosing;
    }

    protected override void OnDisable()
    {
        Localization.LanguageChanged -= _onLanguageChanged;
        WhatsNew.OnWhatsNewClosingBegun -= _onWhatsNewClosing;
    }

    protected override void Start()
    {
        UpdateDataAndLabels();
        GotoGameSceneOnTutorialBegin();
    }

    /// <summary>Back to the normal levels of the current language, and the play button's number from its record.</summary>
    public void UpdateDataAndLabels()
    {
        if (GDManager.Instance is not { } data) return;
        if (data.isDailyChallenge)
        {
            data.isDailyChallenge = false;
            data.LanguageSaveData = LanguageSaveData.GetLanguageSaveData();
        }
        playButtonLabel?.SetArguments(data.LanguageSaveData.levelSaveData.LevelNumber.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Until level 1's first two words are found the menu is skipped. A popup on the menu (a question
    /// asked at first start) is answered first: the change waits until none is open.
    /// </summary>
    public void GotoGameSceneOnTutorialBegin()
    {
        if (GameSettings.Instance.testDisableMenuSkipping || TutorialManager.TutorialPhase >= TutorialManager.Phase.v1_00_021_CompletedWord_2) return;
        // Without a level to play (content missing) the menu stays, with what it can say.
        if (Content.PackSettings.Instance?.GetPackAndLevel(GDManager.Instance!.LanguageSaveData.levelSaveData.LevelNumber).level == null) return;
        StartTask(GoWhenNothingIsOpen(), nameof(GotoGameSceneOnTutorialBegin));
    }

    private IEnumerator<Wait> GoWhenNothingIsOpen()
    {
        while (PopUp.OpenPopups(Engine).Count > 0) yield return Wait.NextFrame;
        GDManager.ChangeSceneWithoutTransition(GameConfig.Instance.gameScene);
    }

    /// <summary>The back key with nothing open above the menu: "quit?"; yes quits, no closes.</summary>
    public void OnAndroidBackButtonPressed()
    {
        if (QuitQuestion != null) return;
        _quit = Alert.ShowAlertWithYesNoButtons(UiText.Get(QUIT_TITLE_KEY), UiText.Get(QUIT_QUESTION_KEY), false, id =>
        {
            if (id == PopUp.PressedButtonID.Yes) Engine.RequestQuit();
        });
    }

    private void Localization_OnLanguageChanged() => UpdateDataAndLabels();
}
