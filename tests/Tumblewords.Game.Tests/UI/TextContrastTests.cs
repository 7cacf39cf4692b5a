/*
 * Takes the menu, an open level and the level-finished popup through the themes and measures text
 * colours against the colours behind them. ForEachTheme switches the theme and steps until its
 * colour change is over; CheckOverBackground gets the backdrop from BackgroundBehind, and Check
 * keeps the worst ratio, stores it in the static Measured list and notes a failure when it is too
 * low. Failures are collected and asserted at the end, so one run reports them together, after
 * WriteTable has had its chance to write the measurements out.
 */
using Tumblewords.Config;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Progression;
using Tumblewords.UI;

namespace Tumblewords.Tests.UI;

/// <summary>
/// Every themed text reads against what is drawn behind it, in every shipped theme: the WCAG 2
/// contrast ratio of the text colour over its backdrop is at least 4.5:1, or 3:1 for text that never
/// gets smaller than 24 canvas units. Colours are read from the screens as built and restyled; a
/// backdrop is the theme's gradient where the text sits (with and without a drifting decoration
/// over it) under any translucent layer the text sits on.
/// </summary>
public sealed class TextContrastTests
{
    public const double MIN_RATIO = 4.5, MIN_RATIO_LARGE = 3.0;
    /// <summary>
    /// The limit itself counts as large: a size of exactly 24 needs 3:1, and 23.9 needs 4.5:1.
    /// </summary>
    public const float LARGE_TEXT = 24;

