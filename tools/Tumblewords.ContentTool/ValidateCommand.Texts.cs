/*
 * Gathers the characters a language displays and tests the fonts against them. CheckTexts adds the
 * UI texts, the configuration's texts and the cube letters to a TextUses that CheckLanguage has
 * already filled from packs and levels. CheckFonts then reads the finished collection, so a text
 * added after it would go untested.
 */
using System.Reflection;
using Tumblewords.Config;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Text;
using Tumblewords.Services;

namespace Tumblewords.ContentTool;

public sealed partial class ValidateCommand
{
    /// <summary>Every character a language shows, with the first place it was seen.</summary>
    private sealed class TextUses
    {
        /// <summary>
        /// Sorted by character, which gives the font reports a stable order.
        /// </summary>
        public readonly SortedDictionary<char, string> FirstUse = new();

        public void Add(string text, string where)
        {
            // Capitals are added as well, so a text with "é" also demands a glyph for "É". TryAdd
            // keeps the first place and ignores later ones.
            foreach (var s in new[] { text, text.ToUpperInvariant() })
                foreach (char c in s)
                    if (!char.IsWhiteSpace(c) && !char.IsControl(c)) FirstUse.TryAdd(c, where);
        }
    }

    /// <summary>The UI texts of a language: readable, and every key of English translated (missing ones are noted,
    /// the game shows them in English).</summary>
    private void CheckTexts(HeadlessHost host, GameConfig config, SystemLanguage language, TextUses drawn)
    {
        Harvest(count: true);
        var table = UiText.Load(host.Engine, language);
        Harvest(count: true);
        if (table.Count == 0) Fail($"[{language}]: no UI texts under content/{UiText.FOLDER}/{language}");
        foreach (var (key, text) in table) drawn.Add(text, $"text {key}");
        if (language != SystemLanguage.English)
        {
            var english = UiText.Load(host.Engine, SystemLanguage.English);
            // Skips what loading the English table logged, so that it is not counted against this
            // language.
            Harvest(count: false);
            var missing = english.Keys.Where(k => !table.ContainsKey(k)).OrderBy(k => k, StringComparer.Ordinal).ToList();
            if (missing.Count > 0) Note($"[{language}]: {missing.Count} UI texts are not translated and show in English: {string.Join(", ", missing.Take(LISTED))}");
        }
        foreach (var (name, text) in LocalizedTexts(config, language)) drawn.Add(text, $"config {name}");
        // A null alphabet adds nothing.
        foreach (char c in AlphabetOf(host, language, null, report: false) ?? "") drawn.Add(c.ToString(), "the cube alphabet");
    }

    // The texts authored in the configuration root itself (tutorial messages, hint titles) for one language.
    private static IEnumerable<(string Name, string Text)> LocalizedTexts(GameConfig config, SystemLanguage language)
    {
        // Fields are found by reflection, so a new public LocalizedString field on GameConfig is
        // covered without a change here. Properties and non-public fields are not seen.
        foreach (var field in typeof(GameConfig).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(LocalizedString)))
            if (field.GetValue(config) is LocalizedString s)
                foreach (var item in s.items.Where(i => i.language == language && i.value != null)) yield return (field.Name, item.value!);
        // Missing settings, hints or titles yield no texts instead of failing.
        foreach (var hint in config.gameSettings?.hintDatas ?? new())
            foreach (var item in hint.title?.items.Where(i => i.language == language && i.value != null) ?? Enumerable.Empty<LocalizedItem<string>>())
                yield return ($"hint {hint.type}", item.value!);
    }

    /// <summary>Every shipped font loads and has a glyph for every character the language shows.</summary>
    private void CheckFonts(HeadlessHost host, SystemLanguage language, TextUses drawn)
    {
        var content = host.Engine.Content;
        var paths = content.List(FONTS).Where(p => p.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)).ToList();
        if (paths.Count == 0) { Fail($"no fonts under content/{FONTS}"); return; }
        foreach (var path in paths)
        {
            FontFace face;
            try { face = FontFace.Load(Path.GetFileNameWithoutExtension(path), content.ReadBytes(path)); }
            catch (Exception e) when (e is InvalidDataException or IOException or IndexOutOfRangeException)
            {
                Fail($"content/{path} cannot be loaded: {e.Message}");
                continue;
            }
            var lacking = drawn.FirstUse.Where(u => !face.HasGlyph(u.Key)).ToList();
            // At most 8 * 4 = 32 characters are reported per font, each as its own error, so the
            // error total can be lower than the number of missing glyphs.
            foreach (var (c, where) in lacking.Take(LISTED * 4))
                Fail($"[{language}]: font {face.Name} cannot draw {Describe(c)} ({where})");
        }
    }

    private const string FONTS = "fonts";
}
