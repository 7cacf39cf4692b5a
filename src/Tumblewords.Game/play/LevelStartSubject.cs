using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Play;

/// <summary>The level-start popup's labels: the level's title and its subject.</summary>
public sealed class LevelStartSubject : Component
{
    public const string NAME = "LevelStartPopup";
    public static readonly Vector2 PanelSize = new(880, 460);

    public Label? titleLabel;
    public Label? subjectLabel;

    /// <summary>A popup with no close button: the title over the subject in large letters. It closes by itself.</summary>
    public static NodeTemplate Template(string name = NAME) => new(name, () =>
    {
        var parts = PopupFrame.Build(new PopupFrameOptions { Name = name, PanelSize = PanelSize, TitleText = "", CloseButton = false });
        var subject = UiFactory.Text(parts.Body, "SubjectLabel", "", 96, Palette.SecondaryIcon, new Vector2(PanelSize.X - 120, 200));
        subject.BestFitMin = 40;
        subject.BestFitMax = 96;
        subject.Wrap = true;
        parts.Root.AddComponent(new LevelStartSubject { titleLabel = parts.Title, subjectLabel = subject });
        return parts.Root;
    });

    public void Show(string title, string subject)
    {
        if (titleLabel != null) titleLabel.Text = title;
        if (subjectLabel != null) subjectLabel.Text = subject;
    }
}
