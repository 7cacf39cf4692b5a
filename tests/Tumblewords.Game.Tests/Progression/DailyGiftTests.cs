/*
 * Tests the daily gifts, first the draw and the due date as plain functions with fixed seeds and
 * dates, then the whole flow in a booted game. MenuWithGifts puts a fake clock, a fake video side
 * and a gift list in place before it reloads the menu, because the offer is made as the menu
 * opens. From DailyGiftPopup, taking the first gift or finishing a video leads to DailyGiftReward,
 * and claiming there pays the gifts and stores the day. The clock, the settings and the saved data
 * are shared by these steps, so their order matters.
 */
using Microsoft.Extensions.Time.Testing;
using Tumblewords.Config;
using Tumblewords.HostServices;
using Tumblewords.Persistence;
using Tumblewords.Progression;
using Tumblewords.Progression.Popups;
using Tumblewords.Services;
using Tumblewords.Tests.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.Progression;

/// <summary>The daily gifts: when they are due, the draw, and taking one, all three, or all three doubled.</summary>
public sealed class DailyGiftTests
{
    private static Gift G(GiftType type, int amount, int chance) => new() { giftType = type, amount = amount, chance = chance };

    /// <summary>
    /// The chances add up to 100, without which Draw returns null. Each pair of type and amount
    /// must stay unique, as the counting below finds a gift by that pair.
    /// </summary>
    private static readonly Gift[] Shipped =
    [
        G(GiftType.Coins, 20, 30), G(GiftType.Coins, 40, 20), G(GiftType.Coins, 80, 10),
        G(GiftType.Hint_Shuffle, 1, 15), G(GiftType.Hint_LightBulb, 1, 15), G(GiftType.Hint_MagnifyingGlass, 1, 10),
    ];

    [Fact]
    public void Gifts_are_drawn_by_their_chances_and_a_seed_repeats_the_draw()
    {
        var counts = new int[Shipped.Length];
        var random = new Random(11);
        // Each draw gives three gifts, so 10,000 draws make 30,000. The 20 coins with chance 30
        // should come up about 9,000 times, and the margin of 1.5 points allows 8,550 to 9,450.
        // The fixed seed gives the same counts on each run.
        for (var n = 0; n < 10_000; n++)
            foreach (var gift in DailyGifts.Draw(Shipped, random, _ => true)!)
                counts[Array.FindIndex(Shipped, g => g.giftType == gift.giftType && g.amount == gift.amount)]++;
        for (var i = 0; i < Shipped.Length; i++)
            Assert.InRange(counts[i] / 30_000.0 * 100, Shipped[i].chance - 1.5, Shipped[i].chance + 1.5);

        // The two draws are compared through ToString, so what counts is the content and order of
        // the gifts, not whether they are the same objects.
        Assert.Equal(DailyGifts.Draw(Shipped, new Random(5), _ => true)!.Select(g => g.ToString()),
            DailyGifts.Draw(Shipped, new Random(5), _ => true)!.Select(g => g.ToString()));
    }

    [Fact]
    public void A_locked_hint_is_redrawn_as_coins_and_bad_chances_give_no_draw()
    {
        // The predicate reports Shuffle as locked. With a chance of 60 it would turn up often in
        // three draws, yet each gift has to come out as the 7 coins.
        var gifts = DailyGifts.Draw([G(GiftType.Hint_Shuffle, 2, 60), G(GiftType.Coins, 7, 40)], new Random(3), hint => hint != HintData.Type.Shuffle)!;
        Assert.All(gifts, g => Assert.Equal((GiftType.Coins, 7), (g.giftType, g.amount)));
        // A total of 99 gives no draw. The next list does add up to 100, but through 120 and -20,
        // so a correct total alone is not enough.
        Assert.Null(DailyGifts.Draw([G(GiftType.Coins, 7, 99)], new Random(3), _ => true));
        Assert.Null(DailyGifts.Draw([G(GiftType.Coins, 7, 120), G(GiftType.Coins, 1, -20)], new Random(3), _ => true));
    }

