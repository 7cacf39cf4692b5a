/*
 * Checks that an icon, a gap and a text are centred together around zero. For 96, 28 and 200 the
 * row is 324 long and starts at -162, which puts the icon's centre at -162 + 48 = -114 and the
 * text's at -162 + 124 + 100 = 62.
 */
using Tumblewords.UI;

namespace Tumblewords.Tests.UI;

public sealed class IconLabelRowTests
{
    [Theory]
    [InlineData(96, 200, 28, -114, 62)]
    [InlineData(96, 360, 28, -194, 62)]
    [InlineData(0, 100, 0, -50, 0)]
    public void Icon_and_text_are_centred_as_one_row(float icon, float text, float gap, float iconCentre, float textCentre)
    {
        var (i, t) = IconLabelRow.Centres(icon, text, gap);
        Assert.Equal((iconCentre, textCentre), (i, t));
        // The gap between them stays as asked, whatever the text's width.
        Assert.Equal(gap, (t - text / 2) - (i + icon / 2), 3);
    }
}
