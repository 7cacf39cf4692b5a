/*
 * Checks the wording and spacing of shipped texts by merging a language's JSON files from the
 * repository into one dictionary and searching its values. Both tests read the real content
 * through Texts, so an edit to a text can fail them without a code change.
 */
using System.Text.Json;
using Tumblewords.ContentTool.Pipeline;

namespace Tumblewords.ContentTool.Tests;

/// <summary>Typography of the shipped UI texts that a font check cannot see.</summary>
public class UiTextRulesTests
{
    private static Dictionary<string, string> Texts(string language)
    {
        var root = RepoPaths.FindRepoRoot() ?? throw new InvalidOperationException("no repository");
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        // Files merge in ordinal name order, so if two hold the same key, the later file's value
        // wins on every machine.
        foreach (var file in Directory.GetFiles(Path.Combine(root, "content", "texts", language), "*.json").Order(StringComparer.Ordinal))
            foreach (var (key, value) in JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!)
                texts[key] = value;
        return texts;
    }

    /// <summary>
    /// A sign at index 0 is bad too. The rule looks at characters, not meaning: "12:30" would fail
    /// because a 2 precedes the colon.
    /// </summary>
    [Fact]
    public void French_high_signs_keep_a_no_break_space_before_them()
    {
        // A plain space would let the wrapper start a line with the sign.
        var bad = Texts("French").Where(t => t.Value.Select((c, i) => "!?:;".Contains(c) && (i == 0 || t.Value[i - 1] is not ('\u00A0' or '\u202F'))).Any(b => b))
            .Select(t => $"{t.Key}: {t.Value}").ToList();
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    [Fact]
    public void The_Russian_bonus_words_are_called_additional_words()
    {
        var texts = Texts("Russian");
        Assert.Equal("ДОПОЛНИТЕЛЬНЫЕ СЛОВА", texts["bonus_title"]);
        // Ignoring case also catches the word in capitals.
        Assert.DoesNotContain(texts.Values, v => v.Contains("Лишние", StringComparison.OrdinalIgnoreCase));
    }
}
