using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Persistence;
using Tumblewords.Services;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Screens;

// Starting over: the level in progress (game screen only) and all progress, each behind a question.
public static partial class SettingsContent
{
    public const string RESET_PROGRESS_BUTTON_NAME = "ResetProgressButton", RESET_LEVEL_BUTTON_NAME = "ResetLevelButton";
    public const string RESET_PROGRESS_KEY = "settings_reset_progress", RESET_LEVEL_KEY = "settings_reset_level";
    public const string RESET_PROGRESS_TITLE_KEY = "reset_progress_title", RESET_PROGRESS_QUESTION_KEY = "reset_progress_question";
    public static readonly Vector2 ResetButtonSize = new(620, 110);
    public const float RESET_ROW_HEIGHT = 110 + 30;

    /// <summary>Top of the reset-progress row, below the events switch; the level row follows it.</summary>
    public const float RESET_TOP = EVENTS_BUTTON_TOP + 110 + 30;

    /// <summary>What the reset rows add to the panel (the level row is given back on the menu).</summary>
    public const float RESET_HEIGHT = 2 * RESET_ROW_HEIGHT;

    static partial void AddResetButtons(Node content)
    {
        var all = PopupFrame.TextButton(content, RESET_PROGRESS_BUTTON_NAME, RESET_PROGRESS_KEY, ResetButtonSize, Palette.DangerFace, Palette.DangerLip);
        all.Root.Place(new Vector2(0.5f, 0), new Vector2(0, RESET_TOP), ResetButtonSize, new Vector2(0.5f, 0));
        all.Button.Clicked += AskToResetProgress;
        AddResetLevelRow(content, RESET_TOP + RESET_ROW_HEIGHT);
    }

    /// <summary>The reset-level row at <paramref name="top"/> of a settings body, with its helper on the popup.</summary>
    public static ResetLevelHelper AddResetLevelRow(Node content, float top)
    {
        var box = content.Add(new Node("ResetLevelBox"));
        box.Place(new Vector2(0.5f, 0), new Vector2(0, top), new Vector2(ResetButtonSize.X, RESET_ROW_HEIGHT), new Vector2(0.5f, 0));
        var button = PopupFrame.TextButton(box, RESET_LEVEL_BUTTON_NAME, RESET_LEVEL_KEY, ResetButtonSize, Palette.AccentFace, Palette.AccentLip);
        button.Root.Place(new Vector2(0.5f, 0), Vector2.Zero, ResetButtonSize, new Vector2(0.5f, 0));
        var popup = content.GetComponentInParent<PopUp>();
        var helper = content.AddComponent(new ResetLevelHelper
        {
            panelRect = popup?.content,
            resetButtonBox = box,
            popup = popup,
            boxHeight = RESET_ROW_HEIGHT,
        });
        button.Button.Clicked += helper.AskToResetLevel;
        return helper;
    }

    /// <summary>"Start everything over?", naming what goes; yes resets and writes the save at once.</summary>
    private static void AskToResetProgress() =>
        Alert.ShowAlertWithYesNoButtons(UiText.Get(RESET_PROGRESS_TITLE_KEY), UiText.Get(RESET_PROGRESS_QUESTION_KEY), false, id =>
        {
            if (id != PopUp.PressedButtonID.Yes || GDManager.Instance is not { } data) return;
            data.ResetProgress();
            data.SaveData();
        });
}