    [Fact]
    public void Every_themed_text_reads_against_what_is_drawn_behind_it_in_every_theme()
    {
        using var game = new BootedGame();
        Assert.True(game.WaitForScene("MainMenu"));
        var failures = new List<string>();
        ForEachTheme(game, theme =>
        {
            CheckOverBackground(game, theme, "Tagline", failures);
            CheckOverBackground(game, theme, "VersionLabel", failures);
            CheckOverBackground(game, theme, "WhatsNewLabel", failures);
            // The letters of the three cube states, on their own faces.
            var art = theme.art!;
            // A cube face is a gradient, so both of its end colours are tested and the worse one
            // counts. Passing LARGE_TEXT as the size holds the letters to 3:1.
            foreach (var (state, text, face) in new[]
            {
                ("normal cube", theme.cubesFontColor_Normal, art.normal), ("selected cube", theme.cubesFontColor_Selected, art.selected),
                ("hint cube", theme.cubesFontColor_Hint, art.hint),
            })
                Check(failures, theme, state, text, new[] { face.faceTop, face.faceBottom }, LARGE_TEXT);
            // The level-finished popup's congratulation, white on the theme's banner.
            Check(failures, theme, "congratulation on the banner", Palette.TextLight, new[] { art.bannerColor }, 40);
        });

        var manager = game.OpenLevel();
        var slots = manager.wordSlotsManager!;
        // A word must be finished before the themes are run through, so that the first plate has
        // its found look when "found word" is measured.
        slots.MarkWordAsFinished(slots.GetWordInfo(manager.LevelSaveData!.wordsInLevel[0]));
        game.Host.Step();
        ForEachTheme(game, theme =>
        {
            CheckOverBackground(game, theme, "LevelLabel", failures);
            CheckOverBackground(game, theme, "SubjectLabel", failures);
            CheckOverBackground(game, theme, "SelectedWordLabel", failures);
            var coins = (Label)game.Get("CoinsLabel");
            // The pill is found through the label's parent, and its colour is laid over the
            // gradient before the coin count is measured.
            var pill = (Image)coins.Parent!.Find("Pill")!;
            CheckOverBackground(game, theme, coins, failures, pill.Color);
            var plate = slots.Plates[0];
            var word = plate.wordLabel!;
            Check(failures, theme, "found word", word.Color, new[] { ((Image)plate.Node).Color }, TextContrast.MinSize(word));
        });

        // The level-finished gauges: the white count on the filled bar, and on the empty track over the dimmed screen.
        var popup = Tumblewords.UI.Popups.PopUp.ShowPopup(LevelFinishedContent.Template);
        game.Host.Step();
        var view = popup.Node.GetComponent<LevelFinishedSequence>()!.view!;
        var gaugeLabel = view.Theme.Label;
        var dim = ((Image)popup.Node.Find("Background")!).Color;
        // Ordered from the bottom up: the dimmed screen, the gauges' background, then the track
        // that holds the label. The fold below depends on this order, since swapping translucent
        // layers changes the resulting colour.
        var layers = new[] { dim, ((Image)view.GaugesBackground).Color, ((Image)gaugeLabel.Parent!).Color };
        ForEachTheme(game, theme =>
        {
            Check(failures, theme, "gauge count on the bar", gaugeLabel.Color, new[] { view.Theme.Bar.Color }, TextContrast.MinSize(gaugeLabel));
            // Each background colour starts its own fold, in which every layer is drawn over the
            // result so far; the outcome is what the eye sees behind the count on an empty track.
            var backdrop = BackgroundBehind(game, theme, gaugeLabel).Select(b => layers.Aggregate(b, (under, layer) => TextContrast.Over(layer, under))).ToArray();
            Check(failures, theme, "gauge count on the track", gaugeLabel.Color, backdrop, TextContrast.MinSize(gaugeLabel));
        });

        WriteTable();
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void The_current_language_s_entry_reads_on_its_marked_face()
    {
        using var game = new BootedGame();
        Assert.True(game.WaitForScene("MainMenu"));
        Tumblewords.UI.Popups.PopUp.ShowPopup(Tumblewords.Screens.LanguageManager.Template);
        game.Host.Step(40);
        // The entry's node name ends in the enum name of the language, such as Language_English.
        var entry = game.Get("Language_" + Tumblewords.Services.Localization.CurrentLanguage);
        var label = LabelUnder(entry)!;
        var face = (Image)label.Parent!;
        var failures = new List<string>();
        Check(failures, Theme.Default, "current language", label.Color, new[] { face.Color }, TextContrast.MinSize(label));
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // Without a face of its own the entry could pass the contrast check and still not stand
        // out as the current language.
        Assert.NotEqual(Palette.PanelTint, face.Color);
    }

    [Fact]
    public void The_ratio_is_the_published_one()
    {
        // White has luminance 1 and black 0, so the ratio is 1.05 / 0.05 = 21, the largest there
        // is.
        Assert.Equal(21, TextContrast.Ratio(Color.Black, Color.White), 2);
        Assert.Equal(1, TextContrast.Ratio(Color.FromHex("#777777"), Color.FromHex("#777777")), 3);
        // White on the old found-word orange: the fault this test was written for.
        Assert.Equal(1.75, TextContrast.Ratio(Color.White, Color.FromHex("#FFB637")), 2);
        // This grey has a luminance of about 0.184, so 1.05 / 0.234 gives 4.48, which just misses
        // the 4.5 limit.
        Assert.Equal(4.48, TextContrast.Ratio(Color.White, Color.FromHex("#777777")), 2);
    }

    // TUMBLEWORDS_CONTRAST_TABLE=FILE writes every measured pair as a markdown table (themes across).
    private static void WriteTable()
    {
        // An unset or empty variable means no table is written.
        if (Environment.GetEnvironmentVariable("TUMBLEWORDS_CONTRAST_TABLE") is not { Length: > 0 } file) return;
        List<(string Theme, string What, double Ratio, double Need)> rows;
        // Copied under the lock, so the rest can go through the rows without holding it.
        lock (Measured) rows = Measured.ToList();
        var themes = rows.Select(r => r.Theme).Distinct().ToList();
        var sb = new System.Text.StringBuilder();
        sb.AppendLine("| text | needs | " + string.Join(" | ", themes.Select(t => t.Replace("themes/", ""))) + " |");
        sb.AppendLine("|---|---|" + string.Concat(themes.Select(_ => "---|")));
        foreach (var what in rows.Select(r => r.What).Distinct())
        {
            var need = rows.First(r => r.What == what).Need;
            // When a text was not measured in a theme, FirstOrDefault gives a tuple whose Theme is
            // null and the cell stays empty. The invariant culture keeps the decimal point
            // whatever the machine's language.
            var cells = themes.Select(t => rows.FirstOrDefault(r => r.Theme == t && r.What == what) is { Theme: not null } r ? r.Ratio.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) : "");
            sb.AppendLine($"| {what} | {need}:1 | " + string.Join(" | ", cells) + " |");
        }
        File.WriteAllText(file, sb.ToString());
    }

