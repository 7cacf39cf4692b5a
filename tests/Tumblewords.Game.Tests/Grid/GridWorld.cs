using System.Numerics;
using Tumblewords.Board;
using Tumblewords.Engine.Audio;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Nodes;
using Tumblewords.Grid;
using Tumblewords.Persistence;
using Tumblewords.Tests.Audio;
using Tumblewords.UI;
using static Tumblewords.Tests.Board.BoardTestKit;

namespace Tumblewords.Tests.Grid;

/// <summary>
/// A started headless game with one grid on an empty screen, showing a board drawn as text, and
/// short silent clips for every grid sound so the recorded plays tell what would be heard.
/// </summary>
internal sealed class GridWorld : IDisposable
{
    public static readonly Vector2 GridCenter = new(540, 1180);
    public static readonly Vector2 GridSize = new(1000, 1000);

    private readonly SoundWorld _world;
    private readonly List<string> _changes = new();
    private readonly List<(string Word, List<GridManager.TilePosition> Cells)> _selected = new();

    /// <summary>A grid showing <paramref name="topDown"/> (rows drawn top first, '_' empty); tiles start in place unless <paramref name="fallIn"/>.</summary>
    public GridWorld(string[] topDown, bool fallIn = false, bool withArt = false)
    {
        _world = new SoundWorld();
        var c = _world.Config;
        c.sfx_TilesSelect = [SoundWorld.Clip("select_0", 0.1f), SoundWorld.Clip("select_1", 0.1f), SoundWorld.Clip("select_2", 0.1f)];
        c.sfx_TileUnSelect = SoundWorld.Clip("unselect", 0.1f);
        c.sfx_WordAlreadyFound = SoundWorld.Clip("already_found", 0.2f);
        c.sfx_Cubes_Fall = SoundWorld.Clip("cube_fall", 0.1f);
        c.gameSettings!.testSkipLevelStartAnimation = !fallIn;
        _world.Start();
        if (withArt) UiArt.BuildFor(Host.Engine, CubeArt.AddTo);

        var root = Host.Engine.Stage.CreateRoot("Game");
        var node = root.Add(new Node("Grid"));
        node.Place(Vector2.Zero, GridCenter, GridSize, new Vector2(0.5f));
        Grid = GridManager.AddTo(node);
        Record = new LevelSaveData(1) { boardData = Picture(topDown) };
        Grid.Initialize(Record);
        GridManager.OnSelectedWordChanged += OnChanged;
        GridManager.OnWordSelected += OnSelected;
        Host.Step();
    }

    public HeadlessHost Host => _world.Host;
    public GridManager Grid { get; }
    public LevelSaveData Record { get; }
    public BoardData Board => Record.boardData!;

    /// <summary>The words reported as the selection changed, in order.</summary>
    public IReadOnlyList<string> Changes => _changes;

    /// <summary>The words reported on release, with their cells.</summary>
    public IReadOnlyList<(string Word, List<GridManager.TilePosition> Cells)> Selected => _selected;

    public LetterTile Tile(int column, int row) => Grid.GetLetterTile(column, row)!;

    /// <summary>The canvas position of a cell's centre.</summary>
    public Vector2 At(int column, int row) => Grid.GetLetterTilePosition(column, row);

    /// <summary>Runs until no tile moves and no slide waits.</summary>
    public void Settle() => Assert.True(Host.RunUntil(() => !Grid.GridTilesMoving && !Grid.ShiftPending, 600), "tiles still moving");

    /// <summary>The tiles drawn like the board: their letters top row first, '_' for empty tiles.</summary>
    public string[] DrawTiles() =>
        Enumerable.Range(0, Grid.Rows).Reverse()
            .Select(r => new string(Enumerable.Range(0, Grid.Cols).Select(col => Tile(col, r).IsEmpty ? '_' : Tile(col, r).Letter).ToArray()))
            .ToArray();

    /// <summary>Why some tile is not where its cell is, or null when every tile rests on its cell.</summary>
    public string? PlacementFault()
    {
        for (var r = 0; r < Grid.Rows; r++) for (var col = 0; col < Grid.Cols; col++)
        {
            var t = Tile(col, r);
            if (t.Column != col || t.Row != r) return $"tile at ({col}, {r}) thinks it is at ({t.Column}, {t.Row})";
            if (Vector2.Distance(t.Node.WorldPosition, At(col, r)) > 0.01f) return $"tile at ({col}, {r}) rests at {t.Node.WorldPosition}, not {At(col, r)}";
        }
        return null;
    }

    public List<AudioEvent> Plays(string clip) => Host.Audio.Events.Where(e => e.Action == "play" && e.Clip == clip).ToList();

    public void ClearSounds() => Host.Audio.ClearEvents();

    public void Dispose()
    {
        GridManager.OnSelectedWordChanged -= OnChanged;
        GridManager.OnWordSelected -= OnSelected;
        _world.Dispose();
    }

    private void OnChanged(string word) => _changes.Add(word);

    private void OnSelected(string word, List<GridManager.TilePosition> cells) => _selected.Add((word, cells));
}
