using Google.Protobuf.WellKnownTypes;
using Korvane.Zib.Services;

namespace Korvane.Shop;

/// <param name="Id">The id of the server's answer that granted the purchase.</param>
public sealed record TransactionData(string? Id, TransactionContext Context);

/// <summary>Success, the package's name, the packed items granted, the store's product, the transaction.</summary>
public sealed class ShopPurchaseFinishSignal : Signal<bool, string, IReadOnlyList<Any>?, StoreProduct?, TransactionData>;
