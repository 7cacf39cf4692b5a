using Tumblewords.Config;
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.HostServices;
using Tumblewords.Persistence;
using Tumblewords.Progression;
using Tumblewords.Services;
using Tumblewords.UI.Popups;
using Tumblewords.Util;

namespace Tumblewords.Shop;

/// <summary>
/// Runs the store: starts it, buys packs, keeps the purchase counts ("IAP Settings.json") and tells
/// the shop how purchases end. A delivered purchase is granted and saved (the goods in the saved game
/// with the transaction, then the count and the transaction in the purchase file) before the store
/// is told it is complete, so a crash at any moment loses nothing and a repeated delivery grants
/// nothing. The reward popup only shows what was already granted.
/// </summary>
public sealed class IAPManager : MySingleton<IAPManager>, IStoreListener
{
    public const string SAVE_FILENAME = "IAP Settings";

    /// <summary>Seconds (engine's real clock) the busy circle waits for the store before it goes with an alert.</summary>
    public const float PURCHASE_TIMEOUT_SECONDS = 30f;

    /// <summary>No purchase running; one waiting for the store's answer behind the busy circle.</summary>
    public enum PurchaseState { Idle, Waiting }

    private SavingManager<IAPSettings.PurchasedItemsData>? _saveManager;
    private IStoreService? _store;
    private bool _storeReady;
    private IAPItem? _waitingFor;
    private float _waited;
    private readonly Queue<(IAPItem Item, CoinHold Held)> _rewardsToShow = new();
    private PopUp? _rewardShowing;
    private readonly Action _onProgressResetting;

    public IAPManager() => _onProgressResetting = ResetProgress;

    public event Action? OnIAPInitialized;
    public event Action<IAPItem>? OnPurchaseItem_Successful;
    public event Action<IAPItem, PurchaseFailureReason>? OnPurchaseItem_Failed;
    public event Action? OnRestorePurchases_Started;
    public event Action<string>? OnRestorePurchases_FailedWithMessage;

    /// <summary>The settings the manager runs on (the configuration's unless given).</summary>
    public IAPSettings? Settings { get; private set; }

    /// <summary>Makes the store the manager starts; the desktop's test store unless a test puts another.</summary>
    public Func<IAPManager, IStoreService>? StoreFactory { get; set; }

    public IStoreService? Store => _store;

    public PurchaseState State => _waitingFor == null ? PurchaseState.Idle : PurchaseState.Waiting;

    public bool IsInitialized => _store != null && _storeReady;

    /// <summary>The saved purchase record, loaded on first use.</summary>
    public IAPSettings.PurchasedItemsData SavedData
    {
        get => Saver.Data;
        set => Saver.Data = value;
    }

    // Loaded on first use: a run that never buys or opens the shop leaves the file alone.
    private SavingManager<IAPSettings.PurchasedItemsData> Saver
    {
        get
        {
            if (_saveManager != null) return _saveManager;
            _saveManager = new SavingManager<IAPSettings.PurchasedItemsData>(Engine.DataFolder, SAVE_FILENAME, "", SaveHealth.Of(Engine), Engine.Saves);
            var data = _saveManager.Data;
            data.purchasedItems ??= new();
            data.grantedTransactions ??= new();
            data.purchasedItems.RemoveAll(e => e == null);
            data.grantedTransactions.RemoveAll(t => t == null);
            return _saveManager;
        }
    }

    /// <summary>Lets the configuration start the manager at start-up, on the store <paramref name="storeFactory"/> makes.</summary>
    public static void Install(GameEngine engine, Func<IAPManager, IStoreService> storeFactory) =>
        engine.SetService<IAPSettings.Starter>(settings =>
        {
            if (Instance is not { } manager) return;
            manager.StoreFactory ??= storeFactory;
            manager.Start(settings);
        });

    /// <summary>Starts on <paramref name="settings"/> (once; a second call only replaces a missing store).</summary>
    public void Start(IAPSettings settings)
    {
        Settings = settings;
        InitializePurchasing();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (GDManager.Existing(Engine) is { } gd) gd.ProgressResetting += _onProgressResetting;
    }

    protected override void OnDisable()
    {
        if (GDManager.Existing(Engine) is { } gd) gd.ProgressResetting -= _onProgressResetting;
        base.OnDisable();
    }

