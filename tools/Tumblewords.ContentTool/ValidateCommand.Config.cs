/*
 * Checks the game's configuration through a headless host and prepares what the language checks
 * need. CheckConfigFiles tests the values of single files, while LoadConfiguration puts together
 * the GameConfig that the content checks work from. CheckEveryConfigurationFile then loads what
 * the loader does not hold yet, so it belongs after those two. LanguagesOf, HasFilesFor and
 * AlphabetOf answer questions about languages from the same configuration. A file that cannot be
 * read becomes a Fail message and a null or default value, so one bad file does not end the run.
 */
using System.Text.Json;
using Tumblewords.Config;
using Tumblewords.Content;
using Tumblewords.Engine.Headless;
using Tumblewords.Grid;
using Tumblewords.Services;
using Tumblewords.Util;

namespace Tumblewords.ContentTool;

public sealed partial class ValidateCommand
{
    /// <summary>
    /// As lenient as LanguageSource.JsonOptions, so comments and trailing commas that the generator
    /// accepts in a language.json are accepted here too.
    /// </summary>
    private static readonly JsonDocumentOptions JsonRead = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The configuration files the game reads at start-up: present, readable and with values it can use.</summary>
    private void CheckConfigFiles(HeadlessHost host)
    {
        var content = host.Engine.Content;
        var loader = ConfigLoader.Of(host.Engine);
        if (!content.Exists(ConfigLoader.Folder + "GameConfig.json"))
            Fail("config/GameConfig.json is missing: the game starts without its configuration root");

        var defaultFont = $"{GameApp.FONTS_FOLDER}/{GameApp.DEFAULT_FONT}.ttf";
        if (!content.Exists(defaultFont)) Fail($"{defaultFont} is missing: the game would draw its texts in another font");

        // Load has already reported a file it cannot read and returns null for it, so the value
        // checks run only on a loaded design.
        if (!content.Exists(ConfigLoader.Folder + GridDesign.ASSET_NAME + ".json")) Fail("config/GridDesign.json is missing");
        else if (Load<GridDesign>(loader, GridDesign.ASSET_NAME) is { } grid)
        {
            // NaN compares false with everything and would pass "<= 0", so the finite test is
            // needed as well.
            if (!float.IsFinite(grid.tileSize) || grid.tileSize <= 0) Fail($"config/GridDesign.json: tileSize must be above 0, is {grid.tileSize}");
            var keys = grid.fallDownCurve ?? new List<GridDesign.CurveKey>();
            // A missing curve counts as an empty one and fails here. The null test must stay ahead
            // of the field reads, and this branch ahead of the next, which reads the time of each
            // key unguarded. There each key is paired with its successor: times 0, 0.5, 0.5 fail
            // on the second pair because equal times do not rise.
            if (keys.Count < 2 || keys.Any(k => k == null || !float.IsFinite(k.time) || !float.IsFinite(k.value) || !float.IsFinite(k.inTangent) || !float.IsFinite(k.outTangent)))
                Fail("config/GridDesign.json: fallDownCurve needs at least two keys of finite numbers");
            else if (keys.Zip(keys.Skip(1)).Any(p => p.Second.time <= p.First.time))
                Fail("config/GridDesign.json: the keys of fallDownCurve must have rising times");
        }

        if (Load<PackSettings>(loader, "PackSettings") is { } packs)
        {
            if (packs.MinWordLength < 1) Fail($"config/PackSettings.json: MinWordLength must be at least 1, is {packs.MinWordLength}");
            if (packs.MaxWordLength < packs.MinWordLength) Fail("config/PackSettings.json: MaxWordLength is below MinWordLength");
            // Level words and bonus words share the lower limit but have separate upper limits, so
            // each upper limit is compared with MinWordLength.
            if (packs.MaxWordLengthBonus < packs.MinWordLength) Fail("config/PackSettings.json: MaxWordLengthBonus is below MinWordLength");
            if (packs.MaxNumberOfWords < 1) Fail("config/PackSettings.json: MaxNumberOfWords must be at least 1");
        }

        // The game falls back to English on a name it does not know, so the raw names are checked here.
        var settingsPath = ConfigLoader.Folder + nameof(LocalizationSettings) + ".json";
        if (!content.Exists(settingsPath)) Fail("config/LocalizationSettings.json is missing");
        else
        {
            try
            {
                using var doc = JsonDocument.Parse(content.ReadBytes(settingsPath), JsonRead);
                // The kind is tested before the length because GetArrayLength throws on anything
                // but an array.
                if (!doc.RootElement.TryGetProperty("availableLanguages", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
                    Fail("config/LocalizationSettings.json: availableLanguages must list at least one language");
                else
                    foreach (var item in list.EnumerateArray())
                    {
                        // An item that is not a string is still turned into text for the message:
                        // a bare 7 is reported as unknown language "7", whatever FromName would
                        // make of it.
                        var name = item.ValueKind == JsonValueKind.String ? item.GetString() ?? "" : item.ToString();
                        if (item.ValueKind != JsonValueKind.String || Localization.FromName(name) == SystemLanguage.Unknown)
                            Fail($"config/LocalizationSettings.json: unknown language \"{name}\"");
                    }
            }
            catch (JsonException e) { Fail($"config/LocalizationSettings.json: {e.Message}"); }
        }
    }

    /// <summary>
    /// Never returns null. Game and pack settings are filled in with defaults if need be, but the
    /// three lists stay null when they cannot be loaded, so their readers must allow for that.
    /// </summary>
    private GameConfig LoadConfiguration(HeadlessHost host)
    {
        var loader = ConfigLoader.Of(host.Engine);
        GameConfig? config = null;
        if (host.Engine.Content.Exists(ConfigLoader.Folder + "GameConfig.json"))
        {
            try { config = GameConfig.LoadWithoutInitializing(); }
            catch (InvalidDataException e) { Fail($"{e.Message} Checking the content assets by their own names."); }
        }
        // Reached both when GameConfig.json is absent and when it fails to load. The empty object
        // is handed to the loader first and filled by the assignments below.
        if (config == null)
        {
            config = new GameConfig();
            loader.Override(nameof(GameConfig), config);
        }
        config.gameSettings ??= new GameSettings();
        // An asset the configuration already names is kept; only a missing one is looked up under
        // its own file name.
        config.packSettings ??= Load<PackSettings>(loader, "PackSettings") ?? new PackSettings();
        config.localizedPackList ??= Load<LocalizedPackList>(loader, "LocalizedPackList");
        config.localizedDailyPackList ??= Load<LocalizedPackList>(loader, "LocalizedDailyPackList");
        config.localizedBonusWordsList ??= Load<LocalizedTextFile>(loader, "LocalizedBonusWordsList");
        // Read by the leaderboard client under its own file name; without it the leaderboards are off, not the game.
        if (host.Engine.Content.Exists(ConfigLoader.Folder + Tumblewords.Leaderboards.LeaderboardSettings.ASSET_NAME + ".json"))
            Load<Tumblewords.Leaderboards.LeaderboardSettings>(loader, Tumblewords.Leaderboards.LeaderboardSettings.ASSET_NAME);
        return config;
    }

    // Files nothing above refers to are read by the asset type of their name, so each key is checked.
    private void CheckEveryConfigurationFile(HeadlessHost host)
    {
        var loader = ConfigLoader.Of(host.Engine);
        // Keyed by the short type name, so two asset types of the same name in different
        // namespaces would make ToDictionary throw. The match is ordinal: a file whose name
        // differs from its type only in case counts as unknown.
        var types = typeof(GameConfig).Assembly.GetTypes().Where(t => typeof(ConfigAsset).IsAssignableFrom(t) && !t.IsAbstract)
            .ToDictionary(t => t.Name, StringComparer.Ordinal);
        foreach (var path in host.Engine.Content.List(ConfigLoader.Folder.TrimEnd('/')).Where(p => p.EndsWith(".json", StringComparison.Ordinal)))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (loader.Has(name)) continue;
            if (!types.TryGetValue(name, out var type)) { Fail($"{path}: no configuration asset is read from it"); continue; }
            // The loaded asset is not used; loading it serves only to bring out the exception for
            // bad content.
            try { loader.Load(type, name); }
            catch (InvalidDataException e) { Fail(e.Message); }
        }
    }

    /// <summary>
    /// Turns InvalidDataException into a failure and null, which callers answer with a default or
    /// by skipping their checks. Other exceptions pass through.
    /// </summary>
    private T? Load<T>(ConfigLoader loader, string name) where T : ConfigAsset
    {
        try { return loader.Load<T>(name); }
        catch (InvalidDataException e) { Fail(e.Message); return null; }
    }

    /// <summary>Every language the game offers or has files for, the offered ones first.</summary>
    private List<SystemLanguage> LanguagesOf(HeadlessHost host, GameConfig config)
    {
        var list = new List<SystemLanguage>();
        // Silent on purpose, as CheckConfigFiles examines this file; the languages then come from
        // the list items alone.
        try { list.AddRange(ConfigLoader.Of(host.Engine).Load<LocalizationSettings>(nameof(LocalizationSettings)).availableLanguages); }
        catch (InvalidDataException) { }
        var items = (config.localizedPackList?.items ?? new()).Concat(config.localizedDailyPackList?.items ?? new())
            .Concat(config.localizedBonusWordsList?.items ?? new());
        list.AddRange(items.Where(i => !string.IsNullOrEmpty(i.value)).Select(i => i.language));
        // Offered A and B with items for B and C give A, B, C. The English fallback below keeps
        // the result from being empty.
        list = list.Where(l => l != SystemLanguage.Unknown).Distinct().ToList();
        if (list.Count == 0) list.Add(SystemLanguage.English);
        return list;
    }

    // Without its own item a language would silently be checked with another language's files.
    private bool HasFilesFor(GameConfig config, SystemLanguage language)
    {
        // The loop does not stop at the first gap, so each list the language lacks gets its own
        // message.
        bool ok = true;
        foreach (var (what, items) in new[]
                 {
                     ("pack list", config.localizedPackList?.items), ("daily pack list", config.localizedDailyPackList?.items),
                     ("bonus-word list", config.localizedBonusWordsList?.items),
                 })
        {
            // A null list makes the left side null rather than false; comparing with true treats
            // that as having no item.
            if (items?.Any(i => i.language == language && !string.IsNullOrEmpty(i.value)) == true) continue;
            Fail($"[{language}]: no {what} is named for this language");
            ok = false;
        }
        return ok;
    }

    /// <summary>The letters the cubes of <paramref name="language"/> show, as the game reads them from
    /// <c>config/LanguageAlphabets.json</c>; <paramref name="report"/> fails a language without one, or with
    /// other letters than its sources.</summary>
    private string? AlphabetOf(HeadlessHost host, SystemLanguage language, string? source, bool report)
    {
        // The shipped letters win and the authored ones only stand in when there are none. With
        // neither, the result is null and callers skip their letter checks.
        var shipped = LanguageAlphabet.Of(host.Engine, language).Letters;
        string? authored = null;
        var path = source != null ? LanguageFolder(source, language) : null;
        if (path != null && File.Exists(path))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(path), JsonRead);
                if (doc.RootElement.TryGetProperty("alphabet", out var a) && a.ValueKind == JsonValueKind.String) authored = a.GetString();
            }
            catch (JsonException e) { if (report) Fail($"content-src/{language}/language.json: {e.Message}"); }
        }
        if (report)
        {
            // The two alphabets are compared as strings, so order matters: "ABC" against "ACB"
            // fails although the letters are the same.
            if (shipped == null) Fail($"[{language}]: config/LanguageAlphabets.json has no alphabet for this language, so the game takes any letter");
            else if (authored != null && authored != shipped)
                Fail($"[{language}]: config/LanguageAlphabets.json says \"{shipped}\" but content-src/{language}/language.json says \"{authored}\"");
        }
        return shipped ?? authored;
    }
}
