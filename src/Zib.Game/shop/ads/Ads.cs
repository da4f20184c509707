using System.Runtime.CompilerServices;
using Korvane.Platform.AdNetwork;
using Vellicor.Advertisement;

namespace Korvane.Zib.Ads;

/// <summary>Keeps a placement to its limit and its cool-down, and runs one watch at a time.</summary>
public sealed class Ads(AdsProto staticData, IAdService adService, AdType adType) : IAds
{
    const string LAST_ADS_WATCHED = "last_ads_watched_{0}";

    static readonly PerRun<StrongBox<bool>> alreadyPurchaseIAP = new(() => new StrongBox<bool>());

    readonly LongListClientDataProperty watchedAdsTimes = new(string.Format(LAST_ADS_WATCHED, staticData.Id));

    /// <summary>The player has paid for something in this run.</summary>
    public static bool AlreadyPurchaseIAP
    {
        get => alreadyPurchaseIAP.Value.Value;
        set => alreadyPurchaseIAP.Value.Value = value;
    }

    public AdsProto StaticData => staticData;
    public bool HasVideoToWatch => adService.HasVideoAds(adType, staticData.Id);
    public long StartTimeOfCurrentCycle => staticData.StartTime + staticData.Cycle * Cycle;
    public TimeSpan TimeToNextCycle => ServerTime.Span(StartTimeOfCurrentCycle + staticData.Cycle - ServerTime.Now);
    public int CountWatchAdsThisCycle => WatchedAdsTimesCurrentCycle.Count;

    public TimeSpan TimeToWatch => WatchedAdsTimesCurrentCycle switch
    {
        [] => TimeSpan.Zero,
        var times when times.Count >= staticData.Limit => TimeToNextCycle,
        [.., var last] => ServerTime.Until(last + staticData.Duration),
    };

    public bool Available =>
        HasVideoToWatch
        && staticData.Limit > 0
        && Resolve<QuestProgressData>().LevelIndex >= staticData.LevelRequire - 1
        && (staticData.EnableForPayer || !IsPayer)
        && TimeToWatch == TimeSpan.Zero;

    static bool IsPayer => AlreadyPurchaseIAP || Resolve<GameData>().ResourceData.IsEnoughCurrency("SpendPoint", 1);

    long Cycle => CalculateCycleCount(ServerTime.Now);
    List<long> WatchedAdsTimesCurrentCycle => [.. watchedAdsTimes.Where(time => CalculateCycleCount(time) == Cycle)];

    public void WatchAsync(AdType shownType, Action<bool>? onStarted, Action<bool>? onClosed)
    {
        if (!Available)
        {
            Log.Info("Ads is not available!!");
            return;
        }
        var canClaimReward = false;
        var audio = AudioManager.Instance;
        (adService.OnVideoStarted, adService.OnVideoFailed) = (OnVideoStarted, OnVideoFailed);
        (adService.OnVideoFinished, adService.OnVideoClosed) = (OnVideoFinished, OnVideoClosed);
        adService.ShowVideoAds(shownType, staticData.Id);

        void OnVideoStarted(string _)
        {
            onStarted?.Invoke(true);
            onStarted = null;
            if (audio.isActiveMusic)
                audio.StopAllAudioBGM(GameConstants.MUSIC_FADE_OUT_DURATION);
        }

        void OnVideoFailed(string _)
        {
            ClearDelegates();
            onStarted?.Invoke(false);
        }

        void OnVideoFinished(string _)
        {
            watchedAdsTimes.Value = [.. WatchedAdsTimesCurrentCycle, ServerTime.Now];
            canClaimReward = adType == AdType.RewardedVideo;
        }

        void OnVideoClosed(string _)
        {
            if (adType == AdType.Interstitial)
                adService.LoadVideoAds(adType, staticData.Id);
            ClearDelegates();
            onClosed?.Invoke(canClaimReward);
            if (audio.isActiveMusic)
                audio.PlayAudioBGM(AudioId.HOME_BACKGROUND_MUSIC, loop: true, GameConstants.MUSIC_FADE_IN_DURATION);
        }
    }

    /// <summary>
    /// The server's answer set the clock by that many seconds. A watch dated since the answer before was dated on the clock's
    /// own ticks, as a device's that ran ahead counts them, and is moved with it: the cool-down and the day's count then run on
    /// the server's time, which keeps the limits. It never moves to before that answer, nor after the time now.
    /// </summary>
    public void Retime(long by, long since)
    {
        var times = watchedAdsTimes.Value;
        if (times.Exists(time => time > since))
            watchedAdsTimes.Value = [.. times.Select(time => time > since ? Math.Clamp(time + by, since, Math.Max(since, ServerTime.Now)) : time)];
    }

    long CalculateCycleCount(long time) => staticData.Cycle < 1 ? -1 : (time - staticData.StartTime) / staticData.Cycle;

    void ClearDelegates() =>
        adService.OnVideoStarted = adService.OnVideoFailed = adService.OnVideoFinished = adService.OnVideoClosed = null;
}
