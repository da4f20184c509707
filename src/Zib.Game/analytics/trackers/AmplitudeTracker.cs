/*
 * Passes events, user properties and purchases to the product-analytics service. Start creates the
 * run's single instance, whose constructor begins the setup; TrackerSetup then initialises the
 * service and connects the user id and the age consent. Successful purchases go to LogPurchase,
 * which reports them as revenue.
 */
using Korvane.Zib.Services;
using Vellicor.Events.Purchasing;

namespace Vellicor.Analytics;

/// <summary>Feeds the product-analytics service. Unlike the others, it does not wait for consent.</summary>
public sealed class AmplitudeTracker : BaseTracker
{
    static readonly PerRun<AmplitudeTracker> _instance = new(() =>
    {
        Log.Info("starting amplitude tracker");
        return new AmplitudeTracker();
    });

    readonly IProductAnalytics service = OutsideServices.Current.ProductAnalytics;

    /// <summary>
    /// Field initialisers run before this body, so service is already assigned when the setup
    /// begins.
    /// </summary>
    AmplitudeTracker() => SetUpOnce();

    protected override IReadOnlyDictionary<Type, EventDelegate?> CustomEventDelegates => new Dictionary<Type, EventDelegate?>
    {
        [typeof(IapTransactionDidSucceed)] = (purchase, _) => LogPurchase((IapTransactionDidSucceed)purchase),
    };

    public static void Start() => _ = _instance.Value;

    protected override bool TrackerSetup()
    {
        Log.Info("setting up amplitude tracker");
        // Sandbox and production use separate keys. A missing or empty one ends the setup before
        // the service is touched.
        if (Config.GetKey("analytics", "amplitude", Config.SandboxMode ? "sandbox_api_key" : "api_key") is not { Length: > 0 } apiKey)
        {
            Log.Error("Amplitude can't be initialized, AmplitudeApiKey not found");
            return false;
        }

        service.Init(apiKey);
        SDK.Properties.FollowUserId(service.SetUserId);

        // A player who has not answered yet counts as a child.
        if (SDK.Age13OrAboveConsent.Enabled)
            service.SetCoppaControl(!SDK.Age13OrAboveConsent.Value);
        // The control is the reverse of the consent: old enough turns it off. Later answers arrive
        // here even if no first value was set above.
        SDK.Age13OrAboveConsent.OnChanged += isOldEnough => service.SetCoppaControl(!isOldEnough);
        return true;
    }

    protected override void OnChangedProps(IReadOnlyDictionary<string, object?> changedProps) => service.SetUserProperties(changedProps);

    protected override void OnEvent(string name, Dictionary<string, object?> data)
    {
        LogSending(name, "amplitude");
        service.LogEvent(name, data);
    }

    void LogPurchase(IapTransactionDidSucceed purchase)
    {
        Dictionary<string, object?> properties = [];
        SerializeEconomyChange(properties, purchase.EconomyChange);
        if (purchase.OfferSku != null)
            properties["iap_offer_id"] = purchase.OfferSku;
        properties["iap_is_featured"] = purchase.Featured;
        properties["iap_is_test"] = purchase.IsTest;
        // Nothing below is reported if the conversion fails.
        CurrencyConversionService.ConvertToUSD(purchase.Price, purchase.CurrencyCode).OnTrue(dollars =>
        {
            service.LogRevenue(new Revenue(purchase.PriceSku, Quantity: 1, dollars, purchase.CurrencyCode, properties));
            // These pass on this purchase's share, its dollars and a count of 1, not the totals
            // that Properties keeps.
            service.AddUserProperty("total_spend", dollars);
            service.AddUserProperty("total_purchases", 1);
        });
    }
}
