/*
 * Checks how a delivered JSON configuration changes prices, rewards and unlock levels, and how the
 * game waits for it. Most tests push the JSON in through the same message the analytics object
 * receives, then compare the live settings with the shipped ones. The rest cover where a delivery
 * comes from, a file in the data folder or a fetched address, and which addresses may be fetched.
 * Timing matters: a delivery is applied while the game is waiting, and after the timeout it is
 * stored without being applied.
 */
using Tumblewords.Config;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.HostServices;
using Tumblewords.Persistence;
using Tumblewords.Services;
using Tumblewords.Tests.UI;

namespace Tumblewords.Tests.Services;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// Sends the text to the object and callback by name, then steps three frames so that the
    /// waiting code can notice it.
    /// </summary>
    private static void Deliver(BootedGame game, string json)
    {
        QuillmoorManager.SendMessage(game.Host.Engine, QuillmoorManager.ANALYTICS_OBJECT, Analytics.REMOTE_CONFIG_CALLBACK, json);
        game.Host.Step(3);
    }

    /// <summary>
    /// The order of this array is the order of the expected arrays in the test data: video coins,
    /// daily unlock, prices for shuffle, bulb and glass, then the tutorial levels for the same
    /// three hints.
    /// </summary>
    private static int[] Targets()
    {
        var s = GameSettings.Instance;
        int Price(HintData.Type t) => s.hintDatas.Single(h => h.type == t).price;
        return [s.videoRewardCoins, s.dailyChallengeAfterLevel, Price(HintData.Type.Shuffle), Price(HintData.Type.LightBulb),
            Price(HintData.Type.MagnifyingGlass), s.tutorialLevel_Hint_Shuffle, s.tutorialLevel_Hint_LightBulb, s.tutorialLevel_Hint_MagnifyingGlass];
    }

    /// <summary>
    /// The saved game holds its own price for each hint, so a delivery has to reach it as well as
    /// the settings.
    /// </summary>
    private static int SavedPrice(HintData.Type type) => GDManager.Instance!.savedData.hintsList.Single(h => h.type == type).Price;

    // The shipped configuration: video coins 25, daily from level 20, prices 25/40/80, hint tutorials at 4/6/8.
    [Theory]
    [InlineData("{}", new[] { 25, 20, 25, 40, 80, 4, 6, 8 }, false)]
    [InlineData("{\"price_hint\": \"80\", \"unlock_daily\": \"5\"}", new[] { 25, 5, 25, 80, 80, 4, 6, 8 }, false)]
    [InlineData("{\"price_shuffle\": \"30\"}", new[] { 25, 20, 30, 40, 80, 4, 6, 8 }, false)]
    [InlineData("{\"price_hint\": 80, \"coins_rewarded\": \" 40 \", \"tuto_glass\": \"12\"}", new[] { 40, 20, 25, 80, 80, 4, 6, 12 }, false)]
    [InlineData("{\"price_hint\": \"0\", \"price_glass\": \"-5\", \"price_shuffle\": \"\"}", new[] { 25, 20, 25, 40, 80, 4, 6, 8 }, false)]
    [InlineData("{\"price_hint\": \"lots\"}", new[] { 25, 20, 25, 40, 80, 4, 6, 8 }, true)]
    [InlineData("{\"price_hint\": \"2000000000\", \"coins_rewarded\": \"99999999999\"}", new[] { 25, 20, 25, 40, 80, 4, 6, 8 }, true)]
    [InlineData("{\"price_hint\": 12.5, \"tuto_hint\": true}", new[] { 25, 20, 25, 40, 80, 4, 6, 8 }, true)]
    public void A_delivery_sets_the_keys_it_holds_and_a_key_left_out_or_wrong_keeps_the_shipped_value(string json, int[] expected, bool logged)
    {
        // Numbers may arrive as JSON numbers or as text with spaces around it. Zero, negative and
        // empty values are passed over silently. Words, fractions, booleans and values that are
        // too large are logged as errors; 2000000000 is refused although it fits an int.
        using var game = new BootedGame(developmentMode: true);
        using var log = Log.Capture();
        Deliver(game, json);
        // The state becomes Applied even when no key was usable, so a bad delivery still ends the
        // wait.
        Assert.Equal(GameRemoteConfig.WaitState.Applied, GameRemoteConfig.Instance!.State);
        Assert.Equal(expected, Targets());
        Assert.Equal(expected[3], SavedPrice(HintData.Type.LightBulb));
        Assert.Equal(expected[3], HintData.PriceOf(HintData.Type.LightBulb));
        Assert.Equal(logged, log.Texts(LogLevel.Info).Any(l => l.Contains("GameRemoteConfig Error!", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_delivery_after_the_wait_is_kept_but_not_applied_and_a_second_one_is_ignored()
    {
        using var game = new BootedGame();
        var before = Targets();
        // Half a second beyond the limit, so the wait has surely ended before the first delivery.
        game.Host.RunSeconds(GameRemoteConfig.WAIT_SECONDS + 0.5f);
        Assert.Equal(GameRemoteConfig.WaitState.TimedOut, GameRemoteConfig.Instance!.State);
        Deliver(game, "{\"price_hint\": \"80\"}");
        Deliver(game, "{\"price_hint\": \"90\"}");
        // The value can still be looked up by key, and it is the first one: the later 90 did not
        // replace it.
        Assert.Equal("80", QuillmoorManager.GetRemoteConfig("price_hint"));
        Assert.Equal(before, Targets());
    }

    [Fact]
    public void The_first_delivery_wins()
    {
        using var game = new BootedGame();
        Deliver(game, "{\"price_hint\": \"80\"}");
        Deliver(game, "{\"price_hint\": \"90\"}");
        Assert.Equal(80, HintData.PriceOf(HintData.Type.LightBulb));
        Assert.Equal("80", QuillmoorManager.GetRemoteConfig("price_hint"));
    }

    [Theory]
    [InlineData(25, 20, true)]
    [InlineData(4, 5, false)]
    [InlineData(5, 5, true)]
    public void The_daily_entry_is_told_whether_the_level_in_progress_reached_the_new_unlock(int level, int unlock, bool reached)
    {
        using var game = new BootedGame();
        // The level is set before the delivery, because the comparison is made when the new unlock
        // level is applied. Level 4 against unlock 5 gives false, and 5 against 5 gives true.
        GDManager.Instance!.LanguageSaveData.levelSaveData.LevelNumber = level;
        // Starts as null so that an event that never fires fails the check in the false case too.
        bool? told = null;
        GameRemoteConfig.Instance!.DailyUnlockApplied += r => told = r;
        Deliver(game, $"{{\"unlock_daily\": \"{unlock}\"}}");
        Assert.Equal(reached, told);
    }

    [Theory]
    [InlineData("{\"price_hint\": \"80\"}", 80)]
    [InlineData("{\"price_hint\": ", 40)]
    [InlineData("[1, 2]", 40)]
    [InlineData("\"price_hint\"", 40)]
    public void The_desktop_host_delivers_the_data_folders_file_and_ignores_a_damaged_one(string file, int price)
    {
        // Capture begins before the boot here, since the host may read the file and warn while the
        // game is starting.
        using var log = Log.Capture();
        using var game = new BootedGame(prepareDataFolder: d => File.WriteAllText(Path.Combine(d, RemoteConfigDelivery.FILE_NAME), file),
            desktopHostServices: true);
        // Stops as soon as the wait is over, with 700 as the upper bound, so a damaged file cannot
        // hang the test.
        game.Host.RunUntil(() => GameRemoteConfig.Instance!.State != GameRemoteConfig.WaitState.Waiting, 700);
        Assert.Equal(price, HintData.PriceOf(HintData.Type.LightBulb));
        // The shipped price of 40 marks the rows whose file is ignored, and those must leave a
        // warning that names the file.
        Assert.Equal(price == 40, log.Texts(LogLevel.Warning).Any(l => l.Contains(RemoteConfigDelivery.FILE_NAME, StringComparison.Ordinal)));
    }

    [Fact]
    public void Waiting_for_a_configuration_that_never_comes_lets_the_menu_rest_and_ends_on_time()
    {
        using var game = new BootedGame(desktopHostServices: true);
        Assert.True(game.WaitForScene("MainMenu"));
        game.Host.RunSeconds(2);
        // The menu's decorations keep it Ambient at most; a wait stepped every frame made it Busy.
        Assert.Equal(GameRemoteConfig.WaitState.Waiting, GameRemoteConfig.Instance!.State);
        Assert.NotEqual(Tumblewords.Engine.FrameMotion.Busy, game.Host.Engine.Motion);
        // Two seconds have already passed, so a full wait on top of them goes beyond the limit.
        game.Host.RunSeconds(GameRemoteConfig.WAIT_SECONDS);
        Assert.Equal(GameRemoteConfig.WaitState.TimedOut, GameRemoteConfig.Instance!.State);
    }

    [Theory]
    [InlineData(true, "{\"price_glass\": \"300\"}", "{\"price_glass\": \"300\"}")]
    [InlineData(true, "<html>", null)]
    [InlineData(false, "", null)]
    public void Without_a_file_the_set_address_is_fetched_and_its_answer_checked(bool success, string answer, string? delivered)
    {
        using var t = new Tumblewords.Tests.Util.TestEngine();
        var web = (Tumblewords.Engine.Headless.ScriptedWebClient)t.Host.Web;
        // A row with success false stands for a failed request, while the html row is a successful
        // answer that is not JSON; neither may reach the callback.
        web.Handler = _ => success ? new Tumblewords.Engine.Storage.WebResult(true, 200, answer, null) : Tumblewords.Engine.Storage.WebResult.Failed("down");
        var got = new List<string>();
        RemoteConfigDelivery.Start(t.Host.Engine, "https://config.test/tumblewords.json", got.Add);
        // The same address over plain http must cause no request at all, which the exact list of
        // requests below proves.
        RemoteConfigDelivery.Start(t.Host.Engine, "http://config.test/tumblewords.json", got.Add);
        t.Host.Step(2);
        Assert.Equal(new[] { "https://config.test/tumblewords.json" }, web.Requests);
        Assert.Equal(delivered == null ? [] : new[] { delivered }, got);
    }

    /// <summary>
    /// Plain http is accepted for this machine alone, by name or by its IPv4 or IPv6 loopback
    /// address; other schemes and text that is no address are refused.
    /// </summary>
    [Theory]
    [InlineData("https://config.test/a.json", true)]
    [InlineData("http://127.0.0.1:8080/a.json", true)]
    [InlineData("http://localhost/a.json", true)]
    [InlineData("http://[::1]/a.json", true)]
    [InlineData("http://config.test/a.json", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("not a url", false)]
    public void Only_https_or_loopback_http_addresses_are_fetched(string url, bool allowed) =>
        Assert.Equal(allowed, RemoteConfigDelivery.IsAllowedUrl(url));
}