    /// <summary>Starts the store service with every pack of the settings.</summary>
    public void InitializePurchasing()
    {
        var settings = Settings;
        if (settings == null || settings.testDirectIAP || _store != null) return;
        if (settings.items == null || settings.items.Count == 0)
        {
            Error("IAP Settings / Items list empty. Fill it!");
            return;
        }
        if (StoreFactory == null)
        {
            Error("No store service is installed; purchases are unavailable.");
            return;
        }
        _store = StoreFactory(this);
        _store.Initialize(settings.items.Where(i => i != null).Select(i => (i.storeID, i.type)).ToList(), this);
    }

    /// <summary>Buys <paramref name="item"/>: the busy circle, then the store's answer (or an alert after the timeout).</summary>
    public void PurchaseItem(IAPItem item)
    {
        if (State == PurchaseState.Waiting)
        {
            Info("PurchaseItem ignored: another purchase is running: " + item.storeID);
            return;
        }
        if (Settings?.testDirectIAP == true)
        {
            var id = "direct-" + Engine.Random.Next().ToString("x8", System.Globalization.CultureInfo.InvariantCulture);
            ProcessPurchase(new StorePurchase(item.storeID, id));
            return;
        }
        if (!IsInitialized)
        {
            Error("PurchaseItem FAIL. Not initialized: " + item.storeID);
            PurchaseItem_Failed(item, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        var product = _store!.Product(item.storeID);
        if (product is not { AvailableToPurchase: true })
        {
            Error("PurchaseItem FAIL. Not purchasing product, either it's not found or it's not available for purchase: " + item.storeID);
            PurchaseItem_Failed(item, PurchaseFailureReason.ProductUnavailable);
            return;
        }
        Info("Purchasing product asynchronously: " + product.Id);
        _waitingFor = item;
        _waited = 0;
        WaitingCircle.Show(0, 0, true);
        _store.InitiatePurchase(product.Id);
    }

    /// <summary>Asks the store to replay earlier purchases; this desktop store has none to restore.</summary>
    public void RestorePurchases()
    {
        if (Settings?.testDirectIAP == true)
        {
            Error("RestorePurchases Fail! 'IAP Settings / Enable Direct Purchase' is On!");
            RestorePurchases_FailedWithMessage("Turn off 'IAP Settings / Enable Direct Purchase'!");
            return;
        }
        if (!IsInitialized)
        {
            Error("RestorePurchases Fail. Not initialized!");
            RestorePurchases_FailedWithMessage("Not initialized");
            return;
        }
        Error("RestorePurchases Fail! Not supported on this platform. Current = " + Engine.Platform.GetType().Name);
        RestorePurchases_FailedWithMessage("Not supported on this platform");
    }

    public bool IsItemAlreadyBought(IAPItem item)
    {
        if (Settings?.testDirectIAP == true) { Error("IsItemAlreadyBought Fail! 'IAP Settings / Enable Direct Purchase' is On!"); return false; }
        if (!IsInitialized) { Error("IsProductAlreadyBought FAIL. Not initialized: " + item.storeID); return false; }
        var bought = _store!.Product(item.storeID)?.HasReceipt == true;
        Info("IsProductAlreadyBought: " + item.storeID + ", " + (bought ? "True" : "False"));
        return bought;
    }

    /// <summary>The store's price text of the pack; none while the store is not ready or does not sell it.</summary>
    public string? PriceStringForItem(IAPItem? item)
    {
        if (Settings?.testDirectIAP == true) { Error("PriceStringForItem Fail! 'IAP Settings / Enable Direct Purchase' is On!"); return null; }
        if (item == null) { Error("PriceStringForItem Fail! Product not found!"); return null; }
        if (!IsInitialized) { Error("PriceStringForItem Fail! Not initialized: " + item.storeID); return null; }
        return _store!.Product(item.storeID)?.LocalizedPriceString;
    }

    public string? TitleForItem(IAPItem item)
    {
        if (Settings?.testDirectIAP == true) { Error("TitleForItem Fail! 'IAP Settings / Enable Direct Purchase' is On!"); return null; }
        if (!IsInitialized) { Error("TitleForItem Fail! Not initialized: " + item.storeID); return null; }
        return _store!.Product(item.storeID)?.LocalizedTitle;
    }

    /// <summary>The first pack with exactly that store id, or none.</summary>
    public IAPItem? GetItemWithStoreID(string id)
    {
        foreach (var item in Settings?.items ?? new List<IAPItem>())
            if (item != null && item.storeID == id) return item;
        return null;
    }

    void IStoreListener.OnInitialized()
    {
        _storeReady = true;
        IAPInitialized();
    }

    void IStoreListener.OnInitializeFailed(string reason, string? message) =>
        Error("OnInitializeFailed: " + reason + (string.IsNullOrEmpty(message) ? "" : " (" + message + ")"));

    /// <summary>
    /// A paid purchase: granted and saved here, once per transaction, before the store hears
    /// <see cref="PurchaseProcessingResult.Complete"/>; a save that failed leaves it pending at the store.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(StorePurchase purchase)
    {
        var data = SavedData;
        var gd = GDManager.Instance!;
        var credited = gd.savedData.creditedPurchases ??= new();
        var item = GetItemWithStoreID(purchase.ProductId);
        if (data.WasGranted(purchase.TransactionId))
        {
            Info("ProcessPurchase: " + purchase.TransactionId + " was granted before; nothing more.");
            return PurchaseProcessingResult.Complete;
        }
        if (credited.Contains(purchase.TransactionId))
        {
            // The goods were saved but the count was not (the game ended in between): count it now.
            Info("ProcessPurchase: " + purchase.TransactionId + " was credited before; counting it.");
            if (item != null) data.IncreasePurchaseCount(item);
            data.RememberTransaction(purchase.TransactionId);
            return Saver.SaveData() ? PurchaseProcessingResult.Complete : PurchaseProcessingResult.Pending;
        }
        if (item == null)
        {
            Error("ProcessPurchase: no pack has the store id " + purchase.ProductId + "; nothing to grant.");
            return PurchaseProcessingResult.Complete;
        }
        var held = Grant(gd, item, purchase.TransactionId);
        var goodsSaved = gd.SaveData();
        data.IncreasePurchaseCount(item);
        data.RememberTransaction(purchase.TransactionId);
        var countSaved = Saver.SaveData();
        QuillmoorManager.IAP(purchase.TransactionId);
        ShopTracking.Send(Engine, EventType_Shop.shop_purchase, item.storeID);
        Info("ProcessPurchase: granted " + item.storeID + " (" + purchase.TransactionId + ").");
        if (_waitingFor != null) EndWaiting();
        _rewardsToShow.Enqueue((item, held));
        ShowNextReward();
        return goodsSaved && countSaved ? PurchaseProcessingResult.Complete : PurchaseProcessingResult.Pending;
    }

    void IStoreListener.OnPurchaseFailed(string productId, PurchaseFailureReason reason)
    {
        var item = GetItemWithStoreID(productId);
        Error("OnPurchaseFailed: 'test." + productId + "'. Fail reason: " + reason);
        if (item == null)
        {
            if (_waitingFor != null) EndWaiting();
            return;
        }
        if (reason == PurchaseFailureReason.DuplicateTransaction)
        {
            // Already paid: its goods come (or came) through its own delivery, never a second time here.
            if (_waitingFor != null) EndWaiting();
            Alert.ShowAlert(UiText.Get("shop_already_title"), UiText.Get("shop_already_message"), false, 0, false, null);
            return;
        }
        PurchaseItem_Failed(item, reason);
    }

    void IStoreListener.OnPurchaseDeferred(string productId)
    {
        Info("OnPurchaseDeferred: " + productId);
        if (_waitingFor != null) EndWaiting();
        Alert.ShowAlert(UiText.Get("shop_deferred_title"), UiText.Get("shop_deferred_message"), false, 0, false, null);
    }

    /// <summary>Ends a failed purchase: the circle goes, listeners hear it, and the error popup shows unless the player cancelled.</summary>
    public void PurchaseItem_Failed(IAPItem item, PurchaseFailureReason reason)
    {
        if (_waitingFor != null) EndWaiting();
        OnPurchaseItem_Failed?.Invoke(item, reason);
        if (reason == PurchaseFailureReason.UserCancelled) return;
        ShopTracking.Send(Engine, EventType_Shop.shop_purchase_failed, item.storeID);
        Alert.ShowAlert(UiText.Get("shop_failed_title"), UiText.Get("shop_failed_message"), false, 0, false, null);
    }

    public void RestorePurchases_Started()
    {
        WaitingCircle.Hide(0);
        OnRestorePurchases_Started?.Invoke();
    }

    public void RestorePurchases_FailedWithMessage(string message)
    {
        WaitingCircle.Hide(0);
        OnRestorePurchases_FailedWithMessage?.Invoke(message);
    }

    public void IAPInitialized()
    {
        Info("OnInitialized: PASS");
        OnIAPInitialized?.Invoke();
    }

    public override void OnApplicationWentToBackground()
    {
        base.OnApplicationWentToBackground();
        if (_saveManager != null) Saver.SaveData();
    }

    /// <summary>Progress was reset: the counts start over; the granted transactions stay, so none is granted again.</summary>
    public void ResetProgress()
    {
        var granted = SavedData.grantedTransactions;
        SavedData = new IAPSettings.PurchasedItemsData { grantedTransactions = granted ?? new() };
        Saver.SaveData();
    }

    protected override void Update(float deltaTime)
    {
        if (_rewardsToShow.Count > 0) ShowNextReward();
        if (_waitingFor == null || _store is { AwaitsPlayer: true }) return;
        _waited += Engine.Clock.UnscaledDeltaTime;
        if (_waited < PURCHASE_TIMEOUT_SECONDS) return;
        var item = _waitingFor;
        Error("The store sent no answer in " + PURCHASE_TIMEOUT_SECONDS + " s: " + item.storeID + "; a later answer is still granted.");
        EndWaiting();
        ShopTracking.Send(Engine, EventType_Shop.shop_purchase_timeout, item.storeID);
        Alert.ShowAlert(UiText.Get("shop_timeout_title"), UiText.Get("shop_timeout_message"), false, 0, false, null);
    }

    private CoinHold Grant(GDManager gd, IAPItem item, string transactionId)
    {
        var meta = item.metadata;
        var held = CoinPurse.Of(Engine).CreditHidden(gd, Math.Max(0, meta.rewardCoins));
        foreach (var reward in meta.rewardHintsList ?? new List<HintData.HintReward>())
            if (reward is { amount: > 0 } && HintData.GetHintSavingData(reward.hintType) is { } stock)
                stock.Amount = Amounts.Add(stock.amount, reward.amount, Amounts.MAX_HINTS);
        var credited = gd.savedData.creditedPurchases;
        credited.Add(transactionId);
        if (credited.Count > IAPSettings.PurchasedItemsData.MAX_TRANSACTIONS) credited.RemoveRange(0, credited.Count - IAPSettings.PurchasedItemsData.MAX_TRANSACTIONS);
        return held;
    }

    private void EndWaiting()
    {
        _waitingFor = null;
        WaitingCircle.Hide(0);
    }

    // One reward popup at a time, once a screen is there to hold it.
    private void ShowNextReward()
    {
        if (_rewardsToShow.Count == 0 || _rewardShowing is { IsDestroyed: false }) return;
        if (GDManager.Existing(Engine) is { IsFading: true } || Engine.Scenes.ActiveSceneName == "") return;
        var (item, held) = _rewardsToShow.Dequeue();
        _rewardShowing = ShopRewardPopup.Open(item, held, () => OnPurchaseItem_Successful?.Invoke(item)).Popup;
    }

    private void Info(string message) => MyUtil.PrintLogMessage(message, MyUtil.LogMessageType.Info, Mode, IAPSettings.LOGGING_PREFIX);

    private void Error(string message)
    {
        if (Mode == MyUtil.LoggingMode.None) Log.Info("[" + IAPSettings.LOGGING_PREFIX + "] " + message);
        else MyUtil.PrintLogMessage(message, MyUtil.LogMessageType.Error, Mode, IAPSettings.LOGGING_PREFIX);
    }

    private MyUtil.LoggingMode Mode => Settings?.MessageLoggingMode ?? MyUtil.LoggingMode.None;
}
