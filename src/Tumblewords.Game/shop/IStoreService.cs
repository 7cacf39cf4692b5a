using Tumblewords.Config;

namespace Tumblewords.Shop;

/// <summary>Why the store says a purchase did not go through.</summary>
public enum PurchaseFailureReason { PurchasingUnavailable, ProductUnavailable, UserCancelled, PaymentDeclined, DuplicateTransaction, Unknown }

/// <summary>The answer to a delivered purchase: done (the store may forget it), or to be delivered again later.</summary>
public enum PurchaseProcessingResult { Complete, Pending }

/// <summary>A product as the store lists it.</summary>
public sealed record StoreProduct(string Id, string StoreSpecificId, bool AvailableToPurchase, bool HasReceipt, string LocalizedPriceString, string LocalizedTitle);

/// <summary>A purchase the store delivers: which product, under which transaction.</summary>
public sealed record StorePurchase(string ProductId, string TransactionId);

/// <summary>What the store tells the game; called on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized();

    void OnInitializeFailed(string reason, string? message);

    /// <summary>A paid purchase: grant it and answer <see cref="PurchaseProcessingResult.Complete"/> once it is saved.</summary>
    PurchaseProcessingResult ProcessPurchase(StorePurchase purchase);

    void OnPurchaseFailed(string productId, PurchaseFailureReason reason);

    /// <summary>The purchase waits for an approval; it is delivered through <see cref="ProcessPurchase"/> when approved.</summary>
    void OnPurchaseDeferred(string productId);
}

/// <summary>A platform's in-app purchase store as the game uses it.</summary>
public interface IStoreService
{
    /// <summary>Registers the products and starts the store; it answers the listener later.</summary>
    void Initialize(IReadOnlyList<(string Id, IAPItem.ProductType Type)> products, IStoreListener listener);

    /// <summary>The product with that id, once the store is ready; none when it does not sell it.</summary>
    StoreProduct? Product(string id);

    /// <summary>Starts a purchase; the listener hears how it ended.</summary>
    void InitiatePurchase(string productId);

    /// <summary>Whether the store's own screen waits for the player (time spent there is not the store's delay).</summary>
    bool AwaitsPlayer { get; }
}
