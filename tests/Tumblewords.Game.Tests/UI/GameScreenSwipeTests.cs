/*
 * Swipes from the first tile of the top row almost to the right edge of the canvas and expects the
 * selected word to be that whole row. The expected letters come from the saved board, skipping
 * empty cells (character 0), so the test is not tied to one level's text.
 */
using System.Numerics;
using Tumblewords.Grid;
using Tumblewords.Persistence;

namespace Tumblewords.Tests.UI;

public class GameScreenSwipeTests
{
    [Fact]
    public void A_swipe_that_strays_past_the_board_keeps_following_the_finger()
    {
        using var game = new BootedGame();
        game.OpenLevel();
        var grid = game.Get("Grid").GetComponent<GridManager>()!;
        // The tiles must be at rest before a position is read, or the press could miss the first
        // one.
        Assert.True(game.Host.RunUntil(() => !grid.GridTilesMoving, 300));

        var board = GDManager.Instance!.LanguageSaveData.levelSaveData.boardData!;
        var row0 = string.Concat(Enumerable.Range(0, board.cols).Select(c => board.board[0][c]).Where(ch => ch != 0));
        var start = grid.GetLetterTilePosition(0, 0);
        string? seen = null;
        void Track(string w) => seen = w;
        // The event is static, so the finally block removes the handler; otherwise it would stay
        // attached after this test.
        GridManager.OnSelectedWordChanged += Track;
        try
        {
            game.Host.Press(start);
            game.Host.Move(new Vector2(1075, start.Y));
            Assert.Equal(row0, seen);
            game.Host.Release(new Vector2(1075, start.Y));
        }
        finally
        {
            GridManager.OnSelectedWordChanged -= Track;
        }
    }
}
