using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Persistence;

/// <summary>
/// One carried-progress file: every save file of a data folder, as text, with a format version and a
/// SHA-256 checksum. The checksum is taken over a canonical form (see <see cref="Checksum"/>), not the
/// JSON as written, so re-indenting the file or reordering its keys does not break it.
/// </summary>
public static class ProgressFile
{
    /// <summary>The value of the file's <c>kind</c> key.</summary>
    public const string KIND = "Tumblewords progress";

    /// <summary>The newest format this game writes and reads.</summary>
    public const int FORMAT_VERSION = 1;

    /// <summary>Four save files at their cap, plus the wrapping.</summary>
    public const int MAX_BYTES = 4 * SavedFileReader.MAX_BYTES + 1024 * 1024;

    /// <summary>The save files a data folder holds, in the order they are carried.</summary>
    public static readonly IReadOnlyList<string> SaveFileNames = new[] { "Settings.json", "IAP Settings.json", "Rate Settings.json", "Preferences.json" };

    /// <summary>The file's JSON for <paramref name="files"/> (name to text).</summary>
    public static string Write(IReadOnlyDictionary<string, string> files)
    {
        var list = new JsonArray();
        foreach (var name in SaveFileNames.Where(files.ContainsKey)) list.Add(new JsonObject { ["name"] = name, ["text"] = files[name] });
        var root = new JsonObject
        {
            ["kind"] = KIND,
            ["formatVersion"] = FORMAT_VERSION,
            ["files"] = list,
            ["checksum"] = Checksum(FORMAT_VERSION, files),
        };
        // Relaxed escaping keeps the embedded saves readable; the file is never put into a web page.
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    /// <summary>
    /// The save files in <paramref name="text"/> (name to text), each checked with the game's own
    /// loaders; throws <see cref="ProgressTransferException"/> saying what is wrong, so nothing is used
    /// from a file with any fault.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Read(string text)
    {
        JsonNode? root;
        try { root = JsonNode.Parse(text); }
        catch (JsonException e) { throw Refused(ProgressProblem.NotAProgressFile, $"it is not JSON ({e.Message})"); }
        if (root is not JsonObject obj || obj["kind"] is not JsonValue kind || kind.GetValueKind() != JsonValueKind.String || kind.GetValue<string>() != KIND)
            throw Refused(ProgressProblem.NotAProgressFile, "it is not a Tumblewords progress file");
        if (obj["formatVersion"] is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue<int>(out var version) || version < 1)
            throw Refused(ProgressProblem.NotAProgressFile, "it has no format version");
        if (version > FORMAT_VERSION)
            throw Refused(ProgressProblem.NewerFormat,
                $"it was made by a newer Tumblewords (format {version}; this one reads up to format {FORMAT_VERSION}). Update the game, then import it again");

        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        if (obj["files"] is not JsonArray list) throw Refused(ProgressProblem.NotAProgressFile, "it has no list of files");
        foreach (var entry in list)
        {
            if (entry is not JsonObject e || e["name"] is not JsonValue n || n.GetValueKind() != JsonValueKind.String
                || e["text"] is not JsonValue t || t.GetValueKind() != JsonValueKind.String)
                throw Refused(ProgressProblem.NotAProgressFile, "an entry of its file list has no name or text");
            var name = n.GetValue<string>();
            if (!SaveFileNames.Contains(name)) throw Refused(ProgressProblem.NotAProgressFile, $"it holds a file the game does not save (\"{name}\")");
            if (!files.TryAdd(name, t.GetValue<string>())) throw Refused(ProgressProblem.NotAProgressFile, $"it holds {name} twice");
        }
        if (files.Count == 0) throw Refused(ProgressProblem.NotAProgressFile, "it holds no save files");
        if (obj["checksum"] is not JsonValue c || c.GetValueKind() != JsonValueKind.String)
            throw Refused(ProgressProblem.NotAProgressFile, "it has no checksum");
        if (!string.Equals(c.GetValue<string>(), Checksum(version, files), StringComparison.OrdinalIgnoreCase))
            throw Refused(ProgressProblem.ChecksumMismatch, "its checksum does not match its content: it was changed or damaged after it was exported");
        foreach (var (name, fileText) in files)
            if (SaveProblem(name, fileText) is { } problem) throw Refused(ProgressProblem.DamagedSave, $"its {name} {problem}");
        return files;
    }

    /// <summary>
    /// Why the game could not take <paramref name="text"/> as its <paramref name="name"/> whole, or null.
    /// The main record goes through the game's loader and repair (a repair that would drop progress
    /// counts as damage: importing it would lose part of what the file says); the others must be what
    /// their loaders read. Needs the configuration of a current engine.
    /// </summary>
    public static string? SaveProblem(string name, string text)
    {
        if (Encoding.UTF8.GetByteCount(text) > SavedFileReader.MAX_BYTES) return $"is over {SavedFileReader.MAX_TEXT}";
        switch (name)
        {
            case "Settings.json":
                var (record, problem) = SaveFile<GDManager.GameData>.Parse(text);
                if (record == null) return "cannot be read: " + problem;
                if (record.LoadRepairs is { DroppedProgress: true } report) return "holds values the game would have to drop: " + string.Join("; ", report.Fixes.Take(5));
                return null;
            case "Preferences.json":
                try
                {
                    var values = JsonSerializer.Deserialize<Dictionary<string, string?>>(text);
                    if (values == null) return "holds no preferences";
                    return values.Count > PreferenceStore.MAX_KEYS ? $"holds more than {PreferenceStore.MAX_KEYS} preferences" : null;
                }
                catch (JsonException e) { return "cannot be read: " + e.Message; }
            default:
                try { return JsonNode.Parse(text) is JsonObject ? null : "holds no saved record"; }
                catch (JsonException e) { return "cannot be read: " + e.Message; }
        }
    }

    /// <summary>
    /// Lowercase hex SHA-256 of the UTF-8 bytes of: the kind, a line feed, the format version, a line
    /// feed, then per file in <see cref="SaveFileNames"/> order its name, a line feed, its UTF-8 length
    /// in bytes, a line feed, its text and a line feed.
    /// </summary>
    public static string Checksum(int version, IReadOnlyDictionary<string, string> files)
    {
        var b = new StringBuilder();
        b.Append(KIND).Append('\n').Append(version.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var name in SaveFileNames)
        {
            if (!files.TryGetValue(name, out var text)) continue;
            b.Append(name).Append('\n').Append(Encoding.UTF8.GetByteCount(text).ToString(CultureInfo.InvariantCulture)).Append('\n').Append(text).Append('\n');
        }
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(b.ToString())));
    }

    private static ProgressTransferException Refused(ProgressProblem problem, string why) => new(problem, $"The progress file cannot be imported: {why}.");
}

/// <summary>What kept an export or import from being done.</summary>
public enum ProgressProblem
{
    /// <summary>The file is not a progress file, or its structure is broken.</summary>
    NotAProgressFile,
    /// <summary>A newer game made it.</summary>
    NewerFormat,
    /// <summary>Its content does not match its checksum.</summary>
    ChecksumMismatch,
    /// <summary>A save file in it (or, exporting, in the data folder) is damaged.</summary>
    DamagedSave,
    /// <summary>The data folder holds no progress to export.</summary>
    NothingToExport,
    /// <summary>Reading or writing a file failed.</summary>
    FileError,
}

/// <summary>An export or import refused or failed; the message is for the player.</summary>
public sealed class ProgressTransferException(ProgressProblem problem, string message, Exception? inner = null) : Exception(message, inner)
{
    /// <summary>What went wrong.</summary>
    public ProgressProblem Problem { get; } = problem;
}
