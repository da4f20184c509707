/*
 * Routes what the game reports to its receivers. Custom events all pass through TrackCustomEvent
 * to the publisher SDK and to Facebook, user properties go to the product analytics, and store
 * receipts go to the SDK alone. Initialize starts the social side, whose work then continues in
 * OnSocialInitialized. The consents live in the SDK and are only passed through here; the user id
 * is the one value this object keeps.
 */
using Korvane.Platform.Social;
using Korvane.Shop;
using Korvane.Zib.Services;
using Vellicor;
using Vellicor.Events;
using Vellicor.Events.Purchasing;
using static Korvane.Zib.Analytics.GameAnalyticParamName;

namespace Korvane.Zib.Analytics;

/// <summary>Sends each event to the publisher SDK and to the social network.</summary>
public sealed class MultipleAnalyticServices : IAnalyticServices
{
    public string UserId { get; private set; } = "";
    public bool DataConsent { get => SDK.DataConsent.Value; set => SDK.DataConsent.Value = value; }
    public bool Age13OrAboveConsent { get => SDK.Age13OrAboveConsent.Value; set => SDK.Age13OrAboveConsent.Value = value; }
    public bool AdTargetingConsent { get => SDK.AdTargetingConsent.Value; set => SDK.AdTargetingConsent.Value = value; }

    static ISocialAppEvents Social => OutsideServices.Current.SocialAppEvents;

    static IProductAnalytics Product => OutsideServices.Current.ProductAnalytics;

    public void Initialize(string userId)
    {
        UserId = userId;
        var facebook = FacebookService.Instance;
        // Any other status means that the start was already requested, so the handlers aren't
        // attached a second time.
        if (facebook.InitStatus != InitStatus.NotInitialized)
        {
            Social.ActivateApp();
            return;
        }

        // Both handlers are attached before Init, so that a result that comes at once isn't
        // missed.
        facebook.OnInit += (_, _) => OnSocialInitialized();
        // Scaled time stops while Facebook covers the game, and returns to 1 whatever the scale
        // was before.
        facebook.OnHide += isGameShown => Clock.TimeScale = isGameShown ? 1 : 0;
        facebook.Init();
    }

    public void SetTrackingPermissions() => Social.SetAdvertiserTrackingEnabled(AdTargetingConsent);

    /// <summary>
    /// Assigns from right to left: first the property here, then the SDK's.
    /// </summary>
    public void SetUserId(string userId) => SDK.Properties.UserId = UserId = userId;

    public void SetUserProperty(string propertyName, object? propertyValue) =>
        Product.SetUserProperties(new Dictionary<string, object?> { [propertyName] = propertyValue });

    public void AddUserProperty(string propertyName, int propertyValue) => Product.AddUserProperty(propertyName, propertyValue);

    public void TrackCustomEvent(string eventName, Dictionary<string, object?>? parameters = null)
    {
        parameters ??= [];
        SDK.Track(new CustomEvent(eventName, parameters));
        // Facebook gets a copy in which null values have become empty strings; the SDK gets the
        // parameters as they are.
        FacebookService.Instance.TrackCustomEvent(eventName, parameters.ToDictionary(entry => entry.Key, object? (entry) =>
            entry.Value ?? ""));
    }

    public void TrackingLoadingProgression(Dictionary<string, object?>? parameters)
    {
        // Matches a step that is missing, null or not an int. The error is only logged, and the
        // event is still sent.
        if (parameters?.GetValueOrDefault(STEP_NUMBER) is not int and var step)
            Log.Error(
                $"No step number found {parameters == null} {parameters?.ContainsKey(STEP_NUMBER).ToString() ?? "no_parameter"} {step}???");

        var labelled = parameters.Copy();
        // Added only if a variant was ever stored: 3 gives "two pages - slider", and a number
        // without a label gives an empty text.
        if (Preferences.HasKey(AGE_GATE_VARIANT))
            labelled[AGE_GATE_VARIANT] = AgeGateLabel(Resolve<ISaveData>().Get(AGE_GATE_VARIANT, 0));
        TrackCustomEvent(GameAnalyticEventName.LOADING_PROGRESSION, labelled);
    }

