using Korvane.Shop;
using Korvane.Zib.Services;
using static Korvane.Zib.Analytics.GameAnalyticParamName;

namespace Korvane.Zib.Analytics;

public sealed partial class TrackingEventsManager
{
    const string HomePages = "Main:";
    const string SeasonalLevel = "_Seasonal";

    string purchaseLocation = "";

    static ShopPackageItem? FindPackage(string name)
    {
        var package = Resolve<ShopPackageDataManager>().GetDataById(name);
        if (package == null)
            Log.Error("Could not find package by id: " + name);
        return package;
    }

    static string? LocationOf(Screen screen, TransactionContext context) => screen.ScreenId switch
    {
        GameConstants.SCREEN_RETRY => INRETRY,
        // A seasonal level's board is the game screen too; its id only tells the season's levels apart.
        GameConstants.SCREEN_GAME or GameConstants.SCREEN_GAME + SeasonalLevel => INLEVEL,
        GameConstants.SCREEN_PRELEVEL => INPRELEVEL,
        GameConstants.SCREEN_HOME => INHOME,
        GameConstants.SCREEN_STORE => context == TransactionContext.SHOW_MORE ? STORE_SHOW_MORE : INSTORE,
        GameConstants.STEP_UP_OFFER_EVENT => STEP_UP_OFFER_EVENT,
        // The other pages of home, and the screens opened from them, such as the season path over the collection.
        var id when id.StartsWith(HomePages, StringComparison.Ordinal) => INHOME,
        _ => null,
    };

    void SetPurchaseLocation(string packageName, bool silent, TransactionContext context)
    {
        var screens = ResolveExisting<ScreenManager>()?.ActiveScreens ?? [];
        if (screens.Select(screen => LocationOf(screen, context)).LastOrDefault(found => found != null) is { } location)
            purchaseLocation = location;
        else
            Log.Error("Could not set the purchase Location");
    }

    void OnItemPurchase(string packageName, IReadOnlyList<IResourceItem> items, StoreProduct? product)
    {
        if (FindPackage(packageName) is { } package)
            analyticServices.TrackItemPurchase(purchaseLocation, package, items, product);
    }

    /// <summary>The payment tells of each store purchase that the server has granted, as the store lets go of it.</summary>
    public void OnItemIAP(string packageName, StoreProduct product)
    {
        if (!DefaultPaymentService.IsPreRegisterPackage(product.Id) && FindPackage(packageName) is { } package)
            analyticServices.TrackItemIAP(purchaseLocation, package, product);
    }

    void OnWelcomeGiftClaimedHandler(string packageName) => Track(GameAnalyticEventName.WELCOME_GIFT_CLAIMED, new()
    {
        [PACKAGE_ID] = packageName,
        [SKU_ID] = Resolve<ShopPackageDataManager>().GetDataById(packageName)?.IapPackage ?? "",
    });

    void OnShowMoreOffer(ShowMoreOfferCollector offer) =>
        Track(GameAnalyticEventName.STORE_SHOW_MORE, new() { [ACTION] = offer.Action.ToString(), [DESCRIPTION] = offer.Description });
}
