/*
 * Builds the bar across the top of the game screen and returns its parts in one record, so the
 * scene can wire the back button's click and pass both labels to the level controller. The labels
 * start empty.
 */
using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;

namespace Tumblewords.UI;

/// <summary>The game screen's top bar: back button on the left, level title and subject in the middle.</summary>
public sealed record GameTopBar(Node Root, RaisedButton BackButton, Label LevelLabel, Label SubjectLabel)
{
    public const float HEIGHT = 220f;

    public static GameTopBar AddTo(Node parent)
    {
        var bar = parent.Add(new Node("TopBar"));
        bar.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1080, HEIGHT), new Vector2(0.5f, 0));

        var back = UiFactory.Round(bar, "BackButton", 124, Palette.SecondaryFace, Palette.SecondaryLip, UiIcons.Back, Palette.SecondaryIcon);
        back.Root.Place(Vector2.Zero, new Vector2(106, 104), back.Root.SizeDelta, new Vector2(0.5f));

        var level = UiFactory.Text(bar, "LevelLabel", "", 76, Palette.TextLight, new Vector2(640, 100), shadow: true);
        level.Place(new Vector2(0.5f, 0), new Vector2(0, 88), level.SizeDelta, new Vector2(0.5f));

        var subject = UiFactory.Text(bar, "SubjectLabel", "", 46, Palette.TextLight with { A = 0.92f }, new Vector2(760, 64), shadow: true);
        // Reaches from 136 to 200 (168 ± 32), which keeps it within HEIGHT.
        subject.Place(new Vector2(0.5f, 0), new Vector2(0, 168), subject.SizeDelta, new Vector2(0.5f));
        // The upper bound equals the label's own size of 46, so fitting only shrinks a long
        // subject, down to 28.
        subject.BestFitMin = 28;
        subject.BestFitMax = 46;
        return new GameTopBar(bar, back, level, subject);
    }
}