    private static void ForEachTheme(BootedGame game, Action<Theme> check)
    {
        // Theme numbers start at 1 and include NumberOfThemes. The last theme is still the current
        // one when the loop ends.
        for (var n = 1; n <= ThemesManager.NumberOfThemes; n++)
        {
            ThemesManager.CurrentThemeNumber = n;
            ThemesManager.ApplyThemeChangeToAllListeners();
            // The restyle runs over CHANGE_DURATION seconds, counted here at 60 frames each with 5
            // to spare; a duration of 0.5 would give 35 steps. Reading earlier would measure
            // colours halfway between two themes.
            game.Host.Step((int)(Theme_Base.CHANGE_DURATION * 60) + 5);
            check(ThemesManager.GetTheme(n));
        }
    }

    private static void CheckOverBackground(BootedGame game, Theme theme, string name, List<string> failures) =>
        CheckOverBackground(game, theme, (Label)game.Get(name), failures, null);

    private static void CheckOverBackground(BootedGame game, Theme theme, Label label, List<string> failures, Color? layer)
    {
        // With no layer the gradient colours are used as they are.
        var backdrop = BackgroundBehind(game, theme, label).Select(b => layer is { } l ? TextContrast.Over(l, b) : b).ToArray();
        Check(failures, theme, label.Name, label.Color, backdrop, TextContrast.MinSize(label));
    }

    /// <summary>
    /// Static, so it gathers the measurements of every test in this class; access goes through a
    /// lock on the list itself.
    /// </summary>
    private static readonly List<(string Theme, string What, double Ratio, double Need)> Measured = new();

    private static void Check(List<string> failures, Theme theme, string what, Color text, Color[] backdrop, float size)
    {
        var need = size >= LARGE_TEXT ? MIN_RATIO_LARGE : MIN_RATIO;
        // Translucent text is first blended with each backdrop colour, since that blend is what is
        // seen. The lowest ratio decides, so a single bad spot fails the text.
        var worst = backdrop.Min(b => TextContrast.Ratio(TextContrast.Over(text, b), b));
        lock (Measured) Measured.Add((theme.AssetName, what, worst, need));
        if (worst < need) failures.Add($"{theme.AssetName}: {what} {worst:0.00}:1 (needs {need}:1 at {size} units)");
    }

    /// <summary>The gradient colours over the label's height, bare and under the theme's decoration colour.</summary>
    private static IEnumerable<Color> BackgroundBehind(BootedGame game, Theme theme, Node label)
    {
        var screen = game.Get("ThemeBackground").Find("Background")!;
        var (top, bottom) = VerticalExtent(screen);
        var (y0, y1) = VerticalExtent(label);
        var art = theme.art!;
        // A theme without a background gets a clear decoration.
        var decoration = theme.background?.decorationColor ?? Color.Clear;
        // Eleven evenly spaced heights, from the label's top edge to its bottom edge, each giving
        // two colours: 22 in all.
        for (var i = 0; i <= 10; i++)
        {
            // The height as a fraction of the screen, 0 at the top and 1 at the bottom. On a
            // screen from 0 to 2000, a label from 500 to 700 has its middle sample (i = 5) at 600,
            // so t is 0.3. The clamp keeps labels that reach past the edge on the gradient's end
            // colours.
            var t = Math.Clamp((y0 + (y1 - y0) * i / 10f - top) / (bottom - top), 0, 1);
            var c = Color.Lerp(art.backgroundTop, art.backgroundBottom, t);
            yield return c;
            yield return TextContrast.Over(decoration, c);
        }
    }

    private static (float Top, float Bottom) VerticalExtent(Node n)
    {
        // Taking the least and greatest Y of the four corners works in whatever order they come,
        // and for a rotated node too.
        var (a, b, c, d) = n.WorldCorners();
        return (new[] { a.Y, b.Y, c.Y, d.Y }.Min(), new[] { a.Y, b.Y, c.Y, d.Y }.Max());
    }

    private static Label? LabelUnder(Node n)
    {
        // The node itself is tried first, then its children depth first; null means there is no
        // label in the whole subtree.
        if (n is Label l) return l;
        foreach (var c in n.Children)
            if (LabelUnder(c) is { } found) return found;
        return null;
    }
}
