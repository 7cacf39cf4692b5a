using Tumblewords.Engine;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Rendering;

namespace Tumblewords.UI;

/// <summary>The standard pictures of the UI atlas: rounded shapes for 9-slicing, soft shadows, the background and the icons.</summary>
public static class UiArt
{
    public const string White = "white";
    public const string Circle = "circle";
    public const string CircleShadow = "circle_shadow";
    public const string Glow = "glow";
    public const string Background = "background";

    /// <summary>The keyboard focus ring: a light band between two dark ones, so it reads on light and dark alike.</summary>
    public const string FocusRing = "focus_ring";

    /// <summary>Corner radius of <see cref="FocusRing"/> in pixels; its 9-slice border.</summary>
    public const int FOCUS_RING_RADIUS = 40;

    /// <summary>Rounded rectangles by corner radius in pixels (white, for tinting and 9-slicing).</summary>
    public static readonly int[] RoundRadii = { 24, 40, 64 };

    /// <summary>Soft shadows of rounded rectangles: (corner radius, blur) in pixels.</summary>
    public static readonly (int Radius, int Blur)[] Shadows = { (40, 24), (64, 32) };

    public const int CIRCLE_SIZE = 128;
    public const int CIRCLE_SHADOW_BLUR = 24;
    public const int ICON_SIZE = 96;

    /// <summary>Height of the game's atlas when only the themes in use are drawn into it (glyphs take the free rows).</summary>
    public const int SLOTTED_ATLAS_HEIGHT = 1024;

    public static string Round(int radius) => "round_" + radius;

    public static string ShadowOf(int radius) => "shadow_" + radius;

    /// <summary>Adds the standard pictures to <paramref name="b"/>.</summary>
    public static void AddTo(AtlasBuilder b)
    {
        b.Add(White, 8, 8, c => c.Fill((_, _) => -1000f, Color.White), inset: 2);
        b.Add(Background, 8, 64, c => c.VerticalGradient(Palette.BackgroundTop, Palette.BackgroundBottom, margin: 2), inset: 2);
        foreach (var r in RoundRadii)
        {
            var size = 2 * r + 4;
            float h = size * 0.5f;
            b.Add(Round(r), size, size, c => c.Fill((x, y) => Shapes.RoundedBox(x, y, h, h, h, h, r), Color.White), new Thickness(r + 1));
        }
        foreach (var (r, blur) in Shadows)
        {
            var size = 2 * (r + blur) + 4;
            float h = size * 0.5f, body = r + 2;
            b.Add(ShadowOf(r), size, size, c => c.FillSoft((x, y) => Shapes.RoundedBox(x, y, h, h, body, body, r), Color.White, blur),
                new Thickness(r + blur + 1));
        }
        const float cr = CIRCLE_SIZE * 0.5f;
        b.Add(Circle, CIRCLE_SIZE, CIRCLE_SIZE, c => c.Fill((x, y) => Shapes.Circle(x, y, cr, cr, cr - 0.5f), Color.White));
        const int shadowSize = CIRCLE_SIZE + 2 * CIRCLE_SHADOW_BLUR;
        const float sh = shadowSize * 0.5f;
        b.Add(CircleShadow, shadowSize, shadowSize, c => c.FillSoft((x, y) => Shapes.Circle(x, y, sh, sh, cr), Color.White, CIRCLE_SHADOW_BLUR));
        b.Add(Glow, CIRCLE_SIZE, CIRCLE_SIZE, c => c.FillSoft((x, y) => Shapes.Circle(x, y, cr, cr, cr * 0.5f), Color.White, cr * 0.5f));
        UiIcons.AddTo(b, ICON_SIZE);
        AddFocusRing(b);
    }

    private static void AddFocusRing(AtlasBuilder b)
    {
        const int r = FOCUS_RING_RADIUS, size = 2 * r + 4;
        const float h = size * 0.5f, body = h - 2;
        b.Add(FocusRing, size, size, c =>
        {
            c.Fill((x, y) => MathF.Abs(Shapes.RoundedBox(x, y, h, h, body, body, r) + 7) - 7, Palette.FocusRingEdge);
            c.Fill((x, y) => MathF.Abs(Shapes.RoundedBox(x, y, h, h, body, body, r) + 7) - 4, Palette.FocusRingBand);
        }, new Thickness(r + 1));
    }

    /// <summary>Builds the game's atlas (with any extra pictures), makes it the engine's, and points plain images at its white region.</summary>
    public static UiAtlas BuildFor(GameEngine engine, Action<AtlasBuilder>? extra = null) => Install(engine, Build(extra));

    /// <summary>Draws the game's atlas (with any extra pictures) without touching a running game, so it can be made on any thread.</summary>
    /// <param name="height">Rows of the texture: the standard 2048, or fewer when slots keep most art out.</param>
    public static UiAtlas Build(Action<AtlasBuilder>? extra = null, int height = 2048)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var builder = new AtlasBuilder(2048, height);
        AddTo(builder);
        extra?.Invoke(builder);
        var atlas = builder.Build();
        // Once on the graphics card the pictures are only read there; glyph packing needs just the reserved rows.
        atlas.Texture.ReleasePixelsAfterUpload = true;
        Log.Info($"UI atlas of {atlas.Names.Count} pictures ({atlas.Texture.ReservedRows} rows) built in {clock.Elapsed.TotalMilliseconds:0} ms");
        return atlas;
    }

    /// <summary>Makes <paramref name="atlas"/> the engine's and points plain images at its white region.</summary>
    public static UiAtlas Install(GameEngine engine, UiAtlas atlas)
    {
        engine.SetService(atlas);
        if (atlas.TryGet(White, out var white)) engine.WhiteSprite = white;
        return atlas;
    }

    /// <summary>The rounded sprite and border scale that draw corners of <paramref name="radius"/> canvas units.</summary>
    public static (Sprite? Sprite, float BorderScale) RoundedFor(UiAtlas atlas, float radius)
    {
        var r = RoundRadii[^1];
        foreach (var candidate in RoundRadii)
            if (candidate >= radius) { r = candidate; break; }
        return (atlas.Get(Round(r)), (radius + 1) / (r + 1));
    }
}
