using System.Globalization;
using Tumblewords.Config;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Persistence;
using Tumblewords.Services;
using Tumblewords.Util;

namespace Tumblewords.Shop;

/// <summary>
/// The desktop's own store: it sells the catalog's products at its prices, but charges nothing. Each
/// purchase asks the player in a popup that says so, then is delivered after a short delay. Paid
/// purchases stay in its ledger ("Test Store.json") until the game answers them complete, and are
/// delivered again at the next start otherwise, as a platform store does. In development mode
/// <see cref="NextOutcome"/> makes the next purchase fail, wait for approval, go unanswered or arrive twice.
/// </summary>
public sealed class DesktopStore : Component, IStoreService
{
    public const string LEDGER_FILENAME = "Test Store";
    public const float INITIALIZE_SECONDS = 0.3f, DELIVERY_SECONDS = 1.5f, APPROVAL_SECONDS = 8f, LATE_SECONDS = 40f, REPEAT_SECONDS = 0.5f;

    /// <summary>How the next confirmed purchase goes (a development switch; back to normal after one purchase).</summary>
    public enum Outcome { Normal, Fail, Defer, NoAnswer, Twice }

    /// <summary>The store's record of paid purchases not yet answered complete.</summary>
    public sealed class Ledger
    {
        public List<PaidPurchase> paid = new();
        public int lastTransaction;
    }

    /// <summary>A purchase paid at the store (nothing is ever charged here).</summary>
    public sealed class PaidPurchase
    {
        public string productId = "";
        public string transactionId = "";

        public StorePurchase ToPurchase() => new(productId, transactionId);
    }

    private enum StoreState { Off, Starting, Ready }

    private sealed record Scheduled(float Seconds, Action Run);

    private readonly DesktopStoreCatalog _catalog;
    private readonly List<Scheduled> _scheduled = new();
    private IStoreListener? _listener;
    private SavingManager<Ledger>? _ledger;
    private StoreState _state;
    private TestPurchasePopup? _asking;
    private readonly HashSet<string> _registered = new(StringComparer.Ordinal);

    public DesktopStore(DesktopStoreCatalog catalog) => _catalog = catalog;

    public Outcome NextOutcome { get; set; }

    public bool AwaitsPlayer => _asking is { IsDestroyed: false };

    /// <summary>Paid purchases the game has not answered complete.</summary>
    public IReadOnlyList<StorePurchase> Unfinished => LedgerFile.Data.paid.Select(p => p.ToPurchase()).ToList();

    private SavingManager<Ledger> LedgerFile =>
        _ledger ??= new SavingManager<Ledger>(Engine.DataFolder, LEDGER_FILENAME, "", SaveHealth.Of(Engine), Engine.Saves);

    public void Initialize(IReadOnlyList<(string Id, IAPItem.ProductType Type)> products, IStoreListener listener)
    {
        _listener = listener;
        foreach (var (id, _) in products) _registered.Add(id);
        _state = StoreState.Starting;
        After(INITIALIZE_SECONDS, () =>
        {
            _state = StoreState.Ready;
            listener.OnInitialized();
            // What was paid but never answered complete comes again, as after a crash.
            foreach (var paid in LedgerFile.Data.paid.ToList()) Deliver(paid.ToPurchase());
        });
    }

    public StoreProduct? Product(string id)
    {
        if (_state != StoreState.Ready || !_registered.Contains(id) || _catalog.Find(id) is not { } p) return null;
        return new StoreProduct(id, "test." + id, true, false, PriceText(p), p.title?.Value is { Length: > 0 } title ? title : id);
    }

    /// <summary>The price text of a catalog product in the game's language.</summary>
    public string PriceText(DesktopStoreCatalog.Product product) => _catalog.PriceText(product.price, LanguageCultures.Of(Localization.CurrentLanguage));

    public void InitiatePurchase(string productId)
    {
        if (_listener is not { } listener) return;
        if (Product(productId) is not { } product)
        {
            listener.OnPurchaseFailed(productId, PurchaseFailureReason.ProductUnavailable);
            return;
        }
        _asking = TestPurchasePopup.Ask(product, confirmed =>
        {
            _asking = null;
            if (confirmed) Confirmed(productId);
            else listener.OnPurchaseFailed(productId, PurchaseFailureReason.UserCancelled);
        });
    }

    protected override void Update(float deltaTime)
    {
        var dt = Engine.Clock.UnscaledDeltaTime;
        for (var i = 0; i < _scheduled.Count; i++)
        {
            var s = _scheduled[i];
            if (s.Seconds - dt > 0) { _scheduled[i] = s with { Seconds = s.Seconds - dt }; continue; }
            _scheduled.RemoveAt(i--);
            s.Run();
        }
    }

    private void Confirmed(string productId)
    {
        var outcome = GDManager.DevelopmentMode ? NextOutcome : Outcome.Normal;
        NextOutcome = Outcome.Normal;
        if (outcome == Outcome.Fail)
        {
            After(DELIVERY_SECONDS, () => _listener?.OnPurchaseFailed(productId, PurchaseFailureReason.PaymentDeclined));
            return;
        }
        var ledger = LedgerFile.Data;
        ledger.lastTransaction = Amounts.Add(Math.Max(0, ledger.lastTransaction), 1, int.MaxValue);
        var purchase = new StorePurchase(productId, string.Create(CultureInfo.InvariantCulture,
            $"test-{ledger.lastTransaction:D6}-{Engine.Random.Next(0x10000):x4}"));
        ledger.paid.Add(new PaidPurchase { productId = purchase.ProductId, transactionId = purchase.TransactionId });
        LedgerFile.Save();
        Log.Info($"[Test Store] {productId} paid (nothing charged) as {purchase.TransactionId}, outcome {outcome}.");
        switch (outcome)
        {
            case Outcome.Defer:
                _listener?.OnPurchaseDeferred(productId);
                After(APPROVAL_SECONDS, () => Deliver(purchase));
                break;
            case Outcome.NoAnswer:
                After(LATE_SECONDS, () => Deliver(purchase));
                break;
            case Outcome.Twice:
                After(DELIVERY_SECONDS, () => Deliver(purchase));
                After(DELIVERY_SECONDS + REPEAT_SECONDS, () => Deliver(purchase, always: true));
                break;
            default:
                After(DELIVERY_SECONDS, () => Deliver(purchase));
                break;
        }
    }

    // A delivery the game answers complete leaves the ledger; a pending one comes again next start.
    private void Deliver(StorePurchase purchase, bool always = false)
    {
        if (_listener is not { } listener) return;
        var ledger = LedgerFile.Data;
        ledger.paid ??= new();
        var paid = ledger.paid.FindIndex(p => p != null && p.transactionId == purchase.TransactionId);
        if (!always && paid < 0) return;
        if (listener.ProcessPurchase(purchase) != PurchaseProcessingResult.Complete || paid < 0) return;
        ledger.paid.RemoveAt(paid);
        LedgerFile.Save();
    }

    private void After(float seconds, Action run) => _scheduled.Add(new Scheduled(seconds, run));
}
