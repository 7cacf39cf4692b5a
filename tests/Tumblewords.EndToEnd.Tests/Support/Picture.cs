using StbImageSharp;

namespace Tumblewords.Tests.EndToEnd.Support;

/// <summary>A decoded RGBA picture (screenshots), with the few measures the screen checks need.</summary>
public sealed class Picture
{
    private readonly byte[] _rgba;

    private Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public static Picture Load(string path) => Decode(File.ReadAllBytes(path));

    public static Picture Decode(byte[] png)
    {
        var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        return new Picture(image.Width, image.Height, image.Data);
    }

    /// <summary>The part of this picture at (<paramref name="x"/>, <paramref name="y"/>) of the given size.</summary>
    public Picture Crop(int x, int y, int width, int height)
    {
        if (x < 0 || y < 0 || x + width > Width || y + height > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Crop {width}x{height}+{x}+{y} is outside the {Width}x{Height} picture.");
        var result = new byte[width * height * 4];
        for (var row = 0; row < height; row++)
            Array.Copy(_rgba, ((y + row) * Width + x) * 4, result, row * width * 4, width * 4);
        return new Picture(width, height, result);
    }

    /// <summary>Mean red, green and blue (0..255) over a rectangle given in fractions of the picture's size.</summary>
    public (double R, double G, double B) Mean(RegionF region)
    {
        int x0 = Math.Clamp((int)(region.Left * Width), 0, Width - 1), x1 = Math.Clamp((int)Math.Ceiling(region.Right * Width), x0 + 1, Width);
        int y0 = Math.Clamp((int)(region.Top * Height), 0, Height - 1), y1 = Math.Clamp((int)Math.Ceiling(region.Bottom * Height), y0 + 1, Height);
        double r = 0, g = 0, b = 0;
        for (var y = y0; y < y1; y++) for (var x = x0; x < x1; x++)
        {
            var i = (y * Width + x) * 4;
            r += _rgba[i];
            g += _rgba[i + 1];
            b += _rgba[i + 2];
        }
        var n = (double)(x1 - x0) * (y1 - y0);
        return (r / n, g / n, b / n);
    }

    /// <summary>How many pixels of the rectangle (in pixels, clipped to the picture) lie within <paramref name="tolerance"/> of <paramref name="color"/>.</summary>
    public int CountNear(int left, int top, int right, int bottom, (double R, double G, double B) color, double tolerance)
    {
        var count = 0;
        for (var y = Math.Max(top, 0); y < Math.Min(bottom, Height); y++) for (var x = Math.Max(left, 0); x < Math.Min(right, Width); x++)
        {
            var i = (y * Width + x) * 4;
            if (Distance((_rgba[i], _rgba[i + 1], _rgba[i + 2]), color) <= tolerance) count++;
        }
        return count;
    }

    /// <summary>How many pixels of the rectangle (in pixels, clipped to the picture) pass <paramref name="test"/> (red, green, blue 0..255).</summary>
    public int CountWhere(int left, int top, int right, int bottom, Func<byte, byte, byte, bool> test)
    {
        var count = 0;
        for (var y = Math.Max(top, 0); y < Math.Min(bottom, Height); y++) for (var x = Math.Max(left, 0); x < Math.Min(right, Width); x++)
        {
            var i = (y * Width + x) * 4;
            if (test(_rgba[i], _rgba[i + 1], _rgba[i + 2])) count++;
        }
        return count;
    }

    /// <summary>Distance between the mean colours of one region in two pictures.</summary>
    public static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}

/// <summary>A rectangle in fractions of a picture's width and height, so it fits screenshots of any size.</summary>
public readonly record struct RegionF(float Left, float Top, float Right, float Bottom);
