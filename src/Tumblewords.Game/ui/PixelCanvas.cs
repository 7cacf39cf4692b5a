using System.Runtime.CompilerServices;
using Tumblewords.Engine.Core;

namespace Tumblewords.UI;

/// <summary>
/// The pixels of one generated picture while it is drawn: premultiplied RGBA floats, shapes
/// composited over what is there with antialiased (or deliberately soft) edges.
/// </summary>
public sealed class PixelCanvas
{
    private readonly float[] _data;

    internal PixelCanvas(int width, int height, float[] buffer)
    {
        Width = width;
        Height = height;
        _data = buffer;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Fills a shape; edges fade over <paramref name="feather"/> pixels (1 = a crisp antialiased edge).</summary>
    public void Fill(Sdf shape, Color color, float feather = 1f)
    {
        feather = MathF.Max(feather, 0.0001f);
        Paint(shape, color, feather, soft: false);
    }

    /// <summary>Fills a shape blurred by <paramref name="blur"/> pixels on each side of its edge (soft shadows, glows).</summary>
    public void FillSoft(Sdf shape, Color color, float blur)
    {
        blur = MathF.Max(blur, 0.0001f);
        Paint(shape, color, blur, soft: true);
    }

    /// <summary>Fills a shape with a top-to-bottom blend of two colours over the picture's height (one pass, not a shape per row).</summary>
    public void FillVerticalGradient(Sdf shape, Color top, Color bottom, float feather = 1f)
    {
        feather = MathF.Max(feather, 0.0001f);
        Paint(shape, top, feather, soft: false, bottom);
    }

    // Shapes are distance functions: a value can change by at most the distance moved. So a block whose
    // centre is far enough inside or outside is wholly covered or wholly clear and needs no more samples.
    private const int BLOCK = 8;
    private static readonly float BlockReach = BLOCK * 0.5f * MathF.Sqrt(2f);

    // A crisp edge fades over `width` pixels centred on the outline; a soft one over `width` on each side of it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Paint(Sdf shape, Color color, float width, bool soft, Color? bottom = null)
    {
        var rowColor = color;
        var edge = soft ? width : 0.5f * width;
        var inv = soft ? 1f / (2 * width) : 1f / width;
        for (var by = 0; by < Height; by += BLOCK) for (var bx = 0; bx < Width; bx += BLOCK)
        {
            int x1 = Math.Min(bx + BLOCK, Width), y1 = Math.Min(by + BLOCK, Height);
            var centre = shape((bx + x1) * 0.5f, (by + y1) * 0.5f);
            if (centre > edge + BlockReach) continue;
            var whole = centre < -(edge + BlockReach);
            for (var y = by; y < y1; y++)
            {
                if (bottom is { } b) rowColor = Color.Lerp(color, b, Height == 1 ? 0 : y / (float)(Height - 1));
                for (var x = bx; x < x1; x++)
                {
                    float coverage;
                    if (whole) coverage = 1f;
                    else if (soft)
                    {
                        var t = Math.Clamp((shape(x + 0.5f, y + 0.5f) + width) * inv, 0f, 1f);
                        coverage = 1f - t * t * (3f - 2f * t);
                    }
                    else coverage = Math.Clamp(0.5f - shape(x + 0.5f, y + 0.5f) * inv, 0f, 1f);
                    if (coverage > 0) Blend(x, y, rowColor, coverage);
                }
            }
        }
    }

    /// <summary>Paints the whole picture with a top-to-bottom blend of two colours; <paramref name="margin"/> rows at each end keep the end colour.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void VerticalGradient(Color top, Color bottom, int margin = 0)
    {
        var span = Height - 1 - 2 * margin;
        for (var y = 0; y < Height; y++)
        {
            var c = Color.Lerp(top, bottom, span <= 0 ? 0 : Math.Clamp((y - margin) / (float)span, 0f, 1f));
            for (var x = 0; x < Width; x++) Blend(x, y, c, 1f);
        }
    }

    /// <summary>Writes the picture as premultiplied 8-bit RGBA into <paramref name="target"/> at (x0, y0), a row being <paramref name="stride"/> bytes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void CopyTo(byte[] target, int stride, int x0, int y0)
    {
        for (var y = 0; y < Height; y++)
        {
            var src = y * Width * 4;
            var dst = (y0 + y) * stride + x0 * 4;
            for (var i = 0; i < Width * 4; i++)
                target[dst + i] = (byte)(Math.Clamp(_data[src + i], 0f, 1f) * 255f + 0.5f);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Blend(int x, int y, Color c, float coverage)
    {
        var i = (y * Width + x) * 4;
        var a = c.A * coverage;
        var keep = 1f - a;
        _data[i] = c.R * a + _data[i] * keep;
        _data[i + 1] = c.G * a + _data[i + 1] * keep;
        _data[i + 2] = c.B * a + _data[i + 2] * keep;
        _data[i + 3] = a + _data[i + 3] * keep;
    }
}
