using System.Text.Json;
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Services;

/// <summary>
/// The game's visible texts by key, per language: every JSON file (a flat object of key to text) in
/// content/texts/&lt;Language&gt;/ is merged. A key missing in the current language falls back to
/// English, then to the key itself, each logged once, so a gap shows up without breaking a screen.
/// </summary>
public static class UiText
{
    public const string FOLDER = "texts";

    private sealed class State
    {
        public readonly Dictionary<SystemLanguage, Dictionary<string, string>> Tables = new();
        public readonly HashSet<string> Reported = new(StringComparer.Ordinal);
    }

    private static State S(GameEngine engine)
    {
        var s = engine.GetService<State>();
        if (s != null) return s;
        engine.SetService(s = new State());
        return s;
    }

    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
#pragma warning disable RS0030 // the short form reads the running game's texts
    public static string Get(string key) => Get(GameEngine.Current, Localization.CurrentLanguage, key);
#pragma warning restore RS0030

    /// <summary>The text of <paramref name="key"/> with its {0}, {1}… filled in.</summary>
    public static string Format(string key, params object?[] args)
    {
        var text = Get(key);
        try { return string.Format(LanguageCultures.Of(Localization.CurrentLanguage), text, args); }
        catch (FormatException)
        {
            Log.Important(LogLevel.Error, $"[UiText Error!] Text '{key}' does not fit its {args.Length} argument(s): \"{text}\"");
            return text;
        }
    }

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>.</summary>
    public static string Get(GameEngine engine, SystemLanguage language, string key)
    {
        var s = S(engine);
        if (Table(engine, s, language).TryGetValue(key, out var text)) return text;
        if (language != SystemLanguage.English && Table(engine, s, SystemLanguage.English).TryGetValue(key, out text))
        {
            ReportOnce(s, $"{language}:{key}", $"Text '{key}' has no {language} version; English is shown.");
            return text;
        }
        ReportOnce(s, key, $"Text '{key}' is missing from content/{FOLDER}.");
        return key;
    }

    public const string LANGUAGE_NAME_KEY = "language_name";

    /// <summary>The name <paramref name="language"/> calls itself by (its own texts' "language_name"), else its English name.</summary>
    public static string NativeName(GameEngine engine, SystemLanguage language) =>
        Table(engine, S(engine), language).TryGetValue(LANGUAGE_NAME_KEY, out var name) ? name : language.ToString();

    /// <summary>Whether <paramref name="language"/> has its own text for <paramref name="key"/>.</summary>
    public static bool Has(GameEngine engine, SystemLanguage language, string key) => Table(engine, S(engine), language).ContainsKey(key);

    /// <summary>Every key and text of <paramref name="language"/> (checks and tools).</summary>
    public static IReadOnlyDictionary<string, string> All(GameEngine engine, SystemLanguage language) => Table(engine, S(engine), language);

    private static Dictionary<string, string> Table(GameEngine engine, State s, SystemLanguage language)
    {
        if (s.Tables.TryGetValue(language, out var table)) return table;
        table = Load(engine, language);
        s.Tables[language] = table;
        return table;
    }

    /// <summary>Reads and merges the text files of one language; broken files and repeated keys are logged and skipped.</summary>
    public static Dictionary<string, string> Load(GameEngine engine, SystemLanguage language) => Load(engine.Content, language);

    /// <summary>Reads the text files of one language straight from <paramref name="content"/>, for messages shown before a game runs.</summary>
    public static Dictionary<string, string> Load(Engine.Storage.IContentSource content, SystemLanguage language)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in content.List($"{FOLDER}/{language}"))
        {
            if (!path.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) continue;
            Dictionary<string, string>? file;
            try { file = JsonSerializer.Deserialize<Dictionary<string, string>>(content.ReadBytes(path)); }
            catch (Exception e) when (e is JsonException or IOException)
            {
                Log.Important(LogLevel.Error, $"[UiText Error!] [{path}] cannot be read: {e.Message}");
                continue;
            }
            if (file == null) continue;
            foreach (var (key, text) in file)
            {
                if (text == null) continue;
                if (!table.TryAdd(key, text))
                    Log.Important(LogLevel.Error, $"[UiText Error!] [{path}] repeats the key '{key}'; the first one is kept.");
            }
        }
        return table;
    }

    private static void ReportOnce(State s, string id, string message)
    {
        if (s.Reported.Add(id)) Log.Important(LogLevel.Warning, "[UiText] " + message);
    }
}
