/*
 * Runs the validate command from arguments to exit code. TryParse turns the arguments into
 * Options, and Run either hands a single pack file to ValidatePack or checks the whole content
 * folder: configuration first, then the schedule, then each language. The checks share the error
 * count, the output writer and the captured log held in fields, which Run must set before the
 * first check. Problems reach the count through Fail, for what the tool finds itself, and Harvest,
 * for what the game's code logs. The exit code is 2 for bad arguments, 1 for a missing folder or
 * any counted error, and 0 otherwise.
 */
using System.Globalization;
using Tumblewords.ContentTool.Pipeline;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Storage;
using Tumblewords.Services;

namespace Tumblewords.ContentTool;

/// <summary>
/// Checks everything the game needs to start and play, the way the game reads it: the configuration files,
/// every listed language's levels, dailies and bonus words (formats, letters, boards generated and cleared,
/// the repetition, overlap and schedule rules, the generated files matching their sources), its UI texts,
/// and that the fonts can draw every letter of all of it.
/// </summary>
public sealed partial class ValidateCommand : IToolCommand
{
    private const int DEFAULT_SEEDS = 20;

    /// <summary>
    /// State of the run in progress: Run resets it at the start, so one instance can serve several
    /// runs in turn but not two at once.
    /// </summary>
    private int _errors;
    private string _root = "";
    /// <summary>
    /// Index of the first captured log line that Harvest has not yet passed.
    /// </summary>
    private int _seenLog;
    /// <summary>
    /// Set only while Run is checking; Harvest dereferences it without a null test.
    /// </summary>
    private LogCapture? _log;
    private TextWriter _output = TextWriter.Null;

    public string Name => "validate";

    public string Usage => "[--language NAME] [--seeds N] [--content DIR] [--source DIR] | --pack FILE [--language NAME]";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (!TryParse(args, out var options, out var problem))
        {
            error.WriteLine($"validate: {problem}");
            error.WriteLine($"Usage: validate {Usage}");
            return 2;
        }
        var root = options.Content ?? Path.Combine(AppContext.BaseDirectory, "content");
        if (!Directory.Exists(root))
        {
            error.WriteLine($"validate: no content folder at {root}");
            return 1;
        }
        // Leaves before the fields are set, so the pack path must not use Fail, Note or Harvest.
        if (options.Pack != null) return ValidatePack(root, options.Pack, options.Language, output, error);
        // A source folder that does not exist counts as none: LoadSchedule then writes a note,
        // which does not change the exit code.
        var source = options.Source ?? (RepoPaths.FindRepoRoot() is { } repo ? Path.Combine(repo, "content-src") : null);
        if (source != null && !Directory.Exists(source)) source = null;

        _output = output;
        _errors = 0;
        _root = Path.GetFullPath(root);
        using var log = Log.Capture();
        _log = log;
        _seenLog = 0;
        // The new GUID gives each run a folder path of its own under the temp directory, so
        // parallel runs do not share one.
        var host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "tumblewords-validate", Guid.NewGuid().ToString("N")), new FolderContentSource(root));
        // The game's data is read without starting the game: no saved data, no store, no start-up.
        host.Engine.IsAppRunning = false;
        // Only this run's engine and log lines: the check may run beside other work in one process.
        host.Engine.MakeCurrent();

        CheckConfigFiles(host);
        var config = LoadConfiguration(host);
        CheckEveryConfigurationFile(host);
        config.gameSettings!.testCheckLevelsValidity = true;
        // Turns the warnings and errors logged by the configuration steps into counted errors
        // before the languages are checked.
        Harvest(count: true);

        var schedule = LoadSchedule(source);
        var languages = options.Language != null ? new List<SystemLanguage> { options.Language.Value } : LanguagesOf(host, config);
        var totals = new Totals();
        foreach (var language in languages)
            CheckLanguage(host, config, language, schedule, source, options.Seeds, totals);

        output.WriteLine($"validate: {languages.Count} language(s), {totals.Levels} levels, {totals.Boards} boards, {_errors} errors");
        _log = null;
        return _errors > 0 ? 1 : 0;
    }

    /// <summary>
    /// A class and not a struct, so that what CheckLanguage adds to it is seen by Run in the
    /// summary line.
    /// </summary>
    private sealed class Totals
    {
        public int Levels, Boards;
    }

    private sealed record Options(SystemLanguage? Language, int Seeds, string? Content, string? Source, string? Pack = null);

    private Schedule? LoadSchedule(string? source)
    {
        if (source == null)
        {
            Note("no content-src folder found: the schedule and the generated files are not checked");
            return null;
        }
        // An unreadable or malformed schedule is one counted error and the run goes on without it;
        // other exception types end the run.
        try { return Schedule.Load(Path.Combine(source, "schedule.json")); }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException or InvalidDataException)
        {
            Fail($"content-src/schedule.json: {e.Message}");
            return null;
        }
    }

    /// <summary>Counts the game's own warnings and errors logged since the last call (or only skips them).</summary>
    private void Harvest(bool count)
    {
        var lines = _log!.Lines;
        for (int i = _seenLog; i < lines.Count; i++)
        {
            var (level, text) = lines[i];
            // Warnings count as errors here: a single logged warning is enough for exit code 1.
            if (!count || level == LogLevel.Info) continue;
            _errors++;
            _output.WriteLine((level == LogLevel.Warning ? "warning: " : "error: ") + text);
        }
        // Moves on even when count is false, so skipped lines are not reported by a later call.
        _seenLog = lines.Count;
    }

    private void Fail(string text)
    {
        _errors++;
        _output.WriteLine("error: " + text);
    }

    private void Note(string text) => _output.WriteLine("note: " + text);

    private static bool TryParse(IReadOnlyList<string> args, out Options options, out string? problem)
    {
        SystemLanguage? language = null;
        int seeds = DEFAULT_SEEDS;
        string? content = null, source = null, pack = null;
        // An out parameter needs a value before the early returns; Run reads it only when the
        // result is true.
        options = new Options(null, seeds, null, null);
        problem = null;
        for (int i = 0; i < args.Count; i++)
        {
            // Each option takes a value, so this comes before the name is looked at: a lone
            // trailing "--seeds" gives "--seeds needs a value".
            if (i + 1 >= args.Count) { problem = $"{args[i]} needs a value"; return false; }
            string value = args[++i];
            // The index already stands on the value, so the option's name is one back. A repeated
            // option keeps its last value.
            switch (args[i - 1])
            {
                case "--language":
                    // A number that is a defined SystemLanguage code is taken as that language;
                    // other text, undefined numbers included, is looked up as a name.
                    var l = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int code) && Enum.IsDefined((SystemLanguage)code)
                        ? (SystemLanguage)code : Localization.FromName(value);
                    if (l == SystemLanguage.Unknown) { problem = $"unknown language \"{value}\""; return false; }
                    language = l;
                    break;
                case "--seeds":
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out seeds) || seeds < 0)
                    { problem = $"--seeds needs a whole number of at least 0, got \"{value}\""; return false; }
                    break;
                case "--content": content = value; break;
                case "--source": source = value; break;
                case "--pack": pack = value; break;
                default:
                    problem = $"unknown option {args[i - 1]}";
                    return false;
            }
        }
        options = new Options(language, seeds, content, source, pack);
        return true;
    }
}
