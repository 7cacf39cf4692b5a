/*
 * Draws the game's icons in memory and then either writes them to a folder or, with --check,
 * compares them byte for byte with the files there. Main parses the arguments and calls Files,
 * which renders each size once through IconArt and lets IconFiles pack the same PNG bytes into the
 * .ico and .icns containers. Both modes use that one result.
 */
namespace Tumblewords.IconTool;

/// <summary>Writes the game's icon files (PNG sizes, .ico, .icns) into build/icons, or checks that they are what it writes.</summary>
public static class Program
{
    /// <summary>The PNG sizes kept in the folder: what the Linux icon theme, the window and the installers ask for.</summary>
    public static readonly int[] PngSizes = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>
    /// Each size must also be in PngSizes, because Files looks its PNG up by size and a missing key
    /// throws.
    /// </summary>
    private static readonly int[] IcoSizes = [16, 32, 48, 64, 128, 256];

    private const string Usage = "Usage: Tumblewords.IconTool [--out DIR] [--check]";

    public static int Main(string[] args)
    {
        var output = Path.Combine(FindRoot(), "build", "icons");
        var check = false;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--check") check = true;
            else if (args[i] == "--out" && i + 1 < args.Length) output = args[++i];
            else { Console.Error.WriteLine(Usage); return 2; }
        }
        var files = Files();
        if (check)
        {
            // The existence test comes first, so a missing file is listed and not read. Extra
            // files in the folder are ignored.
            var stale = files.Where(f => !File.Exists(Path.Combine(output, f.Key)) || !File.ReadAllBytes(Path.Combine(output, f.Key)).AsSpan().SequenceEqual(f.Value)).Select(f => f.Key).ToList();
            foreach (var name in stale) Console.Error.WriteLine($"{name} is missing or not what the icon tool draws; run it again.");
            return stale.Count == 0 ? 0 : 1;
        }
        Directory.CreateDirectory(output);
        foreach (var (name, bytes) in files) File.WriteAllBytes(Path.Combine(output, name), bytes);
        Console.WriteLine($"Wrote {files.Count} icon files to {output}.");
        return 0;
    }

    /// <summary>Every icon file by name.</summary>
    public static SortedDictionary<string, byte[]> Files()
    {
        // 1024 is rendered only for the .icns and gets no PNG file of its own; adding it to
        // PngSizes would make a duplicate key, which throws.
        var pngs = PngSizes.Append(1024).ToDictionary(s => s, s => IconFiles.Png(s, s, IconArt.Render(s)));
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var size in PngSizes) files[$"tumblewords-{size}.png"] = pngs[size];
        files["tumblewords.ico"] = IconFiles.Ico(IcoSizes.Select(s => (s, pngs[s])).ToList());
        files["tumblewords.icns"] = IconFiles.Icns(pngs);
        return files;
    }

    /// <summary>
    /// Climbs from the program's own folder to the nearest one holding the solution file, else uses
    /// the current directory.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tumblewords.slnx"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
