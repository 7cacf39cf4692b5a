using System.Numerics;
using Tumblewords.Engine;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Input;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Grid;
using Tumblewords.UI;
using Tumblewords.UI.Focus;

namespace Tumblewords.Play;

/// <summary>
/// Plays the board from the keys: the arrows move a cursor over the cubes, Space or Enter starts a
/// selection there, the arrows then move its end as a finger would, Enter submits and Escape drops
/// it. 1, 2 and 3 press the hint buttons, B the bonus-word button. The keys go to a popup, or to a
/// focused button, before they come here.
/// </summary>
public sealed class BoardKeyboard : Component, IKeyHandler, ILateUpdate
{
    public const string CURSOR_NAME = "BoardCursor";

    /// <summary>How far the cursor ring stands out from the cube.</summary>
    public const float CURSOR_MARGIN = 8f;

    public GridManager? grid;
    public Node? touchCatcher;
    public List<HintButton> hintButtons = new();
    public BonusWordsButton? bonusButton;

    private Image? _cursorImage;
    private LetterTile? _cursor;
    private bool _shown;
    private (int Column, int Row) _lastCell;
    private readonly Func<int, int, bool> _occupied;

    public BoardKeyboard() => _occupied = Occupied;

    /// <summary>The cell of the cube under the cursor; none before the keys are first used on this board.</summary>
    public (int Column, int Row)? Cursor => _shown && _cursor is { IsEmpty: false } c ? (c.Column, c.Row) : null;

    /// <summary>Adds the board keys and their cursor (drawn above <paramref name="grid"/>'s cubes) to <paramref name="parent"/>.</summary>
    public static BoardKeyboard AddTo(Node parent, GridManager grid, Node? touchCatcher, List<HintButton> hints, BonusWordsButton? bonus)
    {
        var image = UiFactory.Rounded(CURSOR_NAME, 24, Color.White);
        image.Sprite = UiFactory.SpriteOf(UiArt.FocusRing) ?? image.Sprite;
        image.BorderScale = 1.2f;
        parent.Add(image);
        // Over the cubes, under whatever flies above the board.
        if (grid.Node.Parent == parent) image.SetSiblingIndex(grid.Node.SiblingIndex + 1);
        image.SetActive(false);
        return parent.AddComponent(new BoardKeyboard { grid = grid, touchCatcher = touchCatcher, hintButtons = hints, bonusButton = bonus, _cursorImage = image });
    }

    protected override void OnEnable() => Engine.Input.AddKeyHandler(this);

    protected override void OnDisable() => Engine.Input.RemoveKeyHandler(this);

    public bool OnKeyPressed(KeyPress press)
    {
        if (grid == null || FocusControls.TopPopup(Engine) != null) return false;
        var focus = KeyboardFocus.Of(Engine);
        // A button the keyboard is on answers Enter and Space itself.
        if (press.Key is Key.Enter or Key.Space && focus.Focused != null) return false;
        // The finger has the board: keys wait until it lifts.
        if (Engine.Input.Pointer.IsPressed) return press.Key is Key.Up or Key.Down or Key.Left or Key.Right or Key.Enter or Key.Space;
        var touchesOff = touchCatcher is { ActiveInHierarchy: true };
        switch (press.Key)
        {
            case Key.Up: return Arrow(0, 1, focus);
            case Key.Down: return Arrow(0, -1, focus);
            case Key.Left: return Arrow(-1, 0, focus);
            case Key.Right: return Arrow(1, 0, focus);
            case Key.Space or Key.Enter:
                if (touchesOff) return true;
                if (grid.CurrentSelectState == GridManager.SelectState.Selecting)
                {
                    if (press.Key == Key.Enter) grid.SubmitSelection();
                    return true;
                }
                ShowCursor();
                if (_cursor != null) grid.BeginKeySelection(_cursor);
                return true;
            case Key.Escape when grid.CurrentSelectState == GridManager.SelectState.Selecting:
                grid.CancelSelection();
                return true;
            case Key.D1 or Key.D2 or Key.D3:
                if (!touchesOff) PressIfReachable(hintButtons.ElementAtOrDefault(press.Key - Key.D1)?.Clickable);
                return true;
            case Key.B:
                if (!touchesOff) PressIfReachable(bonusButton?.Node.GetComponent<Button>());
                return true;
            default: return false;
        }
    }

    private bool Arrow(int dColumn, int dRow, KeyboardFocus focus)
    {
        focus.Clear();
        if (grid == null) return true;
        if (!_shown) { ShowCursor(); return true; }
        if (grid.CurrentSelectState == GridManager.SelectState.Selecting)
        {
            if (grid.StepKeySelection(dColumn, dRow) is { } end) _cursor = end;
            return true;
        }
        FollowCursor();
        if (_cursor == null) return true;
        var to = BoardCursor.Step(_occupied, grid.Cols, grid.Rows, (_cursor.Column, _cursor.Row), dColumn, dRow);
        if (to is { } cell) _cursor = grid.GetLetterTile(cell.Column, cell.Row);
        return true;
    }

    private static void PressIfReachable(Button? button)
    {
        if (button != null && FocusControls.IsReachable(button)) button.Click();
    }

    private void ShowCursor()
    {
        _shown = true;
        FollowCursor();
    }

    private bool Occupied(int column, int row) => grid?.GetLetterTile(column, row) is { IsEmpty: false };

    // The cursor stays on its cube as it falls or slides; when the cube goes, it moves to the nearest one left.
    private void FollowCursor()
    {
        if (grid == null) return;
        if (_cursor is { IsEmpty: false, IsDestroyed: false } c && grid.GetLetterTile(c.Column, c.Row) == c)
        {
            _lastCell = (c.Column, c.Row);
            return;
        }
        var from = _cursor == null ? (grid.Cols / 2, 0) : _lastCell;
        _cursor = BoardCursor.Nearest(_occupied, grid.Cols, grid.Rows, from) is { } cell ? grid.GetLetterTile(cell.Column, cell.Row) : null;
        if (_cursor != null) _lastCell = (_cursor.Column, _cursor.Row);
    }

    public void LateUpdate()
    {
        if (_cursorImage == null) return;
        if (_shown) FollowCursor();
        var show = _shown && _cursor != null && FocusControls.TopPopup(Engine) == null && KeyboardFocus.Of(Engine).Focused == null;
        if (show)
        {
            var rect = FocusControls.RectOf(_cursor!.Node);
            _cursorImage.Place(new Vector2(0.5f), Vector2.Zero, rect.Size + new Vector2(2 * CURSOR_MARGIN), new Vector2(0.5f));
            _cursorImage.WorldPosition = rect.Center;
        }
        if (_cursorImage.ActiveSelf != show) _cursorImage.SetActive(show);
    }
}
