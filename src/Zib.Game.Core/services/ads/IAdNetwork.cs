using Vellicor.Advertisement;

namespace Korvane.Zib.Services;

/// <summary>Where ads come from. It loads rewarded videos and offerwalls by itself.</summary>
public interface IAdNetwork
{
    void SetConsent(bool mayTarget);
    void SetMetaData(string key, string value);
    void SetUserId(string userId);
    void SetPaused(bool paused);
    void UseClientSideRewards();
    void TrackNetworkState();
    void Init(string appKey, IAdNetworkListener listener);
    void ValidateIntegration();

    bool IsReady(AdType type);
    void LoadInterstitial();
    void Show(AdType type, string placement);

    void LoadBanner(BannerSize size, BannerPosition position);
    void SetBannerVisible(bool visible);
    void DestroyBanner();
}

/// <summary>Called on the main thread, and never inside the request that it answers.</summary>
public interface IAdNetworkListener
{
    void OnInitialized();
    void OnLoaded(AdType type);
    void OnLoadFailed(AdType type, int code, string description);
    void OnOpened(AdType type);
    void OnShowFailed(AdType type, int code, string description);
    void OnClicked(AdType type);
    void OnClosed(AdType type);
    void OnRewarded(string placement);
    void OnCredited(int credits, int totalCredits);
    void OnImpression(AdImpressionData? impression);
}

/// <summary>A paid impression as the network reports it; the analytics make their own event of it.</summary>
public sealed record AdImpressionData(
    string? AuctionId,
    string? AdUnit,
    string? Country,
    string? Ab,
    string? Placement,
    string? AdNetwork,
    string? InstanceName,
    string? InstanceId,
    double? Revenue,
    string? Precision,
    double? LifetimeRevenue,
    string? EncryptedCPM);
