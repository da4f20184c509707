/*
 * Stands in for an ad network by answering each load and show through the listener that Init
 * receives. Those answers wait for a zero-delay timer, which keeps them out of the request itself,
 * and those about a playing ad come from its callbacks. A load marks its type as ready, and
 * showing it uses that up. Consent, user id and other settings only go to the journal.
 */
using Vellicor.Advertisement;

namespace Korvane.Zib.Services;

/// <summary>
/// Plays a <see cref="PlaceholderAd"/> for each video and interstitial. It has no banners and no offerwall, and earns nothing.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    const int NoFill = 404;

    readonly TrackingJournal journal = new("ads");
    readonly HashSet<AdType> loaded = [];
    IAdNetworkListener? listener;
    bool isShowing;

    public void SetConsent(bool mayTarget) => journal.Write("consent", mayTarget);

    public void SetMetaData(string key, string value) => journal.Write("meta_data", new { key, value });

    public void SetUserId(string userId) => journal.Write("user_id", userId);

    public void SetPaused(bool paused) => journal.Write("paused", paused);

    public void UseClientSideRewards() => journal.Write("client_side_rewards");

    public void TrackNetworkState() => journal.Write("track_network_state");

    public void Init(string appKey, IAdNetworkListener listener)
    {
        this.listener = listener;
        Later(listener.OnInitialized);
        Load(AdType.RewardedVideo);
    }

    public void ValidateIntegration() => Log.Info("Ads are local placeholders: there is nothing to validate.");

    /// <summary>
    /// One ad plays at a time, so nothing is ready while another is showing, even if it has loaded.
    /// </summary>
    public bool IsReady(AdType type) => !isShowing && loaded.Contains(type);

    public void LoadInterstitial() => Load(AdType.Interstitial);

    public void Show(AdType type, string placement)
    {
        if (!IsReady(type))
        {
            Later(() => listener?.OnShowFailed(type, NoFill, "No ad to show"));
            return;
        }

        isShowing = true;
        // Each load is good for one show. A rewarded video loads again when it closes; an
        // interstitial needs another LoadInterstitial.
        loaded.Remove(type);
        PlaceholderAd.Play(hasReward: type == AdType.RewardedVideo, onRewarded: () =>
            listener?.OnRewarded(placement), () => OnClosed(type));
        Later(() => listener?.OnOpened(type));
    }

    public void LoadBanner(BannerSize size, BannerPosition position) =>
        Later(() => listener?.OnLoadFailed(AdType.Banner, NoFill, "No banner to show"));

    public void SetBannerVisible(bool visible) => journal.Write("banner_visible", visible);

    public void DestroyBanner() => journal.Write("banner_destroyed");

    static void Later(Action notify) => Timers.After(TimeSpan.Zero, notify);

    void Load(AdType type) => Later(() =>
    {
        // Checked when the timer fires, not when the load is requested. With no listener by then,
        // the type does not become ready.
        if (listener == null)
            return;

        loaded.Add(type);
        listener.OnLoaded(type);
    });

    /// <summary>
    /// The flag is cleared before the listener hears of it, so a listener may show another loaded
    /// ad from inside OnClosed. The next rewarded video is not ready yet at that point, as its load
    /// waits for the timer.
    /// </summary>
    void OnClosed(AdType type)
    {
        isShowing = false;
        if (type == AdType.RewardedVideo)
            Load(type);
        listener?.OnClosed(type);
    }
}
