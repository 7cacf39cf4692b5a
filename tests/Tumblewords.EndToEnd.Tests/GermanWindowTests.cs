using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>A German level in the real window: its texts in German and its umlauts drawn on the cubes.</summary>
[Collection(ScreensCollection.Name)]
public sealed class GermanWindowTests(ScreenReferences screens, ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private const int GERMAN = 15;
    private static readonly (char Plain, char Umlaut)[] Pairs = [('A', 'Ä'), ('O', 'Ö'), ('U', 'Ü')];

    [WindowFact]
    public void A_german_level_shows_its_umlauts_on_the_cubes_as_the_plain_letter_with_two_dots()
    {
        var folder = Path.Combine(screens.Folder, "german-window");
        var data = Path.Combine(folder, "data");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(data);
        var (level, pair) = FirstLevelWithAnUmlautAndItsVowel();
        File.WriteAllText(Path.Combine(data, "Settings.json"), new JsonObject
        {
            ["tutorialPhase"] = PastTutorial.FINISHED_PHASE,
            ["gameLanguage"] = GERMAN,
            ["savedLanguageDatas"] = new JsonArray(new JsonObject { ["language"] = "German", ["levelSaveData"] = new JsonObject { ["s_LevelNumber"] = level } }),
        }.ToJsonString());

        // A headless run opens the level once, so the save holds the board the window shows.
        var tap = Path.Combine(folder, "tap.txt");
        File.WriteAllText(tap, screens.TapPlayScript());
        var first = Path.Combine(folder, "dump-0.json");
        var prep = GameProcess.Run(["--headless", "--data-dir", data, "--frames", ScreenReferences.RunFrames.ToString(CultureInfo.InvariantCulture),
            "--pointer-script", tap, "--ui-dump", first]);
        Assert.True(prep.ExitCode == 0, prep.ToString());
        var dump = UiDumpFile.Load(first);
        Assert.Equal(("Game", level), (dump.Scene, dump.Level));
        Assert.Contains(dump.Texts, t => t.Text == $"LEVEL {level}");
        var plain = dump.Tiles.First(t => t.Letter == pair.Plain);
        var umlaut = dump.Tiles.First(t => t.Letter == pair.Umlaut);

        using var display = VirtualDisplay.Start();
        using var game = GameProcess.Start(["--data-dir", data, "--ui-dump", Path.Combine(folder, "window.json")],
            new Dictionary<string, string> { ["DISPLAY"] = display.Display });
        var window = GameWindow.WaitFor(display, game, w => screens.Classify(w.Crop(display.Screenshot())) == ScreenKind.Menu, "the main menu", Patience, output);
        MouseInput.Click(display, window.ScreenPoint(screens.Layout.PlayCenter.X, screens.Layout.PlayCenter.Y));
        // Play has begun once the game screen shows, and the two cubes and the last cube to land show their normal face twice in a row.
        var lastToLand = dump.Tiles.OrderBy(t => t.Row).ThenBy(t => t.Col).Last();
        var pitch = Pitch(dump);
        var settled = 0;
        GameWindow.WaitFor(display, game, w =>
        {
            var shot = w.Crop(display.Screenshot());
            var still = screens.Classify(shot) == ScreenKind.Game
                && new[] { plain, umlaut, lastToLand }.All(t => CubeLooks.Of(shot, w, (t.X, t.Y), pitch) == CubeLook.Normal);
            return (settled = still ? settled + 1 : 0) >= 2;
        }, "the board", Patience, output);
        Thread.Sleep(600);
        var png = display.Tool("import", "-window", "root", "png:-");
        KeptShots.Keep(png, "german-window.png", screens.Folder, output);
        var picture = window.Crop(Picture.Decode(png));

        var plainRows = InkRows(picture, window, plain, pitch);
        var umlautRows = InkRows(picture, window, umlaut, pitch);
        output.WriteLine($"level {level}: {pair.Plain} {string.Join(",", plainRows)}\n{pair.Umlaut} {string.Join(",", umlautRows)}");
        // Above the plain letter's first inked row the umlaut has its dots; from there down both are the same letter.
        var top = Array.FindIndex(plainRows, n => n > 0);
        Assert.True(top > 0, $"no {pair.Plain} drawn on its cube");
        Assert.True(umlautRows[..top].Sum() >= 4, $"{pair.Umlaut} has no dots above the letter");
        double plainInk = plainRows[top..].Sum(), umlautInk = umlautRows[top..].Sum();
        Assert.True(Math.Abs(umlautInk - plainInk) <= 0.15 * plainInk, $"{pair.Umlaut} is not drawn as {pair.Plain} with dots ({umlautInk} against {plainInk} inked pixels)");

        game.Signal(15);
        var result = game.WaitForExit(Patience);
        Assert.True(result.ExitCode == 0, result.ToString());
    }

    /// <summary>The first German level past the tutorial and before the daily gifts whose words hold an umlaut and its plain vowel.</summary>
    private static (int Level, (char Plain, char Umlaut) Pair) FirstLevelWithAnUmlautAndItsVowel()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "levels", "German");
        using var list = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "PackList.json")));
        var files = list.RootElement.GetProperty("packs").EnumerateArray()
            .SelectMany(p => p.GetProperty("levelFiles").EnumerateArray().Select(f => f.GetString()!)).ToList();
        for (var level = 2; level < 10; level++)
        {
            var letters = File.ReadAllLines(Path.Combine(folder, files[level - 1])).Skip(1).SelectMany(w => w).ToHashSet();
            foreach (var pair in Pairs)
                if (letters.Contains(pair.Plain) && letters.Contains(pair.Umlaut)) return (level, pair);
        }
        throw new Xunit.Sdk.XunitException("no German level from 2 to 9 holds both an umlaut and its plain vowel; pick the level another way");
    }

    private static float Pitch(UiDumpFile dump)
    {
        var xs = dump.Tiles.Select(t => t.X).Distinct().Order().ToList();
        return xs.Zip(xs.Skip(1), (a, b) => b - a).Min();
    }

    // The default theme's letter ink on a cube face; the board's blue and the cube lips lie far from it.
    private static readonly (double R, double G, double B) Ink = (70, 55, 150);

    // Inked pixels per pixel row over the cube's face, from above its top down to its middle and a little past.
    private static int[] InkRows(Picture shot, GameWindow window, DumpTile tile, float pitch)
    {
        var (left, topY) = window.WindowPoint(tile.X - pitch * 0.42f, tile.Y - pitch * 0.55f);
        var (right, bottom) = window.WindowPoint(tile.X + pitch * 0.42f, tile.Y + pitch * 0.1f);
        var rows = new int[(int)(bottom - topY)];
        for (var r = 0; r < rows.Length; r++)
        {
            var y = (int)topY + r;
            rows[r] = shot.CountNear((int)left, y, (int)right, y + 1, Ink, 60);
        }
        return rows;
    }
}
