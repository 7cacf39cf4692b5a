using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Effects;
using Tumblewords.Engine.Nodes;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Progression;

/// <summary>
/// Fills a level-finished popup: the celebration, the two gauges and the final buttons (the next
/// level's with its shine), run by a <see cref="LevelFinishedSequence"/> on the popup's root.
/// </summary>
public static class LevelFinishedContent
{
    public const string NAME = "LevelFinishedPopup";
    public static readonly Vector2 ButtonSize = new(560, 170);

    /// <summary>A full-screen popup with the whole level-finished content (for screens that have no popup of their own).</summary>
    public static readonly NodeTemplate Template = new(NAME, () =>
    {
        var parts = PopupFrame.Build(new PopupFrameOptions { Name = NAME, PanelSize = new Vector2(1080, 1920), CloseButton = false, PanelColor = Color.Clear });
        parts.Popup.closeOnAndroidBackButton = false;
        parts.Popup.holdsClaim = true;
        parts.Panel.Find("Shadow")?.SetActive(false);
        Fill(parts.Content, parts.Root, next: null, menu: null);
        return parts.Root;
    });

    /// <summary>
    /// Puts the level-finished content under <paramref name="content"/> and its sequence on <paramref name="root"/>.
    /// Given buttons are used as the final buttons; missing ones are made here.
    /// </summary>
    public static LevelFinishedSequence Fill(Node content, Node root, RaisedButton? next, RaisedButton? menu)
    {
        var view = LevelFinishedView.Build(content);
        next ??= PopupFrame.TextButton(view.Root, "NextLevelButton", "level_finished_next", ButtonSize, Palette.PrimaryFace, Palette.PrimaryLip);
        menu ??= PopupFrame.TextButton(view.Root, "MainMenuButton", "level_finished_menu", ButtonSize, Palette.AccentFace, Palette.AccentLip);
        foreach (var b in new[] { next, menu })
        {
            b.Root.SetParent(view.Root);
            b.Root.Place(new Vector2(0.5f), new Vector2(0, 620), ButtonSize, new Vector2(0.5f));
        }
        next.Face.ClipChildren = true;
        var shine = next.Face.Add(new ShineEffect("Shine", UiFactory.SpriteOf(RewardArt.ShineBand)) { Loop = true, Pause = 1.2f });
        shine.Stretch();
        var label = next.Face.Find("Label")?.GetComponent<LocalizedLabel>();
        return root.AddComponent(new LevelFinishedSequence
        {
            view = view, nextLevelButton = next.Root, mainMenuButton = menu.Root, shine = shine,
            setNextLevelLabel = n => label?.SetArguments(n),
        });
    }
}
