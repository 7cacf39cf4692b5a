using System.Globalization;
using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Text;
using Tumblewords.Engine.UI;
using Tumblewords.Services;
using Tumblewords.UI;

namespace Tumblewords.Screens;

/// <summary>A level's entry in the level list: its number, its subject and its mark (finished, in progress); pressing it opens the level.</summary>
public sealed class LevelListItem : Component
{
    public static readonly Vector2 Size = new(LevelListPopup.ROW_WIDTH, 104);

    public Label? levelLabel, titleLabel;
    public Image? face, tick, inProgress;

    private LevelListRow? _row;
    private Button? _button;

    /// <summary>Called with the row when the entry is pressed.</summary>
    public Action<LevelListRow>? onPressed;

    public LevelListRow? Row => _row;

    protected override void Awake()
    {
        _button = Node.GetComponent<Button>();
        if (_button != null) _button.Clicked += ___OnItemButtonClicked;
    }

    /// <summary>Shows <paramref name="row"/>: its number, its subject (read now), its mark, and whether it can be pressed.</summary>
    public void Show(LevelListRow row)
    {
        _row = row;
        Node.Name = row.Id;
        var level = row.Level;
        if (levelLabel != null) levelLabel.Text = level == null ? "" : UiText.Format("levels_level_number", level.LevelNumber.ToString(CultureInfo.InvariantCulture));
        if (titleLabel != null) titleLabel.Text = level?.Subject ?? "";
        var current = row.Mark == LevelMark.InProgress;
        var faceColor = current ? Palette.PrimaryFace : Palette.PanelTint;
        var text = current ? Palette.TextLight : Palette.TextDark;
        if (levelLabel != null) levelLabel.Color = text;
        if (titleLabel != null) titleLabel.Color = text;
        tick?.SetActive(row.Mark == LevelMark.Finished);
        inProgress?.SetActive(current);
        if (_button == null) return;
        // The button tints its face by state: the face colours are the row's.
        _button.NormalColor = faceColor;
        _button.PressedColor = Color.Lerp(faceColor, Palette.Shadow, 0.15f);
        _button.DisabledColor = faceColor with { A = 0.55f };
        _button.Interactable = row.Pressable;
        if (face != null) face.Color = row.Pressable ? faceColor : _button.DisabledColor;
    }

    /// <summary>Bound to the entry's button.</summary>
    public void ___OnItemButtonClicked()
    {
        if (_row is { Pressable: true } row) onPressed?.Invoke(row);
    }

    /// <summary>A detached entry, shown by <see cref="Show"/>.</summary>
    public static Node Build()
    {
        var root = new Image("LevelItem", null, Color.White);
        root.SizeDelta = Size;
        var bg = root.Add(UiFactory.Rounded("Face", 30, Palette.PanelTint));
        bg.Stretch();
        // The subject first: it is what the entry says in a dump.
        var title = UiFactory.Text(bg, "TitleLabel", "", 44, Palette.TextDark, new Vector2(Size.X - 260, 80));
        title.HorizontalAlign = HorizontalAlign.Left;
        title.BestFitMax = 44;
        title.BestFitMin = 28;
        title.Place(new Vector2(0, 0.5f), new Vector2(150, 0), title.SizeDelta, new Vector2(0, 0.5f));
        var number = UiFactory.Text(bg, "LevelLabel", "", 44, Palette.TextDark, new Vector2(120, 80));
        number.HorizontalAlign = HorizontalAlign.Right;
        number.BestFitMax = 44;
        number.BestFitMin = 26;
        number.Place(new Vector2(0, 0.5f), new Vector2(14, 0), number.SizeDelta, new Vector2(0, 0.5f));
        var tick = UiFactory.Icon(bg, "Finished", UiIcons.Tick, 64, Palette.PrimaryFace);
        tick.Place(new Vector2(1, 0.5f), new Vector2(-56, 0), new Vector2(64), new Vector2(0.5f));
        var current = UiFactory.Icon(bg, "InProgress", UiIcons.Play, 64, Palette.TextLight);
        current.Place(new Vector2(1, 0.5f), new Vector2(-56, 0), new Vector2(64), new Vector2(0.5f));
        root.AddComponent(new Button { Target = bg });
        root.AddComponent(new LevelListItem { levelLabel = number, titleLabel = title, face = bg, tick = tick, inProgress = current });
        return root;
    }
}

