/*
 * Draws the game's icons into the texture atlas as signed distance shapes, where a value below
 * zero lies inside the outline. AddTo registers them all on a builder. The white ones pass through
 * AddWhite, which scales a design from the 100-unit grid and fills it in one colour, while the
 * coin is painted in several layers by DrawCoin. Shapes combine by Union and Subtract, and the
 * order matters wherever something is cut out.
 */
using Tumblewords.Engine.Core;
using static Tumblewords.UI.Shapes;

namespace Tumblewords.UI;

/// <summary>
/// The icons, drawn as white silhouettes (tinted where used) except the coin. Each is designed on a
/// 100 x 100 grid and scaled to the icon size.
/// </summary>
public static class UiIcons
{
    /// <summary>
    /// These names are the atlas keys, so a new one also needs an entry in AddTo before it can be
    /// found.
    /// </summary>
    public const string Back = "icon_back";
    public const string Gear = "icon_gear";
    public const string Play = "icon_play";
    public const string Shuffle = "icon_shuffle";
    public const string LightBulb = "icon_lightbulb";
    public const string Magnifier = "icon_magnifier";
    public const string Coin = "icon_coin";
    public const string Star = "icon_star";
    public const string Close = "icon_close";
    public const string Music = "icon_music";
    public const string Speaker = "icon_speaker";
    public const string SpeakerOff = "icon_speaker_off";
    public const string MusicOff = "icon_music_off";
    public const string List = "icon_list";
    public const string Tick = "icon_tick";

    /// <summary>
    /// Gives the signed distance from a grid point to the icon's edge, in grid units; v grows
    /// downward.
    /// </summary>
    private delegate float Design(float u, float v);

    internal static void AddTo(AtlasBuilder b, int size)
    {
        AddWhite(b, size, Back, (u, v) => Union(Capsule(u, v, 27, 50, 76, 50, 12),
            Union(Capsule(u, v, 27, 50, 49, 28, 12), Capsule(u, v, 27, 50, 49, 72, 12))));
        AddWhite(b, size, Close, (u, v) => Union(Capsule(u, v, 29, 29, 71, 71, 13), Capsule(u, v, 71, 29, 29, 71, 13)));
        // Taking 6 from the distance pushes the outline out by 6 and rounds its corners: the left
        // edge at 38 lands at 32.
        AddWhite(b, size, Play, (u, v) => Polygon(u, v, [new(38, 28), new(38, 72), new(75, 50)]) - 6);
        AddWhite(b, size, Gear, GearShape);
        AddWhite(b, size, Shuffle, ShuffleShape);
        AddWhite(b, size, LightBulb, BulbShape);
        // The absolute distance less 6 turns the circle of radius 22 into a ring from 16 to 28.
        // The handle starts about 25.5 from the centre, inside that band, so the two join.
        AddWhite(b, size, Magnifier, (u, v) => Union(MathF.Abs(Circle(u, v, 42, 42, 22)) - 6, Capsule(u, v, 60, 60, 80, 80, 15)));
        // Computed once here, so that evaluating the design does not rebuild the points.
        var star = StarPoints(50, 53, 38, 0.46f);
        AddWhite(b, size, Star, (u, v) => Polygon(u, v, star) - 3);
        AddWhite(b, size, Music, MusicShape);
        AddWhite(b, size, Speaker, SpeakerShape);
        AddWhite(b, size, SpeakerOff, SpeakerOffShape);
        AddWhite(b, size, MusicOff, MusicOffShape);
        AddWhite(b, size, List, (u, v) => Union(Union(Capsule(u, v, 40, 28, 80, 28, 11), Capsule(u, v, 40, 50, 80, 50, 11)),
            Union(Capsule(u, v, 40, 72, 80, 72, 11), Union(Circle(u, v, 22, 28, 8), Union(Circle(u, v, 22, 50, 8), Circle(u, v, 22, 72, 8))))));
        AddWhite(b, size, Tick, (u, v) => Union(Capsule(u, v, 22, 52, 42, 72, 12), Capsule(u, v, 42, 72, 80, 30, 12)));
        b.Add(Coin, size, size, c => DrawCoin(c, size));
    }

    private static void AddWhite(AtlasBuilder b, int size, string name, Design design) =>
        b.Add(name, size, size, c => c.Fill(Scaled(design, size), Color.White));

    /// <summary>
    /// Takes pixel positions to the grid and the distance back to pixels. At size 50, k is 2: pixel
    /// (25, 25) samples grid (50, 50), and a grid distance of 4 returns as 2. Without the division,
    /// edge softness would change with icon size.
    /// </summary>
    private static Sdf Scaled(Design design, int size)
    {
        var k = 100f / size;
        return (x, y) => design(x * k, y * k) / k;
    }

    private static float GearShape(float u, float v)
    {
        float dx = u - 50, dy = v - 50;
        // Turn the point into the frame of the nearest of eight teeth.
        var angle = MathF.Atan2(dy, dx);
        var step = MathF.PI / 4;
        // Teeth sit 45 degrees apart. A point at 50 degrees snaps to 45 and is turned back to 5,
        // so one tooth on the positive x axis serves for all eight.
        var snapped = MathF.Round(angle / step) * step;
        float cos = MathF.Cos(-snapped), sin = MathF.Sin(-snapped);
        float rx = dx * cos - dy * sin, ry = dx * sin + dy * cos;
        var tooth = RoundedBox(rx, ry, 34, 0, 9, 8, 3);
        var body = Circle(u, v, 50, 50, 29);
        // The hole is cut last, so that it goes through the finished body.
        return Subtract(Union(body, tooth), Circle(u, v, 50, 50, 12));
    }

