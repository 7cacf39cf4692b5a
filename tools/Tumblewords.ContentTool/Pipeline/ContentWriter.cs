/*
 * Renders generated packs and dailies to file texts in memory, then puts them on disk as a
 * language folder. Keeping Render apart from Write lets a caller inspect the complete result
 * before any file is touched. The keys of the dictionary that links them are relative paths with
 * forward slashes, which Write converts for the platform.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tumblewords.ContentTool.Pipeline;

/// <summary>Turns generated packs into the files of <c>content/levels/&lt;Language&gt;</c> and writes them.</summary>
public static class ContentWriter
{
    /// <summary>
    /// Leaves out the byte order mark, so each file starts directly with its text.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly JsonSerializerOptions StringOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Every file of the language folder, by path relative to it (forward slashes), with its text.</summary>
    public static SortedDictionary<string, string> Render(IReadOnlyList<GeneratedPack> packs, IReadOnlyList<GeneratedPack> dailies)
    {
        // Ordinal order does not depend on the machine's culture. A level's text is its subject,
        // then one word a line: "Fruit\nAPPLE\nPEAR\n".
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var level in packs.Concat(dailies).SelectMany(p => p.Levels))
            files[level.File] = level.Subject + "\n" + string.Concat(level.Words.Select(w => w + "\n"));
        files["PackList.json"] = PackListJson(packs);
        files["DailyPackList.json"] = PackListJson(dailies);
        return files;
    }

    /// <summary>Replaces <paramref name="folder"/> by exactly <paramref name="files"/>.</summary>
    public static void Write(string folder, SortedDictionary<string, string> files)
    {
        // Deleting first removes levels that are no longer generated. It also removes anything
        // else kept in the folder, and a failure further on leaves the folder incomplete.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(folder, path.Replace('/', Path.DirectorySeparatorChar));
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text, Utf8);
        }
    }

    private static string PackListJson(IReadOnlyList<GeneratedPack> packs)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"packs\": [\n");
        for (int p = 0; p < packs.Count; p++)
        {
            sb.Append("    {\n      \"packFolder\": ").Append(Quote(packs[p].Name)).Append(",\n      \"levelFiles\": [\n");
            var levels = packs[p].Levels;
            // JSON allows no comma after the last element, so the last file, like the last pack
            // below, gets only a line break.
            for (int i = 0; i < levels.Count; i++)
                sb.Append("        ").Append(Quote(levels[i].File)).Append(i + 1 < levels.Count ? ",\n" : "\n");
            sb.Append("      ]\n    }").Append(p + 1 < packs.Count ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    private static string Quote(string text) => JsonSerializer.Serialize(text, StringOptions);
}
