using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using Tumblewords.Engine.Rendering;
using Tumblewords.Engine.Text;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Tumblewords.Engine.MonoGame.Rendering;

/// <summary>
/// Draws text through FontStashSharp, one glyph at a time at the positions our own layout
/// computed, rasterised at the real pixel size so it stays crisp (scaled text from a few sizes, see
/// <see cref="GlyphSizes"/>). Glyphs are packed into the free part of the main sprite atlas when there
/// is one, so text and sprites share a texture. Glyphs asked for ahead (<see cref="QueueWarm"/>) are
/// rasterised a few milliseconds' worth a frame before the frame draws; a frame that runs out of its
/// rasterising budget leaves its other new glyphs for the next frame (<see cref="LeftGlyphsUndrawn"/>).
/// </summary>
internal sealed class TextDrawer : IFontStashRenderer2, IDisposable
{
    /// <summary>Milliseconds a frame may spend rasterising glyphs it draws.</summary>
    public const double DrawBudgetMs = 4;

    /// <summary>Milliseconds a frame spends rasterising glyphs asked for ahead, before it draws.</summary>
    public const double WarmBudgetMs = 2;

    private const char Placeholder = '?';
    private const string PlaceholderText = "?";
    private const int ResetCooldownFrames = 120;

    private readonly QuadBatcher _batcher;
    private readonly Dictionary<FontFace, FontSystem> _systems = new(ReferenceEqualityComparer.Instance);
    // Asking FontStashSharp for one glyph costs microseconds; its quad never changes until the atlas
    // is reset, so each (font, pixel size, character) is asked for once and then placed from here.
    private readonly Dictionary<(FontSystem System, int Px, int Codepoint), GlyphQuad> _quads = new();
    private GlyphQuad _captured;
    private bool _capturing;
    private TextureData? _sharedData;
    private Texture2D? _sharedTexture;
    private FontAtlas? _sharedAtlas;
    private long _frame, _lastReset = long.MinValue / 2;
    private long _rasterTicks;
    private bool _complete;
    private readonly Queue<WarmRequest> _warm = new();
    // The sizes each glyph is rasterised at, for scaled text to borrow from.
    private readonly Dictionary<(FontSystem System, int Codepoint), List<int>> _sizesOf = new();
    private int _warmAt;

    /// <summary>Text to rasterise ahead, in canvas space, resolved to pixels when its turn comes.</summary>
    private readonly record struct WarmRequest(FontFace Face, float Size, string Text, Matrix3x2 World);

    // The glyph-pixel to window-pixel transform of the glyph being drawn.
    private float _ox, _oy, _m11, _m12, _m21, _m22, _ascent;

