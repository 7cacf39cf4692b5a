using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;

namespace Tumblewords.UI.Popups;

// The alerts' own look: the standard frame with a wrapped message, and for the question a row
// of Yes and No buttons under it.
public sealed partial class Alert
{
    public static readonly Vector2 PanelSize = new(900, 640);
    public static readonly Vector2 AnswerButtonSize = new(330, 150);
    public const float MESSAGE_FONT_SIZE = 50f;

    /// <summary>The message alert.</summary>
    public static readonly NodeTemplate Template = new("Alert", () => Build("Alert", withAnswers: false));

    /// <summary>The Yes/No alert.</summary>
    public static readonly NodeTemplate YesNoTemplate = new("Alert YesNo", () => Build("Alert YesNo", withAnswers: true));

    private static Node Build(string name, bool withAnswers)
    {
        var parts = PopupFrame.Build(new PopupFrameOptions { Name = name, PanelSize = PanelSize, TitleText = "", CloseButton = !withAnswers });
        var alert = parts.Root.AddComponent(new Alert { title = parts.Title });
        var messageHeight = withAnswers ? parts.Body.Size.Y - AnswerButtonSize.Y - 30 : parts.Body.Size.Y;
        var message = new Label("Message", "", MESSAGE_FONT_SIZE) { Color = Palette.TextDark, Wrap = true, BestFitMin = 30, BestFitMax = MESSAGE_FONT_SIZE };
        parts.Body.Add(message).Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, messageHeight), new Vector2(0.5f, 0));
        message.AnchorMin = new Vector2(0, 0);
        message.AnchorMax = new Vector2(1, 0);
        alert.message = message;
        if (!withAnswers) return parts.Root;

        var yes = PopupFrame.TextButton(parts.Body, YES_BUTTON_NAME, "popup_yes", AnswerButtonSize, Palette.PrimaryFace, Palette.PrimaryLip);
        yes.Root.Place(new Vector2(0.5f, 1), new Vector2(-AnswerButtonSize.X * 0.5f - 20, 0), AnswerButtonSize, new Vector2(0.5f, 1));
        yes.Button.Clicked += () => alert.ButtonPressed(yes.Root);
        var no = PopupFrame.TextButton(parts.Body, NO_BUTTON_NAME, "popup_no", AnswerButtonSize, Palette.DangerFace, Palette.DangerLip);
        no.Root.Place(new Vector2(0.5f, 1), new Vector2(AnswerButtonSize.X * 0.5f + 20, 0), AnswerButtonSize, new Vector2(0.5f, 1));
        no.Button.Clicked += () => alert.ButtonPressed(no.Root);
        // The keyboard opens on No, so an Enter pressed out of habit never quits or erases anything.
        parts.Popup.focusFirst = no.Root;
        return parts.Root;
    }
}
