namespace Korvane.Zib.Services;

public enum StoreOpenFailure { PurchasingUnavailable, NoProductsAvailable, AppNotRegistered }

public enum PurchaseFailure
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    DuplicateTransaction,
    Unspecified,
}

/// <summary>Sells for real money. It keeps a paid purchase, and delivers it again, until the game has confirmed it.</summary>
public interface IStore
{
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>
    /// The purchases paid for and not yet confirmed, each its product and its transaction, as the store keeps them: known before
    /// it opens, and delivered again once it has.
    /// </summary>
    IReadOnlyList<(string ProductId, string TransactionId)> Unconfirmed { get; }

    void Open(IStoreCustomer customer, IReadOnlyList<StoreListing> listings);
    void InitiatePurchase(string productId);
    void ConfirmPendingPurchase(StoreProduct product);

    /// <summary>The game could not grant a paid purchase: the store takes no money for it, and delivers it no more.</summary>
    void ReturnPendingPurchase(StoreProduct product);
    void RestoreTransactions(Action<bool> onDone);
}

/// <summary>Hears the store's answers, always on a later frame than the request.</summary>
public interface IStoreCustomer
{
    void OnOpened();
    void OnOpenFailed(StoreOpenFailure reason);
    void OnDelivered(StoreProduct product);
    void OnPurchaseFailed(StoreProduct product, PurchaseFailure reason);
}
