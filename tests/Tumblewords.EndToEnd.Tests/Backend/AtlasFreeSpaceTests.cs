using Tumblewords.Engine.MonoGame.Rendering;
using Tumblewords.Engine.Rendering;

namespace Tumblewords.Tests.EndToEnd.Backend;

/// <summary>Where glyphs may go in the main sprite atlas: never over a picture.</summary>
public sealed class AtlasFreeSpaceTests
{
    [Theory]
    [InlineData(300, -1, 300)]     // the atlas says where its pictures end
    [InlineData(0, 99, 108)]       // otherwise below the last visible row, with a margin
    [InlineData(0, 1020, 1024)]
    [InlineData(0, -1, 0)]         // an empty atlas is all free
    public void FirstFreeRow(int reservedRows, int lastVisibleRow, int expected)
    {
        var t = new TextureData("atlas", 1024, 1024) { ReservedRows = reservedRows };
        if (lastVisibleRow >= 0) t.Pixels[(lastVisibleRow * 1024 + 500) * 4 + 3] = 255;

        Assert.Equal(expected, AtlasFreeSpace.FirstFreeRow(t));
    }
}
