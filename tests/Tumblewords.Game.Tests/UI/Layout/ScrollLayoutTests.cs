using Tumblewords.UI.Layout;

namespace Tumblewords.Tests.UI;

/// <summary>A long list shows only the rows in its viewport, scrolls within its ends, and brings a row into view.</summary>
public class ScrollLayoutTests
{
    // Rows of 100 with gaps of 10 (tops 0, 110, 220, ...) in a viewport of 300.
    private static ScrollLayout Hundred(int rows = 100) => new(Enumerable.Repeat(100f, rows).ToList(), 300, gap: 10);

    [Theory]
    [InlineData(0f, 0, 2)]
    [InlineData(105f, 1, 3)] // row 0 ends at 100; row 3 starts at 330, inside
    [InlineData(110f, 1, 3)]
    [InlineData(215f, 2, 4)] // in the gap below row 1: row 2 is the first
    [InlineData(1e9f, 97, 99)] // clamped to the end
    [InlineData(-50f, 0, 2)]
    [InlineData(float.NaN, 0, 2)]
    public void The_visible_rows_are_those_reaching_into_the_viewport(float scroll, int first, int last) =>
        Assert.Equal((first, last), Hundred().Visible(scroll));

    [Fact]
    public void The_scroll_stops_where_the_last_row_meets_the_bottom_and_a_short_list_does_not_scroll()
    {
        Assert.Equal(100 * 100 + 99 * 10 - 300, Hundred().MaxScroll);
        Assert.Equal(0, Hundred(2).MaxScroll);
        Assert.Equal((0, 1), Hundred(2).Visible(500));
        Assert.Equal((0, -1), new ScrollLayout([], 300).Visible(0));
    }

    [Theory]
    [InlineData(0f, 1, 0f)] // already whole in view
    [InlineData(0f, 3, 130f)] // below: its bottom (430) comes to the viewport's bottom
    [InlineData(500f, 2, 220f)] // above: its top comes to the viewport's top
    [InlineData(0f, 99, 10690f)] // the last row: the end of the list
    [InlineData(40f, -1, 40f)] // no such row: the scroll stays
    public void Showing_a_row_moves_the_least_that_shows_it_whole(float scroll, int row, float expected) =>
        Assert.Equal(expected, Hundred().ScrollToShow(scroll, row));

    [Theory]
    [InlineData(0f, 0, 1f)]
    [InlineData(50f, 0, 0.5f)]
    [InlineData(0f, 2, 0.8f)] // 220..320 against a viewport ending at 300
    [InlineData(0f, 3, 0f)]
    public void A_row_at_the_edge_shows_its_share(float scroll, int row, float share) =>
        Assert.Equal(share, Hundred().ShownShare(scroll, row), 3);
}
