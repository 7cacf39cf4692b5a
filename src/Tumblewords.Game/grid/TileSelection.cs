namespace Tumblewords.Grid;

/// <summary>
/// The selection in progress on a grid: which pointer drives it, the start tile it is anchored on,
/// the end tile it reaches toward, and the straight run of tiles between them with its letters.
/// </summary>
public sealed class TileSelection
{
    private readonly List<LetterTile> _tiles = new();
    private readonly List<LetterTile> _previous = new();

    /// <summary>Whether a start tile is held.</summary>
    public GridManager.SelectState State { get; private set; }

    public LetterTile? Start { get; private set; }

    /// <summary>The tile the run reaches toward (the start itself until the finger moves).</summary>
    public LetterTile? End { get; set; }

    /// <summary>The pointer that drives the selection.</summary>
    public int PointerId { get; set; } = Engine.Input.PointerEventData.MousePointerId;

    /// <summary>The selected run, from the start tile on.</summary>
    public IReadOnlyList<LetterTile> Tiles => _tiles;

    /// <summary>The letters of <see cref="Tiles"/>.</summary>
    public string Word { get; private set; } = "";

    /// <summary>Anchors a new selection on <paramref name="start"/>.</summary>
    public void Begin(LetterTile start)
    {
        Start = start;
        State = GridManager.SelectState.Selecting;
    }

    /// <summary>Starts a new run, keeping the old one to tell which tiles are new (<see cref="WasSelected"/>).</summary>
    internal void BeginRun()
    {
        _previous.Clear();
        _previous.AddRange(_tiles);
        _tiles.Clear();
        Word = "";
    }

    /// <summary>Adds the next tile of the run.</summary>
    internal void Add(LetterTile tile)
    {
        _tiles.Add(tile);
        Word += tile.Letter;
    }

    /// <summary>Whether <paramref name="tile"/> was in the run before <see cref="BeginRun"/>.</summary>
    internal bool WasSelected(LetterTile tile) => _previous.Contains(tile);

    /// <summary>How many tiles the run held before <see cref="BeginRun"/>.</summary>
    internal int PreviousCount => _previous.Count;

    /// <summary>Lets go of the start tile and empties the run.</summary>
    public void Clear()
    {
        State = GridManager.SelectState.None;
        Start = null;
        End = null;
        _tiles.Clear();
        _previous.Clear();
        Word = "";
    }
}
