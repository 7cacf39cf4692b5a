using Tumblewords.Grid;

namespace Tumblewords.Tests.Grid;

/// <summary>A grid built again while its tiles are in motion forgets that motion and takes input again.</summary>
public sealed class GridMotionTests
{
    [Theory]
    [InlineData("fall-in")]
    [InlineData("drop")]
    [InlineData("shuffle")]
    public void Initialize_during_a_motion_leaves_no_tile_counted_as_moving(string motion)
    {
        using var w = new GridWorld(["_Y_", "ABC"], fallIn: motion == "fall-in");
        switch (motion)
        {
            case "fall-in": w.Grid.DisplayTiles(out _); break;
            case "drop": w.Grid.OnWordFound([new GridManager.TilePosition(1, 0)]); break;
            case "shuffle": w.Grid.ShuffleBoard(); break;
        }
        w.Host.Step(5);
        Assert.True(w.Grid.GridTilesMoving, motion);

        w.Record.boardData = Board.BoardTestKit.Picture(["___", "ABC"]);
        w.Grid.Initialize(w.Record);
        Assert.False(w.Grid.GridTilesMoving);
        // Only the fall-in of the new tiles moves them now, and it lands.
        if (motion == "fall-in") w.Grid.DisplayTiles(out _);
        w.Settle();
        w.Host.Drag(w.At(0, 0), w.At(2, 0), steps: 3);
        Assert.Equal("ABC", w.Selected.Single().Word);
    }
}
