using Tumblewords.Config;
using Tumblewords.Engine;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Rendering;
using Tumblewords.UI;
using Tumblewords.Util;
using static Tumblewords.UI.Shapes;

namespace Tumblewords.Progression;

/// <summary>
/// Draws every configured theme's pictures into the UI atlas from its art section: background
/// gradient, decoration, preview, the three cubes, the two button faces and the banner.
/// </summary>
public static partial class ThemeArt
{
    public const string FOLDER = "themes";
    public const int BUTTON_SIZE = 128;
    public const int RECT_BUTTON_RADIUS = 40;
    public const int BANNER_WIDTH = 512, BANNER_HEIGHT = 128;
    public const int PREVIEW_WIDTH = 240, PREVIEW_HEIGHT = 160;
    public const int DECORATION_SIZE = 128;

    // The background is a linear gradient: a short strip stretched by the sampler is the same gradient.
    public const int GRADIENT_WIDTH = 8, GRADIENT_HEIGHT = 64, GRADIENT_INSET = 2;

    /// <summary>The theme assets under content/config/themes, by name, in name order.</summary>
    public static List<Theme> LoadThemeAssets(GameEngine engine)
    {
        var list = new List<Theme>();
        var folder = ConfigLoader.Folder + FOLDER;
        foreach (var path in engine.Content.List(folder).Where(p => p.EndsWith(".json", StringComparison.Ordinal)).OrderBy(p => p, StringComparer.Ordinal))
        {
            var name = FOLDER + "/" + Path.GetFileNameWithoutExtension(path);
            try { list.Add(ConfigLoader.Of(engine).Load<Theme>(name)); }
            catch (InvalidDataException e) { Log.Important(LogLevel.Error, $"[ThemeArt Error!] Theme {name} is left out: {e.Message}"); }
        }
        return list;
    }

    /// <summary>Adds the pictures of every theme of the content to <paramref name="b"/>.</summary>
    public static void AddTo(AtlasBuilder b, GameEngine engine)
    {
        foreach (var theme in LoadThemeAssets(engine)) AddTheme(b, theme);
    }

    /// <summary>Adds the pictures <paramref name="theme"/> names (each name once).</summary>
    public static void AddTheme(AtlasBuilder b, Theme theme)
    {
        foreach (var (_, p) in SlotPictures(theme))
            if (!b.Contains(p.Name)) b.Add(p.Name, p.Width, p.Height, p.Draw, p.Border, p.Inset);
        AddPreview(b, theme);
    }

    /// <summary>Adds <paramref name="theme"/>'s preview (shown in the theme list, so it stays in the atlas).</summary>
    public static void AddPreview(AtlasBuilder b, Theme theme)
    {
        if (theme.art is { } art && theme.background is { preview: { Length: > 0 } name } bg && !b.Contains(name))
            b.Add(name, PREVIEW_WIDTH, PREVIEW_HEIGHT, c => DrawPreview(c, art, bg));
    }

    /// <summary>The places of a theme slot: one per picture kind, the same sizes for every theme.</summary>
    public static readonly IReadOnlyList<SlotPicture> SlotLayout =
    [
        new("normal", CubeArt.SIZE, CubeArt.SIZE), new("selected", CubeArt.SIZE, CubeArt.SIZE), new("hint", CubeArt.SIZE, CubeArt.SIZE),
        new("round", BUTTON_SIZE, BUTTON_SIZE), new("rect", BUTTON_SIZE, BUTTON_SIZE, new Thickness(RECT_BUTTON_RADIUS + 2)),
        new("banner", BANNER_WIDTH, BANNER_HEIGHT), new("gradient", GRADIENT_WIDTH, GRADIENT_HEIGHT, Inset: GRADIENT_INSET),
        new("decoration", DECORATION_SIZE, DECORATION_SIZE),
    ];

    /// <summary>The pictures <paramref name="theme"/> draws besides its preview, each with its slot key (names that are empty are left out).</summary>
    public static List<(string Key, AtlasPicture Picture)> SlotPictures(Theme theme)
    {
        var list = new List<(string, AtlasPicture)>();
        var art = theme.art;
        if (art == null) return list;
        void Add(string key, string? name, Action<PixelCanvas> draw)
        {
            if (string.IsNullOrEmpty(name) || list.Exists(e => e.Item2.Name == name)) return;
            var place = SlotLayout.First(l => l.Key == key);
            list.Add((key, new AtlasPicture(name, place.Width, place.Height, draw, place.Border, place.Inset)));
        }
        var marks = theme.colorBlindSafe ? art.markColor ?? Color.FromHex("#1B1B1B") : (Color?)null;
        Add("normal", theme.normalCube, c => CubeArt.DrawCube(c, Colors(art.normal)));
        Add("selected", theme.selectedCube, c => DrawSelectedCube(c, Colors(art.selected), marks));
        Add("hint", theme.hintCube, c => DrawHintCube(c, Colors(art.hint), marks));
        Add("round", theme.circularButton, c => DrawRoundButton(c, art));
        Add("rect", theme.rectangularButton, c => DrawRectButton(c, art));
        Add("banner", theme.congratsBanner, c => DrawBanner(c, art));
        if (theme.background is { } bg)
        {
            Add("gradient", bg.gradient, c => c.VerticalGradient(art.backgroundTop, art.backgroundBottom, margin: GRADIENT_INSET));
            Add("decoration", bg.decoration, c => c.Fill(Decoration(art.decorationShape, DECORATION_SIZE), Color.White));
        }
        return list;
    }

