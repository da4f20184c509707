using Korvane.Platform.CorePayment;
using Korvane.Zib.Services;

namespace Korvane.Shop;

/// <summary>Has the server grant what the store was paid for.</summary>
sealed class GameStoreService(IStore store, IEnumerable<StoreListing> products) : StoreService(store, products)
{
    /// <summary>Of the latest purchase that was started, in this run or an earlier one.</summary>
    public string ShopPackageName { get; set; } = "";

    public string ShopIapPackage { get; set; } = "";

    /// <summary>Several packages can share a product, so the latest purchase is the best guess, where it fits.</summary>
    public string PackagePaidBy(StoreProduct product) => Resolve<IAPPackageDataManager>().GetDataByByGoogleProductId(product.Id) switch
    {
        { } bought when bought.Name != ShopIapPackage => Resolve<ShopPackageDataManager>().GetDataByPackageId(bought.Name)?.Name ?? "",
        _ => ShopPackageName,
    };

    protected override async Task<GrantOutcome> Grant(StoreProduct product, bool restored)
    {
        // A purchase left over from an earlier run arrives before the shop has its counts.
        var shop = Resolve<IShopContent>();
        shop.Initialize();
        await shop.Status.FirstAsync(status => status == ShopInitStatus.Initialized);
        return await Resolve<ShopIapAPIHandler>().SendRawAsync(PackagePaidBy(product), product) ?? new(GrantStatus.None);
    }

    /// <summary>
    /// What the purchase gave is noted before the store forgets it: a run that ends from here on, before its popup has shown it,
    /// leaves it to the next start to show. One that the store delivered unasked, paid in an earlier run, has no screen left to
    /// show it, nor has one that the server granted in an earlier run.
    /// </summary>
    protected override void OnGranted(StoreProduct product, GrantOutcome grant, bool restored)
    {
        if (grant.Answer?.Data.TryRead<ShopIapResponseProto>() is not { } granted)
            return;
        var key = product.TransactionId is { Length: > 0 } transaction ? transaction : grant.Answer.Id;
        Resolve<PaidUnshown>().Note(key, PackagePaidBy(product), ResourceItemUtilities.LoadFlatResourceItems(granted.Items),
            paidEarlier: restored || granted.GrantedBeforeLogin);
    }
}
