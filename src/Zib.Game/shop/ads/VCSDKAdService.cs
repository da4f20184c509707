/*
 * Passes video requests on to the SDK's static ad class, and turns the SDK's events into the
 * callbacks of IAdService. Initialize must run before a callback can fire; RemoveListeners or
 * Dispose ends them. A shown ad reports its start, its reward when one is due, and its close,
 * while load results are only logged. The ad type is dropped on the way out, so listeners tell ads
 * apart by placement name alone.
 */
using Korvane.Platform.AdNetwork;
using Vellicor.Advertisement;
using Vellicor.Events;
using SdkAds = Vellicor.Advertisement.Ads;

namespace Korvane.Zib.Ads;

/// <summary>Plays the placements' videos through the publisher SDK. The game grants its rewards itself.</summary>
public sealed class VCSDKAdService : IAdService, IDisposable
{
    public VCSDKAdService() => Log.Info("VCSDKAdService new instance");

    public Action<string>? OnVideoStarted { get; set; }
    public Action<string>? OnVideoFinished { get; set; }
    public Action<string>? OnVideoFailed { get; set; }
    public Action<string>? OnVideoClosed { get; set; }

    public void Initialize()
    {
        Log.Info("VCSDKAdService Initialize");
        // Started again, as the debug menu can, it must still hear each ad once.
        Unsubscribe();
        SdkAds.OnAdDidLoad += OnAdDidLoad;
        SdkAds.OnAdFailedLoad += OnAdFailedLoad;
        SdkAds.OnAdWillShow += OnAdWillShow;
        SdkAds.OnAdDidShow += OnAdDidShow;
        SdkAds.OnAdFailedShow += OnAdFailedShow;
        SdkAds.OnAdWasClosed += OnAdWasClosed;
        SdkAds.OnAdWillReward += OnAdWillReward;
        // Comes after the subscriptions, so that an event raised while the SDK starts already
        // finds its handler.
        SdkAds.Initialize();
    }

    public void RemoveListeners()
    {
        Log.Info("VCSDKAdService RemoveListeners");
        Unsubscribe();
    }

    /// <summary>
    /// Removing a handler that is not attached does nothing, so this may run before the first start
    /// or twice over. The events are static and would keep this instance alive and called, so a
    /// handler added in Initialize needs its line here as well.
    /// </summary>
    void Unsubscribe()
    {
        SdkAds.OnAdDidLoad -= OnAdDidLoad;
        SdkAds.OnAdFailedLoad -= OnAdFailedLoad;
        SdkAds.OnAdWillShow -= OnAdWillShow;
        SdkAds.OnAdDidShow -= OnAdDidShow;
        SdkAds.OnAdFailedShow -= OnAdFailedShow;
        SdkAds.OnAdWasClosed -= OnAdWasClosed;
        SdkAds.OnAdWillReward -= OnAdWillReward;
    }

    public void LoadVideoAds(AdType adType, string id) => SdkAds.LoadAd(adType, id);

    public bool HasVideoAds(AdType adType, string id) => SdkAds.IsAdReadyToBeShown(adType, id, shouldReportOpportunity: false);

    public void ShowVideoAds(AdType adType, string id) => SdkAds.ShowAd(adType, id);

    public void Dispose() => RemoveListeners();

    void OnAdDidLoad(AdType adType, string placement) => Log.Info($"ad did load {adType} {placement}");

    void OnAdFailedLoad(AdType adType, string placement, string error) => Log.Info($"ad failed load {adType} {placement} {error}");

    void OnAdWillShow(AdType adType, string placement) => Log.Info($"ad will show {adType} {placement}");

    void OnAdDidShow(AdType adType, string placement)
    {
        Log.Info($"ad did show {adType} {placement}");
        OnVideoStarted?.Invoke(placement);
    }

    void OnAdFailedShow(AdType adType, string placement, string error)
    {
        Log.Info($"ad failed show {adType} {placement} {error}");
        OnVideoFailed?.Invoke(placement);
    }

    void OnAdWasClosed(AdType adType, string placement)
    {
        Log.Info($"ad was closed {adType} {placement}");
        OnVideoClosed?.Invoke(placement);
    }

    /// <summary>
    /// Tells the listener first, then hands the SDK its rewards back unchanged, null included, in a
    /// task that is already finished.
    /// </summary>
    Task<EconomyChange?> OnAdWillReward(AdType adType, string placement, EconomyChange? rewards)
    {
        Log.Info($"ad will reward sync {adType} {placement} {rewards}");
        OnVideoFinished?.Invoke(placement);
        return Task.FromResult(rewards);
    }
}
