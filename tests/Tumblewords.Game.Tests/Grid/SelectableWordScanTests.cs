/*
 * Checks which words SelectableWordScan lists for a drawn board, and where and in which direction
 * it places them.
 */
using Tumblewords.Play;
using static Tumblewords.Tests.Board.BoardTestKit;

namespace Tumblewords.Tests.Grid;

public sealed class SelectableWordScanTests
{
    /// <summary>
    /// Each entry reads word@column,row, then h or v, then r if reversed. The start is the lowest
    /// column or row of the run, not the first letter: in _TAC the C stands in column 3, yet CAT is
    /// listed at column 1.
    /// </summary>
    private static string Scan(string[] board, params string[] words)
    {
        var list = new List<GameManager.SelectableWord>();
        SelectableWordScan.Update(list, Picture(board), words, new HashSet<string>());
        return string.Join(" ", list.Select(s => $"{s.word}@{s.startCol},{s.startRow}{(s.isVertical ? "v" : "h")}{(s.isReversed ? "r" : "")}"));
    }

    [Theory]
    [InlineData(new[] { "CATS" }, new[] { "CAT", "CATS" }, "CAT@0,0h")]         // the shorter word first; CATS not from the same cell
    [InlineData(new[] { "_TAC" }, new[] { "CAT" }, "CAT@1,0hr")]                // right to left: starts at the T
    [InlineData(new[] { "C", "A", "T" }, new[] { "CAT" }, "CAT@0,0vr")]         // top to bottom
    [InlineData(new[] { "D__", "O__", "GUM" }, new[] { "GUM", "GOD" }, "GUM@0,0h GOD@0,0v")]
    public void Words_are_found_along_rows_and_columns_in_both_directions(string[] board, string[] words, string expected) =>
        Assert.Equal(expected, Scan(board, words));

    [Fact]
    public void Found_words_and_words_not_in_one_run_are_left_out()
    {
        var list = new List<GameManager.SelectableWord>();
        // CAT bends here, going down from C to A and then right to T, so no single run holds it.
        // DOG does stand in the bottom row, but is already in the found set.
        SelectableWordScan.Update(list, Picture(["C__", "AT_", "DOG"]), ["CAT", "DOG"], new HashSet<string> { "DOG" });
        Assert.Empty(list);
    }
}
