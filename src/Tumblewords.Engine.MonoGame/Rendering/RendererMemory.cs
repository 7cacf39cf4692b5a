namespace Tumblewords.Engine.MonoGame.Rendering;

/// <summary>What a <see cref="MonoGameRenderer"/> holds at one moment.</summary>
public sealed record RendererMemory
{
    /// <summary>GPU textures held by the texture cache (sprite atlas and generated textures).</summary>
    public int Textures { get; init; }

    /// <summary>Their pixel bytes (4 per pixel).</summary>
    public long TextureBytes { get; init; }

    /// <summary>Font atlas pages over every font size system (the shared sprite atlas counts once per font).</summary>
    public int FontAtlasPages { get; init; }

    /// <summary>Font atlas pages with a texture of their own (glyphs that spilled out of the sprite atlas).</summary>
    public int FontOwnPages { get; init; }

    /// <summary>Glyph quads remembered, one per font, pixel size and character.</summary>
    public int GlyphQuads { get; init; }
}
