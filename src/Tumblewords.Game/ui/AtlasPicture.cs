using Tumblewords.Engine.Core;
using Tumblewords.Engine.Rendering;

namespace Tumblewords.UI;

/// <summary>One generated picture of the atlas: its name, size, slicing and how it is drawn.</summary>
public sealed record AtlasPicture(string Name, int Width, int Height, Action<PixelCanvas> Draw, Thickness Border = default, int Inset = 0)
{
    /// <summary>The sprite of this picture drawn at (<paramref name="x"/>, <paramref name="y"/>) of <paramref name="texture"/>.</summary>
    public Sprite SpriteAt(TextureData texture, int x, int y) =>
        new(Name, texture, new RectF(x + Inset, y + Inset, Width - 2 * Inset, Height - 2 * Inset), Border);

    /// <summary>
    /// Draws <paramref name="pictures"/> into <paramref name="target"/> (RGBA rows of
    /// <paramref name="width"/> x <paramref name="height"/>) at the places <paramref name="at"/> gives, in parallel.
    /// </summary>
    public static void DrawAll(IReadOnlyList<AtlasPicture> pictures, Func<AtlasPicture, (int X, int Y)> at, byte[] target, int width, int height)
    {
        // Pictures are independent and their regions (with the repeated edge) never overlap. Each worker
        // reuses one float buffer, grown to the largest picture it drew: a buffer per picture would add
        // up to more than the atlas itself, all of it garbage at once. A few workers are plenty: the
        // drawing runs beside the first frames, and every extra worker is another buffer and thread.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount - 1, 1, 4) };
        Parallel.ForEach(pictures, options, () => Array.Empty<float>(), (p, _, buffer) =>
        {
            var length = p.Width * p.Height * 4;
            if (buffer.Length < length) buffer = new float[length];
            else Array.Clear(buffer, 0, length);
            var canvas = new PixelCanvas(p.Width, p.Height, buffer);
            p.Draw(canvas);
            var (x, y) = at(p);
            canvas.CopyTo(target, width * 4, x, y);
            Extrude(target, width, height, x, y, p.Width, p.Height);
            return buffer;
        }, _ => { });
    }

    // Repeats the picture's outermost pixels one step outward so that filtering at its edge sees itself, not a neighbour.
    private static void Extrude(byte[] p, int width, int height, int x, int y, int w, int h)
    {
        var stride = width * 4;
        void CopyPixel(int fromX, int fromY, int toX, int toY)
        {
            if (toX < 0 || toY < 0 || toX >= width || toY >= height) return;
            Buffer.BlockCopy(p, fromY * stride + fromX * 4, p, toY * stride + toX * 4, 4);
        }
        for (var i = 0; i < w; i++)
        {
            CopyPixel(x + i, y, x + i, y - 1);
            CopyPixel(x + i, y + h - 1, x + i, y + h);
        }
        for (var j = -1; j <= h; j++)
        {
            var row = Math.Clamp(y + j, y, y + h - 1);
            CopyPixel(x, row, x - 1, y + j);
            CopyPixel(x + w - 1, row, x + w, y + j);
        }
    }
}