    public TextDrawer(GraphicsDevice device, QuadBatcher batcher)
    {
        GraphicsDevice = device;
        _batcher = batcher;
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Glyph quads drawn since the frame began.</summary>
    public int GlyphCount { get; private set; }

    /// <summary>Whether glyphs currently live in the main sprite atlas.</summary>
    public bool SharesAtlas => _sharedAtlas != null;

    /// <summary>Atlas pages of every font (the shared atlas counts once per font using it) and glyph quads remembered.</summary>
    public (int AtlasPages, int OwnPages, int Quads) Held()
    {
        int pages = 0, own = 0;
        foreach (var s in _systems.Values)
            foreach (var a in s.Atlases)
            {
                pages++;
                if (a.Texture != null && !ReferenceEquals(a.Texture, _sharedTexture)) own++;
            }
        return (pages, own, _quads.Count);
    }

    /// <summary>Whether the last frame drawn left some new glyphs out (its rasterising budget ran out): draw the next one.</summary>
    public bool LeftGlyphsUndrawn { get; private set; }

    /// <summary>Text queued for rasterising ahead and not yet done.</summary>
    public int WarmQueueLength => _warm.Count;

    /// <summary>
    /// Starts a frame; <paramref name="complete"/> (a picture taken into a target, which is seen once)
    /// draws every glyph, whatever it costs.
    /// </summary>
    public void BeginFrame(in Matrix3x2 canvasToTarget, bool complete = false)
    {
        _frame++;
        GlyphCount = 0;
        LeftGlyphsUndrawn = false;
        _complete = complete;
        _rasterTicks = 0;
        ResetIfSpilled();
        WarmQueued(canvasToTarget);
        _rasterTicks = 0;
    }

    /// <summary>Asks for the glyphs of <paramref name="text"/> as a node at <paramref name="world"/> (canvas space) would draw them.</summary>
    public void QueueWarm(FontFace face, float size, string text, in Matrix3x2 world)
    {
        if (text.Length > 0 && size > 0.01f) _warm.Enqueue(new WarmRequest(face, size, text, world));
    }

    /// <summary>Rasterises queued glyphs until <see cref="WarmBudgetMs"/> is spent (also on frames left undrawn).</summary>
    public void WarmQueued(in Matrix3x2 canvasToTarget)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var budget = (long)(WarmBudgetMs * System.Diagnostics.Stopwatch.Frequency / 1000);
        while (_warm.Count > 0)
        {
            var r = _warm.Peek();
            var (system, font, px, _, _, _) = Resolve(r.Face, r.Size, r.World * canvasToTarget, IsScaled(r.World));
            if (font == null) { _warm.Dequeue(); _warmAt = 0; continue; }
            var text = r.Text;
            while (_warmAt < text.Length)
            {
                if (System.Diagnostics.Stopwatch.GetTimestamp() - start > budget) return;
                var i = _warmAt++;
                var c = text[i];
                if (char.IsWhiteSpace(c) || char.IsControl(c) || char.IsSurrogate(c)) continue;
                var drawable = r.Face.HasGlyph(c);
                var key = (system!, px, drawable ? c : (int)Placeholder);
                if (!_quads.ContainsKey(key)) Keep(key, Capture(font, text, i, drawable));
            }
            _warm.Dequeue();
            _warmAt = 0;
        }
    }

    private void ResetIfSpilled()
    {
        if (_frame - _lastReset < ResetCooldownFrames) return;
        // Once glyphs spill into textures of their own every change of texture costs a draw call;
        // start over in the shared atlas now and then (glyphs are drawn again on demand).
        foreach (var s in _systems.Values)
            if (s.Atlases.Count > 1)
            {
                ResetAll();
                break;
            }
    }

    /// <summary>Packs glyphs into the unused part of <paramref name="data"/> from now on.</summary>
    public void UseSharedAtlas(TextureData? data, Texture2D? texture)
    {
        if (ReferenceEquals(data, _sharedData) && ReferenceEquals(texture, _sharedTexture)) return;
        _sharedData = data;
        _sharedTexture = texture;
        ResetAll();
    }

    /// <summary>The pixels of a texture were uploaded again; glyphs kept in it were overwritten.</summary>
    public void OnReuploaded(TextureData data)
    {
        if (ReferenceEquals(data, _sharedData)) ResetAll();
    }

    /// <summary>Whether a node's transform on the canvas scales it (a tween, a pulse): its text is then drawn from the size ladder.</summary>
    public static bool IsScaled(in Matrix3x2 world) =>
        GlyphSizes.IsScaled(MathF.Sqrt(world.M11 * world.M11 + world.M12 * world.M12), MathF.Sqrt(world.M21 * world.M21 + world.M22 * world.M22));

    // The node's own scale (world, on the canvas) picks between its whole size and the ladder.
    private (FontSystem? System, SpriteFontBase? Font, int Px, float Exact, float Sx, float Sy) Resolve(FontFace face, float size, in Matrix3x2 m, bool scaled)
    {
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        var exact = size * (sx + sy) * 0.5f;
        if (exact < 0.5f) return (null, null, 0, exact, sx, sy);
        var px = GlyphSizes.RasterSize(exact, scaled);
        var system = SystemFor(face);
        return (system, system.GetFont(px), px, exact, sx, sy);
    }

