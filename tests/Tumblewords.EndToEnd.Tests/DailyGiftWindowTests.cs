/*
 * Compares the daily gifts in a real window with the same steps played headless. The headless runs
 * go first, each on a copy of the prepared save, and yield button positions and the coin totals to
 * expect. The window game then plays on the save itself: it closes one video early, watches the
 * next two to the end and claims. Since that changes the save, the two later starts, on the same
 * day and on the next, must come after it. Screen colours tell the test when each step has been
 * reached.
 */
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;
using static Tumblewords.Tests.EndToEnd.Support.HeadlessRuns;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>
/// Daily gifts in the real window under Xvfb, with real clicks: the offer comes once a day; the stand-in
/// video closed early leaves it on offer, watched to the end gives all three gifts, and a second video
/// doubles them. The same steps headless, on the same seed, say what the gifts are worth.
/// </summary>
[Collection(ScreensCollection.Name)]
public sealed class DailyGiftWindowTests(ScreenReferences screens, ITestOutputHelper output)
{
    private const string DAY = "2027-03-14", NEXT_DAY = "2027-03-15";
    /// <summary>
    /// How long a headless script waits after starting a video. It must outlast the video and the
    /// popup that follows, because the claim button is looked up right afterwards.
    /// </summary>
    private const int VIDEO_FRAMES = 400;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private static readonly (double R, double G, double B) Green = (0x27, 0x91, 0x40), Orange = (0xC9, 0x6A, 0x0A), Dim = (0x12, 0x0A, 0x33);

    [WindowFact]
    public void Gifts_come_once_a_day_the_video_can_be_closed_or_watched_and_a_second_video_doubles_them()
    {
        using var runs = new HeadlessRuns("tw-gift-window-", output) { ExtraArgs = ["--date", DAY] };
        // This first run creates the save that SetLevel edits next.
        runs.Run(runs.Data, new ScriptWriter(), MenuSettle);
        SetLevel(runs.Data, 12, save => save["savedLanguageDatas"]![0]!["levelGiftPaidLevel"] = 12);
        // Probes run on copies, so the gifts in runs.Data stay unclaimed for the window game.
        var offer = runs.Run(runs.Copy(runs.Data), new ScriptWriter(), MenuSettle);
        var before = offer.Coins;
        var watch = offer.Button("watch") ?? throw new Xunit.Sdk.XunitException(Describe(offer));
        var playing = runs.Run(runs.Copy(runs.Data), new ScriptWriter().Wait(MenuSettle).Tap(watch).Wait(60));
        // Several open popups can each have a CloseButton; the last one in the dump is taken as
        // the video's.
        var closeVideo = playing.Buttons.Last(b => b is { Id: "CloseButton", InPopup: true });
        // The steps shared by the next three runs. Each run extends a Copy, so taps added for one
        // do not leak into another.
        var watched = new ScriptWriter().Wait(MenuSettle).Tap(watch).Wait(VIDEO_FRAMES);
        var first = runs.Run(runs.Copy(runs.Data), watched.Copy());
        var claim = first.Button("claim")!;
        var twice = first.Button("watch_double")!;
        var single = runs.Run(runs.Copy(runs.Data), watched.Copy().Tap(claim).Wait(150));
        var doubled = runs.Run(runs.Copy(runs.Data), watched.Copy().Tap(twice).Wait(VIDEO_FRAMES).Tap(claim).Wait(150));
        var once = single.Coins - before;
        // If the gifts are worth 30 coins and the save starts at 100, the single claim ends at 130
        // and the doubled one must end at 160.
        Assert.True(doubled.Coins - before == 2 * once, $"{once} coins for the gifts, {doubled.Coins - before} after the double");

        var dump = Path.Combine(runs.Folder, "window.json");
        // The seed must match that of the headless runs, because the coins won here are later
        // compared with doubled.Coins.
        using (var display = VirtualDisplay.Start())
        using (var game = GameProcess.Start(["--data-dir", runs.Data, "--seed", "5", "--date", DAY, "--ui-dump", dump], new Dictionary<string, string> { ["DISPLAY"] = display.Display }))
        {
            var window = GameWindow.WaitFor(display, game, w => OnFace(display, w, watch, Orange), "the daily gift offer", Patience, output);
            KeptShots.Keep(display.Tool("import", "-window", "root", "png:-"), "gifts-window-offer.png", screens.Folder, output);
            // The wait looks at one spot's colour and cannot tell whether the popup has stopped
            // moving, so a short pause comes before the click.
            Thread.Sleep(400);

            // Closed early: no gifts, the offer stays.
            Click(display, window, watch);
            GameWindow.WaitFor(display, game, w => ShopWindowTests.Near(display, w, 200, 1700, Dim), "the stand-in video", Patience, output);
            KeptShots.Keep(display.Tool("import", "-window", "root", "png:-"), "gifts-window-video.png", screens.Folder, output);
            Click(display, window, closeVideo);
            GameWindow.WaitFor(display, game, w => OnFace(display, w, watch, Orange), "the offer again", Patience, output);
            // Read from the saved file while the game still runs: a video closed early must not
            // have paid anything.
            Assert.Equal(before, SavedCoins(runs.Data));
            Thread.Sleep(400);

            // Watched to the end: all three; a second video to the end doubles them.
            Click(display, window, watch);
            // Green and orange together mean that the gifts are shown and can still be doubled.
            GameWindow.WaitFor(display, game, w => OnFace(display, w, claim, Green) && OnFace(display, w, twice, Orange), "the three gifts", Patience, output);
            Thread.Sleep(400);
            Click(display, window, twice);
            GameWindow.WaitFor(display, game, w => ShopWindowTests.Near(display, w, 200, 1700, Dim), "the second video", Patience, output);
            // The orange must be gone this time. Without that half of the condition, the state
            // from before the second video would match too.
            GameWindow.WaitFor(display, game, w => OnFace(display, w, claim, Green) && !OnFace(display, w, twice, Orange), "the doubled gifts", Patience, output);
            KeptShots.Keep(display.Tool("import", "-window", "root", "png:-"), "gifts-window-doubled.png", screens.Folder, output);
            Thread.Sleep(400);
            Click(display, window, claim);
            // Gives the claimed coins time to be counted and saved before the window closes; no
            // screen condition marks that moment.
            Thread.Sleep(2500);
            display.Tool("xdotool", "windowclose", window.Id);
            var result = game.WaitForExit(Patience);
            Assert.True(result.ExitCode == 0, result.ToString());
        }
        var end = UiDumpFile.Load(dump);
        Assert.Empty(end.Popups);
        // The saved file and the counter on screen must both match the headless result. Single
        // also fails if the dump holds no counter or more than one.
        Assert.Equal(doubled.Coins, SavedCoins(runs.Data));
        Assert.Equal(doubled.Coins, Assert.Single(end.CoinCounters));

        // The same day again: no offer. The next day: the offer.
        Assert.DoesNotContain("DailyGiftPopup", Window(runs.Data, DAY, "window-again.json", offerExpected: false, watch).Popups);
        Assert.Contains("DailyGiftPopup", Window(runs.Data, NEXT_DAY, "window-next-day.json", offerExpected: true, watch).Popups);
    }

