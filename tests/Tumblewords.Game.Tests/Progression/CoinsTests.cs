/*
 * Covers the coin balance and the animation that carries coins to the counter. ShowAnimator
 * credits the whole amount at once and hides it from the counter, which then grows as coin images
 * land, so saving in mid-flight loses nothing. CoinFlight.Split decides how many images fly and
 * what each is worth. SaveWorld starts with 100 coins, and AddCounter supplies the display where a
 * test needs one.
 */
using System.Numerics;
using Tumblewords.Progression;
using Tumblewords.Screens;
using Tumblewords.Tests.Persistence;

namespace Tumblewords.Tests.Progression;

public sealed class CoinsTests
{
    /// <summary>
    /// Worth is the amount divided by the number of images, rounded down: 61 over 22 gives 2 each,
    /// 44 in all, and 17 left over. A maximum of 45 still gives 30 images, a maximum of 0 gives
    /// one, and an amount of zero or less gives none.
    /// </summary>
    [Theory]
    [InlineData(100, 30, 30, 3, 10)]
    [InlineData(7, 30, 7, 1, 0)]
    [InlineData(0, 30, 0, 0, 0)]
    [InlineData(-4, 30, 0, 0, 0)]
    [InlineData(50, 0, 1, 50, 0)]
    [InlineData(100, 45, 30, 3, 10)]
    [InlineData(61, 22, 22, 2, 17)]
    public void An_amount_is_split_into_coin_images_and_a_remainder(int amount, int max, int images, int worth, int remainder)
    {
        Assert.Equal((images, worth, remainder), CoinFlight.Split(amount, max));
        if (amount > 0) Assert.Equal(amount, images * worth + remainder);
    }

    [Fact]
    public void The_balance_never_goes_negative_and_every_set_raises_the_event()
    {
        using var world = new SaveWorld();
        var gd = world.StartInMenu();
        var events = 0;
        Action count = () => events++;
        Tumblewords.Persistence.GDManager.OnCoinsAmountUpdated += count;
        try
        {
            gd.Coins = -5;
            Assert.Equal(0, gd.Coins);
            // The balance is already 0 here, and the event is raised all the same.
            gd.Coins = 0;
            Assert.Equal(2, events);
        }
        finally { Tumblewords.Persistence.GDManager.OnCoinsAmountUpdated -= count; }
    }

    [Fact]
    public void Coins_fly_to_the_counter_which_grows_as_each_lands_and_the_total_is_exact()
    {
        using var world = new SaveWorld();
        var gd = world.StartInMenu();
        var counter = AddCounter(world);
        // The counter needs a frame before its text can be read.
        world.Host.Step();
        Assert.Equal("100", counter.ShownText);
        var finished = 0;
        var animator = CoinsAnimator.ShowAnimator(100, new Vector2(540, 1200), () => finished++);

        Assert.Equal(200, gd.Coins);
        Assert.Equal("100", counter.ShownText);
        // 100 coins split into 30 images of 3, with a remainder of 10.
        Assert.Equal(30, animator.Node.Children.Count);
        var shown = new List<int>();
        world.Host.RunUntil(() =>
        {
            // The counter is sampled on each check, with the thousands separators removed so that
            // it parses.
            shown.Add(int.Parse(counter.ShownText.Replace(",", "")));
            return finished > 0;
        }, 300);

        Assert.Equal(1, finished);
        Assert.Equal("200", counter.ShownText);
        Assert.True(animator.Node.IsDestroyed);
        // The images alone bring the counter to 100 + 30 × 3 = 190, so a value strictly between
        // proves that it grew step by step. The sorted comparison below proves that it never
        // dropped.
        Assert.Contains(shown, v => v > 100 && v < 190);
        Assert.Equal(shown.OrderBy(v => v), shown);
        Assert.Equal(0, CoinPurse.Of(world.Engine).Unshown);
    }

