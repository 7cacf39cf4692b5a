using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;
using static Tumblewords.Tests.EndToEnd.Support.HeadlessRuns;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>
/// The shop in the real window under Xvfb, with real xdotool clicks: the menu's shop button opens the
/// packs, a test purchase of the once-only bundle is confirmed and claimed, and its row folds away.
/// </summary>
[Collection(ScreensCollection.Name)]
public sealed class ShopWindowTests(ScreenReferences screens, ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    // The colours the checks look for: the price pills' green, the bundle rows' purple (under the face's gloss) and the coin rows' white face.
    private static readonly (double R, double G, double B) Green = (0x27, 0x91, 0x40), Purple = (0x7C, 0x64, 0xE4), White = (255, 255, 255);

    [WindowFact]
    public void A_test_purchase_in_the_window_credits_the_bundle_once_and_its_row_folds_away()
    {
        using var runs = ShopRunTests.ShopRuns("tw-shop-window-", output);
        // Where everything is, from headless runs of the same steps.
        var menu = runs.Run(runs.Copy(runs.Data), new ScriptWriter(), MenuSettle);
        var before = menu.Coins;
        var steps = new ScriptWriter().Wait(MenuSettle).Tap(menu.Button("shop")!).Wait(60);
        var shop = runs.Run(runs.Copy(runs.Data), steps.Copy());
        var starter = shop.Button("buy_starter_bundle")!;
        var below = shop.Button("buy_coins_250")!;
        var asked = runs.Run(runs.Copy(runs.Data), steps.Copy().Tap(starter).Wait(40));
        var confirm = asked.Button("confirm_purchase")!;
        var reward = runs.Run(runs.Copy(runs.Data), steps.Copy().Tap(starter).Wait(40).Tap(confirm).Wait(150));
        var claim = reward.Button("claim")!;

        using var display = VirtualDisplay.Start();
        var dump = Path.Combine(runs.Folder, "window.json");
        using var game = GameProcess.Start(["--data-dir", runs.Data, "--date", ShopRunTests.DATE, "--ui-dump", dump], new Dictionary<string, string> { ["DISPLAY"] = display.Display });
        var window = GameWindow.WaitFor(display, game, w => screens.Classify(w.Crop(display.Screenshot())) == ScreenKind.Menu, "the main menu", Patience, output);
        Thread.Sleep(500);

        MouseInput.Click(display, window.ScreenPoint(menu.Button("shop")!.X, menu.Button("shop")!.Y));
        GameWindow.WaitFor(display, game, w => Near(display, w, starter.X + 390, starter.Y - 2, Green) && Near(display, w, starter.X - 405, starter.Y - 55, Purple),
            "the shop's rows", Patience, output);
        KeptShots.Keep(display.Tool("import", "-window", "root", "png:-"), "shop-window-open.png", screens.Folder, output);

        MouseInput.Click(display, window.ScreenPoint(starter.X, starter.Y));
        GameWindow.WaitFor(display, game, w => Near(display, w, confirm.X - 160, confirm.Y, Green), "the test purchase question", Patience, output);
        MouseInput.Click(display, window.ScreenPoint(confirm.X, confirm.Y));
        // Credited and saved while the reward popup still waits for its claim.
        GameWindow.WaitFor(display, game, _ => SavedCoinsOrZero(runs.Data) == before + 500, "the coins saved", Patience, output);
        GameWindow.WaitFor(display, game, w => Near(display, w, claim.X - 200, claim.Y, Green), "the reward popup", Patience, output);
        MouseInput.Click(display, window.ScreenPoint(claim.X, claim.Y));

        // The bundle's row folds away and the coin pack below moves up into its place.
        GameWindow.WaitFor(display, game, w => Near(display, w, starter.X - 405, starter.Y - 55, White), "the coin pack's row in the bundle's place", Patience, output);
        KeptShots.Keep(display.Tool("import", "-window", "root", "png:-"), "shop-window-folded.png", screens.Folder, output);
        Assert.True(below.Y > starter.Y);
        // The coins finish their flight to the counter.
        Thread.Sleep(2500);

        display.Tool("xdotool", "windowclose", window.Id);
        var result = game.WaitForExit(Patience);
        Assert.True(result.ExitCode == 0, result.ToString());
        var end = UiDumpFile.Load(dump);
        Assert.Equal(before + 500, end.Coins);
        Assert.Equal(before + 500, SavedCoins(runs.Data));
        Assert.Null(end.Button("buy_starter_bundle"));
        Assert.NotNull(end.Button("buy_coins_250"));
        Assert.Equal(before + 500, Assert.Single(end.CoinCounters));
    }

    private static int SavedCoinsOrZero(string data)
    {
        try { return SavedCoins(data); }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException) { return 0; }
    }

    // Whether the window shows about that colour around a canvas point.
    internal static bool Near(VirtualDisplay display, GameWindow window, float x, float y, (double R, double G, double B) color)
    {
        var shot = window.Crop(display.Screenshot());
        var (x1, y1) = window.WindowPoint(x - 12, y - 12);
        var (x2, y2) = window.WindowPoint(x + 12, y + 12);
        float w = shot.Width, h = shot.Height;
        return Picture.Distance(shot.Mean(new RegionF(x1 / w, y1 / h, x2 / w, y2 / h)), color) < 40;
    }
}