    /// <summary>
    /// Draws one line; <paramref name="m"/> maps the node's space to window pixels, and <paramref name="scaled"/>
    /// says the node is under a scale other than one (drawn from the size ladder).
    /// </summary>
    public void Draw(FontFace face, float size, string text, in Matrix3x2 m, Vector2 position, XnaColor color, bool scaled = false)
    {
        if (text.Length == 0 || size <= 0.01f) return;
        var (system, font, px, exact, _, _) = Resolve(face, size, m, scaled);
        if (system == null || font == null) return;
        var unit = size / px;
        var axisAligned = MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f && m.M11 > 0 && m.M22 > 0;
        // Whole pixels when unrotated and at the rasterised size: the glyph bitmaps then map 1:1.
        var snap = axisAligned && px == (int)MathF.Round(exact) && MathF.Abs(exact / px - 1f) < 0.06f;
        _m11 = snap ? 1 : m.M11 * unit;
        _m12 = snap ? 0 : m.M12 * unit;
        _m21 = snap ? 0 : m.M21 * unit;
        _m22 = snap ? 1 : m.M22 * unit;
        _ascent = (int)(face.Ascent(px) + 0.5f);

        var penX = position.X;
        var baseline = position.Y + face.Ascent(size);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var len = char.IsHighSurrogate(c) && i + 1 < text.Length ? 2 : 1;
            if (!char.IsWhiteSpace(c) && !char.IsControl(c))
            {
                var o = Vector2.Transform(new Vector2(penX, baseline), m);
                if (snap) o = new Vector2(MathF.Round(o.X), MathF.Round(o.Y));
                _ox = o.X;
                _oy = o.Y;
                // What the font cannot draw (half a surrogate pair, a character outside the plane our
                // metrics cover, a letter the font lacks) shows as the placeholder instead.
                var drawable = len == 1 && !char.IsSurrogate(c) && face.HasGlyph(c);
                var key = (system, px, drawable ? c : (int)Placeholder);
                if (_quads.TryGetValue(key, out var quad)) { if (quad.Texture != null) Emit(quad, color); }
                // Scaled text in motion takes the glyph at a size already rasterised (the one it comes to rest at) rather than a new one.
                else if (scaled && LargerSize(system, key.Item3, exact) is { } larger) EmitAt(face, px, larger, key.Item3, color);
                else if (!_complete && _rasterTicks > DrawBudgetMs * System.Diagnostics.Stopwatch.Frequency / 1000) LeftGlyphsUndrawn = true;
                else
                {
                    var started = System.Diagnostics.Stopwatch.GetTimestamp();
                    quad = Capture(font, text, i, drawable);
                    Keep(key, quad);
                    _rasterTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
                    if (quad.Texture != null) Emit(quad, color);
                }
            }
            penX += face.Advance(c, size);
            if (i + len < text.Length) penX += face.Kerning(c, text[i + len], size);
            i += len - 1;
        }
    }

    private void Keep((FontSystem System, int Px, int Codepoint) key, in GlyphQuad quad)
    {
        _quads[key] = quad;
        if (quad.Texture == null) return;
        var sizes = _sizesOf.TryGetValue((key.System, key.Codepoint), out var s) ? s : _sizesOf[(key.System, key.Codepoint)] = new List<int>(2);
        sizes.Add(key.Px);
    }

    // The smallest size this glyph is rasterised at that is no smaller than the text: scaled down, it stays sharp enough in motion.
    private int? LargerSize(FontSystem system, int codepoint, float exact)
    {
        if (!_sizesOf.TryGetValue((system, codepoint), out var sizes)) return null;
        int? best = null;
        foreach (var px in sizes)
            if (px >= exact && (best == null || px < best)) best = px;
        return best;
    }

    // One glyph from another size's bitmap: the line's transform is for px, this quad is in pixels of that size.
    private void EmitAt(FontFace face, int px, int other, int codepoint, XnaColor color)
    {
        var (m11, m12, m21, m22, ascent) = (_m11, _m12, _m21, _m22, _ascent);
        var f = (float)px / other;
        _m11 *= f;
        _m12 *= f;
        _m21 *= f;
        _m22 *= f;
        _ascent = (int)(face.Ascent(other) + 0.5f);
        var quad = _quads[(SystemFor(face), other, codepoint)];
        Emit(quad, color);
        (_m11, _m12, _m21, _m22, _ascent) = (m11, m12, m21, m22, ascent);
    }

    // FontStashSharp rasterises the glyph (once per size) and lays out its quad, which is caught here.
    private GlyphQuad Capture(SpriteFontBase font, string text, int i, bool drawable)
    {
        _capturing = true;
        _captured = default;
        try
        {
            font.DrawText(this, drawable ? new StringSegment(text, i, 1) : new StringSegment(PlaceholderText), XnaVector2.Zero, XnaColor.White);
        }
        catch (ArgumentException) { _captured = default; } // a glyph the rasteriser rejects draws as nothing
        finally { _capturing = false; }
        return _captured;
    }

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (_capturing) _captured = new GlyphQuad(texture, topLeft, topRight, bottomLeft, bottomRight);
    }

    private void Emit(in GlyphQuad q, XnaColor color)
    {
        var v = _batcher.Reserve(q.Texture!);
        v[0] = Place(q.TopLeft, color);
        v[1] = Place(q.TopRight, color);
        v[2] = Place(q.BottomLeft, color);
        v[3] = Place(q.BottomRight, color);
        GlyphCount++;
    }

    private VertexPositionColorTexture Place(in VertexPositionColorTexture g, XnaColor color)
    {
        var x = g.Position.X;
        var y = g.Position.Y - _ascent;
        var p = new Microsoft.Xna.Framework.Vector3(_ox + x * _m11 + y * _m21, _oy + x * _m12 + y * _m22, 0);
        return new VertexPositionColorTexture(p, color, g.TextureCoordinate);
    }

    /// <summary>A glyph's quad in glyph pixels from the pen position, as FontStashSharp laid it out.</summary>
    private readonly record struct GlyphQuad(Texture2D? Texture, VertexPositionColorTexture TopLeft, VertexPositionColorTexture TopRight,
        VertexPositionColorTexture BottomLeft, VertexPositionColorTexture BottomRight);

    private FontSystem SystemFor(FontFace face)
    {
        if (_systems.TryGetValue(face, out var system)) return system;
        system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024, PremultiplyAlpha = true });
        system.AddFont(face.Data);
        system.UseKernings = false; // our layout applies kerning between the glyphs it places
        _systems[face] = system;
        if (_sharedAtlas != null) system.SetFontAtlas(_sharedAtlas);
        return system;
    }

    private void ResetAll()
    {
        _batcher.Flush(); // queued glyphs may use a texture released below
        _lastReset = _frame;
        _quads.Clear();
        _sizesOf.Clear();
        foreach (var s in _systems.Values)
        {
            foreach (var a in s.Atlases)
                if (a.Texture != null && !ReferenceEquals(a.Texture, _sharedTexture)) a.Texture.Dispose();
            s.Reset();
        }
        _sharedAtlas = _sharedData != null && _sharedTexture != null ? AtlasFreeSpace.CreateAtlas(_sharedData, _sharedTexture) : null;
        if (_sharedAtlas == null) return;
        foreach (var s in _systems.Values) s.SetFontAtlas(_sharedAtlas);
    }

    public void Dispose()
    {
        foreach (var s in _systems.Values)
        {
            foreach (var a in s.Atlases)
                if (a.Texture != null && !ReferenceEquals(a.Texture, _sharedTexture)) a.Texture.Dispose();
            s.Dispose();
        }
        _systems.Clear();
    }
}
