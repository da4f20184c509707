using System.Globalization;

namespace Korvane.Zib.Services;

/// <summary>A store that charges nothing: a dialog stands for the payment. Unconfirmed purchases outlast the run.</summary>
public sealed class LocalStore : IStore
{
    IStoreCustomer? customer;

    public IReadOnlyList<StoreProduct> Products { get; private set; } = [];

    public void Open(IStoreCustomer customer, IReadOnlyList<StoreListing> listings)
    {
        this.customer = customer;
        Products = [.. listings.Select(Stock)];
        Later(() =>
        {
            customer.OnOpened();
            DeliverPending();
        });
    }

    public void InitiatePurchase(string productId)
    {
        var product = Products.First(product => product.Id == productId);
        if (Pending(product) is { } paid)
        {
            Later(() => customer?.OnDelivered(paid));
            return;
        }
        NativeDialogHub.OpenDialog(
            "!!LOCAL_STORE_TITLE", Localize.Format("!!LOCAL_STORE_QUESTION", product.LocalizedPriceString), "!!LOCAL_STORE_BUY", "!!CANCEL",
            onYes: () => Charge(product),
            onNo: () => customer?.OnPurchaseFailed(product, PurchaseFailure.UserCancelled));
    }

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        Preferences.DeleteKey(PendingKey(product));
        Preferences.Save();
    }

    public void RestoreTransactions(Action<bool> onDone) => Later(() =>
    {
        DeliverPending();
        onDone(true);
    });

    static StoreProduct Stock(StoreListing listing) => new(listing.Id, listing.Id, listing.UsPrice, "USD")
    {
        LocalizedTitle = listing.Title,
        // As the shop writes an earlier price beside it: the symbol, a space, and two decimals.
        LocalizedPriceString = string.Create(CultureInfo.InvariantCulture, $"$ {listing.UsPrice:F2}"),
    };

    static string PendingKey(StoreProduct product) => "local_store_pending:" + product.Id;

    static StoreProduct? Pending(StoreProduct product) =>
        Preferences.GetString(PendingKey(product)) is { Length: > 0 } id
            ? product with { TransactionId = id, Receipt = "local:" + id }
            : null;

    static void Later(Action answer) => Timers.After(TimeSpan.FromSeconds(0.1), answer);

    void Charge(StoreProduct product)
    {
        Preferences.SetString(PendingKey(product), $"{Clock.UtcNow.Ticks}-{product.Id}");
        Preferences.Save();
        customer?.OnDelivered(Pending(product)!);
    }

    void DeliverPending()
    {
        foreach (var paid in Products.Select(Pending).OfType<StoreProduct>().ToList())
            customer?.OnDelivered(paid);
    }
}
