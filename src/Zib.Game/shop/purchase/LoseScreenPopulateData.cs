/*
 * Picks the package and prices the continue that the lose popup offers. Reading ShopPackage makes
 * the choice and stores it with its backing record; IsLimitedOffer and GetInterstitialData answer
 * from that stored pair, so ShopPackage must be read first. The continue's price is separate: it
 * follows a count kept in the shared game state, which UpdateRetryCostCount raises.
 */
using Korvane.Platform.LocalSegment;
using Korvane.Zib.Offers;

namespace Korvane.Shop;

/// <summary>What the lose popup offers: a package, and a continue whose price grows within one attempt.</summary>
public sealed class LoseScreenPopulateData
{
    const int TIME_OUT_SECONDS = 3600;
    const int MostItemsShown = 3;
    const string Placement = "LosePopup";

    IShopPackage? shopPackage;
    InterstitialPopupData? interstitialPopupData;
    /// <summary>
    /// Counts reads of IsDisplayPackage, so a read made only to check also uses up one of the
    /// three.
    /// </summary>
    int packageItemDisplayedAmount;

    /// <summary>Chooses anew on every read.</summary>
    public IShopPackage? ShopPackage
    {
        get
        {
            // Each choice restarts the count. If no package matches, the default tuple below sets
            // both fields to null, which clears an earlier choice.
            packageItemDisplayedAmount = 0;
            (shopPackage, interstitialPopupData) = Resolve<IShopContent>().Packages
                .Where(package => package is { BlueprintData.SubLocation: Placement, IsOutOfStock: false, Available: true })
                .OrderByDescending(package => package.BlueprintData.DisplayPriority)
                .Select(package => (Package: package, Record: BackingRecord(package)))
                .FirstOrDefault(offer => IsOnOffer(offer.Package, offer.Record));
            if (shopPackage == null)
                Log.Info("Could not find the lose screen's offer available");
            return shopPackage;
        }
    }

    public bool IsLimitedOffer => interstitialPopupData != null;

    /// <summary>True for the first three reads after a choice.</summary>
    public bool IsDisplayPackage => packageItemDisplayedAmount++ < MostItemsShown;

    /// <summary>
    /// Stays on the last step once the list runs out: with three costs, 0, 1, 2 and 5 paid
    /// continues give 0, 1, 2 and 2.
    /// </summary>
    public int CurrencyUsageOnLoseIndex => Math.Min(PaidContinues, RetryCosts.Count - 1);

    /// <summary>All of these are paid. The first is the one shown.</summary>
    public IReadOnlyDictionary<string, int> RetryCost => RetryCosts[CurrencyUsageOnLoseIndex].RetryCost_;

    static GameStateContext State => Contexts.sharedInstance.gameState;
    static IList<RetryCost> RetryCosts => Resolve<MiscParamsDataManager>().Data.IncrementalRetryCost;
    static int PaidContinues => State.hasCurrencyUsageOnRetryCount ? State.currencyUsageOnRetryCount.value : 0;

    public IInterstitialPopup? GetInterstitialData() => IsLimitedOffer
        ? ResolveExisting<IInterstitialPopupManager>()?.GetPopupsInScreen("Main:Home").Find(popup => popup.ShopPackage == shopPackage)
        : null;

    public int GetBonusCurrencyValue(string name)
    {
        if (RetryCost.TryGetValue(name, out var amount))
            return amount;
        Log.Info($"Cannot find value: {name}");
        return 0;
    }

    public void UpdateRetryCostCount() => State.ReplaceCurrencyUsageOnRetryCount(PaidContinues + 1);

    static InterstitialPopupData? BackingRecord(IShopPackage package) =>
        Resolve<InterstitialPopupDataManager>()
            .Data.Items.Values.FirstOrDefault(record => record.ShopPackageId == package.BlueprintData.Name);

    /// <summary>
    /// A package without a record skips the segment check; one with a record needs its segment
    /// found and true. For a time-limited package the record's end date wins over the package's
    /// own, and 3600 left passes while 3599 does not.
    /// </summary>
    static bool IsOnOffer(IShopPackage package, InterstitialPopupData? record) =>
        (record == null || Resolve<ILocalSegmentManager>().GetSegment(record.SegmentId)?.Value?.CurrentValue == true)
        && (!package.IsEndTimeLimited || (record?.EndDate ?? package.End) - ServerTime.Now >= TIME_OUT_SECONDS);
}
