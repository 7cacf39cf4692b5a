using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tumblewords.Benchmarks;

/// <summary>
/// The language round (--language-window [runs]): on the main menu, open the settings and the language
/// list, and choose each offered language in turn (back to the first at the end), in the real window
/// with --stats; per run the machine's load and the long frames, those of the game's own work marked.
/// The buttons are found headless first (--ui-dump), so a language added to the list is chosen too.
/// Run it under a display (xvfb-run) after building the game.
/// </summary>
internal static class LanguageWindowRun
{
    private const int Settle = 60;

    public static int Run(string[] args)
    {
        var at = Array.IndexOf(args, "--language-window");
        var runs = at + 1 < args.Length && int.TryParse(args[at + 1], out var n) ? n : 3;
        var exe = Path.Combine(RepoRoot(), "src/Tumblewords.Desktop/bin/Release/net10.0/Tumblewords");
        if (!File.Exists(exe)) { Console.Error.WriteLine($"Build the game first: {exe} is missing."); return 1; }
        var work = Directory.CreateTempSubdirectory("tw-language-").FullName;
        try
        {
            var script = Script(exe, work);
            if (script == null) return 1;
            var path = Path.Combine(work, "languages.txt");
            File.WriteAllText(path, script.Text);
            Console.WriteLine($"script: {script.Languages} languages, {script.LastFrame} frames ({path})");
            var own = new List<int>();
            for (var r = 1; r <= runs; r++)
            {
                Console.WriteLine($"run {r} of {runs}, load average {File.ReadAllText("/proc/loadavg").Trim()}");
                var output = Game(exe, Fresh(), "--frames", (script.LastFrame + Settle).ToString(CultureInfo.InvariantCulture), "--stats", "--pointer-script", path);
                foreach (var line in output.Split('\n'))
                    if (Regex.IsMatch(line, @"^stats: (update cpu|render cpu ms:|present ms|frames after|  frame|  and)")) Console.WriteLine(line);
                var m = Regex.Match(output, @"the game's own work over 16 ms in (\d+)");
                own.Add(m.Success ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : -1);
            }
            Console.WriteLine($"frames over 20 ms with the game's own work over 16 ms, per run: {string.Join(" ", own)}");
            return 0;
        }
        finally
        {
            try { Directory.Delete(work, true); } catch (IOException) { }
        }
    }

    private sealed record Composed(string Text, int Languages, int LastFrame);

    // Headless, to find where the buttons are: the consent (a first start), settings, the language button, the list.
    private static Composed? Script(string exe, string work)
    {
        var sb = new StringBuilder();
        var frame = 30;
        void Tap(double x, double y)
        {
            sb.Append(CultureInfo.InvariantCulture, $"{frame} down {x} {y}\n{frame + 2} up {x} {y}\n");
            frame += Settle;
        }
        var first = Dump(exe, work, sb.ToString(), frame);
        if (Find(first, "ConsentAcceptButton") is { } accept) Tap(accept.X, accept.Y);
        var menu = Dump(exe, work, sb.ToString(), frame);
        if (Find(menu, "SettingsButton") is not { } settings) { Console.Error.WriteLine("No settings button on the menu."); return null; }
        Tap(settings.X, settings.Y);
        var popup = Dump(exe, work, sb.ToString(), frame);
        if (Find(popup, "LanguageButton") is not { } language) { Console.Error.WriteLine("No language button in the settings."); return null; }
        Tap(language.X, language.Y);
        var list = Dump(exe, work, sb.ToString(), frame);
        var names = list.Where(b => b.InPopup && b.Id.StartsWith("language_", StringComparison.Ordinal) && b.Text.Length > 0).ToList();
        if (names.Count < 2) { Console.Error.WriteLine("The language list shows fewer than two languages."); return null; }
        // The first is chosen again at the end, so every language is switched to once.
        for (var i = 1; i <= names.Count; i++)
        {
            if (i > 1) Tap(language.X, language.Y);
            var b = names[i % names.Count];
            Tap(b.X, b.Y);
        }
        return new Composed(sb.ToString(), names.Count, frame);
    }

    private sealed record Shown(string Id, string Text, double X, double Y, bool InPopup);

    private static Shown? Find(List<Shown> buttons, string id) => buttons.FirstOrDefault(b => b.Id == id);

    private static List<Shown> Dump(string exe, string work, string script, int frames)
    {
        var scriptPath = Path.Combine(work, "probe.txt");
        var dump = Path.Combine(work, "probe.json");
        File.WriteAllText(scriptPath, script);
        Game(exe, Fresh(), "--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--pointer-script", scriptPath, "--ui-dump", dump);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        return doc.RootElement.GetProperty("buttons").EnumerateArray().Select(b => new Shown(
            b.GetProperty("id").GetString() ?? "", b.GetProperty("text").GetString() ?? "",
            b.GetProperty("x").GetDouble(), b.GetProperty("y").GetDouble(), b.GetProperty("inPopup").GetBoolean())).ToList();
    }

    // A player past the tutorial, so the menu stays.
    private static string Fresh()
    {
        var data = Directory.CreateTempSubdirectory("tw-language-data-").FullName;
        File.WriteAllText(Path.Combine(data, "Settings.json"), """{ "tutorialPhase": 100999 }""");
        return data;
    }

    private static string Game(string exe, string data, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(data);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        try { Directory.Delete(data, true); } catch (IOException) { }
        return output.Result;
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tumblewords.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Run from within the repository.");
    }
}
