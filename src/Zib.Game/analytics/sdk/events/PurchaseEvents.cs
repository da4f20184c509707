/*
 * Builds the purchase event in layers: first the product and transaction ids, then the receipt,
 * price and currency.
 */
namespace Vellicor.Events.Purchasing;

public abstract class IapEvent<T> : Event<T> where T : IapEvent<T>
{
    /// <summary>The store's product id.</summary>
    public string PriceSku { get; init; } = "";

    /// <summary>The game's package name.</summary>
    public string? OfferSku { get; init; }

    public string TransactionId { get; init; } = "";
}

public abstract class IapTransactionFilled<T> : IapEvent<T> where T : IapTransactionFilled<T>
{
    public string Receipt { get; init; } = "";
    public string CurrencyCode { get; init; } = "";
    public EconomyChange? EconomyChange { get; init; }
    public double Price { get; init; }
    public bool Featured { get; init; }
    public bool IsTest { get; init; }
}

/// <summary>
/// SDK picks this class out by type on delivery and counts its price and currency before the
/// subscribers are called.
/// </summary>
public sealed class IapTransactionDidSucceed : IapTransactionFilled<IapTransactionDidSucceed>;
