using System.Numerics;
using Tumblewords.Config;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Rendering;
using Tumblewords.Engine.Tweens;
using Tumblewords.Engine.UI;
using Tumblewords.Progression;
using Tumblewords.UI;

namespace Tumblewords.Grid;

/// <summary>
/// One cube of the grid: its cell, its letter and its flags, shown with the picture and letter
/// colour of its state in the current theme. The grid moves tiles and changes their letters.
/// </summary>
public sealed class LetterTile : UIBehavior, IThemedCube
{
    public const float HIDE_DURATION = 0.25f;
    public const float MOVE_DURATION = 0.25f;

    public int Column { get; set; }
    public int Row { get; set; }
    public char Letter { get; set; }
    public bool IsEmpty { get; set; }
    public bool IsHintDisplayed { get; set; }
    public bool AvailableForSelection { get; set; } = true;

    public Image? tileImage;
    public Image? tileShadow;
    public Label? letterLabel;

    private bool _isSelected;
    private Tween? _moveAnim;

    /// <summary>The template this tile was made from (copies are made from it too).</summary>
    public LetterTileTemplate? Template { get; internal set; }

    public bool IsSelected => _isSelected;

    /// <summary>Whether a <see cref="Move"/> is under way.</summary>
    public bool IsMoving => _moveAnim is { IsActive: true };

    protected override void Awake()
    {
        _isSelected = false;
        UpdateColors(true);
    }

    /// <summary>Shows the hint look (when asked and shown), else the selected or the normal look.</summary>
    public void UpdateColors(bool includeHint)
    {
        var theme = Theme.CurrentOf(Engine);
        string picture;
        Color color;
        if (includeHint && IsHintDisplayed) (picture, color) = (theme.hintCube, theme.cubesFontColor_Hint);
        else if (_isSelected) (picture, color) = (theme.selectedCube, theme.cubesFontColor_Selected);
        else (picture, color) = (theme.normalCube, theme.cubesFontColor_Normal);
        if (tileImage != null) tileImage.Sprite = SpriteOf(picture) ?? tileImage.Sprite;
        if (letterLabel != null) letterLabel.Color = color;
    }

    /// <summary>Shows the tile only when it holds a letter; names it after its letter.</summary>
    public void RefreshLook()
    {
        var node = Node;
        node.Name = IsEmpty ? "Tile _" : "Tile " + Letter;
        node.ReceivesTouches = !IsEmpty;
        node.SetActive(!IsEmpty);
        if (letterLabel != null)
        {
            letterLabel.Text = IsEmpty ? "" : Letter.ToString();
            letterLabel.SetActive(!IsEmpty);
        }
        tileImage?.SetActive(!IsEmpty);
        SetShadowVisibility(false);
    }

    /// <summary>The shadow shows under a cube of the bottom row.</summary>
    public void SetShadowVisibility(bool forceInvisible) => tileShadow?.SetActive(Row == 0 && !IsEmpty && !forceInvisible);

    public void SetEmpty()
    {
        Letter = '\0';
        IsEmpty = true;
        RefreshLook();
    }

    public void Show() => RefreshLook();

    /// <summary>Leaves a copy that fades out where the tile is; the caller then empties the tile.</summary>
    public void Hide()
    {
        var copy = MakeCopy(Node.Parent, Node.SiblingIndex);
        if (copy == null) return;
        copy.SetShadowVisibility(true);
        SetShadowVisibility(true);
        var copyNode = copy.Node;
        // The copy owns its fade: the tile itself may be destroyed first (a shuffle onto a smaller board).
        copyNode.FadeTo(0f, HIDE_DURATION).SetEase(Ease.OutSine).OnComplete(copyNode.Destroy);
    }

    /// <summary>Moves to the canvas position <paramref name="toPos"/> over 0.25 s (in-quad); a move under way ends first.</summary>
    public void Move(Vector2 toPos, Action? onAnimFinished = null)
    {
        FinishMove();
        var node = Node;
        var target = node.AnchoredPosition + LocalOffset(toPos);
        _moveAnim = node.MoveTo(target, MOVE_DURATION).SetEase(Ease.InQuad).OnComplete(() =>
        {
            _moveAnim = null;
            SetShadowVisibility(false);
            onAnimFinished?.Invoke();
        });
    }

    /// <summary>Jumps a running move to its end (its completion still runs).</summary>
    public void FinishMove()
    {
        var anim = _moveAnim;
        _moveAnim = null;
        anim?.Kill(complete: true);
    }

    public void SetSelected(bool isSelected, bool justSelected)
    {
        _isSelected = isSelected;
        UpdateColors(!isSelected);
        if (justSelected) Pulse();
    }

    public void SetHintVisibility(bool visible, bool animated)
    {
        IsHintDisplayed = visible;
        UpdateColors(true);
    }

    public void UpdateThemeAppearance() => UpdateColors(true);

    /// <summary>A copy under <paramref name="parent"/> at this tile's place and drawing order showing only the letter; the caller animates and destroys it.</summary>
    public LetterTile? GetLetterOnlyTile(Node parent)
    {
        var copy = MakeCopy(parent, Node.SiblingIndex);
        if (copy == null) return null;
        copy.tileImage?.SetActive(false);
        copy.SetShadowVisibility(true);
        return copy;
    }

    protected override void OnUIAnimationStarted() => UpdateColors(true);

    public override string ToString() => $"<b>{(IsEmpty ? "_" : Letter.ToString())}</b> [{Column},{Row}]";

    private LetterTile? MakeCopy(Node? parent, int index)
    {
        if (parent == null || Template == null) return null;
        var copy = Template.Instantiate(parent);
        var node = copy.Node;
        node.SetSiblingIndex(index);
        node.Scale = Node.Scale;
        node.Rotation = Node.Rotation;
        node.WorldPosition = Node.WorldPosition;
        copy.Column = Column;
        copy.Row = Row;
        copy.Letter = Letter;
        copy.IsEmpty = IsEmpty;
        copy.IsHintDisplayed = IsHintDisplayed;
        copy._isSelected = _isSelected;
        copy.RefreshLook();
        copy.UpdateColors(!_isSelected);
        if (copy.tileImage != null && tileImage != null) copy.tileImage.Sprite = tileImage.Sprite;
        node.ReceivesTouches = false;
        return copy;
    }

    private Vector2 LocalOffset(Vector2 toPos)
    {
        var parent = Node.Parent;
        return parent == null ? toPos - Node.WorldPosition : parent.WorldToLocal(toPos) - parent.WorldToLocal(Node.WorldPosition);
    }

    private Sprite? SpriteOf(string name) => UiAtlas.Of(Engine) is { } atlas && atlas.TryGet(name, out var s) ? s : null;
}
