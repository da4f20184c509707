using Korvane.Platform;
using Vellicor.Advertisement;

namespace Korvane.Zib.Ads;

public static class AdsNames
{
    public const string LOSE = "ad_extra_move";
    public const string LEVEL_WIN = "ad_double_reward";
    public const string WIDGET_HOME = "ad_main_screen_reward";
    public const string SHOP_ADS_TYPE2 = "ad_store_reward";
    public const string LEVEL_COMPLETETION_HOME = "ad_interstitial";
    public const string PRE_LEVEL_BOOSTER = "ad_booster_reward";
}

/// <summary>One place in the game that offers a video. Ask <see cref="IAvailable.Available"/> before showing its button.</summary>
public interface IAds : IAvailable
{
    AdsProto StaticData { get; }
    bool HasVideoToWatch { get; }
    TimeSpan TimeToNextCycle { get; }
    long StartTimeOfCurrentCycle { get; }
    TimeSpan TimeToWatch { get; }
    int CountWatchAdsThisCycle { get; }

    /// <param name="onStarted">False when the video could not be shown; then it never closes.</param>
    /// <param name="onClosed">Whether the reward was earned.</param>
    void WatchAsync(AdType adType, Action<bool>? onStarted, Action<bool>? onClosed);
}

public interface IAdsManager
{
    /// <summary>A placement keeps the type that it was first asked for with.</summary>
    IAds GetAds(string id, AdType adType);
}
