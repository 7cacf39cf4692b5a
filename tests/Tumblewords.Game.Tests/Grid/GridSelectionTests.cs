/*
 * Drives the grid with simulated presses, moves and releases and checks which letters the finger
 * selects. A press on an available tile starts a run, a move places its end in the start tile's
 * row or column, and the release reports the word with its cells. The end is measured from the
 * start tile, so a run can shrink or switch direction between moves. GridWorld records the
 * reports: Changes during the selection, Selected on release.
 */
using Tumblewords.Grid;

namespace Tumblewords.Tests.Grid;

public sealed class GridSelectionTests
{
    /// <summary>
    /// Drawn top row first, so ABCDE is row 0 and w.At(1, 0) is B.
    /// </summary>
    private static readonly string[] Full =
    [
        "PQRST",
        "KLMNO",
        "FGHIJ",
        "ABCDE",
    ];

    private static string Cells(IEnumerable<GridManager.TilePosition> cells) => string.Concat(cells.Select(c => c.ToString()));

    [Fact]
    public void The_run_snaps_to_the_start_row_or_column_whichever_the_finger_is_farther_along()
    {
        using var w = new GridWorld(Full);
        w.Host.Press(w.At(1, 0));
        Assert.Equal("B", w.Grid.SelectedWord);

        w.Host.Move(w.At(4, 1)); // 3 columns against 1 row: along the row
        Assert.Equal("BCDE", w.Grid.SelectedWord);
        Assert.All(new[] { 1, 2, 3, 4 }, c => Assert.True(w.Tile(c, 0).IsSelected));

        w.Host.Move(w.At(2, 3)); // 1 column against 3 rows: up the column
        Assert.Equal("BGLQ", w.Grid.SelectedWord);
        Assert.False(w.Tile(2, 0).IsSelected);

        w.ClearSounds();
        w.Host.Move(w.At(1, 0));
        Assert.Equal("B", w.Grid.SelectedWord);
        // Going from four tiles back to one gives a single sound, not one for each tile dropped.
        Assert.Single(w.Plays("unselect"));
        Assert.Equal(GridManager.UNSELECT_VOLUME, w.Plays("unselect")[0].Volume);

        w.Host.Release(w.At(1, 0));
        Assert.Equal(["B", "BCDE", "BGLQ", "B", "B"], w.Changes); // the release position counts too
        Assert.Equal(("B", "[1,0]"), (w.Selected.Single().Word, Cells(w.Selected.Single().Cells)));
        Assert.False(w.Tile(1, 0).IsSelected);
        Assert.Equal(GridManager.SelectState.None, w.Grid.CurrentSelectState);
    }

    [Fact]
    public void A_perfect_diagonal_goes_along_the_row_and_a_leftward_run_spells_right_to_left()
    {
        using var w = new GridWorld(Full);
        w.Host.Press(w.At(4, 0));
        // Two columns and two rows away is a tie, which the row wins: the run is EDC and not EJO
        // up the column.
        w.Host.Move(w.At(2, 2));
        Assert.Equal("EDC", w.Grid.SelectedWord);
        w.Host.Move(w.At(1, 0));
        w.Host.Release(w.At(1, 0));
        Assert.Equal("EDCB", w.Selected.Single().Word);
        Assert.Equal("[4,0][3,0][2,0][1,0]", Cells(w.Selected.Single().Cells));
    }

    [Fact]
    public void Each_new_tile_sounds_one_step_further_up_to_the_last_clip_and_pulses()
    {
        using var w = new GridWorld(Full);
        w.ClearSounds();
        w.Host.Press(w.At(0, 0));
        w.Host.Move(w.At(4, 0));
        // The clip follows the tile's place in the run and stops at the last of the three, so the
        // fourth and fifth tiles repeat select_2.
        var steps = w.Host.Audio.Events.Where(e => e.Action == "play" && e.Clip.StartsWith("select_")).ToList();
        Assert.Equal(["select_0", "select_1", "select_2", "select_2", "select_2"], steps.Select(e => e.Clip));
        Assert.All(steps, e => Assert.Equal((GridManager.SELECT_VOLUME, 1f), (e.Volume, e.Pitch)));
        Assert.True(w.Tile(4, 0).Node.Scale.X > w.Grid.TileScale, "the newest tile pulses");
        w.Host.RunSeconds(0.4f);
        Assert.Equal(w.Grid.TileScale, w.Tile(4, 0).Node.Scale.X, 4);

        // Dropped from the run and taken again: it pulses and sounds again.
        w.Host.Move(w.At(2, 0));
        // Clearing after the finger has moved back drops the sounds of that step, so the list
        // holds just what taking D again plays.
        w.ClearSounds();
        w.Host.Move(w.At(3, 0));
        Assert.Equal(["select_2"], w.Host.Audio.Events.Where(e => e.Action == "play").Select(e => e.Clip));
    }

