/*
 * Registers the reward pictures with an AtlasBuilder, each as a name, a size and a callback that
 * draws it on a PixelCanvas. Icons are described on a 100 by 100 design grid with the distance
 * functions of Shapes, and AddWhite and DrawGift scale that grid to the real size. Most pictures
 * are white so that the code showing them can tint them, while the gift brings its own colours.
 */
using Tumblewords.Engine.Core;
using static Tumblewords.UI.Shapes;

namespace Tumblewords.UI;

/// <summary>The pictures of rewards: gift, lock, plus, minus and check icons, the shine band and a confetti piece.</summary>
public static class RewardArt
{
    public const string Gift = "icon_gift";
    public const string Lock = "icon_lock";
    public const string Plus = "icon_plus";
    public const string Minus = "icon_minus";
    public const string Check = "icon_check";
    public const string ShineBand = "shine_band";
    public const string Confetti = "confetti";
    public const string Spark = "spark";
    /// <summary>
    /// Inside this class the plain name Palette means this string and hides the colour class of the
    /// same name.
    /// </summary>
    public const string Palette = "icon_palette";

    public static void AddTo(AtlasBuilder b)
    {
        const int s = UiArt.ICON_SIZE;
        AddWhite(b, Plus, (u, v) => Union(Capsule(u, v, 50, 22, 50, 78, 14), Capsule(u, v, 22, 50, 78, 50, 14)));
        AddWhite(b, Minus, (u, v) => Capsule(u, v, 22, 50, 78, 50, 14));
        AddWhite(b, Check, (u, v) => Union(Capsule(u, v, 22, 52, 42, 72, 13), Capsule(u, v, 42, 72, 80, 30, 13)));
        // The hole is cut from the shackle before the body is joined on, so the body stays solid.
        // The hole runs from v 26 to 54 and the body starts at 44, which covers its lower end.
        AddWhite(b, Lock, (u, v) => Union(RoundedBox(u, v, 50, 66, 30, 22, 7),
            Subtract(RoundedBox(u, v, 50, 40, 21, 22, 20), RoundedBox(u, v, 50, 40, 11, 14, 11))));
        // A disc with five cuts; Max with a negated circle is the same operation as Subtract. The
        // bite of radius 12 lies about 31.2 from the centre, so it reaches 43.2 and just breaks
        // the rim at 42.
        AddWhite(b, Palette, (u, v) => Subtract(Subtract(Subtract(Subtract(
            MathF.Max(Circle(u, v, 50, 50, 42), -Circle(u, v, 70, 74, 12)), Circle(u, v, 34, 36, 8)), Circle(u, v, 56, 26, 8)),
            Circle(u, v, 74, 42, 8)), Circle(u, v, 30, 62, 8)));
        b.Add(Gift, s, s, c => DrawGift(c, s));
        // Only x counts. The band fades to nothing 14 pixels from the middle, at x 2 and 30,
        // before the picture's sides.
        b.Add(ShineBand, 32, 8, c => c.FillSoft((x, _) => MathF.Abs(x - 16) - 2, Color.White, 12), inset: 1);
        b.Add(Confetti, 24, 16, c => c.Fill((x, y) => RoundedBox(x, y, 12, 8, 11, 7, 2), Color.White));
        b.Add(Spark, 48, 48, c => c.FillSoft((x, y) => Polygon(x, y, StarPoints(24, 24, 22, 0.3f)), Color.White, 3));
    }

    private static void AddWhite(AtlasBuilder b, string name, Func<float, float, float> design)
    {
        const int size = UiArt.ICON_SIZE;
        const float k = 100f / size;
        // Pixels are scaled into the grid and the distance is divided back into pixels, so the
        // edge stays one pixel wide at any size. At size 200, k is 0.5 and a distance of 7 becomes
        // 14.
        b.Add(name, size, size, c => c.Fill((x, y) => design(x * k, y * k) / k, Color.White));
    }

    private static void DrawGift(PixelCanvas c, int size)
    {
        var k = 100f / size;
        Sdf At(Func<float, float, float> d) => (x, y) => d(x * k, y * k) / k;
        var box = Color.FromHex("#FF6B7A");
        var lid = Color.FromHex("#FF8A96");
        var ribbon = Color.FromHex("#FFD43B");
        // Each fill covers the earlier ones, so the order is box, lid, ribbon, bow.
        c.Fill(At((u, v) => RoundedBox(u, v, 50, 66, 34, 24, 6)), box);
        c.Fill(At((u, v) => RoundedBox(u, v, 50, 40, 40, 10, 5)), lid);
        c.Fill(At((u, v) => Union(RoundedBox(u, v, 50, 62, 7, 30, 2), RoundedBox(u, v, 50, 40, 40, 4, 2))), ribbon);
        c.Fill(At((u, v) => Union(Capsule(u, v, 50, 28, 34, 16, 10), Capsule(u, v, 50, 28, 66, 16, 10))), ribbon);
    }
}
