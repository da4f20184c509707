/*
 * Sends purchases, ad impressions and other game events to the attribution service. Start creates
 * the per-run tracker, whose base constructor subscribes to events and waits for consent; the base
 * class then calls TrackerSetup and releases the events held until then. Types listed in
 * CustomEventDelegates bypass OnEvent, and the rest reach it with flattened properties.
 */
using System.Globalization;
using Korvane.Zib.Services;
using Vellicor.Events.Advertisement;
using Vellicor.Events.Attribution.Error;
using Vellicor.Events.Purchasing;

namespace Vellicor.Attribution;

/// <summary>Feeds the attribution service, once the player has consented.</summary>
public sealed class AppsFlyerTracker : BaseTracker
{
    static readonly PerRun<AppsFlyerTracker> _instance = new(() =>
    {
        Log.Info("starting appsflyer tracker");
        return new AppsFlyerTracker();
    });

    /// <summary>
    /// C# runs this initializer before the base constructor, so the service is there even if
    /// consent triggers TrackerSetup during construction.
    /// </summary>
    readonly IAttribution service = OutsideServices.Current.Attribution;

    /// <summary>
    /// A null entry still matches its type, so these four error events stop in Forward and are not
    /// sent.
    /// </summary>
    protected override IReadOnlyDictionary<Type, EventDelegate?> CustomEventDelegates => new Dictionary<Type, EventDelegate?>
    {
        [typeof(IapTransactionDidSucceed)] = (purchase, _) => SendPurchase((IapTransactionDidSucceed)purchase),
        [typeof(AdOnImpression)] = (impression, changedProps) => SendImpression((AdOnImpression)impression, changedProps),
        [typeof(AttributionFailed)] = null,
        [typeof(ConversionFailed)] = null,
        [typeof(InviteLinkGenerationFailed)] = null,
        [typeof(AppsFlyerResponseError)] = null,
    };

    public static void Start() => _ = _instance.Value;

    protected override bool TrackerSetup()
    {
        Log.Info("setting up appsflyer tracker");
        service.SetDebug(SDK.IsTestMode);
        SDK.Properties.FollowUserId(service.SetCustomerUserId);
        SDK.Age13OrAboveConsent.Follow(isOldEnough => service.AnonymizeUser(!isOldEnough));
        // An absent or empty Android key falls back to the general one, as Setting turns null into
        // an empty string.
        var devKey = Setting("dev_key_android") is { Length: > 0 } key ? key : Setting("dev_key");
        service.Start(devKey, Setting("android_appstore_id"), ComponentExtension.GetComponentInstance<AppsFlyerCallbacks>());
        SDK.Properties.AppsflyerId = service.AttributionId;
        return true;
    }

    protected override void OnEvent(string name, Dictionary<string, object?> data)
    {
        LogSending(name, "appsflyer");
        service.SendEvent(name, data.ToStringVals());
    }

    static string Setting(string key) => Config.GetKey(ConfigKeys.Attribution, "appsflyer", key) ?? "";

    /// <summary>
    /// Invariant formatting keeps the dot: a price of 4.99 goes out as "4.99" even where the
    /// device's culture writes "4,99".
    /// </summary>
    void SendPurchase(IapTransactionDidSucceed purchase) => service.SendEvent("af_purchase", new Dictionary<string, string?>
    {
        ["af_currency"] = purchase.CurrencyCode,
        ["af_revenue"] = purchase.Price.ToString(CultureInfo.InvariantCulture),
        ["af_quantity"] = "1",
        ["af_content_type"] = "category_a",
    });

    void SendImpression(AdOnImpression impression, IReadOnlyDictionary<string, object?> changedProps)
    {
        var values = changedProps.ToStringVals();
        // Set last, so the impression's own revenue replaces a changed property under the same
        // key.
        values["af_revenue"] = impression.Revenue.ToString(CultureInfo.InvariantCulture);
        service.SendEvent(impression.GetIdentifier(), values);
    }
}
