using System.Globalization;
using Tumblewords.Board;
using Tumblewords.Config;
using Tumblewords.Content;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Storage;
using Tumblewords.Services;

namespace Tumblewords.ContentTool;

/// <summary>
/// Checks the shipped content the way the game reads it: every level file and bonus-word list parsed with
/// validation on, and boards generated for every level and cleared word by word in reverse order.
/// </summary>
public sealed class ValidateCommand : IToolCommand
{
    private const int DEFAULT_SEEDS = 20;
    // Removals tried per board before the proof gives up; real word lists need a few dozen.
    private const int PROOF_BUDGET = 200_000;

    private int _errors;
    private bool _counting;
    private TextWriter _output = TextWriter.Null;

    public string Name => "validate";

    public string Usage => "[--language CODE] [--seeds N] [--content DIR]";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (!TryParse(args, out var language, out var seeds, out var contentDir, out var problem))
        {
            error.WriteLine($"validate: {problem}");
            error.WriteLine($"Usage: validate {Usage}");
            return 2;
        }
        var root = contentDir ?? Path.Combine(AppContext.BaseDirectory, "content");
        if (!Directory.Exists(root))
        {
            error.WriteLine($"validate: no content folder at {root}");
            return 1;
        }

        _output = output;
        var host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "tumblewords-validate"), new FolderContentSource(root));
        // The game's data is read without starting the game: no saved data, no store, no start-up.
        host.Engine.IsAppRunning = false;
        // Only this run's lines: the check may run beside other work in one process.
        host.Engine.MakeCurrent();
        using var capture = Log.Capture(OnLog);

        _counting = true;
        var config = LoadConfiguration(host);
        CheckEveryConfigurationFile(host);
        config.gameSettings!.testCheckLevelsValidity = true;
        var packs = config.packSettings!;
        var languages = language != null ? new List<SystemLanguage> { language.Value } : LanguagesOf(config);

        int levels = 0, boards = 0;
        foreach (var lang in languages)
        {
            Localization.SetWithoutNotify(lang);
            if (!HasFilesFor(config, lang)) continue;
            foreach (var level in packs.PackDataList.Concat(packs.DailyPackDataList).SelectMany(p => p.LevelDataList))
            {
                levels++;
                boards += CheckLevel(level, seeds);
            }
            CheckBonusWords(host, packs, lang);
        }
        output.WriteLine($"validate: {languages.Count} language(s), {levels} levels, {boards} boards, {_errors} errors");
        return _errors > 0 ? 1 : 0;
    }

    private int CheckLevel(LevelData level, int seeds)
    {
        _counting = true;
        var words = level.Words;
        if (level.Subject.Length == 0) Fail($"[Level {level.LevelNumber}, {level.FileName}]: no subject");
        if (words.Count == 0) { Fail($"[Level {level.LevelNumber}, {level.FileName}]: no words"); return 0; }

        // The generator's retries at larger sizes are normal work, not content problems.
        _counting = false;
        int longest = words.Max(w => w.Length);
        int rows = Math.Max(words.Count, longest + 2), cols = longest;
        for (int s = 1; s <= seeds; s++)
        {
            int seed = unchecked(level.LevelNumber * 7919 + s * 104729) | 1;
            var context = BoardContext.ForLevel(level.LevelNumber, new Random(seed ^ 0x2545F491));
            var board = BoardManager.Create(words, rows, cols, false, seed, context);
            var fault = board == null ? "no board" : BoardChecks.ShapeFault(board, words) ?? BoardChecks.ClearBySearch(board, words, PROOF_BUDGET);
            if (fault != null) Fail($"[Level {level.LevelNumber}, {level.FileName}] seed {seed}: {fault}");
        }
        return seeds;
    }

    private void CheckBonusWords(HeadlessHost host, PackSettings packs, SystemLanguage language)
    {
        _counting = true;
        packs.ReInitializeBonusWords();
        packs.GetBonusWords(null);
        if (!host.RunUntil(() => packs.BonusWordsTask is not { IsRunning: true }, maxFrames: 100_000))
            Fail($"[{language}]: the bonus-word list did not finish loading");
        if (packs.BonusWords is not { Count: > 0 }) Fail($"[{language}]: no bonus words");
    }

    private GameConfig LoadConfiguration(HeadlessHost host)
    {
        var loader = ConfigLoader.Of(host.Engine);
        GameConfig? config = null;
        if (host.Engine.Content.Exists(ConfigLoader.Folder + "GameConfig.json"))
        {
            try { config = GameConfig.LoadWithoutInitializing(); }
            catch (InvalidDataException e) { Fail($"{e.Message} Checking the content assets by their own names."); }
        }
        if (config == null)
        {
            config = new GameConfig();
            loader.Override(nameof(GameConfig), config);
        }
        config.gameSettings ??= new GameSettings();
        config.packSettings ??= Load<PackSettings>(loader, "PackSettings") ?? new PackSettings();
        config.localizedPackList ??= Load<LocalizedPackList>(loader, "LocalizedPackList");
        config.localizedDailyPackList ??= Load<LocalizedPackList>(loader, "LocalizedDailyPackList");
        config.localizedBonusWordsList ??= Load<LocalizedTextFile>(loader, "LocalizedBonusWordsList");
        return config;
    }

    // Files nothing above refers to are read by the asset type of their name, so each key is checked.
    private void CheckEveryConfigurationFile(HeadlessHost host)
    {
        var loader = ConfigLoader.Of(host.Engine);
        var types = typeof(GameConfig).Assembly.GetTypes().Where(t => typeof(ConfigAsset).IsAssignableFrom(t) && !t.IsAbstract)
            .ToDictionary(t => t.Name, StringComparer.Ordinal);
        foreach (var path in host.Engine.Content.List(ConfigLoader.Folder.TrimEnd('/')).Where(p => p.EndsWith(".json", StringComparison.Ordinal)))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (loader.Has(name)) continue;
            if (!types.TryGetValue(name, out var type)) { Fail($"{path}: no configuration asset is read from it"); continue; }
            try { loader.Load(type, name); }
            catch (InvalidDataException e) { Fail(e.Message); }
        }
    }

    private T? Load<T>(ConfigLoader loader, string name) where T : ConfigAsset
    {
        try { return loader.Load<T>(name); }
        catch (InvalidDataException e) { Fail(e.Message); return null; }
    }

    // Without its own item a language would silently be checked with another language's files.
    private bool HasFilesFor(GameConfig config, SystemLanguage language)
    {
        bool ok = true;
        foreach (var (what, items) in new[]
                 {
                     ("pack list", config.localizedPackList?.items), ("daily pack list", config.localizedDailyPackList?.items),
                     ("bonus-word list", config.localizedBonusWordsList?.items),
                 })
        {
            if (items?.Any(i => i.language == language && !string.IsNullOrEmpty(i.value)) == true) continue;
            Fail($"[{language}]: no {what} is named for this language");
            ok = false;
        }
        return ok;
    }

    private static List<SystemLanguage> LanguagesOf(GameConfig config)
    {
        var items = (config.localizedPackList?.items ?? new()).Concat(config.localizedDailyPackList?.items ?? new())
            .Concat(config.localizedBonusWordsList?.items ?? new());
        var list = items.Where(i => !string.IsNullOrEmpty(i.value)).Select(i => i.language).Distinct().ToList();
        if (list.Count == 0) list.Add(Localization.CurrentLanguage);
        return list;
    }

    private void OnLog(LogLevel level, string text)
    {
        if (!_counting) return;
        if (level == LogLevel.Info) return;
        _errors++;
        _output.WriteLine((level == LogLevel.Warning ? "warning: " : "error: ") + text);
    }

    private void Fail(string text)
    {
        _errors++;
        _output.WriteLine("error: " + text);
    }

    private static bool TryParse(IReadOnlyList<string> args, out SystemLanguage? language, out int seeds, out string? contentDir, out string? problem)
    {
        language = null;
        contentDir = null;
        seeds = DEFAULT_SEEDS;
        problem = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (i + 1 >= args.Count) { problem = $"{args[i]} needs a value"; return false; }
            string value = args[++i];
            switch (args[i - 1])
            {
                case "--language":
                    var l = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int code) && Enum.IsDefined((SystemLanguage)code)
                        ? (SystemLanguage)code : Localization.FromName(value);
                    if (l == SystemLanguage.Unknown) { problem = $"unknown language \"{value}\""; return false; }
                    language = l;
                    break;
                case "--content":
                    contentDir = value;
                    break;
                case "--seeds":
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out seeds) || seeds < 0)
                    { problem = $"--seeds needs a whole number of at least 0, got \"{value}\""; return false; }
                    break;
                default:
                    problem = $"unknown option {args[i - 1]}";
                    return false;
            }
        }
        return true;
    }
}
