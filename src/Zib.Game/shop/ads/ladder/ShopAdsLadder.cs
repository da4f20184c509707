using Vellicor.Advertisement;

namespace Korvane.Zib.Ads;

/// <param name="RewardIndex">Which of the placement's ladders is in play.</param>
/// <param name="CurrentProgress">How many of its steps are collected.</param>
/// <param name="TimeGetRandomReward">When it was drawn.</param>
public sealed record ShopAdsProgress(int RewardIndex, int CurrentProgress, long TimeGetRandomReward);

/// <summary>The shop's rewards for videos: one ladder of packages for each cycle of the placement, kept in the client data.</summary>
public sealed class ShopAdsLadder
{
    public const string SHOP_ADS_REWARD_INDEX = "shop-ads-type2-reward-index";
    public const string SHOP_ADS_CURRENT_PROGRESS = "shop-ads-type2-current-progress";
    public const string SHOP_ADS_TIME_RANDOM = "shop-ads-type2-time-random";

    readonly List<List<string>> ladders = Placement.MiscParams<ShopAdsMiscParams>().RewardPackages;
    ShopAdsProgress currentProgress;

    /// <summary>Goes on with this cycle's ladder, or draws one.</summary>
    public ShopAdsLadder()
    {
        if (Load() is { } stored && !IsStale(stored) && stored.RewardIndex >= 0 && stored.RewardIndex < ladders.Count)
            currentProgress = stored;
        else
            Save(currentProgress = new ShopAdsProgress(Chance.Range(0, ladders.Count), 0, ServerTime.Now));
    }

    public static IAds Placement => Resolve<IAdsManager>().GetAds(AdsNames.SHOP_ADS_TYPE2, AdType.RewardedVideo);

    public IReadOnlyList<string> Steps => ladders.ElementAtOrDefault(currentProgress.RewardIndex) ?? [];
    public int Collected => currentProgress.CurrentProgress;
    public bool IsComplete => Collected >= Steps.Count;
    public bool CanPlayAds => !IsComplete && Placement.Available;
    public bool IsFromEarlierCycle => IsStale(currentProgress);

    static IClientData ClientData => Resolve<GameData>().ClientData;

    /// <summary>Asked by the shop, which is the only way to the popup: so the mark of an earlier cycle is cleared here.</summary>
    public static bool IsFinishedThisCycle()
    {
        var saveData = Resolve<ISaveData>();
        if (!saveData.Get(SaveGameKeys.IS_FINISH_SHOP_ADS, false))
            return false;
        if (Load() is { } stored && !IsStale(stored))
            return true;
        saveData.Save(SaveGameKeys.IS_FINISH_SHOP_ADS, false);
        return false;
    }

    public void Advance() => Save(currentProgress = currentProgress with { CurrentProgress = Collected + 1 });

    static bool IsStale(ShopAdsProgress progress) => progress.TimeGetRandomReward < Placement.StartTimeOfCurrentCycle;

    static ShopAdsProgress? Load() => ClientData.HasData(SHOP_ADS_CURRENT_PROGRESS)
        ? new((int)Read(SHOP_ADS_REWARD_INDEX), (int)Read(SHOP_ADS_CURRENT_PROGRESS), Read(SHOP_ADS_TIME_RANDOM))
        : null;

    static long Read(string key) => ClientData.HasData(key) && StoredText.TryParse(ClientData.GetData(key), out long value) ? value : 0;

    static void Save(ShopAdsProgress progress) => ClientData.SetData(
        new Dictionary<string, string>
        {
            [SHOP_ADS_REWARD_INDEX] = StoredText.Of(progress.RewardIndex),
            [SHOP_ADS_CURRENT_PROGRESS] = StoredText.Of(progress.CurrentProgress),
            [SHOP_ADS_TIME_RANDOM] = StoredText.Of(progress.TimeGetRandomReward),
        },
        sendImmediately: true);
}
