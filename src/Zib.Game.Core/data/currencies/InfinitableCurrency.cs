/*
 * Lets a timed currency keep this one at its capacity, both by overriding Amount and by refilling
 * the stored amount when the timed one reports that it is active.
 */
using Korvane.Platform.Commodity;

namespace Korvane.Zib.Model;

/// <summary>A currency that is unlimited while a timed one is active.</summary>
public sealed class InfinitableCurrency(string name, int amount, long updateTime, long expireTime, CurrencyItem? blueprintData)
    : Currency(name, amount, updateTime, expireTime, blueprintData)
{
    /// <summary>The timed currency. It is set once.</summary>
    public ICurrency? InfiniteItem
    {
        get;
        set
        {
            if (field != null)
                return;

            // Set before subscribing, because the subscription reports at once and Refill reads
            // this property.
            field = value;
            value?.Subscribe(Refill);
        }
    }

    /// <summary>
    /// With an expiry of 1000 and an UpdateTime of 900, it still reads full at 1100, until an
    /// update moves UpdateTime to 1000 or later.
    /// </summary>
    public override int Amount =>
        InfiniteItem is { BlueprintData.InfinityRefillOnActivated: true } timed && (timed.Amount > 0 || timed.ExpireTime > UpdateTime)
            ? BlueprintData.Capacity
            : base.Amount;

    void Refill(int timedAmount)
    {
        if (timedAmount > 0 && InfiniteItem is { BlueprintData.InfinityRefillOnActivated: true })
            Update(BlueprintData.Capacity, 0, 0, 0);
    }
}
