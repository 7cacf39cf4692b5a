using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tumblewords.Engine.MonoGame.Rendering;

/// <summary>
/// Collects textured, coloured quads in window pixels and draws each run of one texture with a
/// single indexed draw call. Software GL pays per draw call, so runs are kept as long as possible.
/// </summary>
internal sealed class QuadBatcher : IDisposable
{
    // 16-bit indices address at most 65536 vertices, so one draw call holds at most this many quads.
    private const int MaxQuads = 16384;

    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private static readonly RasterizerState Open = new() { CullMode = CullMode.None, ScissorTestEnable = false };

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly short[] _indices;
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[4 * 1024];
    private Texture2D? _texture;
    private int _quads;
    private long _submitTicks;

    public QuadBatcher(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        _indices = new short[MaxQuads * 6];
        for (var q = 0; q < MaxQuads; q++)
        {
            var v = q * 4;
            var i = q * 6;
            _indices[i] = (short)v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)(v + 1);
            _indices[i + 4] = (short)(v + 3);
            _indices[i + 5] = (short)(v + 2);
        }
    }

    /// <summary>Draw calls issued since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Time spent handing vertices to the GL driver since <see cref="Begin"/> (software GL does real work there).</summary>
    public double SubmitMilliseconds => _submitTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    /// <summary>Quads drawn since <see cref="Begin"/>.</summary>
    public int QuadCount { get; private set; }

    /// <summary>Starts a frame on the current render target of the given pixel size.</summary>
    public void Begin(int width, int height)
    {
        DrawCalls = 0;
        QuadCount = 0;
        _submitTicks = 0;
        _quads = 0;
        _texture = null;
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        _device.BlendState = BlendState.AlphaBlend; // premultiplied alpha
        _device.DepthStencilState = DepthStencilState.None;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.RasterizerState = Open;
    }

    /// <summary>Limits drawing to <paramref name="rect"/> (window pixels), or lifts the limit with null.</summary>
    public void SetScissor(Rectangle? rect)
    {
        Flush();
        if (rect is { } r)
        {
            _device.RasterizerState = Scissored;
            _device.ScissorRectangle = r;
        }
        else _device.RasterizerState = Open;
    }

    /// <summary>Room for one quad drawn with <paramref name="texture"/>: top-left, top-right, bottom-left, bottom-right.</summary>
    public Span<VertexPositionColorTexture> Reserve(Texture2D texture)
    {
        if (!ReferenceEquals(texture, _texture) || _quads == MaxQuads)
        {
            Flush();
            _texture = texture;
        }
        var start = _quads * 4;
        if (start + 4 > _vertices.Length) Array.Resize(ref _vertices, Math.Min(_vertices.Length * 2, MaxQuads * 4));
        _quads++;
        QuadCount++;
        return _vertices.AsSpan(start, 4);
    }

    public void Flush()
    {
        if (_quads == 0 || _texture == null) { _quads = 0; return; }
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        _effect.Texture = _texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        _submitTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        DrawCalls++;
        _quads = 0;
    }

    /// <summary>Drops the quads queued since the last flush (a frame that failed half-way).</summary>
    public void Discard()
    {
        _quads = 0;
        _texture = null;
    }

    public void Dispose() => _effect.Dispose();
}
