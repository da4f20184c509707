using Google.Protobuf.WellKnownTypes;
using Korvane.Zib.Services;

namespace Korvane.Shop;

/// <param name="Id">The id of the server's answer that granted the purchase.</param>
public sealed record TransactionData(string? Id, TransactionContext Context);

/// <summary>Success, the package's name, the packed items granted, the store's product, the transaction.</summary>
public sealed class ShopPurchaseFinishSignal : Signal<bool, string, IReadOnlyList<Any>?, StoreProduct?, TransactionData>;

/// <summary>The package's name. The purchase ended without a grant.</summary>
public sealed class ShopPurchaseFailSignal : Signal<string>;

/// <summary>The package's name. The request was turned down before anything was asked of the store or the server: the package is
/// unknown, already being bought, sold out, or too dear. Every request ends in this, a success or a failure.</summary>
public sealed class ShopPurchaseRefusedSignal : Signal<string>;

/// <summary>The package's name.</summary>
public sealed class ShopPurchaseOutOfStockSignal : Signal<string>;

/// <summary>The currency and the price.</summary>
public sealed class ShopNotEnoughCurrencySignal : Signal<string, int>;