    /// <summary>
    /// Starts the game on the given date, closes it without claiming and returns its dump. An
    /// absent offer gives nothing to wait for, so that case waits for the menu instead, and the
    /// pause below gives a late popup the chance to show up in the dump.
    /// </summary>
    private UiDumpFile Window(string data, string date, string name, bool offerExpected, DumpButton watch)
    {
        // Goes beside the data folder rather than inside it, so the test adds nothing to the
        // game's own files.
        var dump = Path.Combine(data, "..", name);
        using var display = VirtualDisplay.Start();
        using var game = GameProcess.Start(["--data-dir", data, "--date", date, "--ui-dump", dump], new Dictionary<string, string> { ["DISPLAY"] = display.Display });
        var window = offerExpected
            ? GameWindow.WaitFor(display, game, w => OnFace(display, w, watch, Orange), "the next day's offer", Patience, output)
            : GameWindow.WaitFor(display, game, w => screens.Classify(w.Crop(display.Screenshot())) == ScreenKind.Menu, "the menu", Patience, output);
        // Long enough for an offer to have come up.
        Thread.Sleep(2500);
        display.Tool("xdotool", "windowclose", window.Id);
        var result = game.WaitForExit(Patience);
        Assert.True(result.ExitCode == 0, result.ToString());
        return UiDumpFile.Load(dump);
    }

    // A spot on the button's face clear of its label and gloss.
    private static bool OnFace(VirtualDisplay display, GameWindow window, DumpButton b, (double R, double G, double B) color) =>
        ShopWindowTests.Near(display, window, b.X - 180, b.Y + 10, color);

    private static void Click(VirtualDisplay display, GameWindow window, DumpButton b) => MouseInput.Click(display, window.ScreenPoint(b.X, b.Y));
}
