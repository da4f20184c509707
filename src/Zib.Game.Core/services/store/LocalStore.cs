using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Korvane.Zib.Services;

/// <summary>
/// A store that charges nothing: a dialog stands for the payment. As a platform store would, it keeps the purchases that the
/// game has not confirmed in a file of its own, written whole, and signs each transaction with its own key, which the server
/// checks: a transaction id is the order, a dot, and the order's HMAC-SHA256 in lower-case hex.
/// </summary>
public sealed class LocalStore : IStore
{
    public const string FileName = "store-pending.json";

    /// <summary>Where earlier builds kept a pending purchase: it moves into the store's file.</summary>
    const string OldPendingPrefix = "local_store_pending:";

    readonly Lazy<Dictionary<string, string>> pending = new(Load);
    IStoreCustomer? customer;

    public IReadOnlyList<StoreProduct> Products { get; private set; } = [];

    public IReadOnlyList<(string ProductId, string TransactionId)> Unconfirmed =>
        [.. pending.Value.Select(paid => (paid.Key, Sign(paid.Value)))];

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
        // What costs nothing, such as a gift that the store keeps for the player, is handed over without a question of paying.
        if (product.LocalizedPrice == 0)
        {
            Later(() => Charge(product));
            return;
        }
        NativeDialogHub.OpenDialog(
            "!!LOCAL_STORE_TITLE", Localize.Format("!!LOCAL_STORE_QUESTION", FormatNumberHelper.ConvertToPrice(product.LocalizedPrice, "$")), "!!LOCAL_STORE_BUY", "!!CANCEL",
            onYes: () => Charge(product),
            onNo: () => customer?.OnPurchaseFailed(product, PurchaseFailure.UserCancelled));
    }

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        if (!pending.Value.Remove(product.Id))
            return;
        // Delivered again at the next start, if this is lost; the server knows the transaction and grants nothing twice.
        if (Write() is { } failure)
            Log.Error($"The store could not note a confirmed purchase. {failure}");
    }

    public void ReturnPendingPurchase(StoreProduct product)
    {
        if (!pending.Value.Remove(product.Id))
            return;
        // Delivered again at the next start, if this is lost, and refused again.
        if (Write() is { } failure)
            Log.Error($"The store could not note a returned purchase. {failure}");
    }

    public void RestoreTransactions(Action<bool> onDone) => Later(() =>
    {
        DeliverPending();
        onDone(true);
    });

    /// <summary>The transaction id of a paid order.</summary>
    public static string Sign(string order) =>
        order + "." + Convert.ToHexStringLower(
            HMACSHA256.HashData(Encoding.UTF8.GetBytes(KeySettings.Current.StoreKey), Encoding.UTF8.GetBytes(order)));

    static StoreProduct Stock(StoreListing listing) => new(listing.Id, listing.Id, listing.UsPrice, "USD")
    {
        LocalizedTitle = listing.Title,
        // The store's own wording; the game writes its prices in the player's language (FormatNumberHelper.ConvertToPrice).
        LocalizedPriceString = string.Create(CultureInfo.InvariantCulture, $"${listing.UsPrice:F2}"),
    };

    static void Later(Action answer) => Timers.After(TimeSpan.FromSeconds(0.1), answer);

    /// <summary>A damaged file is set aside, as its purchases cannot be told; an unconfirmed one of them is lost to the game.</summary>
    static Dictionary<string, string> Load()
    {
        var orders = new Dictionary<string, string>();
        try
        {
            foreach (var (product, order) in JObject.Parse(DataFolder.Root.ReadText(FileName) ?? "{}"))
                orders[product] = (string?)order ?? throw new JsonException($"{product} has no order.");
        }
        catch (Exception error) when (error is JsonException or InvalidCastException or ArgumentException)
        {
            DataFolder.Root.Rename(FileName, FileName + ".damaged");
            Log.Error($"The store's file of unconfirmed purchases is damaged and was set aside as {FileName}.damaged. {error.Message}");
            orders.Clear();
        }

        var old = Preferences.Keys.Where(key => key.StartsWith(OldPendingPrefix, StringComparison.Ordinal)).ToList();
        foreach (var key in old)
            orders.TryAdd(key[OldPendingPrefix.Length..], Preferences.GetString(key));
        if (old.Count > 0 && Write(orders) == null)
        {
            old.ForEach(Preferences.DeleteKey);
            Preferences.Save();
        }
        return orders;
    }

    static string? Write(Dictionary<string, string> orders)
    {
        try
        {
            DataFolder.Root.Write(FileName, JsonConvert.SerializeObject(orders, Formatting.Indented));
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return error.Message;
        }
    }

    string? Write() => Write(pending.Value);

    StoreProduct? Pending(StoreProduct product) =>
        pending.Value.TryGetValue(product.Id, out var order)
            ? product with { TransactionId = Sign(order), Receipt = "local:" + order }
            : null;

    /// <summary>Takes the money only once the purchase is on the disk, as a store that could not note it would not charge.</summary>
    void Charge(StoreProduct product)
    {
        pending.Value[product.Id] = $"{Clock.UtcNow.Ticks}-{product.Id}";
        if (Write() is { } failure)
        {
            pending.Value.Remove(product.Id);
            Log.Error($"The store could not note the purchase, so it charged nothing. {failure}");
            customer?.OnPurchaseFailed(product, PurchaseFailure.PurchasingUnavailable);
            return;
        }
        customer?.OnDelivered(Pending(product)!);
    }

    void DeliverPending()
    {
        foreach (var paid in Products.Select(Pending).OfType<StoreProduct>().ToList())
            customer?.OnDelivered(paid);
    }
}
