using System.Globalization;
using Tumblewords.Tests.EndToEnd.Support;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>With --seed, a headless run of a pointer script repeats exactly: the same boards, save and picture.</summary>
[Collection(ScreensCollection.Name)]
public sealed class SeededRunTests(ScreenReferences screens)
{
    [Fact]
    public void Two_runs_with_one_seed_and_one_script_write_the_same_save_and_screenshot()
    {
        // Play, then a swipe along the bottom row of the first board, then a wait while the tiles move.
        var f = ScreenLayout.MenuSettleFrames;
        var p = screens.Layout.PlayCenter;
        var script = Path.Combine(screens.Folder, "seeded-script.txt");
        File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture,
            $"{f} down {p.X} {p.Y}\n{f + 4} up {p.X} {p.Y}\n{f + 140} down 360 1610\n{f + 144} move 540 1610\n{f + 148} move 720 1610\n{f + 150} up 720 1610\n"));

        (byte[] save, byte[] shot) Run(string name)
        {
            var data = Path.Combine(screens.Folder, name + "-data");
            var shot = Path.Combine(screens.Folder, name + ".png");
            var result = GameProcess.Run(["--headless", "--seed", "4242", "--data-dir", data, "--frames", (f + 300).ToString(CultureInfo.InvariantCulture),
                "--pointer-script", script, "--screenshot", shot]);
            Assert.True(result.ExitCode == 0, result.ToString());
            return (File.ReadAllBytes(Path.Combine(data, "Settings.json")), File.ReadAllBytes(shot));
        }

        var first = Run("seeded-1");
        var second = Run("seeded-2");
        Assert.Contains("s_BoardDataModel", System.Text.Encoding.UTF8.GetString(first.save));
        Assert.Equal(first.save, second.save);
        Assert.Equal(first.shot, second.shot);
    }
}
