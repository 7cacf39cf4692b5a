using System.Numerics;
using Tumblewords.Audio;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Text;
using Tumblewords.Engine.UI;
using Tumblewords.UI;

namespace Tumblewords.Screens;

/// <summary>
/// Builds the sound settings: a labelled volume slider for the sound effects and one for the music,
/// each with an on/off switch at its end.
/// </summary>
public static class SoundSettingsPanel
{
    public const float HEIGHT = 320;
    public const float FONT_SIZE = 40;
    private const float LABEL_HEIGHT = 56, ROW_HEIGHT = 84, ROW_GAP = 24;
    private const float ICON_SIZE = 60, SWITCH_WIDTH = 128, SWITCH_HEIGHT = 68, TRACK_HEIGHT = 26, KNOB_SIZE = 60;

    private static readonly Color TrackColor = Color.FromHex("#E4DEFA");
    private static readonly Color SwitchOffColor = Color.FromHex("#CFC8EA");

    /// <summary>
    /// Adds the settings to <paramref name="parent"/>: its full width, <see cref="HEIGHT"/> units tall,
    /// at its top. Returns the new node, which holds the <see cref="SfxMusicSliders"/>.
    /// </summary>
    public static Node Build(Node parent)
    {
        var root = parent.Add(new Node("SoundSettings"));
        TopRow(root, 0, HEIGHT);

        var soundText = AddLabel(root, "SoundVolumeLabel", 0);
        var (soundSlider, soundFill, soundIcon) = AddSlider(root, "SoundSlider", LABEL_HEIGHT);
        var soundToggle = AddSwitch(root, "SoundToggle", LABEL_HEIGHT);
        var musicY = LABEL_HEIGHT + ROW_HEIGHT + ROW_GAP;
        var musicText = AddLabel(root, "MusicVolumeLabel", musicY);
        var (musicSlider, musicFill, musicIcon) = AddSlider(root, "MusicSlider", musicY + LABEL_HEIGHT);
        var musicToggle = AddSwitch(root, "MusicToggle", musicY + LABEL_HEIGHT);

        // The first frame would show them too; setting them now keeps the popup's opening frame right.
        soundText.Text = SfxMusicSliders.SoundText(SavedVolumes.Sfx);
        musicText.Text = SfxMusicSliders.MusicText(SavedVolumes.Music);
        soundSlider.SetValueWithoutNotify(SavedVolumes.Sfx);
        musicSlider.SetValueWithoutNotify(SavedVolumes.Music);
        soundToggle.SetIsOnWithoutNotify(SavedVolumes.Sfx > 0);
        musicToggle.SetIsOnWithoutNotify(SavedVolumes.Music > 0);
        var icons = new VolumeIcons(soundIcon, musicIcon);
        icons.Show(SavedVolumes.Sfx > 0, SavedVolumes.Music > 0);
        soundToggle.Node.AddComponent(new ToggleSounds());
        musicToggle.Node.AddComponent(new ToggleMusic());

        var sliders = root.AddComponent(new SfxMusicSliders
        {
            soundSlider = soundSlider, musicSlider = musicSlider, soundText = soundText, musicText = musicText,
        });
        root.AddComponent(new SoundSettingsSync(sliders, soundToggle, musicToggle, soundFill, musicFill, icons));
        return root;
    }

