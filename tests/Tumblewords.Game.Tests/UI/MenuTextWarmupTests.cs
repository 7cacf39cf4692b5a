/*
 * Checks that the menu prepares glyphs for the language and settings popups ahead of their first
 * opening. A recording Warmer replaces the engine's glyph warmer, the language is set, and the
 * warm-up's delay is stepped through. Only then are the popups opened, and each line they lay out
 * must be among the recorded pairs of text and size.
 */
using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Rendering;
using Tumblewords.Engine.Text;
using Tumblewords.Engine.UI;
using Tumblewords.Screens;
using Tumblewords.Services;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.UI;

public class MenuTextWarmupTests
{
    /// <summary>
    /// Records the requests and draws nothing; font and transform are ignored, so only text and
    /// size are compared.
    /// </summary>
    private sealed class Warmer : IGlyphWarmer
    {
        public readonly List<(string Text, float Size)> Queued = new();

        public void QueueWarm(FontFace font, float size, string text, in Matrix3x2 world) => Queued.Add((text, size));
    }

    private static IEnumerable<Label> Labels(Node node)
    {
        if (node is Label l && l.ActiveInHierarchy) yield return l;
        foreach (var c in node.Children)
            foreach (var found in Labels(c)) yield return found;
    }

    [Theory]
    [InlineData(SystemLanguage.English, SystemLanguage.English)]
    [InlineData(SystemLanguage.English, SystemLanguage.Russian)] // warmed again in the new language
    public void Every_text_of_the_language_and_settings_popups_is_warmed_at_its_size_before_they_first_open(SystemLanguage start, SystemLanguage then)
    {
        using var game = new BootedGame();
        Assert.True(game.WaitForScene("MainMenu"));
        var warmer = new Warmer();
        game.Host.Engine.SetService<IGlyphWarmer>(warmer);
        Localization.CurrentLanguage = start;
        if (then != start)
        {
            game.Host.Step(MenuTextWarmup.DELAY_FRAMES + 3);
            // Forgets what was warmed for the first language, so the second has to be warmed in
            // full on its own.
            warmer.Queued.Clear();
            Localization.CurrentLanguage = then;
        }
        game.Host.Step(MenuTextWarmup.DELAY_FRAMES + 3);
        // Copied before the popups open, so anything queued by opening them cannot satisfy the
        // check.
        var queued = warmer.Queued.ToHashSet();

        var languages = PopUp.ShowPopup(LanguageManager.Template);
        var settings = SettingsPopup.Open(game.Host.Engine);
        game.Host.Step();
        // Blank labels and those without laid-out lines have no glyphs to warm.
        var shown = Labels(languages.Node).Concat(Labels(settings.Popup.Node))
            .Where(l => l.Text.Trim().Length > 0 && l.Layout is { Lines.Count: > 0 }).ToList();

        Assert.True(shown.Count > 8, $"only {shown.Count} labels");
        // Every offered language's own name is among them.
        Assert.Contains(shown, l => l.Text == "Русский");
        Assert.Contains(shown, l => l.Text == "Español");
        // Compared line by line, because wrapped text is warmed as its separate lines, and at the
        // exact size best fit chose.
        foreach (var label in shown)
            foreach (var line in label.Layout!.Lines.Where(l => l.Length > 0))
                Assert.True(queued.Contains((line.Text, label.Layout.Size)), $"\"{line.Text}\" at {label.Layout.Size} was not warmed; of it: {string.Join(", ", queued.Where(q => q.Text.StartsWith(line.Text[..3])))}");
    }
}
