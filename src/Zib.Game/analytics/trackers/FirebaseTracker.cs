/*
 * Sends events to the app-analytics service in the value types that OnEvent lets through. Start
 * creates the per-run tracker, and once consent is given the base class calls TrackerSetup, then
 * releases held events. Purchases and impressions get their own names and fields, but still go
 * through OnEvent and so share its filter.
 */
using Korvane.Zib.Services;
using Vellicor.Events.Advertisement;
using Vellicor.Events.Purchasing;

namespace Vellicor;

/// <summary>Feeds the app-analytics service, once the player has consented.</summary>
public sealed class FirebaseTracker : BaseTracker
{
    static readonly PerRun<FirebaseTracker> _instance = new(() => new FirebaseTracker());

    readonly IAppAnalytics service = OutsideServices.Current.AppAnalytics;

    protected override IReadOnlyDictionary<Type, EventDelegate?> CustomEventDelegates => new Dictionary<Type, EventDelegate?>
    {
        [typeof(IapTransactionDidSucceed)] = (purchase, _) => LogPurchase((IapTransactionDidSucceed)purchase),
        [typeof(AdOnImpression)] = (impression, _) => LogImpression((AdOnImpression)impression),
    };

    public static void Start() => _ = _instance.Value;

    protected override bool TrackerSetup()
    {
        // Following the user id here, before setup returns, puts it ahead of the release of held
        // events.
        SDK.Properties.FollowUserId(service.SetUserId);
        return true;
    }

    /// <summary>
    /// Nulls, booleans, lists and other unlisted types are left out, so the economy_types and
    /// economy_names lists do not arrive. An int is passed through StoredText.Of, while long and
    /// double stay numbers.
    /// </summary>
    protected override void OnEvent(string name, Dictionary<string, object?> data) => service.LogEvent(name, data
        .Where(entry => entry.Value is string or double or long or int)
        .ToDictionary(entry => entry.Key, entry => entry.Value is int number ? StoredText.Of(number) : entry.Value));

    void LogPurchase(IapTransactionDidSucceed purchase) => OnEvent("purchase", new()
    {
        ["currency"] = purchase.CurrencyCode,
        ["value"] = purchase.Price,
        ["quantity"] = 1,
        ["transaction_id"] = purchase.TransactionId,
    });

    void LogImpression(AdOnImpression impression) => OnEvent("ad_impression", new()
    {
        ["ad_platform"] = "ironSource",
        ["ad_source"] = impression.AdNetwork,
        ["ad_unit_name"] = impression.AdUnit,
        ["ad_format"] = impression.InstanceName,
        ["currency"] = "USD",
        ["value"] = impression.Revenue,
    });
}