    private static Label AddLabel(Node root, string name, float y)
    {
        var label = root.Add(new Label(name, "", FONT_SIZE) { Color = Palette.TextDark, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
        TopRow(label, y, LABEL_HEIGHT);
        return label;
    }

    private static (Slider Slider, Image Fill, Image Icon) AddSlider(Node root, string name, float y)
    {
        var row = TopRow(root.Add(new Node(name + "Row")), y, ROW_HEIGHT);
        // Its picture (on or off) is set by VolumeIcons.
        var iconImage = UiFactory.Icon(row, "Icon", UiIcons.Speaker, ICON_SIZE, Palette.SecondaryIcon);
        iconImage.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(ICON_SIZE));

        // The slider is inset by half a knob at each end, so the knob's centre marks the value exactly.
        var node = row.Add(new Node(name));
        var left = ICON_SIZE + 16 + KNOB_SIZE / 2;
        var right = SWITCH_WIDTH + 28 + KNOB_SIZE / 2;
        node.Stretch(left, 0, right, 0);

        var track = node.Add(UiFactory.Rounded("Track", TRACK_HEIGHT / 2, TrackColor));
        track.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, TRACK_HEIGHT), new Vector2(0, 0.5f));
        track.AnchorMax = new Vector2(1, 0.5f);
        var fill = track.Add(UiFactory.Rounded("Fill", TRACK_HEIGHT / 2, Palette.AccentFace));
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0, 1);
        fill.Pivot = new Vector2(0, 0.5f);

        var handle = node.Add(new Node("Handle"));
        handle.SizeDelta = new Vector2(KNOB_SIZE);
        var shadow = handle.Add(new Image("Shadow", UiFactory.SpriteOf(UiArt.CircleShadow), Palette.Shadow with { A = 0.28f }));
        var shadowSize = KNOB_SIZE * (UiArt.CIRCLE_SIZE + 2f * UiArt.CIRCLE_SHADOW_BLUR) / UiArt.CIRCLE_SIZE;
        shadow.Place(new Vector2(0.5f), new Vector2(0, 4), new Vector2(shadowSize));
        handle.Add(new Image("Knob", UiFactory.SpriteOf(UiArt.Circle), Palette.AccentLip)).Stretch();
        handle.Add(new Image("KnobFace", UiFactory.SpriteOf(UiArt.Circle), Color.White)).Stretch(7, 7, 7, 7);

        return (node.AddComponent(new Slider { Handle = handle, Min = 0, Max = 1 }), fill, iconImage);
    }

    private static Toggle AddSwitch(Node root, string name, float y)
    {
        var node = root.Add(new Node(name));
        node.Place(new Vector2(1, 0), new Vector2(0, y + (ROW_HEIGHT - SWITCH_HEIGHT) / 2), new Vector2(SWITCH_WIDTH, SWITCH_HEIGHT), new Vector2(1, 0));
        var on = SwitchFace(node, "On", Palette.PrimaryFace, 1);
        var off = SwitchFace(node, "Off", SwitchOffColor, 0);
        return node.AddComponent(new Toggle { Checkmark = on, OffMark = off });
    }

    private static Node SwitchFace(Node parent, string name, Color color, float knobX)
    {
        var face = parent.Add(UiFactory.Rounded(name, SWITCH_HEIGHT / 2, color));
        face.Stretch();
        var knob = face.Add(new Image("Knob", UiFactory.SpriteOf(UiArt.Circle), Color.White));
        const float inset = 6, size = SWITCH_HEIGHT - 2 * inset;
        knob.Place(new Vector2(knobX, 0.5f), new Vector2(knobX > 0 ? -inset : inset, 0), new Vector2(size), new Vector2(knobX, 0.5f));
        return face;
    }

    private static T TopRow<T>(T node, float y, float height) where T : Node
    {
        node.AnchorMin = Vector2.Zero;
        node.AnchorMax = new Vector2(1, 0);
        node.Pivot = new Vector2(0.5f, 0);
        node.AnchoredPosition = new Vector2(0, y);
        node.SizeDelta = new Vector2(0, height);
        return node;
    }
}

/// <summary>
/// Keeps the panel's pieces agreeing: a switch moves its slider and label, a slider moved to or from
/// 0 moves its switch, and each fill follows its slider.
/// </summary>
internal sealed class SoundSettingsSync(SfxMusicSliders sliders, Toggle sound, Toggle music, Image soundFill, Image musicFill, VolumeIcons icons) : Component
{
    protected override void Update(float deltaTime)
    {
        Follow(sliders.soundSlider!, sound, soundFill, SavedVolumes.Sfx);
        Follow(sliders.musicSlider!, music, musicFill, SavedVolumes.Music);
        icons.Show(SavedVolumes.Sfx > 0, SavedVolumes.Music > 0);
    }

    private void Follow(Slider slider, Toggle toggle, Image fill, float saved)
    {
        if (slider.Value != saved) sliders.SyncWithSavedVolumes();
        if (toggle.IsOn != saved > 0) toggle.SetIsOnWithoutNotify(saved > 0);
        // The fill runs to the knob's centre; its rounded start hides under the knob near 0.
        var width = MathF.Max(fill.Parent!.Rect.Width * slider.Normalized, fill.Parent.Rect.Height);
        if (fill.SizeDelta.X != width) fill.SizeDelta = new Vector2(width, 0);
    }
}
