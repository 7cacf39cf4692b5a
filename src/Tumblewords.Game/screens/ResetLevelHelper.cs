using System.Globalization;
using System.Numerics;
using Tumblewords.Config;
using Tumblewords.Engine.Nodes;
using Tumblewords.Persistence;
using Tumblewords.Services;
using Tumblewords.UI.Popups;

namespace Tumblewords.Screens;

/// <summary>
/// The reset-level button of a settings popup: asks first, then starts the level in progress over.
/// On the game screen the screen restarts with it; elsewhere the box is hidden unless asked for, and
/// the panel loses its row.
/// </summary>
public sealed class ResetLevelHelper : Component
{
    public const string TITLE_KEY = "reset_level_title", QUESTION_KEY = "reset_level_question";

    /// <summary>The popup's panel, made shorter when the box is hidden.</summary>
    public Node? panelRect;

    /// <summary>The row holding the reset button.</summary>
    public Node? resetButtonBox;

    /// <summary>The popup the helper sits on, closed after a reset outside the game screen.</summary>
    public PopUp? popup;

    /// <summary>Show the button only on the game screen.</summary>
    public bool hideResetInMainMenu = true;

    /// <summary>The height the hidden box gives back to the panel.</summary>
    public float boxHeight = 50;

    private bool _isFromGameScene;
    private Alert? _question;

    /// <summary>The confirmation while it is up.</summary>
    public Alert? Question => _question is { IsAlive: true } q ? q : null;

    /// <summary>Whether the helper runs on the game screen.</summary>
    public bool IsFromGameScene => _isFromGameScene;

    protected override void Awake()
    {
        _isFromGameScene = Engine.Scenes.ActiveSceneName == GameConfig.Instance.gameScene;
        if (!hideResetInMainMenu || _isFromGameScene) return;
        resetButtonBox?.SetActive(false);
        if (panelRect != null) panelRect.SizeDelta -= new Vector2(0, boxHeight);
    }

    /// <summary>The button: "start this level over?"; yes resets it.</summary>
    public void AskToResetLevel()
    {
        if (Question != null || GDManager.Instance is not { } data) return;
        var level = data.LanguageSaveData.levelSaveData.LevelNumber.ToString(CultureInfo.InvariantCulture);
        _question = Alert.ShowAlertWithYesNoButtons(UiText.Get(TITLE_KEY), UiText.Format(QUESTION_KEY, level), false, id =>
        {
            if (id == PopUp.PressedButtonID.Yes) ___OnResetLevelButtonPressed();
        });
    }

    /// <summary>Starts the level over (written at once); the game screen restarts, another screen's popup closes.</summary>
    public void ___OnResetLevelButtonPressed()
    {
        if (GDManager.Instance is not { } data) return;
        data.ResetCurrentLevel(_isFromGameScene, false);
        data.SaveData();
        if (!_isFromGameScene && popup is { Appeared: true, Closing: false }) popup.ClosePopup();
    }
}
