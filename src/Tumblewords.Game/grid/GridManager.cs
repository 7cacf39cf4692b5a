using System.Numerics;
using Tumblewords.Board;
using Tumblewords.Config;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tweens;
using Tumblewords.Persistence;
using Tumblewords.Play;
using Tumblewords.UI;
using Tumblewords.Util;

namespace Tumblewords.Grid;

/// <summary>
/// Shows the board of the level in progress as letter tiles, turns a press-and-drag into a straight
/// selection, and animates removals, falls, column slides and shuffles. The board itself lives in the
/// level record; the grid changes it in place so it always describes what the player will see.
/// </summary>
public sealed partial class GridManager : UIBehavior
{
    public const float GRID_PADDING_X = 20;
    public const float GRID_PADDING_Y = 10;
    public const float TILE_FALL_DURATION = 0.75f;
    public const float TILE_FALL_COL_DELAY = 0.04f;
    public const float TILE_FALL_ROW_DELAY = 0.175f;

    public LetterTileTemplate? tileTemplate;
    public AnimationCurve? fallDownCurve;

    private float _maxCellSize;
    private float _tileScale;
    private LevelSaveData? _levelSaveData;
    private List<GameManager.SelectableWord> _selectableWords = new();
    private readonly List<LetterTile> _allTiles = new();
    private readonly TileSelection _selection = new();
    // The tiles whose fall or move has not landed yet; a tile destroyed mid-move no longer counts.
    private readonly HashSet<LetterTile> _movingTiles = new();

    // The size the tiles are laid out for: the record's board may be replaced by one of another size
    // before the tiles are moved onto it, and every lookup must follow the tiles until then.
    private int _rows, _cols;

    // The listeners of the class-wide events, one set per running game.
    private sealed class Listeners
    {
        public Action<string>? SelectedWordChanged;
        public Action<string, List<TilePosition>>? WordSelected;
    }

    /// <summary>The letters of the selection, each time it is recomputed (any grid of the running game).</summary>
    public static event Action<string>? OnSelectedWordChanged
    {
        add => PerEngine<Listeners>.Current.SelectedWordChanged += value;
        remove => PerEngine<Listeners>.Current.SelectedWordChanged -= value;
    }

    /// <summary>The spelled word and its cells (from the start tile on), when the finger lifts (any grid of the running game).</summary>
    public static event Action<string, List<TilePosition>>? OnWordSelected
    {
        add => PerEngine<Listeners>.Current.WordSelected += value;
        remove => PerEngine<Listeners>.Current.WordSelected -= value;
    }

    /// <summary>A grid on <paramref name="node"/> with the shipped tile and fall-in design.</summary>
    public static GridManager AddTo(Node node)
    {
        var grid = new GridManager();
        node.AddComponent(grid);
        var design = GridDesign.Of(grid.Engine);
        grid.tileTemplate = new LetterTileTemplate(design.tileSize);
        grid.fallDownCurve = design.FallDownCurve();
        return grid;
    }

    /// <summary>Whether some tile is still falling or moving.</summary>
    public bool GridTilesMoving
    {
        get
        {
            if (_movingTiles.Count == 0) return false;
            _movingTiles.RemoveWhere(static t => t.IsDestroyed);
            return _movingTiles.Count > 0;
        }
    }

    public int Rows => _rows;
    public int Cols => _cols;
    public float MaxCellSize => _maxCellSize;
    public float TileScale => _tileScale;
    public IReadOnlyList<LetterTile> AllTiles => _allTiles;
    public IReadOnlyList<LetterTile> SelectedTiles => _selection.Tiles;
    public string SelectedWord => _selection.Word;
    public SelectState CurrentSelectState => _selection.State;

    /// <summary>The selection in progress.</summary>
    public TileSelection Selection => _selection;
    public LevelSaveData? LevelSaveData => _levelSaveData;

    // The grid grows upward from the bottom centre of its area: put its pivot there, keeping its rectangle.
    protected override void Awake()
    {
        var node = Node;
        node.ReceivesTouches = true;
        var size = node.SizeDelta;
        var bottomCentre = new Vector2(0.5f, 1f);
        if (node.AnchorMin == node.AnchorMax && node.Pivot != bottomCentre)
        {
            node.AnchoredPosition += (bottomCentre - node.Pivot) * size * node.Scale;
            node.Pivot = bottomCentre;
        }
    }

