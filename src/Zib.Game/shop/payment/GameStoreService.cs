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
}
