/*
 * Checks how the grid sizes its cells, where it puts them on the canvas, and when tiles fall in at
 * the start. Expected values are worked out from GridWorld's 1000 by 1000 grid and a tile template
 * 120 wide. A world built with fallIn holds its tiles 1920 above their cells until DisplayTiles
 * starts the fall; without it they rest in place from Initialize on.
 */
using System.Numerics;
using Tumblewords.Grid;

namespace Tumblewords.Tests.Grid;

public sealed class GridLayoutTests
{
    private static string[] Board(int rows, int cols) => Enumerable.Range(0, rows).Select(_ => new string('A', cols)).ToArray();

    [Theory]
    [InlineData(10, 5, 98f)]   // (1000 - 20) / 10 rows
    [InlineData(3, 2, 120f)]   // a narrow board never enlarges the tiles beyond the template
    [InlineData(4, 12, 80f)]   // (1000 - 40) / 12 columns
    public void Cells_fit_the_grid_inside_its_padding_and_never_exceed_the_template(int rows, int cols, float cell)
    {
        // The smallest of the height share, the width share and 120 wins: 10 rows by 5 columns
        // gives min(980 / 10, 960 / 5, 120) = 98.
        using var w = new GridWorld(Board(rows, cols));
        Assert.Equal(cell, w.Grid.MaxCellSize, 3);
        Assert.Equal(cell / 120f, w.Grid.TileScale, 4);
        Assert.Equal(new Vector2(cell / 120f), w.Tile(0, 0).Node.Scale);
    }

    [Fact]
    public void Columns_centre_on_the_bottom_middle_of_the_grid_and_rows_grow_upward()
    {
        using var w = new GridWorld(Board(3, 3));
        // Canvas y grows downward, so the bottom edge is at 1180 + 500 = 1680 and higher rows have
        // smaller y. Cell (0, 0) centres one column left of the middle and half a cell up, at
        // (420, 1620).
        var bottom = GridWorld.GridCenter + new Vector2(0, GridWorld.GridSize.Y / 2);
        Assert.Equal(bottom, w.Grid.Node.WorldPosition);
        Assert.Equal(GridWorld.GridSize, w.Grid.Node.Size);
        Assert.Equal(bottom + new Vector2(-120, -60), w.At(0, 0));
        Assert.Equal(bottom + new Vector2(0, -60 - 120 * 2), w.At(1, 2));
        Assert.Null(w.PlacementFault());
        Assert.Equal("[1,2]", new GridManager.TilePosition(1, 2).ToString());
    }

    /// <summary>
    /// A case gives the board, the total duration, then the column, row and delay of one tile. The
    /// delay grows by 0.175 s per row and 0.04 s per letter earlier in the row, and a fall takes
    /// 0.75 s: 0.35 + 0.12 + 0.75 = 1.22.
    /// </summary>
    public static TheoryData<string[], float, int, int, float> FallCases() => new()
    {
        // Three rows, four letters on top: the last tile waits 2 rows and 3 columns.
        { ["ABCD", "EFGH", "IJKL"], 1.22f, 3, 2, 2 * 0.175f + 3 * 0.04f },
        // A row whose first two tiles are empty: its first letter waits for its row only.
        { ["__XY", "ABCD"], 0.175f + 0.04f + 0.75f, 2, 1, 0.175f },
    };

    [Theory]
    [MemberData(nameof(FallCases))]
    public void Tiles_fall_in_from_a_screen_above_row_by_row_then_left_to_right(string[] board, float total, int col, int row, float delay)
    {
        using var w = new GridWorld(board, fallIn: true);
        var tile = w.Tile(col, row);
        Assert.Equal(w.At(col, row) - new Vector2(0, 1920), tile.Node.WorldPosition);

        w.Grid.DisplayTiles(out var duration);
        Assert.Equal(total, duration, 4);
        Assert.True(w.Grid.GridTilesMoving);

        // The checks bracket the delay: just before it the tile still hangs at its start, two
        // steps later it has left.
        w.Host.RunSeconds(delay - 0.01f);
        Assert.Equal(w.At(col, row) - new Vector2(0, 1920), tile.Node.WorldPosition);
        w.Host.Step(2);
        Assert.NotEqual(w.At(col, row) - new Vector2(0, 1920), tile.Node.WorldPosition);

        w.Host.RunSeconds(duration - delay - 0.05f);
        Assert.True(w.Grid.GridTilesMoving, "the last tile lands only at the reported time");
        w.Host.RunSeconds(0.07f);
        Assert.False(w.Grid.GridTilesMoving);
        Assert.Null(w.PlacementFault());
    }

    [Fact]
    public void Each_tile_lands_with_three_fading_clicks_pitched_by_its_row()
    {
        using var w = new GridWorld(["_C", "AB"], fallIn: true);
        w.ClearSounds();
        w.Grid.DisplayTiles(out _);
        // The last click is due at 0.175 + 0.7425 = 0.9175 s, so 1.2 s catches all nine: three for
        // each letter and none for the empty cell.
        w.Host.RunSeconds(1.2f);
        var clicks = w.Plays("cube_fall");
        Assert.Equal(9, clicks.Count);
        // (delay of the tile, row) for A, B and C, each heard at +0.45, +0.66 and +0.7425 s.
        var expected = new[] { (0f, 0), (0.04f, 0), (0.175f, 1) }
            .SelectMany(t => new[] { (t.Item1 + 0.45f, 0.25f, t.Item2), (t.Item1 + 0.66f, 0.1f, t.Item2), (t.Item1 + 0.7425f, 0.05f, t.Item2) })
            .OrderBy(e => e.Item1).ToList();
        // Recorded times are on the host's clock; taking 0.45 s off the first click gives the
        // moment the fall began.
        var start = clicks.Min(e => e.Time) - expected[0].Item1;
        for (var i = 0; i < expected.Count; i++)
        {
            var (at, volume, row) = expected[i];
            var e = clicks.OrderBy(c => c.Time).ElementAt(i);
            Assert.Equal(at, e.Time - start, 1.5 / 60);
            Assert.Equal((volume, 0.95f + row * 0.05f, 0f), (e.Volume, e.Pitch, e.Pan));
        }
    }

    [Fact]
    public void With_the_start_animation_skipped_tiles_are_made_in_place_and_the_fall_in_only_re_places_them()
    {
        using var w = new GridWorld(["AB", "CD"]);
        Assert.Null(w.PlacementFault());
        w.Grid.DisplayTiles(out var duration);
        Assert.Equal(0.175f + 0.04f + 0.75f, duration, 4);
        w.Host.Step(10);
        Assert.Null(w.PlacementFault());
        w.Settle();
        Assert.Null(w.PlacementFault());
    }

    [Fact]
    public void An_empty_board_gives_no_tiles()
    {
        using var w = new GridWorld([]);
        Assert.Empty(w.Grid.AllTiles);
        w.Grid.DisplayTiles(out var duration);
        // With no tile to wait for, the duration is that of a single fall.
        Assert.Equal(0.75f, duration);
        Assert.Null(w.Grid.GetLetterTile(0, 0));
    }
}
