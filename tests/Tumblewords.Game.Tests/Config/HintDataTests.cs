/*
 * Tests the stored hint records and how they take price and name from the configured hint
 * definitions. Each test first puts its own definitions in place through With, since SavingData
 * and the static lookups read them from the current configuration.
 */
using Tumblewords.Config;
using Tumblewords.Tests.Util;
using Tumblewords.Util;

namespace Tumblewords.Tests.Config;

public sealed class HintDataTests
{
    /// <summary>An engine whose configuration holds these hint definitions, without running start-up.</summary>
    private static TestEngine With(params HintData[] hints)
    {
        var t = new TestEngine();
        t.Host.Engine.IsAppRunning = false;
        var settings = new GameSettings { hintDatas = hints.ToList() };
        ConfigLoader.Of(t.Host.Engine).Override(nameof(GameConfig), new GameConfig { gameSettings = settings });
        return t;
    }

    [Fact]
    public void Setting_a_negative_amount_stores_zero_and_still_tells_listeners()
    {
        using var t = With(new HintData { type = HintData.Type.Shuffle, price = 25 });
        var record = new HintData.SavingData(HintData.Type.Shuffle, 2);
        var heard = new List<HintData.SavingData>();
        void Listener(HintData.SavingData s) => heard.Add(s);
        HintData.OnAmountChanged += Listener;
        // OnAmountChanged is static and outlives the test, so the listener is removed even if the
        // setter throws; left attached, it would hear changes made by later tests.
        try { record.Amount = -3; }
        finally { HintData.OnAmountChanged -= Listener; }
        Assert.Equal(0, record.Amount);
        Assert.Same(record, Assert.Single(heard));
    }

    [Fact]
    public void Initial_stock_has_one_record_per_definition_priced_by_the_last_definition_of_its_type()
    {
        using var t = With(
            new HintData { type = HintData.Type.Shuffle, price = 10, startingAmount = 1 },
            new HintData { type = HintData.Type.LightBulb, price = 40, startingAmount = 2 },
            new HintData { type = HintData.Type.Shuffle, price = 30, startingAmount = 3 });
        var stock = HintData.InitialSavingData();
        Assert.Equal(new[] { HintData.Type.Shuffle, HintData.Type.LightBulb, HintData.Type.Shuffle }, stock.Select(s => s.Type));
        // Shuffle is defined twice, at 10 and at 30. Both of its records get 30, as the price is
        // looked up by type and the last definition wins, while each keeps its own starting
        // amount, 1 and 3.
        Assert.Equal(new[] { 30, 40, 30 }, stock.Select(s => s.Price));
        Assert.Equal(new[] { 1, 2, 3 }, stock.Select(s => s.Amount));
        Assert.Equal("[Hint]: Shuffle - 1, 30 coins", stock[0].ToString());
    }

    [Fact]
    public void A_type_without_definition_keeps_price_zero_and_is_not_found()
    {
        using var t = With(new HintData { type = HintData.Type.Shuffle, price = 10 });
        Assert.Equal(0, new HintData.SavingData(HintData.Type.MagnifyingGlass, 1).Price);
        // With no definition to consult, the name is that of the enum value.
        Assert.Equal("MagnifyingGlass", new HintData.SavingData(HintData.Type.MagnifyingGlass, 1).Name);
        Assert.Null(HintData.GetHintData(HintData.Type.MagnifyingGlass));
    }
}
