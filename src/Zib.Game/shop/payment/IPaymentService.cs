using Korvane.Zib.Services;

namespace Korvane.Platform.Payment;

/// <summary>The game's one door to the store. A purchase that starts ends in one of the two purchase signals.</summary>
public interface IPaymentService : IDisposable
{
    ReactiveProperty<bool> IsBusy { get; }
    bool IsInitCompletedSuccessfully { get; }

    void Init(bool isDebug);

    /// <returns>Whether the purchase was started.</returns>
    bool PurchaseItem(string productId, string shopPackageName, string shopIapPackage, TransactionContext context);

    bool PurchaseItem(ShopPackageItem shopPackageItem);

    /// <summary>Starts without asking whether the store is ready or has the product.</summary>
    bool ForcePurchaseItem(string productId, string shopPackageName, string shopIapPackage);

    StoreProduct? GetProductData(string productId);

    /// <summary>The store's title and price for a row of the in-app table.</summary>
    StoreProduct? GetProductMetadata(string iapPackage);

    void Restore();
    void UpdatePurchaseInformation(string shopPackageName, string shopIapPackage, TransactionContext context);
    void ConfirmPendingPurchase(StoreProduct product);
}
