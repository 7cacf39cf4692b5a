/*
 * Checks how a button's state reaches the nodes drawn on it: the colours of its label and icon,
 * and an overlay shown while it is held. MakeButton builds one button on a bare host with empty
 * in-memory content. The tests then change Interactable or press the pointer and read the nodes
 * back. Colour checks come after a Step, which lets the components carry the new state over to the
 * children.
 */
using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Storage;
using Tumblewords.Engine.UI;
using Tumblewords.UI;

namespace Tumblewords.Tests.UI;

public class ButtonPolishTests
{
    // Nothing here saves, so the data folder never needs to exist.
    private static readonly string NoFolder = Path.Combine(Path.GetTempPath(), "tumblewords-ui-tests-unused");

    /// <summary>
    /// xUnit creates the class anew for each test, so every test gets its own host and stage.
    /// </summary>
    private readonly HeadlessHost _host = new(NoFolder, new MemoryContentSource());

    /// <summary>
    /// The icon starts at alpha 0.9 instead of 1, so giving a child its own alpha back can be told
    /// apart from resetting it to full opacity.
    /// </summary>
    private (Button Button, Label Label, Image Icon) MakeButton(bool interactable = true)
    {
        var root = _host.Engine.Stage.CreateRoot("Screen");
        var face = root.Add(new Image("Button", color: Color.White));
        face.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(400, 120));
        var label = face.Add(new Label("Label", "PLAY") { Color = Color.White });
        var icon = face.Add(new Image("Icon", color: new Color(1, 0.8f, 0.2f, 0.9f)));
        var button = face.AddComponent(new Button { DisabledColor = new Color(0.7f, 0.7f, 0.7f, 0.5f), Interactable = interactable });
        face.AddComponent(new ButtonChildrenAlpha());
        return (button, label, icon);
    }

    [Fact]
    public void A_disabled_button_shows_its_label_and_icon_at_the_disabled_opacity_and_gives_theirs_back_when_enabled()
    {
        var (button, label, icon) = MakeButton();
        _host.Step(2);
        Assert.Equal((1f, 0.9f), (label.Color.A, icon.Color.A));

        button.Interactable = false;
        _host.Step();
        // Only the children's alpha changes: the icon keeps 1, 0.8, 0.2 and drops from 0.9 to 0.5,
        // while the face takes the whole DisabledColor.
        Assert.Equal(Color.White with { A = 0.5f }, label.Color);
        Assert.Equal(new Color(1, 0.8f, 0.2f, 0.5f), icon.Color);
        Assert.Equal(button.DisabledColor, ((Image)button.Node).Color);

        button.Interactable = true;
        _host.Step();
        Assert.Equal(Color.White, label.Color);
        Assert.Equal(0.9f, icon.Color.A);
    }

    [Fact]
    public void A_button_disabled_from_the_start_is_dimmed_from_its_first_frames()
    {
        var (_, label, _) = MakeButton(interactable: false);
        _host.Step(2);
        Assert.Equal(0.5f, label.Color.A);
    }

    [Fact]
    public void The_pressed_overlay_shows_while_held_and_only_changes_while_the_button_is_interactable()
    {
        var (button, _, _) = MakeButton();
        var overlay = button.Node.Add(new Image("Pressed"));
        button.Node.AddComponent(new PointerUpDownStateChange { updateableObject = overlay });
        _host.Step();
        Assert.False(overlay.ActiveSelf);
        var center = button.Node.WorldPosition;

        _host.Press(center);
        Assert.True(overlay.ActiveSelf);
        _host.Release(center);
        Assert.False(overlay.ActiveSelf);

        // Disabled in mid-press, the button ignores the release and the overlay stays up; the next
        // full press and release after enabling clears it.
        _host.Press(center);
        button.Interactable = false;
        _host.Release(center);
        Assert.True(overlay.ActiveSelf);

        button.Interactable = true;
        _host.Press(center);
        _host.Release(center);
        Assert.False(overlay.ActiveSelf);
    }
}
