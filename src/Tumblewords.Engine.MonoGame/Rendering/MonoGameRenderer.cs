using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Rendering;
using Tumblewords.Engine.Text;
using EngineColor = Tumblewords.Engine.Core.Color;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tumblewords.Engine.MonoGame.Rendering;

/// <summary>
/// Draws the engine's stage with MonoGame: quads and glyphs go through one batcher in window
/// pixels, texture runs become draw calls, clips become scissor rectangles. The canvas is
/// letterboxed; the bars show <see cref="LetterboxColor"/>.
/// </summary>
public sealed class MonoGameRenderer : IRenderer, IGlyphWarmer, IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly QuadBatcher _batcher;
    private readonly TextureCache _textures;
    private readonly TextDrawer _text;
    private readonly Stack<Rectangle> _clips = new();
    private Matrix3x2 _canvasToTarget = Matrix3x2.Identity;
    private int _targetWidth, _targetHeight;

    /// <param name="releaseUploadedPixels">Drop the memory copy of textures that allow it once uploaded (for the window, whose device lives as long as the game).</param>
    public MonoGameRenderer(GraphicsDevice device, bool releaseUploadedPixels = false)
    {
        _device = device;
        _batcher = new QuadBatcher(device);
        _textures = new TextureCache(device, releaseUploadedPixels);
        _text = new TextDrawer(device, _batcher);
        _textures.Reuploaded += (data, _) => _text.OnReuploaded(data);
    }

    /// <summary>Colour of the bars beside or above the canvas.</summary>
    public EngineColor LetterboxColor { get; set; } = EngineColor.Black;

    /// <summary>Draw calls of the last frame drawn.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Quads (sprites and glyphs) of the last frame drawn.</summary>
    public int Quads { get; private set; }

    /// <summary>Milliseconds of the last frame spent inside the GL driver's draw calls.</summary>
    public double SubmitMilliseconds { get; private set; }

    /// <summary>Glyphs of the last frame drawn.</summary>
    public int Glyphs { get; private set; }

    /// <summary>Whether text shares the main sprite atlas (no texture switches between the two).</summary>
    public bool TextSharesAtlas => _text.SharesAtlas;

    /// <summary>Whether the last frame drawn left new glyphs for later (its rasterising budget ran out), so the next frame must be drawn.</summary>
    public bool LeftGlyphsUndrawn => _text.LeftGlyphsUndrawn;

    /// <summary>Text queued for rasterising ahead and not yet done.</summary>
    public int WarmQueueLength => _text.WarmQueueLength;

    public void QueueWarm(FontFace font, float size, string text, in Matrix3x2 world) => _text.QueueWarm(font, size, text, world);

    /// <summary>Rasterises some of the glyphs queued ahead, on a frame that is not drawn (a drawn frame does it before drawing).</summary>
    public void WarmAhead()
    {
        if (_text.WarmQueueLength > 0) _text.WarmQueued(_canvasToTarget);
    }

    /// <summary>Whether a texture's memory copy was dropped and the collection that returns its memory has not run yet.</summary>
    public bool StartupGarbagePending => _textures.StartupGarbagePending;

    /// <summary>Returns the memory of dropped texture copies (one compacting collection); call after a frame is presented.</summary>
    public void ReturnStartupGarbage() => _textures.ReturnStartupGarbage();

    /// <summary>What the renderer holds now, for memory measurements.</summary>
    public RendererMemory Memory()
    {
        var (textures, bytes) = _textures.Held();
        var (pages, own, quads) = _text.Held();
        return new RendererMemory { Textures = textures, TextureBytes = bytes, FontAtlasPages = pages, FontOwnPages = own, GlyphQuads = quads };
    }

    /// <summary>
    /// Draws one frame of <paramref name="engine"/> into <paramref name="target"/> (the back buffer
    /// when null), letterboxed for the target's size.
    /// </summary>
    public void Render(GameEngine engine, RenderTarget2D? target = null)
    {
        _device.SetRenderTarget(target);
        try
        {
            RenderInto(engine, target);
        }
        catch
        {
            // The frame is lost; what it queued is dropped and the device left as a whole frame leaves it.
            _batcher.Discard();
            _batcher.SetScissor(null);
            throw;
        }
        finally
        {
            // Even when drawing throws: MonoGame cannot present while a render target is set.
            if (target != null) _device.SetRenderTarget(null);
        }
    }

    private void RenderInto(GameEngine engine, RenderTarget2D? target)
    {
        _targetWidth = target?.Width ?? _device.PresentationParameters.BackBufferWidth;
        _targetHeight = target?.Height ?? _device.PresentationParameters.BackBufferHeight;
        var screen = target == null ? engine.Screen : new Screen(_targetWidth, _targetHeight);
        _canvasToTarget = screen.CanvasToWindowMatrix;
        _device.Viewport = new Viewport(0, 0, _targetWidth, _targetHeight);
        _device.Clear(ToXna(LetterboxColor));

        var atlas = engine.WhiteSprite.Texture;
        var atlasTexture = atlas.Width >= AtlasFreeSpace.MinSize && atlas.Height >= AtlasFreeSpace.MinSize ? _textures.Get(atlas) : null;
        _text.UseSharedAtlas(atlasTexture == null ? null : atlas, atlasTexture);
        _text.BeginFrame(_canvasToTarget, complete: target != null);
        _batcher.Begin(_targetWidth, _targetHeight);
        _clips.Clear();
        _clips.Push(ToPixels(engine.Stage.CanvasRect));
        _batcher.SetScissor(_clips.Peek());

        engine.Draw(this);

        _batcher.Flush();
        _batcher.SetScissor(null);
        DrawCalls = _batcher.DrawCalls;
        Quads = _batcher.QuadCount;
        Glyphs = _text.GlyphCount;
        SubmitMilliseconds = _batcher.SubmitMilliseconds;
        _textures.EndFrame(atlas);
    }

    /// <summary>Draws one pixel off screen so the shaders are compiled before the first real frame.</summary>
    internal void WarmUp()
    {
        var pp = _device.PresentationParameters;
        _device.SetRenderTarget(null);
        _batcher.Begin(pp.BackBufferWidth, pp.BackBufferHeight);
        using var white = new Texture2D(_device, 1, 1);
        white.SetData(new[] { XnaColor.White });
        var q = _batcher.Reserve(white);
        q[0] = new VertexPositionColorTexture(new Vector3(0, 0, 0), XnaColor.Transparent, Microsoft.Xna.Framework.Vector2.Zero);
        q[1] = new VertexPositionColorTexture(new Vector3(1, 0, 0), XnaColor.Transparent, Microsoft.Xna.Framework.Vector2.UnitX);
        q[2] = new VertexPositionColorTexture(new Vector3(0, 1, 0), XnaColor.Transparent, Microsoft.Xna.Framework.Vector2.UnitY);
        q[3] = new VertexPositionColorTexture(new Vector3(1, 1, 0), XnaColor.Transparent, Microsoft.Xna.Framework.Vector2.One);
        _batcher.Flush();
        _device.Clear(ToXna(LetterboxColor));
    }

    public void DrawQuad(TextureData texture, RectF source, in Matrix3x2 world, RectF dest, EngineColor color)
    {
        if (color.A <= 0.001f || dest.Width == 0 || dest.Height == 0) return;
        var tex = _textures.Get(texture);
        var m = world * _canvasToTarget;
        var c = Premultiplied(color);
        float u0 = source.Left / texture.Width, u1 = source.Right / texture.Width;
        float v0 = source.Top / texture.Height, v1 = source.Bottom / texture.Height;
        var q = _batcher.Reserve(tex);
        q[0] = Vertex(m, dest.Left, dest.Top, c, u0, v0);
        q[1] = Vertex(m, dest.Right, dest.Top, c, u1, v0);
        q[2] = Vertex(m, dest.Left, dest.Bottom, c, u0, v1);
        q[3] = Vertex(m, dest.Right, dest.Bottom, c, u1, v1);
    }

    public void DrawText(FontFace font, float size, string text, in Matrix3x2 world, Vector2 position, EngineColor color)
    {
        if (color.A <= 0.001f) return;
        _text.Draw(font, size, text, world * _canvasToTarget, position, Premultiplied(color), TextDrawer.IsScaled(world));
    }

    public void PushClip(RectF canvasRect)
    {
        var r = Rectangle.Intersect(_clips.Peek(), ToPixels(canvasRect));
        _clips.Push(r);
        _batcher.SetScissor(r);
    }

    public void PopClip()
    {
        if (_clips.Count > 1) _clips.Pop();
        _batcher.SetScissor(_clips.Peek());
    }

    private Rectangle ToPixels(RectF canvasRect)
    {
        var a = Vector2.Transform(canvasRect.Min, _canvasToTarget);
        var b = Vector2.Transform(canvasRect.Max, _canvasToTarget);
        var x0 = Math.Clamp((int)MathF.Floor(MathF.Min(a.X, b.X) + 0.001f), 0, _targetWidth);
        var y0 = Math.Clamp((int)MathF.Floor(MathF.Min(a.Y, b.Y) + 0.001f), 0, _targetHeight);
        var x1 = Math.Clamp((int)MathF.Ceiling(MathF.Max(a.X, b.X) - 0.001f), 0, _targetWidth);
        var y1 = Math.Clamp((int)MathF.Ceiling(MathF.Max(a.Y, b.Y) - 0.001f), 0, _targetHeight);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static VertexPositionColorTexture Vertex(in Matrix3x2 m, float x, float y, XnaColor c, float u, float v) =>
        new(new Vector3(x * m.M11 + y * m.M21 + m.M31, x * m.M12 + y * m.M22 + m.M32, 0), c, new Microsoft.Xna.Framework.Vector2(u, v));

    private static XnaColor Premultiplied(EngineColor c)
    {
        var a = Math.Clamp(c.A, 0, 1);
        return new XnaColor(Math.Clamp(c.R, 0, 1) * a, Math.Clamp(c.G, 0, 1) * a, Math.Clamp(c.B, 0, 1) * a, a);
    }

    internal static XnaColor ToXna(EngineColor c) => new(Math.Clamp(c.R, 0, 1), Math.Clamp(c.G, 0, 1), Math.Clamp(c.B, 0, 1), Math.Clamp(c.A, 0, 1));

    public void Dispose()
    {
        _text.Dispose();
        _textures.Dispose();
        _batcher.Dispose();
    }
}
