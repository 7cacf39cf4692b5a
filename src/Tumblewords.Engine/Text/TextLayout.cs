using System.Numerics;

namespace Tumblewords.Engine.Text;

public enum HorizontalAlign { Left, Center, Right }
public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>How a label lays out its text.</summary>
public readonly record struct TextSettings(
    FontFace Font,
    float Size,
    Vector2 Box,
    HorizontalAlign Horizontal = HorizontalAlign.Center,
    VerticalAlign Vertical = VerticalAlign.Middle,
    bool Wrap = true,
    float LineSpacing = 1f,
    float MinSize = 0,
    float MaxSize = 0)
{
    /// <summary>Best fit: the largest size from <see cref="MinSize"/> to <see cref="MaxSize"/> that fits the box.</summary>
    public bool BestFit => MaxSize > 0 && MinSize > 0 && MaxSize >= MinSize;
}

/// <summary>One laid-out line: its characters and where it sits in the box.</summary>
public readonly record struct TextLine(string Text, int Start, int Length, float X, float Y, float Width);

/// <summary>Where one character was placed: its index in the text, its line, and its box.</summary>
public readonly record struct GlyphPlacement(int Index, char Char, int Line, float X, float Y, float Advance, float Height)
{
    public Vector2 Center => new(X + Advance * 0.5f, Y + Height * 0.5f);
}

/// <summary>A run of non-space characters and its box.</summary>
public readonly record struct WordPlacement(int Start, int Length, float X, float Y, float Width, float Height);

/// <summary>
/// The result of laying text out in a box: lines, the place of every character and every word,
/// in the box's space (0,0 = its top-left corner, y down).
/// </summary>
public sealed class TextLayoutResult
{
    private readonly List<GlyphPlacement> _glyphs;

    internal TextLayoutResult(float size, float lineHeight, List<TextLine> lines, List<GlyphPlacement> glyphs, List<WordPlacement> words, bool fits)
    {
        _glyphs = glyphs;
        Size = size;
        LineHeight = lineHeight;
        Lines = lines;
        Glyphs = glyphs;
        Words = words;
        Fits = fits;
    }

    /// <summary>The font size used (after best fit).</summary>
    public float Size { get; }

    public float LineHeight { get; }
    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>One entry per visible character (line breaks and wrapped-away spaces have none).</summary>
    public IReadOnlyList<GlyphPlacement> Glyphs { get; }

    public IReadOnlyList<WordPlacement> Words { get; }

    /// <summary>Whether every line fits inside the box.</summary>
    public bool Fits { get; }

    /// <summary>The placement of the character at <paramref name="index"/> of the text, if it is shown.</summary>
    public GlyphPlacement? GlyphAt(int index)
    {
        foreach (var g in _glyphs) if (g.Index == index) return g;
        return null;
    }

    /// <summary>The index of the character whose box holds <paramref name="point"/>, or -1.</summary>
    public int HitCharacter(Vector2 point)
    {
        foreach (var g in _glyphs)
            if (point.X >= g.X && point.X < g.X + g.Advance && point.Y >= g.Y && point.Y < g.Y + g.Height) return g.Index;
        return -1;
    }
}
