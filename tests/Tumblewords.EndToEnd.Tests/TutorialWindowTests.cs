using System.Globalization;
using System.Text.Json.Nodes;
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>A new player's first minute in the real window: consent, the focus on a word, a real swipe over it, the next focus.</summary>
[Collection(ScreensCollection.Name)]
public sealed class TutorialWindowTests(ScreenReferences screens, ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private static readonly Dictionary<string, string> English = new() { ["LANG"] = "en_US.UTF-8", ["LC_ALL"] = "", ["LC_MESSAGES"] = "" };

    private sealed record Focus(string Word, (float X, float Y) From, (float X, float Y) To, float Cell);

    // The word a headless run's focus names, and where its run of cubes lies.
    private static Focus FocusOf(UiDumpFile dump)
    {
        Assert.Contains("TutorialFocuser", dump.Popups);
        var remaining = dump.LevelWords.Except(dump.FoundWords).ToList();
        var word = Assert.Single(remaining, w => dump.Texts.Any(t => t.InPopup && t.Text.Contains(w, StringComparison.Ordinal)));
        var board = DumpPlayer.Board.From(dump.Tiles);
        var run = board.FindRun([word]) ?? throw new Xunit.Sdk.XunitException($"{word} lies in no straight run");
        var from = board.At(run.Cells[0]);
        var to = board.At(run.Cells[^1]);
        var cell = dump.Tiles.Select(t => t.X).Distinct().Order().ToArray() is { Length: > 1 } xs ? xs[1] - xs[0] : 100;
        return new Focus(word, from, to, cell);
    }

    private UiDumpFile Headless(string data, ScriptWriter script, string name)
    {
        var scriptPath = Path.Combine(Path.GetDirectoryName(data)!, name + ".txt");
        var dumpPath = Path.Combine(Path.GetDirectoryName(data)!, name + ".json");
        File.WriteAllText(scriptPath, script.Text);
        var run = GameProcess.Run(["--headless", "--seed", "5", "--data-dir", data, "--frames", (script.Frame + 30).ToString(CultureInfo.InvariantCulture),
            "--pointer-script", scriptPath, "--ui-dump", dumpPath], Patience, English, newPlayer: true);
        Assert.True(run.ExitCode == 0, run.ToString());
        return UiDumpFile.Load(dumpPath);
    }

    // The ring round a word's cubes: yellow on each of the four sides of the band just outside the hole,
    // on a screen dimmed around it (the menu's yellow title cubes make no such frame).
    private string _lastRing = "";

    private bool RingRound(Picture shot, GameWindow w, Focus f)
    {
        var half = f.Cell * 0.5f;
        var (left, top) = w.WindowPoint(Math.Min(f.From.X, f.To.X) - half, Math.Min(f.From.Y, f.To.Y) - half);
        var (right, bottom) = w.WindowPoint(Math.Max(f.From.X, f.To.X) + half, Math.Max(f.From.Y, f.To.Y) + half);
        // The band reaches a little into the hole too: the cubes' own edges are not warm.
        var band = 48 * w.Scale;
        var inside = 16 * w.Scale;
        // The band's yellow at any point of its breath, over the dimmed screen: warm, far from the blue behind.
        int Count(float x0, float y0, float x1, float y1) => shot.CountWhere((int)x0, (int)y0, (int)x1, (int)y1, (r, g, b) => r > 120 && r >= g && g > b + 40);
        var sides = new[]
        {
            Count(left, top - band, right, top + inside), Count(left, bottom - inside, right, bottom + band),
            Count(left - band, top, left + inside, bottom), Count(right - inside, top, right + band, bottom),
        };
        var (r, g, b) = shot.Mean(new RegionF(0.02f, 0.25f, 0.12f, 0.35f));
        _lastRing = $"sides {string.Join(",", sides)} at ({left:0},{top:0})-({right:0},{bottom:0}), dim {r + g + b:0}";
        return sides.All(n => n >= 4) && r + g + b < 3 * 110;
    }

    [WindowFact]
    public void From_an_empty_data_folder_consent_the_first_focus_a_real_swipe_and_the_next_focus()
    {
        var folder = Path.Combine(screens.Folder, "tutorial-window");
        Directory.CreateDirectory(folder);
        // Where things are, from headless runs of the same first start (level 1's board does not depend on the run).
        var consentDump = Path.Combine(folder, "consent.json");
        var probe = GameProcess.Run(["--headless", "--data-dir", Path.Combine(folder, "probe-consent"), "--frames", "60", "--ui-dump", consentDump],
            Patience, English, firstStart: true, newPlayer: true);
        Assert.Equal(0, probe.ExitCode);
        var accept = UiDumpFile.Load(consentDump).Button("ConsentAcceptButton")!;
        var first = FocusOf(Headless(Path.Combine(folder, "probe-1"), new ScriptWriter().Wait(500), "probe-1"));
        var afterFirst = Headless(Path.Combine(folder, "probe-2"), new ScriptWriter().Wait(500).Swipe(first.From, first.To).Wait(300), "probe-2");
        Assert.Equal([first.Word], afterFirst.FoundWords);
        var second = FocusOf(afterFirst);
        output.WriteLine($"first focus {first.Word}, then {second.Word}");

        using var display = VirtualDisplay.Start();
        var data = Path.Combine(folder, "data");
        var dump = Path.Combine(folder, "window.json");
        using var game = GameProcess.Start(["--seed", "5", "--data-dir", data, "--ui-dump", dump], new Dictionary<string, string>(English) { ["DISPLAY"] = display.Display },
            firstStart: true, newPlayer: true);
        // The consent comes first; the tutorial waits for it.
        var window = GameWindow.WaitFor(display, game, w => w.FitsOn(1280, 1024) && IsGreen(Shot(display, w), w, accept), "the consent popup", Patience, output);
        Thread.Sleep(300);
        MouseInput.Click(display, window.ScreenPoint(accept.X, accept.Y));

        window = WaitForRing(display, game, first, w => RingRound(Shot(display, w), w, first));
        KeepShot(display, "tutorial-window-first-focus.png");
        Thread.Sleep(800); // the panel and the pointer pop in
        MouseInput.PressAndMove(display, window.ScreenPoint(first.From.X, first.From.Y), window.ScreenPoint(first.To.X, first.To.Y), steps: 10, stepMilliseconds: 35);
        Thread.Sleep(120);
        MouseInput.Release(display);

        WaitForRing(display, game, second, w => RingRound(Shot(display, w), w, second) && !RingRound(Shot(display, w), w, first));
        KeepShot(display, "tutorial-window-second-focus.png");
        game.Signal(15);
        var result = game.WaitForExit(Patience);
        Assert.True(result.ExitCode == 0, result.ToString());
        var after = UiDumpFile.Load(dump);
        Assert.Equal([first.Word], after.FoundWords);
        Assert.Contains("TutorialFocuser", after.Popups);
        Assert.Contains(after.Texts, t => t.InPopup && t.Text.Contains(second.Word, StringComparison.Ordinal));
        var save = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "Settings.json")))!;
        Assert.Equal(100020, (int)save["tutorialPhase"]!);
    }

    // The accept button's face beside its label.
    private static bool IsGreen(Picture shot, GameWindow w, DumpButton button)
    {
        var (x, y) = w.WindowPoint(button.X - 270, button.Y - 10);
        var (x2, y2) = w.WindowPoint(button.X - 240, button.Y + 10);
        var (r, g, b) = shot.Mean(new RegionF(x / shot.Width, y / shot.Height, x2 / shot.Width, y2 / shot.Height));
        return g > r + 40 && g > b + 40;
    }

    private GameWindow WaitForRing(VirtualDisplay display, GameProcess game, Focus focus, Func<GameWindow, bool> seen)
    {
        try { return GameWindow.WaitFor(display, game, seen, $"the focus ring round {focus.Word}", Patience, output); }
        catch
        {
            KeepShot(display, $"tutorial-window-no-ring-{focus.Word}.png");
            throw;
        }
        finally { output.WriteLine("last look: " + _lastRing); }
    }

    private static Picture Shot(VirtualDisplay display, GameWindow w) => w.Crop(display.Screenshot());

    private void KeepShot(VirtualDisplay display, string name) =>
        KeptShots.Keep(display.Tool("import", "-window", "root", "png:-"), name, screens.Folder, output);
}
