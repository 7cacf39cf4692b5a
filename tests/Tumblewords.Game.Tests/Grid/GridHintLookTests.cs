/*
 * Removes a word, lets the letters above fall and the columns close, then checks that the hint
 * look ends on the hinted word in its new cells; the word list is rescanned from the changed board
 * before the looks are refreshed.
 */
using Tumblewords.Grid;
using Tumblewords.Play;

namespace Tumblewords.Tests.Grid;

/// <summary>Hint looks follow the letters they mark through falls and column slides.</summary>
public sealed class GridHintLookTests
{
    [Fact]
    public void After_drops_and_a_column_slide_the_hint_look_is_on_the_hinted_letters_only()
    {
        using var w = new GridWorld(["A_EG", "BXYH"]);
        var words = new List<GameManager.SelectableWord>();
        w.Grid.SetSelectableWords(words);
        w.Record.tileHints["HG"] = 1;

        // X and Y go, E drops to row 0, and H and G slide from column 3 to column 2.
        w.Grid.OnWordFound([new GridManager.TilePosition(1, 0), new GridManager.TilePosition(2, 0)]);
        SelectableWordScan.Update(words, w.Board, ["HG"], new HashSet<string>());
        w.Grid.UpdateLetterTileHints(false);
        w.Settle();

        var hinted = w.Grid.AllTiles.Where(t => !t.IsEmpty && t.IsHintDisplayed).Select(t => t.Letter).OrderBy(c => c);
        Assert.Equal("GH", string.Concat(hinted));
        Assert.Null(w.PlacementFault());
    }
}