/// <summary>A pack's header in the level list: its name and the levels it holds.</summary>
public sealed class LevelListPack : Component
{
    public static readonly Vector2 Size = new(LevelListPopup.ROW_WIDTH, 110);

    public Label? packTitle, packSubTitle;

    /// <summary>Shows the header of <paramref name="row"/>'s pack.</summary>
    public void Show(LevelListRow row)
    {
        Node.Name = row.Id;
        var pack = row.Pack;
        if (packTitle != null) packTitle.Text = row.Custom == null && pack != null ? pack.DisplayName : row.Text;
        if (packSubTitle != null)
            packSubTitle.Text = pack == null || pack.NumberOfLevels <= 0 ? ""
                : UiText.Format("levels_pack_range", pack.StartingLevel.ToString(CultureInfo.InvariantCulture), pack.EndingLevel.ToString(CultureInfo.InvariantCulture));
    }

    public static Node Build()
    {
        var root = new Node("PackHeader") { SizeDelta = Size };
        var band = root.Add(UiFactory.Rounded("Band", 30, Palette.SecondaryIcon));
        band.Place(new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(Size.X, 96), new Vector2(0.5f, 1));
        var title = UiFactory.Text(band, "PackTitle", "", 50, Palette.TextLight, new Vector2(Size.X - 260, 80));
        title.HorizontalAlign = HorizontalAlign.Left;
        title.BestFitMax = 50;
        title.BestFitMin = 28;
        title.Place(new Vector2(0, 0.5f), new Vector2(30, 0), title.SizeDelta, new Vector2(0, 0.5f));
        var sub = UiFactory.Text(band, "PackSubTitle", "", 38, Palette.TextLight, new Vector2(220, 70));
        sub.HorizontalAlign = HorizontalAlign.Right;
        sub.BestFitMax = 38;
        sub.BestFitMin = 24;
        sub.Place(new Vector2(1, 0.5f), new Vector2(-26, 0), sub.SizeDelta, new Vector2(1, 0.5f));
        root.AddComponent(new LevelListPack { packTitle = title, packSubTitle = sub });
        return root;
    }
}

/// <summary>A line of text in the level list: a section title, a note, or one of a pack file's mistakes.</summary>
public sealed class LevelListText : Component
{
    public Label? label;

    public void Show(LevelListRow row)
    {
        Node.Name = row.Id;
        if (label != null) label.Text = row.Text;
    }

    public static Node Build(LevelListRowKind kind)
    {
        var height = new LevelListRow(kind, "").Height;
        var root = new Node(kind.ToString()) { SizeDelta = new Vector2(LevelListPopup.ROW_WIDTH, height) };
        var (size, color) = kind switch
        {
            LevelListRowKind.Section => (56f, Palette.TextDark),
            // Dark red on the white panel: the mistakes read as such and keep their contrast.
            LevelListRowKind.Problem => (34f, Palette.DangerLip),
            _ => (38f, Palette.TextDark),
        };
        var label = UiFactory.Text(root, "Text", "", size, color, new Vector2(LevelListPopup.ROW_WIDTH - 20, height - 8));
        label.HorizontalAlign = HorizontalAlign.Left;
        label.Wrap = kind != LevelListRowKind.Section;
        label.BestFitMax = size;
        label.BestFitMin = size * 0.7f;
        label.Place(new Vector2(0.5f), Vector2.Zero, label.SizeDelta);
        root.AddComponent(new LevelListText { label = label });
        return root;
    }
}
