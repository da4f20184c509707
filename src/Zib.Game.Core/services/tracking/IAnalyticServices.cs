/*
 * Sets out the reporting calls that features make, so that they depend on no particular analytics
 * service. AABundleManager.Init, for one, looks it up as optional and reports the texture quality
 * through SetUserProperty.
 */
using Korvane.Platform.Commodity;
using Korvane.Zib.Services;

namespace Korvane.Zib.Analytics;

/// <summary>Where every feature reports. Disposing it ends the analytics session.</summary>
public interface IAnalyticServices : IDisposable
{
    string UserId { get; }
    bool DataConsent { get; set; }
    bool Age13OrAboveConsent { get; set; }
    bool AdTargetingConsent { get; set; }

    void Initialize(string userId);

    /// <summary>Passes the ad-targeting answer on to the social network.</summary>
    void SetTrackingPermissions();

    void TrackCustomEvent(string eventName, Dictionary<string, object?>? parameters = null);
    void TrackingLoadingProgression(Dictionary<string, object?>? parameters);
    void SetUserId(string userId);
    void SetUserProperty(string propertyName, object? propertyValue);
    /// <summary>
    /// Takes an amount to add, where SetUserProperty takes the value itself; calling this twice
    /// with 1 is meant to raise the property by 2.
    /// </summary>
    void AddUserProperty(string propertyName, int propertyValue);
    /// <summary>
    /// The product may be null here, while TrackItemIAP requires one.
    /// </summary>
    void TrackItemPurchase(string location, ShopPackageItem packageItem, IReadOnlyList<IResourceItem> items, StoreProduct? product);
    void TrackItemIAP(string location, ShopPackageItem packageItem, StoreProduct product);
    void TrackABTestingVariants(IReadOnlyDictionary<string, string> userProperties);
}