    [Fact]
    public void Nothing_to_show_finishes_at_once()
    {
        using var world = new SaveWorld();
        var gd = world.StartInMenu();
        var finished = 0;
        // With no coins to fly, the callback runs inside the call itself; no frame is stepped
        // before the check.
        CoinsAnimator.ShowAnimator(0, Vector2.Zero, () => finished++);
        Assert.Equal(1, finished);
        Assert.Equal(100, gd.Coins);
    }

    /// <summary>
    /// Each of these has to write the save without the test asking for it.
    /// </summary>
    public static TheoryData<string, Action<Tumblewords.Engine.Headless.HeadlessHost>> Leaving() => new()
    {
        { "quit", h => h.Quit() },
        { "minimised", h => h.Engine.Lifecycle.NotifyPaused(true) },
        { "scene change", h => Tumblewords.Persistence.GDManager.ChangeSceneWithoutTransition(SaveWorld.GAME) },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void Coins_still_in_the_air_are_in_the_saved_balance_when_the_game_leaves(string moment, Action<Tumblewords.Engine.Headless.HeadlessHost> leave)
    {
        using var world = new SaveWorld();
        world.StartInMenu();
        AddCounter(world);
        world.Host.Step();
        CoinsAnimator.ShowAnimator(100, new Vector2(540, 1200));
        // Ten frames in, the flight is under way, and the file must already hold 100 + 100.
        world.Host.Step(10);

        leave(world.Host);

        using var doc = world.ReadSettings();
        Assert.True(doc.RootElement.GetProperty("coins").GetInt32() == 200, moment);
    }

    [Fact]
    public void An_animation_survives_a_scene_change_and_overlapping_ones_end_together()
    {
        using var world = new SaveWorld();
        var gd = world.StartInMenu();
        var ends = new List<string>();
        var first = CoinsAnimator.ShowAnimator(5, Vector2.Zero, () => ends.Add("first"));
        // The head start of 20 frames makes the two flights overlap, with the scene change falling
        // while both are running.
        world.Host.Step(20);
        var second = CoinsAnimator.ShowAnimator(40, Vector2.Zero, () => ends.Add("second"));
        Tumblewords.Persistence.GDManager.ChangeSceneWithoutTransition(SaveWorld.GAME);
        world.Host.Step(2);
        Assert.False(first.Node.IsDestroyed);

        world.Host.RunUntil(() => ends.Count == 2, 400);

        // The callbacks come in starting order, and the sum is 100 + 5 + 40.
        Assert.Equal(new[] { "first", "second" }, ends);
        Assert.Equal(145, gd.Coins);
        Assert.Equal(145, CoinPurse.ShownBalance(world.Engine));
        Assert.Equal(CoinsAnimator.State.Finished, first.CurrentState);
        Assert.True(first.CheckingStarted);
    }

    [Fact]
    public void The_tester_adds_and_removes_ten_and_resets()
    {
        using var world = new SaveWorld(developmentMode: true);
        var gd = world.StartInMenu();
        var tester = world.Engine.Stage.CreateRoot("Tester").AddComponent(new CoinsTester());
        tester.___OnButton_CoinsPlus();
        Assert.Equal(110, gd.Coins);
        // Only 4 coins are left, so taking ten must stop at 0.
        gd.Coins = 4;
        tester.___OnButton_CoinsMinus();
        Assert.Equal(0, gd.Coins);
        gd.Coins = 30;
        tester.___OnButton_CoinsReset();
        Assert.Equal(0, gd.Coins);
    }

    /// <summary>
    /// Places the counter on a root of its own, which gives the flying coins a target.
    /// </summary>
    private static CoinsManager AddCounter(SaveWorld world)
    {
        var root = world.Engine.Stage.CreateRoot("Counter");
        var counter = CoinCounter.AddTo(root);
        counter.Node.Place(Vector2.Zero, new Vector2(900, 100), CoinCounter.Size);
        return counter;
    }
}
