using System.Numerics;
using Tumblewords.Board;
using Tumblewords.Engine;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Scenes;
using Tumblewords.Grid;
using Tumblewords.Persistence;
using Tumblewords.Screens;

namespace Tumblewords.Benchmarks;

/// <summary>
/// The grid of the game screen holding a full 10 x 10 board (100 letter tiles) over the game's
/// backdrop, in a booted game: the fall-in of a level start, and the flight of a shuffle onto the
/// same letters in another order.
/// </summary>
internal sealed class GridBenchWorld
{
    public const string SCENE = "GridBench";
    public const int SIZE = 10;

    /// <summary>Frames from the start of the fall-in until its last tile has landed (9 × 0.175 + 9 × 0.04 + 0.75 s).</summary>
    public const int FALL_FRAMES = 162;

    /// <summary>Frames of one shuffle flight (0.25 s).</summary>
    public const int FLY_FRAMES = 16;

    private readonly BoardData _first, _second;
    private bool _onFirst = true;

    private GridBenchWorld(GridManager grid)
    {
        Grid = grid;
        var rand = new Random(7);
        var letters = Enumerable.Range(0, SIZE * SIZE).Select(_ => (char)('A' + rand.Next(26))).ToArray();
        _first = Board(letters);
        _second = Board(letters.OrderBy(_ => rand.Next()).ToArray());
        Record = new LevelSaveData(1) { boardData = _first };
    }

    public GridManager Grid { get; }
    public LevelSaveData Record { get; }

    /// <summary>Registers the bench scene on a booted game; once it has loaded, <paramref name="ready"/> gets the world.</summary>
    public static void Register(GameEngine engine, Action<GridBenchWorld> ready) =>
        engine.Scenes.Register(SCENE, () => new BenchScene(ready));

    /// <summary>Rebuilds the tiles a screen above their cells and lets them fall in, with their landing sounds.</summary>
    public void StartFall()
    {
        Record.boardData = _onFirst ? _first.Clone() : _second.Clone();
        Grid.Initialize(Record);
        Grid.DisplayTiles(out _);
    }

    /// <summary>Replaces the board by the same letters in another order and starts the flight.</summary>
    public void StartFlight()
    {
        _onFirst = !_onFirst;
        Record.boardData = _onFirst ? _first.Clone() : _second.Clone();
        Grid.ShuffleBoard();
    }

    private static BoardData Board(char[] letters) => new()
    {
        rows = SIZE,
        cols = SIZE,
        board = Enumerable.Range(0, SIZE).Select(r => letters.Skip(r * SIZE).Take(SIZE).ToList()).ToList(),
    };

    private sealed class BenchScene(Action<GridBenchWorld> ready) : Scene
    {
        protected override void Build(GameEngine engine)
        {
            var root = engine.Stage.CreateRoot("Game");
            Backdrop.AddTo(root);
            var node = root.Add(new Node("Grid"));
            node.Place(Vector2.Zero, GameScene.GridCenter, GameScene.GridSize, new Vector2(0.5f));
            ready(new GridBenchWorld(GridManager.AddTo(node)));
        }
    }
}

internal static class BoardDataCopy
{
    public static BoardData Clone(this BoardData b) => new()
    {
        rows = b.rows,
        cols = b.cols,
        board = b.board.Select(r => new List<char>(r)).ToList(),
    };
}
