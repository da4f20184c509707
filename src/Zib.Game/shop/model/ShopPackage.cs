/*
 * Joins a package's table row with what the player has bought of it, and tells whether it is on
 * sale, how many are left and when it restocks. Started and Ended follow the server clock until
 * Dispose ends them. The Purchased setter writes the count and UpdateTime together, and the
 * restock figures and Remaining are worked out from the two at each read.
 */
using ShopPackageProto = Korvane.Platform.Network.Proto.ShopLoadResponseProto.Types.ShopPackageProto;

namespace Korvane.Shop;

public class ShopPackage : IShopPackage, IDisposable
{
    int purchase;

    /// <param name="state">None for a package that the player has never bought.</param>
    public ShopPackage(ShopPackageItem item, ShopPackageProto? state)
    {
        // Set first, because Start and End below read it.
        BlueprintData = item;
        (purchase, UpdateTime) = (state?.Purchased ?? 0, state?.LastRestock ?? 0);
        Started = IsStartTimeLimited ? HasCome(Start) : new ReactiveProperty<bool>(true);
        Ended = IsEndTimeLimited ? HasCome(End) : new ReactiveProperty<bool>(false);
    }

    public ShopPackageItem BlueprintData { get; }
    public bool IsWelcomeGiftSet => BlueprintData.Category == "WelcomeGift";
    public bool IsPreRegisterPackage => BlueprintData.Category == "PreRegisterGift";
    public bool IsStarPassPackage => BlueprintData.Category == "StarPass";
    public bool IsPurchasing { get; set; }

    public long Start => BlueprintData.StartDateTime;
    public long End => BlueprintData.EndDateTime;
    public bool IsStartTimeLimited => Start > 0;
    public bool IsEndTimeLimited => End > 0;
    public bool IsTimeLimited => IsStartTimeLimited || IsEndTimeLimited;
    public ReadOnlyReactiveProperty<bool> Started { get; }
    public ReadOnlyReactiveProperty<bool> Ended { get; }
    public TimeSpan TimeToStart => Until(Start);
    public virtual TimeSpan TimeToEnd => IsEndTimeLimited ? Until(End) : TimeSpan.MaxValue;
    /// <summary>
    /// On sale from Start up to, but not including, End: both flags turn true at the very moment of
    /// their date.
    /// </summary>
    public virtual bool Available => Started.CurrentValue && !Ended.CurrentValue;

    public long UpdateTime { get; private set; }
    public bool IsStockLimited => BlueprintData.StockLimit > 0;
    public bool CanRestock => IsStockLimited && Refresh > 0;
    /// <summary>
    /// Whole periods since UpdateTime: 250 elapsed with a Refresh of 100 gives 2. CanRestock also
    /// keeps a Refresh of 0 from dividing.
    /// </summary>
    public int RestockCycle => CanRestock ? (int)((ServerTime.Now - UpdateTime) / Refresh) : 0;
    public int Remaining => IsStockLimited ? BlueprintData.StockLimit - Purchased : int.MaxValue;
    /// <summary>None is left, or it is a star pass that the player holds to the end of its turn, which a purchase would add nothing to.</summary>
    public bool IsOutOfStock => Remaining < 1 || IsStarPassPackage && Zib.SeasonPath.StarPassSale.GivesNothing(this);
    public TimeSpan TimeToRestock => CanRestock ? Until(UpdateTime + Refresh) : TimeSpan.Zero;

    public int Purchased
    {
        // A restock takes effect at this read, which drops the old count. UpdateTime stays until
        // the next write.
        get => RestockCycle > 0 ? purchase = 0 : purchase;
        // With Start 1000, Refresh 100 and the time 1250, UpdateTime becomes 1200 and the next
        // restock 1300; without a start date they are 1250 and 1350.
        set
        {
            purchase = value;
            // With a start date the package restocks on that date's grid, and without one a period after the purchase.
            UpdateTime = IsStartTimeLimited && Refresh > 0 ? Start + (ServerTime.Now - Start) / Refresh * Refresh : ServerTime.Now;
        }
    }

    int Refresh => BlueprintData.StockRefresh;

    public virtual void Dispose()
    {
        Started.Dispose();
        Ended.Dispose();
    }

    protected static TimeSpan Until(long time) => ServerTime.Until(time);

    static ReadOnlyReactiveProperty<bool> HasCome(long time) =>
        ServerTime.CurrentTimestamp.Select(now => now >= time).ToReadOnlyReactiveProperty();
}
