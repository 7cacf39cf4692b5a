namespace Tumblewords.IconTool;

/// <summary>
/// The game's icon: a letter cube (accent face and lip, white letter with its shadow) on a rounded tile
/// of the menu's sky gradient. Drawn from signed distances, 4 x 4 samples a pixel, so every size is
/// rendered, not scaled.
/// </summary>
public static class IconArt
{
    private const int SAMPLES = 4;

    private static readonly Rgb SkyTop = Rgb.Hex(0x7A5CF0), SkyBottom = Rgb.Hex(0x44B8F2);
    private static readonly Rgb Face = Rgb.Hex(0xE07B14), Lip = Rgb.Hex(0x9A4F05), Letter = Rgb.Hex(0xFFFFFF), LetterShadow = Rgb.Hex(0x2A1B6B);

    /// <summary>Straight (not premultiplied) RGBA bytes of a <paramref name="size"/> square, rows top down.</summary>
    public static byte[] Render(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var py = 0; py < size; py++)
            for (var px = 0; px < size; px++)
            {
                double r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < SAMPLES; sy++)
                    for (var sx = 0; sx < SAMPLES; sx++)
                    {
                        var x = (px + (sx + 0.5) / SAMPLES) / size;
                        var y = (py + (sy + 0.5) / SAMPLES) / size;
                        var (c, alpha) = Sample(x, y);
                        r += c.R * alpha; g += c.G * alpha; b += c.B * alpha; a += alpha;
                    }
                var i = (py * size + px) * 4;
                var n = SAMPLES * SAMPLES;
                pixels[i + 3] = ToByte(a / n);
                if (a <= 0) continue;
                pixels[i] = ToByte(r / a);
                pixels[i + 1] = ToByte(g / a);
                pixels[i + 2] = ToByte(b / a);
            }
        return pixels;
    }

    // The colour at (x, y) in the unit square, y down, and its coverage.
    private static (Rgb, double) Sample(double x, double y)
    {
        if (RoundedBox(x, y, 0.03, 0.03, 0.97, 0.97, 0.2) > 0) return (default, 0);
        var colour = Rgb.Mix(SkyTop, SkyBottom, y);
        if (RoundedBox(x, y, 0.17, 0.21, 0.83, 0.87, 0.13) <= 0) colour = Lip;
        if (RoundedBox(x, y, 0.17, 0.15, 0.83, 0.79, 0.13) <= 0)
        {
            colour = Face;
            if (IsLetter(x - 0.025, y - 0.03)) colour = LetterShadow;
            if (IsLetter(x, y)) colour = Letter;
        }
        return (colour, 1);
    }

    // A bold T, centred on the face.
    private static bool IsLetter(double x, double y) =>
        RoundedBox(x, y, 0.29, 0.26, 0.71, 0.38, 0.03) <= 0 || RoundedBox(x, y, 0.43, 0.26, 0.57, 0.70, 0.03) <= 0;

    private static double RoundedBox(double x, double y, double left, double top, double right, double bottom, double radius)
    {
        var cx = (left + right) / 2;
        var cy = (top + bottom) / 2;
        var qx = Math.Abs(x - cx) - ((right - left) / 2 - radius);
        var qy = Math.Abs(y - cy) - ((bottom - top) / 2 - radius);
        var outside = Math.Sqrt(Math.Max(qx, 0) * Math.Max(qx, 0) + Math.Max(qy, 0) * Math.Max(qy, 0));
        return outside + Math.Min(Math.Max(qx, qy), 0) - radius;
    }

    private static byte ToByte(double v) => (byte)Math.Clamp((int)Math.Round(v * 255), 0, 255);

    private readonly record struct Rgb(double R, double G, double B)
    {
        public static Rgb Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255.0, ((rgb >> 8) & 0xFF) / 255.0, (rgb & 0xFF) / 255.0);

        public static Rgb Mix(Rgb a, Rgb b, double t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
    }
}
