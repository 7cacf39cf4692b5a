using StbTrueTypeSharp;

namespace Tumblewords.Engine.Text;

/// <summary>
/// A TrueType font and its metrics. A size is the distance from the highest ascender to the lowest
/// descender, in canvas units, the same measure the drawing backend uses.
/// </summary>
public sealed class FontFace
{
    private readonly StbTrueType.stbtt_fontinfo _info;
    private readonly int _ascent, _descent, _lineGap;
    private readonly float[] _advance = new float[char.MaxValue + 1];
    private readonly sbyte[] _has = new sbyte[char.MaxValue + 1];

    private unsafe FontFace(string name, byte[] data)
    {
        Name = name;
        Data = data;
        _info = StbTrueType.CreateFont(data, 0) ?? throw new InvalidDataException($"Font {name} could not be read.");
        int a, d, g;
        StbTrueType.stbtt_GetFontVMetrics(_info, &a, &d, &g);
        _ascent = a;
        _descent = d;
        _lineGap = g;
        Array.Fill(_advance, float.NaN);
    }

    public string Name { get; }

    /// <summary>The font file's bytes (backends load their own rasteriser from them).</summary>
    public byte[] Data { get; }

    /// <summary>Reads a TrueType font; throws <see cref="InvalidDataException"/> for anything else.</summary>
    public static FontFace Load(string name, byte[] data)
    {
        if (data.Length < 12) throw new InvalidDataException($"Font {name} is too short to be a font.");
        // The TrueType reader trusts the file's table offsets and reads past the end of a cut file,
        // which no handler can catch: check them first.
        var problem = FontTables.Check(data);
        if (problem != null) throw new InvalidDataException($"Font {name} is damaged: {problem}.");
        try { return new FontFace(name, data); }
        catch (InvalidDataException) { throw; }
        catch (Exception e) { throw new InvalidDataException($"Font {name} could not be read: {e.Message}", e); }
    }

    private float UnitsToSize(float size) => size / (_ascent - _descent);

    public float Ascent(float size) => _ascent * UnitsToSize(size);

    /// <summary>Depth below the baseline, as a positive number.</summary>
    public float Descent(float size) => -_descent * UnitsToSize(size);

    /// <summary>Distance between the baselines of two lines.</summary>
    public float LineHeight(float size) => (_ascent - _descent + _lineGap) * UnitsToSize(size);

    /// <summary>Whether the font has a glyph for <paramref name="c"/>.</summary>
    public bool HasGlyph(char c)
    {
        var v = _has[c];
        if (v == 0)
        {
            v = StbTrueType.stbtt_FindGlyphIndex(_info, c) != 0 ? (sbyte)1 : (sbyte)-1;
            _has[c] = v;
        }
        return v > 0;
    }

    /// <summary>Horizontal advance of <paramref name="c"/> at <paramref name="size"/>.</summary>
    public unsafe float Advance(char c, float size)
    {
        var units = _advance[c];
        if (float.IsNaN(units))
        {
            int adv, lsb;
            StbTrueType.stbtt_GetCodepointHMetrics(_info, c, &adv, &lsb);
            units = adv;
            _advance[c] = units;
        }
        return units * UnitsToSize(size);
    }

    /// <summary>Extra advance between a pair of characters.</summary>
    public float Kerning(char a, char b, float size) =>
        StbTrueType.stbtt_GetCodepointKernAdvance(_info, a, b) * UnitsToSize(size);

    /// <summary>Width of a run of text on one line.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        var w = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            w += Advance(text[i], size);
            if (i + 1 < text.Length) w += Kerning(text[i], text[i + 1], size);
        }
        return w;
    }
}