    /// <summary>
    /// Gains and costs share one dictionary, with costs negative: 500 coins for 100 gems give coins
    /// 500 and gems -100. A currency that is both given and paid is netted, so 50 gained and 20
    /// paid give 30.
    /// </summary>
    public void TrackItemPurchase(string location, ShopPackageItem packageItem, IReadOnlyList<IResourceItem> items, StoreProduct? product)
    {
        Dictionary<string, object?> parameters = [];
        foreach (var item in items)
            parameters.AddAmount(item.GetName(), item.GetAmount());
        if (packageItem.Type == ShopPackageItemPurchaseType.Iap)
            AddStorePrice(parameters, packageItem.IapPackage);
        else
            AddCurrencyPrices(parameters, packageItem.PriceCurrencies);
        // Set after the amounts, so an item that happened to have the same key couldn't replace
        // the location.
        parameters[LOCATION] = packageItem.Name.Contains("Interstitial") ? location + "_Interstitial" : location;
        parameters[DESCRIPTION] = packageItem.Name;
        TrackCustomEvent(GameAnalyticEventName.ITEM_PURCHASE, parameters);
    }

    public void TrackItemIAP(string location, ShopPackageItem packageItem, StoreProduct product) => SDK.Track(new IapTransactionDidSucceed
    {
        PriceSku = product.StoreSpecificId,
        OfferSku = packageItem.Name,
        TransactionId = product.TransactionId,
        Receipt = product.Receipt,
        CurrencyCode = product.IsoCurrencyCode,
        Price = (double)product.LocalizedPrice,
    });

    public void TrackABTestingVariants(IReadOnlyDictionary<string, string> userProperties)
    {
        // The single value comes before the list, and Union drops duplicates: "a" with the list
        // "a;b" gives "a;b".
        List<string> variants =
            [.. Of("Segmentation:VarAB", "Segmentation:VarABs").Union(Of("Segmentation:VarSeg", "Segmentation:VarSegs"))];
        // Written even when there are no variants, so a value from an earlier call doesn't stay
        // behind.
        SDK.Properties[AB_VARIANT] = string.Join(';', variants);
        SDK.Properties[WINRATE_VARIANT] =
            string.Join(';', variants.Where(name => name.StartsWith("winrate", StringComparison.OrdinalIgnoreCase)));

        // A missing key reads as an empty string, which the last filter drops along with gaps in
        // the list.
        IEnumerable<string> Of(string oneKey, string listKey) => userProperties.GetValueOrDefault(listKey, "").Split(';')
            .Prepend(userProperties.GetValueOrDefault(oneKey, ""))
            .Where(name => name != "");
    }

    public void Dispose() => TrackCustomEvent(GameAnalyticEventName.SESSION_END);

    static string AgeGateLabel(int variant) => variant switch
    {
        1 => "one page - date picker",
        2 => "one page - slider",
        3 => "two pages - slider",
        4 => "two pages - date picker",
        _ => "",
    };

    static void AddStorePrice(Dictionary<string, object?> parameters, string storePackage)
    {
        // The package itself counts as the thing spent, one piece of it.
        parameters.AddAmount(storePackage, -1);
        parameters[SPENT_CURRENCY] = "IAP";
        // A package that the table doesn't know is reported without a price.
        if (Resolve<IAPPackageDataManager>().GetDataById(storePackage) is { } known)
            parameters[SPENT_PRICE] = known.UsPrice;
        parameters[SPENT_SKU_ID] = storePackage;
    }

    static void AddCurrencyPrices(Dictionary<string, object?> parameters, IEnumerable<KeyValuePair<string, int>> prices)
    {
        foreach (var (index, (currency, price)) in prices.Index())
        {
            // The first currency has no suffix, the second gets "_1" and the third "_2". With no
            // prices, no spending parameter is set.
            var suffix = index == 0 ? "" : $"_{index}";
            parameters.AddAmount(currency, -price);
            parameters[SPENT_CURRENCY + suffix] = currency;
            parameters[SPENT_PRICE + suffix] = price;
            parameters[SPENT_SKU_ID] = "";
        }
    }

    void OnSocialInitialized()
    {
        // The callback also comes when the start failed, so success is checked before the app is
        // activated and the tracking permission passed on.
        if (!Social.IsInitialized)
        {
            Log.Warning("Failed to Initialize the Facebook SDK");
            return;
        }

        Social.ActivateApp();
        SetTrackingPermissions();
    }
}
