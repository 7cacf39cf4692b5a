using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Storage;
using Tumblewords.Services;

namespace Tumblewords.Content.Packs;

/// <summary>
/// The players' packs of a running game: every <c>.txt</c> file of the <c>packs</c> folder of the
/// data folder, read again each time the level list asks. A file is read only when it is a regular
/// file of at most <see cref="PackFileParser.MAX_FILE_BYTES"/>, so nothing put there can stall or
/// break the game; whatever is wrong with one shows as its problems.
/// </summary>
public sealed class CustomPackShelf
{
    public const string FOLDER = "packs";
    public const string EXTENSION = ".txt";

    private readonly GameEngine _engine;
    private List<CustomPack> _packs = new();

    private CustomPackShelf(GameEngine engine) => _engine = engine;

    /// <summary>The shelf of <paramref name="engine"/>'s game.</summary>
    public static CustomPackShelf Of(GameEngine engine)
    {
        var shelf = engine.GetService<CustomPackShelf>();
        if (shelf == null) engine.SetService(shelf = new CustomPackShelf(engine));
        return shelf;
    }

    /// <summary>The folder the packs are read from.</summary>
    public string Folder => Path.Combine(_engine.DataFolder, FOLDER);

    /// <summary>Every pack read at the last <see cref="Refresh"/>, by file name.</summary>
    public IReadOnlyList<CustomPack> All => _packs;

    /// <summary>The packs of <paramref name="language"/>, by file name.</summary>
    public List<CustomPack> Of(SystemLanguage language) => _packs.Where(p => p.Content.Language == language).ToList();

    /// <summary>The pack read from the file named <paramref name="id"/>, if it was there at the last refresh.</summary>
    public CustomPack? Find(string id) => _packs.Find(p => p.Id == id);

    /// <summary>Reads the folder again (making it when missing, so the player can find it), here and now.</summary>
    public void Refresh() => Adopt(ReadAll(Folder, RulesFor(_engine)));

    /// <summary>Takes <paramref name="packs"/> (read by <see cref="ReadAll"/>, perhaps on another thread) as the shelf's packs.</summary>
    public void Adopt(List<CustomPack> packs) => _packs = packs;

    /// <summary>
    /// Every pack file of <paramref name="folder"/>, by file name, read and parsed under <paramref name="rules"/>.
    /// Touches nothing of the running game, so it may run on a worker thread when the rules' alphabets are resolved.
    /// </summary>
    public static List<CustomPack> ReadAll(string folder, PackRules rules)
    {
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Important(LogLevel.Warning, $"[Packs] The packs folder {folder} cannot be made: {e.Message}");
        }
        var packs = new List<CustomPack>();
        string[] files;
        try { files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + EXTENSION) : []; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Important(LogLevel.Warning, $"[Packs] The packs folder {folder} cannot be read: {e.Message}");
            files = [];
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var id = Path.GetFileNameWithoutExtension(file);
            var pack = new CustomPack(id, Read(file, id, rules));
            foreach (var p in pack.Problems) Log.Info($"[Packs] {Path.GetFileName(file)} line {p.Line}: {p.Kind} {p.Text}");
            packs.Add(pack);
        }
        return packs;
    }

    /// <summary>The rules of the running game: its languages, their letters and the board's limits.</summary>
    public static PackRules RulesFor(GameEngine engine)
    {
        var settings = PackSettings.Instance;
        var current = Localization.CurrentLanguage;
        var languages = Localization.AvailableLanguages.ToList();
        // Resolved here, so the rules can be used away from the main thread.
        var alphabets = languages.Append(current).Distinct().ToDictionary(l => l, l => LanguageAlphabet.Of(engine, l));
        return new PackRules
        {
            DefaultLanguage = current,
            Languages = languages,
            AlphabetOf = l => alphabets.TryGetValue(l, out var a) ? a : alphabets[current],
            MinWordLength = settings.MinWordLength,
            MaxWordLength = settings.MaxWordLength,
            MaxNumberOfWords = settings.MaxNumberOfWords,
        };
    }

    /// <summary>
    /// Reads the pack file at <paramref name="path"/> as the game does: a file too large is given up at the
    /// cap (its size alone says what is wrong), a pipe or a device is never opened.
    /// </summary>
    public static PackFileContent Read(string path, string id, PackRules rules)
    {
        var result = SavedFileReader.TryReadBytes(path, out var bytes, out var problem, PackFileParser.MAX_FILE_BYTES);
        PackProblem? failed = result switch
        {
            SavedFileRead.Read => null,
            SavedFileRead.TooLarge => new PackProblem(0, PackProblemKind.FileTooLarge, Number: PackFileParser.MAX_FILE_BYTES / 1024),
            _ => new PackProblem(0, PackProblemKind.Unreadable, problem),
        };
        if (failed == null) return PackFileParser.Parse(bytes, rules, id);
        Log.Important(LogLevel.Warning, $"[Packs] {path} is not read: {(problem.Length > 0 ? problem : failed.Kind.ToString())}");
        return new PackFileContent(id, rules.DefaultLanguage, [], [failed]);
    }
}