    /// <summary>
    /// Calendar days are compared, not elapsed hours: a claim on the 14th blocks 23:59 that day and
    /// is over two minutes later at 00:01. A clock set back to the 13th is before the claim, so
    /// nothing is due. Level 10 itself already counts as unlocked.
    /// </summary>
    [Theory]
    [InlineData("below the unlock level", 9, null, "2027-03-14T10:00", false)]
    [InlineData("never claimed", 10, null, "2027-03-14T10:00", true)]
    [InlineData("claimed today", 10, "2027-03-14", "2027-03-14T23:59", false)]
    [InlineData("claimed at 23:59, checked at 00:01", 10, "2027-03-14", "2027-03-15T00:01", true)]
    [InlineData("the clock moved back a day", 10, "2027-03-14", "2027-03-13T12:00", false)]
    public void Gifts_are_due_once_a_day_from_their_level(string why, int level, string? claimed, string now, bool due)
    {
        // Zero means never claimed; otherwise the stored value is the ticks of midnight on the
        // claimed day.
        var stored = claimed == null ? 0 : DateTime.Parse(claimed, System.Globalization.CultureInfo.InvariantCulture).Ticks;
        Assert.True(due == DailyGifts.IsDue(stored, DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), level, 10), why);
    }

    /// <summary>
    /// Plays the part of a rewarded video under the test's control. A request is kept in Pending
    /// and counts as playing until Finish reports whether it was watched; with nothing pending,
    /// Finish does nothing.
    /// </summary>
    private sealed class VideoSide : IRewardedVideoSide
    {
        public bool Available = true;
        public Action<bool>? Pending;
        public bool RewardedAvailable() => Available;
        public bool RewardedPlaying() => Pending != null;
        public void ExpectRewarded(Action<bool>? callback) => Pending = callback;

        public void Finish(bool watched)
        {
            // Pending is cleared before the callback runs, so the callback sees no video playing,
            // and a new request made from inside it is not wiped out.
            var p = Pending;
            Pending = null;
            p?.Invoke(watched);
        }
    }

    // The game at a level with one sure gift (coins), the menu opened again: its offer is up.
    private static (BootedGame Game, VideoSide Video) MenuWithGifts(int level = 12, List<Gift>? gifts = null)
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2027, 3, 14, 10, 0, 0, TimeSpan.Zero));
        clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        var game = new BootedGame(time: clock, dailyGifts: true);
        var video = new VideoSide();
        QuillmoorManager.SetRewardedSide(video);
        // One gift with chance 100 makes the draw certain, so tests that keep the default list can
        // state exact amounts.
        GameSettings.Instance.dailyGiftsList = gifts ?? [G(GiftType.Coins, 10, 100)];
        GDManager.Instance!.LanguageSaveData.levelSaveData = new LevelSaveData(level);
        GDManager.ChangeSceneWithoutTransition(GameConfig.Instance.mainMenuScene);
        Assert.True(game.WaitForScene("MainMenu"));
        game.Host.Step(40);
        return (game, video);
    }

    /// <summary>
    /// Searches the open popups for a component and takes the last match, or null when no open
    /// popup has one, which is how the tests check that nothing is offered.
    /// </summary>
    private static T? Open<T>(BootedGame game) where T : Tumblewords.Engine.Nodes.Component =>
        PopUp.OpenPopups(game.Host.Engine).Select(p => p.Node.GetComponent<T>()).LastOrDefault(c => c != null);

    // At the middle of the button, as a player's finger (a node's position is its pivot, here its bottom edge).
    private static void Tap(BootedGame game, string id)
    {
        var (a, b, c, d) = game.Get(id).WorldCorners();
        game.Host.Tap((a + b + c + d) / 4);
        game.Host.Step(30);
    }

    [Fact]
    public void The_first_gift_alone_is_paid_once_on_claim_and_the_day_is_stored()
    {
        var (game, _) = MenuWithGifts();
        // A variable from a deconstruction cannot be declared with using, so this second name has
        // the game disposed at the end of the test.
        using var _g = game;
        var gd = GDManager.Instance!;
        Assert.True(RateManager.Existing(game.Host.Engine)!.DailyGiftWaiting!());
        var coins = gd.Coins;
        Tap(game, DailyGiftPopup.TAKE_FIRST_ID);
        var reward = Open<DailyGiftReward>(game)!;
        Assert.Single(reward.Gifts);
        // Opening the reward popup must not pay anything yet; the coins come with the claim.
        Assert.Equal(coins, gd.Coins);

        // The handler is called directly, twice, because a disabled button would hold back a
        // second tap. The handler itself has to ignore the repeat, so 10 coins are added and not
        // 20.
        reward.___OnButtonPressed_Claim();
        reward.___OnButtonPressed_Claim();
        Assert.False(reward.claimButton!.Interactable);
        Assert.Equal(coins + 10, gd.Coins);
        // The stored value is midnight of the day, although the claim was made after 10:00.
        Assert.Equal(new DateTime(2027, 3, 14).Ticks, gd.savedData.dailyGiftsRewardedDate);
        Assert.False(RateManager.Existing(game.Host.Engine)!.DailyGiftWaiting!());

        // Loading the menu again on the same day must not bring the offer back.
        GDManager.ChangeSceneWithoutTransition(GameConfig.Instance.mainMenuScene);
        Assert.True(game.WaitForScene("MainMenu"));
        game.Host.Step(40);
        Assert.Null(Open<DailyGiftPopup>(game));
    }

    [Fact]
    public void All_three_after_a_video_and_doubled_after_another_pay_every_gift_twice()
    {
        var (game, video) = MenuWithGifts(gifts: [G(GiftType.Coins, 10, 50), G(GiftType.Hint_LightBulb, 2, 50)]);
        using var _g = game;
        var gd = GDManager.Instance!;
        // The draw is random here, so the offered gifts are noted first and the expected amounts
        // are worked out from them.
        var offered = Open<DailyGiftPopup>(game)!.Gifts.ToList();
        var (coins, bulbs) = (gd.Coins, HintData.GetHintSavingData(HintData.Type.LightBulb)!.amount);

        Tap(game, DailyGiftPopup.WATCH_ID);
        Assert.NotNull(video.Pending);
        video.Finish(true);
        game.Host.Step(30);
        var first = Open<DailyGiftReward>(game)!;
        Assert.Equal(3, first.Gifts.Count);

        Tap(game, DailyGiftReward.DOUBLE_ID);
        video.Finish(true);
        game.Host.Step(30);
        var final = Open<DailyGiftReward>(game)!;
        // Doubling opens a new reward popup in place of changing the first, and its hidden double
        // button keeps the gifts from being doubled again.
        Assert.NotSame(first, final);
        Assert.False(final.claimx2button!.Node.ActiveSelf);
        Tap(game, DailyGiftReward.CLAIM_ID);

        // If the offer was 10 coins, 10 coins and 2 light bulbs, the sums are 20 and 2, and the
        // player must end up with 40 more coins and 4 more bulbs.
        var coinGifts = offered.Where(g => g.giftType == GiftType.Coins).Sum(g => g.amount);
        var bulbGifts = offered.Where(g => g.giftType == GiftType.Hint_LightBulb).Sum(g => g.amount);
        Assert.Equal(coins + 2 * coinGifts, gd.Coins);
        Assert.Equal(bulbs + 2 * bulbGifts, HintData.GetHintSavingData(HintData.Type.LightBulb)!.amount);
    }

    [Fact]
    public void A_video_closed_early_or_missing_leaves_the_offer_as_it_was()
    {
        var (game, video) = MenuWithGifts();
        using var _g = game;
        var offer = Open<DailyGiftPopup>(game)!;
        Tap(game, DailyGiftPopup.WATCH_ID);
        // The button is locked while the video is pending and must be released when it ends
        // unwatched, or the player could not try again.
        Assert.False(offer.allButton!.Interactable);
        video.Finish(false);
        Assert.True(offer.allButton.Interactable);
        Assert.Same(offer, Open<DailyGiftPopup>(game));

        // With no video available the same tap opens a notice instead.
        video.Available = false;
        Tap(game, DailyGiftPopup.WATCH_ID);
        Assert.Contains(PopUp.OpenPopups(game.Host.Engine), p => p.Node.Name == DailyGiftManager.VIDEO_NOT_READY_POPUP);
        // A date still at zero shows that neither failed attempt used up the day's gifts.
        Assert.Equal(0, GDManager.Instance!.savedData.dailyGiftsRewardedDate);
    }

    [Fact]
    public void On_the_game_screen_the_offer_comes_when_a_finished_level_shows_its_button_and_the_rate_prompt_waits()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2027, 3, 14, 10, 0, 0, TimeSpan.Zero));
        using var game = new BootedGame(time: clock, dailyGifts: true);
        GameSettings.Instance.dailyGiftAfterLevel = 12;
        GDManager.Instance!.LanguageSaveData.levelSaveData = new LevelSaveData(12);
        var manager = game.OpenLevel();
        // The level is high enough and the gifts are due, but the offer must hold back while the
        // level is being played.
        Assert.Null(Open<DailyGiftPopup>(game));
        Tumblewords.Tests.Play.PlayKit.PlayToTheEnd(game, manager);
        Assert.True(Tumblewords.Tests.Play.PlayKit.WaitForLevelButton(game, manager.LevelFinished!));
        game.Host.Step(30);
        Assert.NotNull(Open<DailyGiftPopup>(game));
        // The rate prompt must not open on top of the gift offer.
        Assert.DoesNotContain(PopUp.OpenPopups(game.Host.Engine), p => p.Node.Name == RatingPopup.NAME);
    }

    [Fact]
    public void Below_the_unlock_level_nothing_is_offered()
    {
        var (game, _) = MenuWithGifts(level: 9);
        using var _g = game;
        Assert.Null(Open<DailyGiftPopup>(game));
    }
}