    public static CubeArt.CubeColors Colors(CubePaint p) => new(p.faceTop, p.faceBottom, p.lip, p.edge);

    // A selected cube of a colour-blind safe theme wears a thick ring inside its outline.
    private static void DrawSelectedCube(PixelCanvas c, CubeArt.CubeColors colors, Color? mark)
    {
        CubeArt.DrawCube(c, colors);
        if (mark is not { } m) return;
        float w = c.Width, h = c.Height;
        var faceBottom = h - 4 - h * CubeArt.DEPTH;
        float Face(float x, float y) => RoundedBox(x, y, w * 0.5f, (4 + faceBottom) * 0.5f, w * 0.5f - 4, (faceBottom - 4) * 0.5f, 24);
        c.Fill((x, y) => MathF.Abs(Face(x, y) + 8f) - 5f, m);
    }

    // A hint cube of a colour-blind safe theme carries a triangle in its top-right corner.
    private static void DrawHintCube(PixelCanvas c, CubeArt.CubeColors colors, Color? mark)
    {
        CubeArt.DrawCube(c, colors);
        if (mark is not { } m) return;
        float w = c.Width;
        c.Fill((x, y) => Polygon(x, y, [new(w - 52, 14), new(w - 14, 14), new(w - 14, 52)]) - 3, m);
    }

    private static void DrawRoundButton(PixelCanvas c, ThemeArtRecipe art)
    {
        var r = c.Width * 0.5f;
        c.Fill((x, y) => Circle(x, y, r, r, r - 1), art.buttonLip);
        c.Fill((x, y) => Circle(x, y, r, r - 5, r - 7), art.buttonFace);
        c.FillSoft((x, y) => RoundedBox(x, y, r, r * 0.55f, r * 0.55f, r * 0.2f, r * 0.2f), Color.White with { A = 0.35f }, 6);
    }

    private static void DrawRectButton(PixelCanvas c, ThemeArtRecipe art)
    {
        float w = c.Width, h = c.Height, rr = RECT_BUTTON_RADIUS;
        c.Fill((x, y) => RoundedBox(x, y, w * 0.5f, h * 0.5f, w * 0.5f - 1, h * 0.5f - 1, rr), art.buttonLip);
        c.Fill((x, y) => RoundedBox(x, y, w * 0.5f, h * 0.5f - 5, w * 0.5f - 5, h * 0.5f - 9, rr - 4), art.buttonFace);
    }

    private static void DrawBanner(PixelCanvas c, ThemeArtRecipe art)
    {
        float w = c.Width, h = c.Height;
        // Two folded tails behind a wide ribbon with a soft top light.
        c.Fill((x, y) => Polygon(x, y, [new(0, 30), new(90, 30), new(90, h - 6), new(0, h - 6), new(34, (h + 24) * 0.5f)]), art.bannerShade);
        c.Fill((x, y) => Polygon(x, y, [new(w, 30), new(w - 90, 30), new(w - 90, h - 6), new(w, h - 6), new(w - 34, (h + 24) * 0.5f)]), art.bannerShade);
        c.Fill((x, y) => RoundedBox(x, y, w * 0.5f, h * 0.5f - 8, w * 0.5f - 56, h * 0.5f - 16, 14), art.bannerColor);
        c.FillSoft((x, y) => RoundedBox(x, y, w * 0.5f, 30, w * 0.5f - 80, 8, 8), Color.White with { A = 0.3f }, 6);
    }

    private static void DrawPreview(PixelCanvas c, ThemeArtRecipe art, ThemeBackground bg)
    {
        float w = c.Width, h = c.Height;
        c.FillVerticalGradient((x, y) => RoundedBox(x, y, w * 0.5f, h * 0.5f, w * 0.5f, h * 0.5f, 20), art.backgroundTop, art.backgroundBottom, 0.5f);
        var decoration = Decoration(art.decorationShape, 40);
        foreach (var (x, y, s) in new[] { (40f, 36f, 1.1f), (190f, 50f, 0.8f), (120f, 120f, 1.3f), (210f, 130f, 0.7f) })
            c.Fill((px, py) => decoration((px - x) / s + 20, (py - y) / s + 20) * s, bg.decorationColor with { A = Math.Min(1, bg.decorationColor.A * 3) });
        DrawMiniCube(c, 70, 84, 40, Colors(art.normal));
        DrawMiniCube(c, 120, 84, 40, Colors(art.selected));
        DrawMiniCube(c, 170, 84, 40, Colors(art.hint));
    }

    private static void DrawMiniCube(PixelCanvas c, float cx, float cy, float size, CubeArt.CubeColors colors)
    {
        var hs = size * 0.5f;
        c.Fill((x, y) => RoundedBox(x, y, cx, cy + 3, hs, hs, 8), colors.Lip);
        c.Fill((x, y) => RoundedBox(x, y, cx, cy - 1, hs, hs - 2, 8), colors.FaceTop);
    }
}
