using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tweens;
using Tumblewords.Engine.UI;
using Tumblewords.UI;

namespace Tumblewords.Progression;

/// <summary>A text in a theme colour; blends to the new colour on a change.</summary>
public sealed class Theme_Font : Theme_Base
{
    public ThemeColorType colorType;
    private Label? _text;
    private Tween? _blend;

    protected override void Awake() => _text = Node as Label;

    public override void RefreshLook(bool animated)
    {
        if (_text == null) return;
        var target = GetColorForType(colorType) with { A = _text.Color.A };
        _blend?.Kill();
        if (!animated) { _text.Color = target; return; }
        _blend = _text.ColorTo(target, CHANGE_DURATION).SetEase(Ease.Linear).SetId(THEME_ANIM_ID).SetOwner(this);
    }
}

/// <summary>A picture tinted in a theme colour; blends to the new colour on a change.</summary>
public sealed class Theme_Image : Theme_Base
{
    public ThemeColorType colorType;

    /// <summary>Take the theme colour's opacity too, not only its hue.</summary>
    public bool applyColorTransparency;

    private Image? _image;
    private Tween? _blend;

    protected override void Awake() => _image = Node as Image;

    public override void RefreshLook(bool animated)
    {
        if (_image == null) return;
        var c = GetColorForType(colorType);
        var target = applyColorTransparency ? c : c with { A = _image.Color.A };
        _blend?.Kill();
        if (!animated) { _image.Color = target; return; }
        _blend = _image.ColorTo(target, CHANGE_DURATION).SetEase(Ease.Linear).SetId(THEME_ANIM_ID).SetOwner(this);
    }
}

/// <summary>The popup banner's picture.</summary>
public sealed class Theme_Banner : Theme_Base
{
    private Image? _image;

    protected override void Awake() => _image = Node as Image;

    public override void RefreshLook(bool animated)
    {
        if (_image == null || Current.congratsBanner is not { } name || UiFactory.SpriteOf(name) is not { } sprite) return;
        _image.Sprite = sprite;
        _image.Color = Color.White;
    }
}

/// <summary>A button's face picture, rectangular or round, with the theme's button text colour on its labels.</summary>
public sealed class Theme_Button : Theme_Base
{
    public enum ButtonType { Rectangular = 0, Circled = 1 }

    public ButtonType buttonType;

    /// <summary>The plain lip under the face, hidden while a themed picture (which draws its own) is shown.</summary>
    public Node? lip;

    private Image? _image;

    /// <summary>The image that shows the face (the node itself when it is an image).</summary>
    public Image? Face { get => _image; set => _image = value; }

    protected override void Awake() => _image ??= Node as Image;

    public override void RefreshLook(bool animated)
    {
        if (_image == null) return;
        var name = buttonType == ButtonType.Rectangular ? Current.rectangularButton : Current.circularButton;
        var sprite = name == null ? null : UiFactory.SpriteOf(name);
        lip?.SetActive(sprite == null);
        if (sprite == null) return;
        _image.Sprite = sprite;
        _image.Type = buttonType == ButtonType.Rectangular ? ImageType.Sliced : ImageType.Simple;
        if (_image.GetComponentInParent<Button>() is { } button && button.Target == _image)
        {
            // The picture carries the theme's colours: the button only darkens it while pressed.
            button.NormalColor = Color.White;
            button.PressedColor = new Color(0.9f, 0.9f, 0.9f);
            if (button.Interactable) _image.Color = Color.White;
        }
    }
}

/// <summary>A letter cube: its picture and letter colour follow the theme.</summary>
public sealed class Theme_Cube : Theme_Base
{
    public bool forceSelected;
    private IThemedCube? _letterTile;

    protected override void Awake() => _letterTile = Node.GetComponent<IThemedCube>();

    public override void RefreshLook(bool animated)
    {
        _letterTile ??= Node.GetComponent<IThemedCube>();
        if (_letterTile == null) return;
        if (forceSelected && !_letterTile.IsSelected) _letterTile.SetSelected(true, false);
        _letterTile.UpdateThemeAppearance();
    }
}
