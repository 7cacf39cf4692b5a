using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Tumblewords.Engine.Rendering;

namespace Tumblewords.Engine.MonoGame.Rendering;

/// <summary>
/// Finds the rows of a sprite atlas that hold no pictures so glyphs can be packed there, and makes
/// a glyph packer that starts below the pictures.
/// </summary>
internal static class AtlasFreeSpace
{
    // Kept between the last picture and the first glyph when the atlas does not say where its pictures end.
    private const int Margin = 8;

    /// <summary>Smallest atlas worth sharing; below this glyphs get textures of their own.</summary>
    public const int MinSize = 512;

    /// <summary>A glyph packer over the free rows of <paramref name="data"/>, or null when too little is free.</summary>
    public static FontAtlas? CreateAtlas(TextureData data, Texture2D texture)
    {
        if (data.Width < MinSize || data.Height < MinSize) return null;
        var top = FirstFreeRow(data);
        if (data.Height - top < data.Height / 8) return null;
        var atlas = new FontAtlas(data.Width, data.Height, 256, texture);
        atlas.AddSkylineLevel(0, 0, 0, data.Width, top);
        return atlas;
    }

    /// <summary>
    /// The first row glyphs may use: below the rows the atlas reserves for its pictures, or, when it
    /// does not say, below its last row with a visible pixel (a picture's clear edge may lie lower,
    /// hence the margin).
    /// </summary>
    internal static int FirstFreeRow(TextureData data)
    {
        if (data.ReservedRows > 0) return Math.Min(data.Height, data.ReservedRows);
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(data.Pixels.AsSpan());
        for (var y = data.Height - 1; y >= 0; y--)
            if (pixels.Slice(y * data.Width, data.Width).IndexOfAnyExcept(0u) >= 0)
                return Math.Min(data.Height, y + 1 + Margin);
        return 0;
    }
}
