/*
 * Checks the holds that CoinPurse.CreditHidden returns: coins already in the balance but not yet
 * in the shown figure. KeepWith ties a hold to a node, and when that node goes, the rest of the
 * hold is shown. The balance starts at 100, so the shown figure tells which holds are still open.
 */
using Tumblewords.Engine.Nodes;
using Tumblewords.Persistence;
using Tumblewords.Progression;
using Tumblewords.Tests.Persistence;

namespace Tumblewords.Tests.Progression;

public sealed class CoinHoldTests
{
    /// <summary>
    /// Two ways for the owner to go: destroyed directly, or removed along with its scene, which
    /// takes a few frames.
    /// </summary>
    public static TheoryData<string, Action<Tumblewords.Engine.Headless.HeadlessHost, Node>> Endings() => new()
    {
        { "its owner is destroyed", (_, owner) => owner.Destroy() },
        { "its owner goes with the scene", (host, _) => { GDManager.ChangeSceneWithoutTransition(SaveWorld.GAME); host.Step(2); } },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Held_coins_appear_when_what_was_to_show_them_goes(string ending, Action<Tumblewords.Engine.Headless.HeadlessHost, Node> end)
    {
        using var world = new SaveWorld();
        var gd = world.StartInMenu();
        var owner = world.Engine.Stage.CreateRoot("Screen");
        var hold = CoinPurse.Of(world.Engine).CreditHidden(gd, 15).KeepWith(owner);
        Assert.Equal(100, CoinPurse.ShownBalance(world.Engine));

        end(world.Host, owner);

        Assert.True(CoinPurse.ShownBalance(world.Engine) == 115, ending);
        Assert.Equal(0, hold.Remaining);
        Assert.Empty(CoinPurse.Of(world.Engine).Holds);
    }

    [Fact]
    public void A_hold_nothing_took_shows_at_the_next_scene_and_one_handed_over_stays_with_its_new_owner()
    {
        using var world = new SaveWorld();
        var gd = world.StartInMenu();
        var purse = CoinPurse.Of(world.Engine);
        var loose = purse.CreditHidden(gd, 10);
        var screen = world.Engine.Stage.CreateRoot("Screen");
        var lasting = world.Engine.Stage.CreateRoot("Overlay", persistent: true);
        // The second KeepWith replaces the first. Were the hold still tied to the screen, which
        // isn't persistent, the scene change would show its 25 coins.
        var handed = purse.CreditHidden(gd, 25).KeepWith(screen).KeepWith(lasting);
        Assert.Equal(100, CoinPurse.ShownBalance(world.Engine));

        GDManager.ChangeSceneWithoutTransition(SaveWorld.GAME);
        world.Host.Step(2);

        Assert.Equal(0, loose.Remaining);
        Assert.Equal(25, handed.Remaining);
        // The loose 10 are shown and the handed 25 are not, so 110 of the real 135.
        Assert.Equal(110, CoinPurse.ShownBalance(world.Engine));
        // Shows 20 of the 25, then the remaining 5. The second Release and the owner's end find
        // nothing left, so the figure stops at 135.
        handed.Show(20);
        handed.Release();
        handed.Release();
        lasting.Destroy();
        Assert.Equal(135, CoinPurse.ShownBalance(world.Engine));
        Assert.Equal(135, gd.Coins);
    }
}