    private static float ShuffleShape(float u, float v)
    {
        const float w = 10;
        // The two strands mirror each other about v = 50 and cross at (47, 50). Their ends at 76
        // reach into the arrowheads, which begin at 72, leaving no gap.
        var a = Union(Capsule(u, v, 14, 32, 34, 32, w), Union(Capsule(u, v, 34, 32, 60, 68, w), Capsule(u, v, 60, 68, 76, 68, w)));
        var c = Union(Capsule(u, v, 14, 68, 34, 68, w), Union(Capsule(u, v, 34, 68, 60, 32, w), Capsule(u, v, 60, 32, 76, 32, w)));
        var heads = Union(Polygon(u, v, [new(72, 20), new(72, 44), new(88, 32)]) - 2,
            Polygon(u, v, [new(72, 56), new(72, 80), new(88, 68)]) - 2);
        return Union(Union(a, c), heads);
    }

    private static float BulbShape(float u, float v)
    {
        var glass = Union(Circle(u, v, 50, 38, 25), Polygon(u, v, [new(35, 50), new(65, 50), new(60, 70), new(40, 70)]) - 2);
        var shine = Arc(u, v, 50, 38, 15, 5, 195, 255);
        var base1 = Capsule(u, v, 40, 79, 60, 79, 8);
        var base2 = Capsule(u, v, 44, 90, 56, 90, 8);
        // The shine is a transparent cut, as a one-colour silhouette cannot show a highlight. It
        // is taken from the glass alone.
        return Union(Subtract(glass, shine), Union(base1, base2));
    }

    private static float MusicShape(float u, float v)
    {
        var heads = Union(Circle(u, v, 31, 75, 12), Circle(u, v, 69, 67, 12));
        // Each stem stands 10 right of its head's centre, within the radius of 12, so they touch.
        var stems = Union(Capsule(u, v, 41, 75, 41, 27, 8), Capsule(u, v, 79, 67, 79, 19, 8));
        var beam = Polygon(u, v, [new(37, 22), new(83, 13), new(83, 28), new(37, 37)]) - 1;
        return Union(heads, Union(stems, beam));
    }

    private static float SpeakerShape(float u, float v)
    {
        var box = RoundedBox(u, v, 24, 50, 10, 12, 3);
        var cone = Polygon(u, v, [new(30, 38), new(52, 20), new(52, 80), new(30, 62)]) - 2;
        // Both waves share a centre and angle span, which keeps them parallel.
        var waves = Union(Arc(u, v, 54, 50, 17, 7, -50, 50), Arc(u, v, 54, 50, 31, 7, -50, 50));
        return Union(Union(box, cone), waves);
    }

    // Muted: the speaker keeps its box and cone, and a cross stands where the waves were.
    private static float SpeakerOffShape(float u, float v)
    {
        // Box and cone repeat the numbers in SpeakerShape; change both together, or the speaker
        // shifts when muted.
        var box = RoundedBox(u, v, 24, 50, 10, 12, 3);
        var cone = Polygon(u, v, [new(30, 38), new(52, 20), new(52, 80), new(30, 62)]) - 2;
        var cross = Union(Capsule(u, v, 61, 35, 89, 65, 10), Capsule(u, v, 89, 35, 61, 65, 10));
        return Union(Union(box, cone), cross);
    }

    // Off: the note struck through, with a clear margin around the stroke so it reads at small sizes.
    private static float MusicOffShape(float u, float v)
    {
        // Cut before the stroke is added; the other way round, the wider cut would erase the
        // stroke.
        var note = Subtract(MusicShape(u, v), Capsule(u, v, 14, 14, 86, 86, 22));
        return Union(note, Capsule(u, v, 14, 14, 86, 86, 9));
    }

    /// <summary>
    /// Paints from back to front, each fill covering the last: the face of radius 38 over the disc
    /// of 46 leaves a rim 8 wide.
    /// </summary>
    private static void DrawCoin(PixelCanvas c, int size)
    {
        Sdf At(Design d) => Scaled(d, size);
        c.Fill(At((u, v) => Circle(u, v, 50, 50, 46)), Palette.CoinRim);
        c.Fill(At((u, v) => Circle(u, v, 50, 50, 38)), Palette.CoinFace);
        // A faint ring, 3 wide, from radius 29.5 to 32.5.
        c.Fill(At((u, v) => MathF.Abs(Circle(u, v, 50, 50, 31)) - 1.5f), Palette.CoinRim with { A = 0.55f });
        var star = StarPoints(50, 52, 19, 0.46f);
        c.Fill(At((u, v) => Polygon(u, v, star) - 1), Palette.CoinRim);
        c.Fill(At((u, v) => Arc(u, v, 50, 50, 34, 5, 200, 250)), Palette.CoinShine);
    }
}