    /// <summary>Builds one tile per cell of the record's board, one screen above its place.</summary>
    public void Initialize(LevelSaveData saveData)
    {
        _levelSaveData = saveData;
        _allTiles.Clear();
        ClearSelection();
        _pendingShifts.Clear();
        _movingTiles.Clear();
        Node.DestroyChildren();
        var board = saveData?.boardData;
        _rows = board?.rows ?? 0;
        _cols = board?.cols ?? 0;
        if (board == null || _rows <= 0 || _cols <= 0 || tileTemplate == null) return;
        ComputeSizes(_rows, _cols);
        var skipFall = GameConfig.Instance.gameSettings?.testSkipLevelStartAnimation == true;
        var raise = new Vector2(0, ScreenHeightInLocalUnits());
        for (var r = 0; r < _rows; r++) for (var c = 0; c < _cols; c++)
        {
            var letter = r < board.board.Count && c < board.board[r].Count ? board.board[r][c] : BoardData.EMPTY;
            var tile = CreateTile(c, r, letter);
            if (!skipFall) tile.Node.AnchoredPosition = CellLocal(c, r) - raise;
            tile.RefreshLook();
            _allTiles.Add(tile);
        }
        UpdateLetterTileHints(false);
    }

    /// <summary>The tile of a cell of the laid-out board; none outside it.</summary>
    public LetterTile? GetLetterTile(int column, int row)
    {
        if (column < 0 || row < 0 || column >= _cols || row >= _rows) return null;
        var i = column + row * _cols;
        return i < _allTiles.Count ? _allTiles[i] : null;
    }

    /// <summary>The canvas position of a cell's centre.</summary>
    public Vector2 GetLetterTilePosition(int column, int row) => Node.LocalToWorld(CellLocal(column, row));

    public List<LetterTile> GetLetterTilesAtTilePositions(IEnumerable<TilePosition> tilePositions)
    {
        var list = new List<LetterTile>();
        foreach (var p in tilePositions)
            if (GetLetterTile(p.column, p.row) is { } t) list.Add(t);
        return list;
    }

    /// <summary>Forgets the record: the grid ignores input from now on.</summary>
    public void OnLevelCompleted() => _levelSaveData = null;

    /// <summary>Cell (column, row) in the grid's own space: columns centred on the origin, rows growing upward from it.</summary>
    public Vector2 CellLocal(int column, int row)
    {
        var s = _maxCellSize;
        return new Vector2(s * column - s * (_cols - 1) * 0.5f, -(s * 0.5f + s * row));
    }

    private void ComputeSizes(int rows, int cols)
    {
        var size = Node.Size;
        var w = tileTemplate!.Size.X;
        var h = tileTemplate.Size.Y;
        _maxCellSize = Math.Min(Math.Min(w, (size.X - 2 * GRID_PADDING_X) / cols), Math.Min(h, (size.Y - 2 * GRID_PADDING_Y) / rows));
        _tileScale = Math.Min(_maxCellSize / w, _maxCellSize / h);
    }

    private LetterTile CreateTile(int column, int row, char letter)
    {
        var tile = tileTemplate!.Instantiate(Node);
        tile.Column = column;
        tile.Row = row;
        tile.Letter = letter;
        tile.IsEmpty = letter == BoardData.EMPTY;
        tile.Node.Scale = new Vector2(_tileScale, _tileScale);
        tile.Node.AnchoredPosition = CellLocal(column, row);
        return tile;
    }

    private float ScreenHeightInLocalUnits()
    {
        var canvas = Node.Stage?.CanvasRect.Height ?? 1920f;
        var scaleY = Node.LocalToWorld(new Vector2(0, 1)).Y - Node.LocalToWorld(Vector2.Zero).Y;
        return canvas / (Math.Abs(scaleY) > 1e-5f ? Math.Abs(scaleY) : 1f);
    }

    /// <summary>One grid cell: column from the left, row from the bottom.</summary>
    public readonly record struct TilePosition(int column, int row)
    {
        public override string ToString() => $"[{column},{row}]";
    }

    /// <summary>Whether a start tile is held.</summary>
    public enum SelectState
    {
        None = 0,
        Selecting = 1,
    }

    // A new window size: the cells follow the grid's rectangle again without touching the board.
    /// <summary>
    /// Recomputes the cell size from the grid's rectangle. When it changed, running moves and slides
    /// end at once and every tile rests on its cell at the new size; otherwise nothing moves.
    /// </summary>
    public void Relayout()
    {
        if (_rows <= 0 || _cols <= 0 || tileTemplate == null) return;
        var cell = _maxCellSize;
        ComputeSizes(_rows, _cols);
        if (Math.Abs(cell - _maxCellSize) < 1e-4f) return;
        Engine.Tweens.KillOwner(Node, complete: true);
        CompletePendingShifts();
        foreach (var t in _allTiles)
        {
            t.Node.AnchoredPosition = CellLocal(t.Column, t.Row);
            t.Node.Scale = new Vector2(_tileScale);
        }
    }
}
