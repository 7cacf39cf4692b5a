/*
 * Checks that listeners added to a static event belong to the engine that was current when they
 * were added. Each test runs two games side by side, acts in one and counts what both heard, then
 * acts in the other, so a listener that is shared or lost would show.
 */
using Tumblewords.Config;
using Tumblewords.Tests.Util;
using Tumblewords.Util;

namespace Tumblewords.Tests.Grid;

/// <summary>Class-wide events reach every listener of their own running game and none of another's.</summary>
public sealed class PerEngineEventTests
{
    [Fact]
    public void A_swipe_in_one_game_is_heard_only_by_that_game()
    {
        using var first = new GridWorld(["AB"]);
        using var second = new GridWorld(["CD"]);
        second.Host.Drag(second.At(0, 0), second.At(1, 0), steps: 2);
        Assert.Equal("CD", second.Selected.Single().Word);
        Assert.Empty(first.Selected);
        Assert.Empty(first.Changes);

        // The first game acts after the second was created and used, so its listeners must have
        // survived both.
        first.Host.Drag(first.At(0, 0), first.At(1, 0), steps: 2);
        Assert.Equal("AB", first.Selected.Single().Word);
        Assert.Single(second.Selected);
    }

    [Fact]
    public void A_hint_amount_set_in_one_game_is_heard_only_by_that_game()
    {
        using var a = new TestEngine();
        using var b = new TestEngine();
        foreach (var t in new[] { a, b })
        {
            t.Host.Engine.IsAppRunning = false;
            ConfigLoader.Of(t.Host.Engine).Override(nameof(GameConfig), new GameConfig { gameSettings = new GameSettings() });
        }
        var heardA = 0;
        var heardB = 0;
        a.Host.Engine.MakeCurrent();
        HintData.OnAmountChanged += _ => heardA++;
        b.Host.Engine.MakeCurrent();
        HintData.OnAmountChanged += _ => heardB++;

        // The engine made current last is b, so only its listener counts this change; making a
        // current turns the next one over to heardA.
        new HintData.SavingData(HintData.Type.Shuffle, 1).Amount = 3;
        Assert.Equal((0, 1), (heardA, heardB));
        a.Host.Engine.MakeCurrent();
        new HintData.SavingData(HintData.Type.Shuffle, 1).Amount = 3;
        Assert.Equal((1, 1), (heardA, heardB));
    }
}
