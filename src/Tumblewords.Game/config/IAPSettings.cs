using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Util;

namespace Tumblewords.Config;

/// <summary>The packs the store sells, in shop order, the store's development switches and the saved purchase record.</summary>
public sealed class IAPSettings : ConfigAsset
{
    public const string LOGGING_PREFIX = "IAP Manager";
    public const string LOG_ERRORS_ONLY = "Errors Only", LOG_VERBOSE = "Verbose";

    /// <summary>The two logging choices of <see cref="testLoggingMode"/>.</summary>
    public static readonly IReadOnlyList<string> _logModes = new[] { LOG_ERRORS_ONLY, LOG_VERBOSE };

    /// <summary>The saved purchase counts ("IAP Settings.json") and the transactions already granted.</summary>
    public sealed class PurchasedItemsData
    {
        /// <summary>Most transaction ids kept; the oldest go first (a store redelivers only recent ones).</summary>
        public const int MAX_TRANSACTIONS = 500;

        public sealed class IAPItemSaveModel
        {
            public string storeID = "";
            public int purchaseCount;
        }

        public List<IAPItemSaveModel> purchasedItems = new();

        /// <summary>Every transaction whose goods were granted, so a repeated delivery grants nothing.</summary>
        public List<string> grantedTransactions = new();

        /// <summary>The count of the first entry with the item's store id; 0 when there is none.</summary>
        public int GetPurchasesCount(IAPItem item)
        {
            foreach (var entry in purchasedItems)
                if (entry is { } e && e.storeID == item.storeID) return Math.Max(0, e.purchaseCount);
            return 0;
        }

        /// <summary>Adds one to the item's entry, or appends one with count 1.</summary>
        public void IncreasePurchaseCount(IAPItem item)
        {
            foreach (var entry in purchasedItems)
                if (entry is { } e && e.storeID == item.storeID)
                {
                    e.purchaseCount = Amounts.Add(Math.Max(0, e.purchaseCount), 1, int.MaxValue);
                    return;
                }
            purchasedItems.Add(new IAPItemSaveModel { storeID = item.storeID, purchaseCount = 1 });
        }

        public bool WasGranted(string transactionId) => grantedTransactions.Contains(transactionId);

        /// <summary>Remembers a granted transaction (keeping the newest <see cref="MAX_TRANSACTIONS"/>).</summary>
        public void RememberTransaction(string transactionId)
        {
            if (WasGranted(transactionId)) return;
            grantedTransactions.Add(transactionId);
            if (grantedTransactions.Count > MAX_TRANSACTIONS) grantedTransactions.RemoveRange(0, grantedTransactions.Count - MAX_TRANSACTIONS);
        }
    }

    /// <summary>Starts the purchase manager; installed by the layer that owns it.</summary>
    public delegate void Starter(IAPSettings settings);

    /// <summary>"Enable Direct Purchase": a purchase succeeds at once, without the store.</summary>
    [TestBool_Dev] public bool testDirectIAP;

    /// <summary>Turns on the store's log lines.</summary>
    [TestBool_Dev] public bool testShowMessages;

    public string testLoggingMode = LOG_ERRORS_ONLY;

    public List<IAPItem> items = new();

    /// <summary>The store settings of the running game.</summary>
    public static IAPSettings? Instance => GameConfig.Instance.iapSettings;

    /// <summary>How much the store logs: nothing unless its switch is on, then errors only or everything.</summary>
    public MyUtil.LoggingMode MessageLoggingMode =>
        !testShowMessages ? MyUtil.LoggingMode.None : testLoggingMode == LOG_ERRORS_ONLY ? MyUtil.LoggingMode.Errors : MyUtil.LoggingMode.Complete;

    /// <summary>Makes the purchase manager exist (start-up); says so when none is installed.</summary>
    public void Initialize(GameEngine engine)
    {
        if (engine.GetService<Starter>() is { } start) start(this);
        else Log.Info("[IAPSettings] No store is installed in this game.");
    }
}
