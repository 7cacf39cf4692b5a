/*
 * Builds the access rows of the settings body: two buttons side by side, and below them a note
 * naming the colour-blind safe themes. The current values live in AccessSettings, not here: a
 * click writes the new value there, then the local Show reads both back and relabels both buttons.
 * The note is only text, refilled through its label's argument function.
 */
using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Progression;
using Tumblewords.Services;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Screens;

// The settings for players who need them: text size, reduced motion, and where the colour-blind safe themes are.
public static partial class SettingsContent
{
    public const string TEXT_SIZE_BUTTON_NAME = "TextSizeButton";
    public const string MOTION_BUTTON_NAME = "MotionButton";
    public const string THEMES_NOTE_NAME = "ColourBlindThemesNote";
    public const string TEXT_SIZE_KEY = "settings_text_size";
    public const string MOTION_FULL_KEY = "settings_motion_full";
    public const string MOTION_REDUCED_KEY = "settings_motion_reduced";
    public const string THEMES_NOTE_KEY = "settings_themes_note";
    public static readonly Vector2 AccessButtonSize = new(400, 110);

    /// <summary>Top of the access rows, below the language button; the panel's extra height.</summary>
    // Below the progress buttons.
    public const float ACCESS_TOP = PROGRESS_BUTTONS_TOP + 120 + 30;
    /// <summary>
    /// Button row 110, gap 20, note 130: 260 in all. The events switch starts at ACCESS_TOP plus
    /// this, and SettingsPopup sizes and offsets its panel with it, so a change to the rows must be
    /// made here too.
    /// </summary>
    public const float ACCESS_HEIGHT = 110 + 20 + 130;

    static partial void AddAccessControls(Node content)
    {
        // Looked up once, while building, and captured by the handlers below: content must already
        // be on a stage, or the labels stay unset and clicks do nothing.
        var engine = content.Stage?.Engine;
        var size = PopupFrame.TextButton(content, TEXT_SIZE_BUTTON_NAME, TEXT_SIZE_KEY, AccessButtonSize, Palette.PrimaryFace, Palette.PrimaryLip);
        // Centres at -215 and 215 with buttons 400 wide leave a gap of 30 between them.
        size.Root.Place(new Vector2(0.5f, 0), new Vector2(-215, ACCESS_TOP), AccessButtonSize, new Vector2(0.5f, 0));
        var sizeLabel = size.Root.GetComponentsInChildren<LocalizedLabel>()[0];
        var motion = PopupFrame.TextButton(content, MOTION_BUTTON_NAME, MOTION_FULL_KEY, AccessButtonSize, Palette.PrimaryFace, Palette.PrimaryLip);
        motion.Root.Place(new Vector2(0.5f, 0), new Vector2(215, ACCESS_TOP), AccessButtonSize, new Vector2(0.5f, 0));
        var motionLabel = motion.Root.GetComponentsInChildren<LocalizedLabel>()[0];

        void Show()
        {
            if (engine == null) return;
            sizeLabel.SetArguments(AccessSettings.TextSize(engine));
            // The motion label swaps its whole text key, while the size label keeps its key and
            // only gets a new argument.
            motionLabel.Set(AccessSettings.ReduceMotion(engine) ? MOTION_REDUCED_KEY : MOTION_FULL_KEY);
        }
        Show();
        size.Button.Clicked += () =>
        {
            if (engine == null) return;
            AccessSettings.SetTextSize(engine, AccessSettings.NextTextSize(AccessSettings.TextSize(engine)));
            Show();
        };
        motion.Button.Clicked += () =>
        {
            if (engine == null) return;
            AccessSettings.SetReduceMotion(engine, !AccessSettings.ReduceMotion(engine));
            Show();
        };

        // Created empty because the LocalizedLabel added below supplies the text; the list of
        // names varies in length, hence the wrapping and the 34 to 22 size range.
        var note = UiFactory.Text(content, THEMES_NOTE_NAME, "", 34, Palette.TextDark, new Vector2(800, 130));
        note.Wrap = true;
        note.BestFitMax = 34;
        note.BestFitMin = 22;
        note.Place(new Vector2(0.5f, 0), new Vector2(0, ACCESS_TOP + 110 + 20), new Vector2(800, 130), new Vector2(0.5f, 0));
        // The theme names are texts too, so they are looked up again when the language changes.
        LocalizedLabel.AddTo(note, THEMES_NOTE_KEY).SetArguments(() => new object?[] { ColourBlindThemeNames() });
    }

    /// <summary>
    /// A theme's title is a text key, so themes without one are left out; with no match the result
    /// is an empty string.
    /// </summary>
    private static string ColourBlindThemeNames() =>
        string.Join(", ", ThemesManager.AllThemes.Where(t => t.colorBlindSafe && !string.IsNullOrEmpty(t.title)).Select(t => UiText.Get(t.title)));
}
