using System.Text.Json.Nodes;
using Tumblewords.Config;
using Tumblewords.Persistence;
using Tumblewords.Shop;
using Tumblewords.Tests.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.Shop;

/// <summary>A booted game past the tutorial at a chosen level, with the desktop's test store, and the steps of a purchase.</summary>
public sealed class ShopWorld : IDisposable
{
    public const int START_COINS = 100;

    /// <param name="files">Save files (name to text) put in the data folder before the boot, as a restart finds them.</param>
    public ShopWorld(int level = 10, IReadOnlyDictionary<string, string>? files = null)
    {
        Game = new BootedGame(developmentMode: true, prepareDataFolder: folder =>
        {
            File.WriteAllText(Path.Combine(folder, "Settings.json"), $$"""
                { "tutorialPhase": 100999, "coins": {{START_COINS}}, "savedLanguageDatas": [ { "language": "English", "levelGiftPaidLevel": {{level}}, "levelSaveData": { "s_LevelNumber": {{level}} } } ] }
                """);
            foreach (var (name, text) in files ?? new Dictionary<string, string>()) File.WriteAllText(Path.Combine(folder, name), text);
        });
        Assert.True(Game.Host.RunUntil(() => Manager.IsInitialized, 120), "the store did not start");
    }

    public BootedGame Game { get; }

    public IAPManager Manager => IAPManager.Existing(Game.Host.Engine)!;

    public DesktopStore Store => (DesktopStore)Manager.Store!;

    public GDManager Data => GDManager.Existing(Game.Host.Engine)!;

    public string Folder => Game.Host.Engine.DataFolder;

    public IAPItem Item(string id) => Manager.GetItemWithStoreID(id)!;

    public int Hints(HintData.Type type) => Data.savedData.hintsList.First(h => h.type == type).amount;

    public List<string> Popups => PopUp.OpenPopups(Game.Host.Engine).Select(p => p.Node.Name).ToList();

    /// <summary>Opens the shop and waits until its rows have unfolded.</summary>
    public ShopPopup OpenShop()
    {
        var shop = ShopPopup.Open(Game.Host.Engine)!;
        Assert.True(Game.Host.RunUntil(() => shop.ShopItems.Count > 0 && shop.ShopItems.All(r => r.State == ShopItem.RowState.Shown), 180), "the rows did not unfold");
        return shop;
    }

    /// <summary>Presses a pack's row and answers the test store's question.</summary>
    public void Buy(string storeId, DesktopStore.Outcome outcome = DesktopStore.Outcome.Normal, bool confirm = true)
    {
        Store.NextOutcome = outcome;
        Game.TapNode(ShopItem.BUY_PREFIX + storeId);
        Assert.True(Game.Host.RunUntil(() => Game.Find(TestPurchasePopup.CONFIRM_ID) is { } b && Popups.Contains(TestPurchasePopup.NAME), 60), "no test purchase question");
        Game.Host.Step(30);
        Game.TapNode(confirm ? TestPurchasePopup.CONFIRM_ID : TestPurchasePopup.CANCEL_ID);
        Game.Host.Step(2);
    }

    /// <summary>Waits for the reward popup and claims it.</summary>
    public void Claim()
    {
        Assert.True(Game.Host.RunUntil(() => Popups.Contains(ShopRewardPopup.NAME) && PopUp.OpenPopups(Game.Host.Engine).Last().Appeared, 300), "no reward popup: " + string.Join(", ", Popups));
        Game.TapNode(ShopRewardPopup.CLAIM_ID);
        Game.Host.RunSeconds(2.5f);
    }

    /// <summary>The data folder's save files, as a restart would find them.</summary>
    public Dictionary<string, string> SaveFiles() =>
        new[] { "Settings.json", IAPManager.SAVE_FILENAME + ".json", DesktopStore.LEDGER_FILENAME + ".json" }
            .Where(n => File.Exists(Path.Combine(Folder, n))).ToDictionary(n => n, n => File.ReadAllText(Path.Combine(Folder, n)));

    /// <summary>The coins in the saved file.</summary>
    public int SavedCoins() => JsonNode.Parse(File.ReadAllText(Path.Combine(Folder, "Settings.json")))!["coins"]!.GetValue<int>();

    public void Dispose() => Game.Dispose();
}
