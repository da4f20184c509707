namespace Korvane.Zib.Services;

public enum ProductKind { Consumable, NonConsumable, Subscription }

/// <summary>What the game asks the store to sell.</summary>
/// <param name="StoreIds">The product's own id in each store, by the store's name.</param>
public sealed record StoreListing(string Id, ProductKind Kind, IReadOnlyDictionary<string, string> StoreIds, string Title, decimal UsPrice);

/// <summary>Something that the store sells. A completed purchase adds its transaction id and receipt.</summary>
public sealed record StoreProduct(string Id, string StoreSpecificId, decimal LocalizedPrice, string IsoCurrencyCode)
{
    public string LocalizedTitle { get; init; } = "";
    public string LocalizedPriceString { get; init; } = "";
    public bool AvailableToPurchase { get; init; } = true;
    public string TransactionId { get; init; } = "";
    public string Receipt { get; init; } = "";
}
