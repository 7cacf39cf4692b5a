/*
 * Tests how hints are paid for, which letter the light bulb shows next, and how the hint buttons
 * follow stock and game state. HintRules.Use picks stock, then coins, and charges when the action
 * passed to it returns true. The expected numbers rest on the starting stock, prices and 100 coins
 * of RewardWorld, so a change there shows up here. For the button tests, a press goes from
 * HintButton through HintController to FakeHost, which takes the place of the level.
 */
using Tumblewords.Config;
using Tumblewords.Grid;
using Tumblewords.Persistence;
using Tumblewords.Play;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.Progression;

public sealed class HintTests
{
    private static GameManager.SelectableWord Word(string w, int col = 0) => new() { word = w, startCol = col };

    /// <summary>
    /// The price is 40, so exactly 40 coins are enough and 39 are not. A free hint goes through
    /// with neither stock nor coins.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, "Stock")]
    [InlineData(0, 40, false, "Coins")]
    [InlineData(0, 39, false, "NotEnoughCoins")]
    [InlineData(0, 0, true, "Free")]
    public void A_hint_is_paid_from_stock_then_coins(int amount, int coins, bool free, string expected)
    {
        var hint = new HintData.SavingData { type = HintData.Type.LightBulb, amount = amount, Price = 40 };
        Assert.Equal(expected, HintRules.Decide(hint, coins, free).ToString());
    }

    [Fact]
    public void Stock_goes_first_then_coins_and_without_coins_the_shop_and_nothing_else()
    {
        using var w = new RewardWorld();
        var bulb = HintData.GetHintSavingData(HintData.Type.LightBulb)!;
        var uses = 0;
        bool Act() { uses++; return true; }

        // The world starts with two light bulbs and 100 coins. Two uses empty the stock and two
        // more at 40 each leave 20 coins, too few for a fifth.
        Assert.Equal(HintRules.Payment.Stock, HintRules.Use(bulb, Act));
        Assert.Equal(HintRules.Payment.Stock, HintRules.Use(bulb, Act));
        Assert.Equal(0, bulb.amount);
        Assert.Equal(HintRules.Payment.Coins, HintRules.Use(bulb, Act));
        Assert.Equal(HintRules.Payment.Coins, HintRules.Use(bulb, Act));
        Assert.Equal(20, w.GD.Coins);
        // A refused use must not run the action, so the count stays at 4 and the coins at 20.
        Assert.Equal(HintRules.Payment.NotEnoughCoins, HintRules.Use(bulb, Act));
        Assert.Equal(4, uses);
        Assert.Equal(20, w.GD.Coins);
        w.Host.Step();
        Assert.Equal([Tumblewords.Shop.ShopPopup.NAME], PopUp.OpenPopups(w.Host.Engine).Select(p => p.Node.Name));
    }

    [Fact]
    public void A_hint_that_does_not_act_costs_nothing()
    {
        using var w = new RewardWorld();
        var glass = HintData.GetHintSavingData(HintData.Type.MagnifyingGlass)!;
        // An action that returns false reports that nothing happened. It is tried once with stock
        // and once with coins, as each way of paying has to hold back the charge.
        HintRules.Use(glass, () => false);
        Assert.Equal(1, glass.amount);
        glass.Amount = 0;
        HintRules.Use(glass, () => false);
        Assert.Equal(100, w.GD.Coins);
    }

