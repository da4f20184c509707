using Korvane.Platform.CorePayment;
using Korvane.Zib.Services;

namespace Korvane.Shop;

/// <summary>Has the server grant what the store was paid for.</summary>
sealed class GameStoreService : StoreService
{
    // A grant that the server did not settle, such as one whose answer never came and whose retry the player gave up, is asked
    // again as soon as the server answers any other call, and not only at the next start: the store delivers what it still holds
    // once more, and the server answers an order that it granted before as it answered it first.
    bool isAwaitingServer;

    public GameStoreService(IStore store, IEnumerable<StoreListing> products) : base(store, products) =>
        Resolve<OnRequestFinishedSuccessSignal>().Subscribe(SettleWhatTheStoreHolds);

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
        if (await Resolve<ShopIapAPIHandler>().SendRawAsync(PackagePaidBy(product), product) is { } outcome)
            return outcome;
        isAwaitingServer = true;
        return new(GrantStatus.None);
    }

    void SettleWhatTheStoreHolds()
    {
        if (!isAwaitingServer || Controller == null)
            return;
        try
        {
            Observe(RestoreAsync()).Forget();
            isAwaitingServer = false;
        }
        catch (InvalidOperationException)
        {
            // A purchase is under way: the answer after it tries again.
        }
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
