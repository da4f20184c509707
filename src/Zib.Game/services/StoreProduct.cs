namespace Korvane.Zib.Services;

/// <summary>Something that the store sells. A completed purchase adds its transaction id and receipt.</summary>
public sealed record StoreProduct(string Id, string StoreSpecificId, decimal LocalizedPrice, string IsoCurrencyCode)
{
    public string TransactionId { get; init; } = "";
    public string Receipt { get; init; } = "";

    public string LocalizedPriceString =>
        FormattableString.Invariant($"{(IsoCurrencyCode == "USD" ? "$" : IsoCurrencyCode + " ")}{LocalizedPrice:0.00}");
}