    [Fact]
    public void The_light_bulb_reveals_one_word_letter_by_letter_and_moves_on_when_it_is_broken()
    {
        // The dictionary holds the bulb's progress per word. FindLetterTileHint writes to it, so
        // repeated calls move through FISH from index 0 to 3 instead of returning the same letter.
        var hints = new Dictionary<string, int>();
        var words = new List<GameManager.SelectableWord> { Word("FISH"), Word("CAT", 1) };
        var shown = new List<(string, int)>();
        for (var i = 0; i < 4; i++)
        {
            Assert.True(HintRules.FindLetterTileHint(hints, words, out var w, out var index));
            shown.Add((w!.word, index));
        }
        Assert.Equal(new[] { ("FISH", 0), ("FISH", 1), ("FISH", 2), ("FISH", 3) }, shown);

        // FISH found: its entry goes; CAT is next from its first letter, and stays while selectable.
        hints.Remove("FISH");
        words.RemoveAt(0);
        // DOG goes in ahead of CAT. Neither has an entry yet, so the first word in the list is
        // chosen.
        words.Insert(0, Word("DOG"));
        Assert.True(HintRules.FindLetterTileHint(hints, words, out var next, out var at));
        Assert.Equal(("DOG", 0), (next!.word, at));
        // DOG leaves the list but keeps its entry in the dictionary. An entry for a word that can
        // no longer be selected must not stop the hint from moving on to CAT.
        words.RemoveAt(0);
        Assert.True(HintRules.FindLetterTileHint(hints, words, out next, out at));
        Assert.Equal(("CAT", 0), (next!.word, at));
        // The stored number is the index of the last letter shown: 2 is the final letter of CAT,
        // so nothing is left to reveal and the call returns false.
        Assert.False(HintRules.FindLetterTileHint(new Dictionary<string, int> { ["CAT"] = 2 }, new[] { Word("CAT") }, out _, out _));
    }

    [Fact]
    public void Buttons_show_the_stock_badge_or_the_price_and_follow_every_change()
    {
        using var w = new RewardWorld();
        var bar = HintBar.AddTo(w.Screen);
        var buttons = HintButton.AttachTo(bar);
        w.Host.Step();
        var glass = buttons.Single(b => b.hintType == HintData.Type.MagnifyingGlass);
        Assert.True(glass.badge!.ActiveSelf);
        Assert.Equal("1", glass.badgeLabel!.Text);
        Assert.False(glass.price!.ActiveSelf);

        // The change is made through the Amount property and no engine step follows, so the button
        // has to switch from badge to price as part of the change itself.
        glass.SavingData!.Amount = 0;
        Assert.False(glass.badge.ActiveSelf);
        Assert.True(glass.price.ActiveSelf);
        Assert.Equal("80", glass.priceLabel!.Text);
    }

    [Fact]
    public void A_press_runs_the_hint_through_the_controller_and_shuffle_is_off_with_one_word_left()
    {
        using var w = new RewardWorld();
        var buttons = HintButton.AttachTo(HintBar.AddTo(w.Screen));
        var host = new FakeHost();
        var controller = w.Screen.AddComponent(new HintController { host = host, hintButtons = buttons });
        w.Host.Step();

        buttons.Single(b => b.hintType == HintData.Type.Shuffle).OnButtonPressed();
        Assert.Equal(1, host.Shuffles);
        Assert.Equal(1, HintData.GetHintSavingData(HintData.Type.Shuffle)!.amount);

        // With one word left Shuffle must stay off even though the call asks for the buttons to be
        // enabled, while the light bulb still works.
        host.RemainingWordCount = 1;
        controller.SetHintButtonsInteractability(true, false);
        Assert.False(controller.GetHintButton(HintData.Type.Shuffle)!.Clickable!.Interactable);
        Assert.True(controller.GetHintButton(HintData.Type.LightBulb)!.Clickable!.Interactable);
    }

    /// <summary>
    /// Stands for a level in progress with three words left, enough for Shuffle to be allowed.
    /// ShuffleBoard counts its calls and returns true, so the press is treated as having worked and
    /// is charged.
    /// </summary>
    private sealed class FakeHost : IHintHost
    {
        public int Shuffles;
        public bool LevelComplete => false;
        public IReadOnlyList<GameManager.SelectableWord> SelectableWords { get; } = new List<GameManager.SelectableWord>();
        public Dictionary<string, int> TileHints { get; } = new();
        public int RemainingWordCount { get; set; } = 3;
        public GridManager? Grid => null;
        public bool ShuffleBoard() { Shuffles++; return true; }
        public void GridManager_OnWordSelected(string word, List<GridManager.TilePosition> cells) { }
        public bool ProcessTutorialBy_HintButtonPressed(HintData.SavingData hint) => false;
    }
}