    [Fact]
    public void A_gap_ends_the_run_before_it()
    {
        using var w = new GridWorld(
        [
            "_____",
            "AB_DE",
            "FGHIJ",
        ]);
        w.Host.Press(w.At(0, 1));
        // The finger is on E, but the empty cell in column 2 stops the run at B; D and E are not
        // joined across it.
        w.Host.Move(w.At(4, 1));
        Assert.Equal("AB", w.Grid.SelectedWord);
        w.Host.Move(w.At(0, 2)); // up the column onto an empty cell
        Assert.Equal("A", w.Grid.SelectedWord);
        w.Host.Move(w.At(4, 1));
        w.Host.Release(w.At(4, 1));
        Assert.Equal("AB", w.Selected.Single().Word);
    }

    [Fact]
    public void An_unavailable_tile_keeps_the_end_and_starts_nothing()
    {
        using var w = new GridWorld(Full);
        // A, B and C alone stay available; the call without an argument opens the whole grid
        // again.
        w.Grid.MarkTilesAsAvailable(new[] { w.Tile(0, 0), w.Tile(1, 0), w.Tile(2, 0) });
        w.Host.Press(w.At(3, 0));
        Assert.Equal(GridManager.SelectState.None, w.Grid.CurrentSelectState);
        w.Host.Release(w.At(3, 0));
        Assert.Empty(w.Selected);

        w.Host.Press(w.At(0, 0));
        w.Host.Move(w.At(2, 0));
        // E is unavailable, so the end stays on C, where the previous move left it.
        w.Host.Move(w.At(4, 0));
        Assert.Equal("ABC", w.Grid.SelectedWord);
        w.Host.Release(w.At(4, 0));
        Assert.Equal("ABC", w.Selected.Single().Word);

        w.Grid.MarkTilesAsAvailable();
        Assert.All(w.Grid.AllTiles, t => Assert.True(t.AvailableForSelection));
    }

    [Fact]
    public void A_single_tap_reports_a_one_letter_word()
    {
        using var w = new GridWorld(Full);
        w.Host.Tap(w.At(2, 1));
        Assert.Equal(("H", "[2,1]"), (w.Selected.Single().Word, Cells(w.Selected.Single().Cells)));
    }

    [Fact]
    public void Presses_drags_and_releases_do_nothing_while_tiles_move_or_after_the_level_is_complete()
    {
        using var w = new GridWorld(Full);
        // Removing F and G makes the letters above them fall. D and E stand still, yet a press
        // there is ignored, because motion anywhere in the grid blocks input.
        w.Grid.OnWordFound([new(0, 1), new(1, 1)]);
        Assert.True(w.Grid.GridTilesMoving);
        w.Host.Press(w.At(3, 0));
        w.Host.Move(w.At(4, 0));
        w.Host.Release(w.At(4, 0));
        Assert.Empty(w.Changes);
        Assert.Empty(w.Selected);

        w.Settle();
        // The tiles are at rest again here, so it is the completed level that blocks the tap.
        w.Grid.OnLevelCompleted();
        w.Host.Tap(w.At(3, 0));
        Assert.Empty(w.Selected);
    }

    [Fact]
    public void Once_started_the_finger_may_leave_the_tiles_and_the_end_follows_the_nearest_one()
    {
        using var w = new GridWorld(Full);
        w.Host.Press(w.At(0, 0));
        // Cells are 120 wide, so the midpoint is 60 from both centres; 8 more to the right makes D
        // the nearer one, 52 against 68.
        var between = (w.At(2, 0) + w.At(3, 0)) / 2 + new System.Numerics.Vector2(8, 0);
        w.Host.Move(between);
        Assert.Equal("ABCD", w.Grid.SelectedWord);
        w.Host.Release(between);
        Assert.Equal("ABCD", w.Selected.Single().Word);
    }
}
