/*
 * Fills the pre-level page with what the player can take along. Power candy tiles and running
 * multipliers go into the same row, drawn from pooled widgets. The video offer is drawn once by
 * InitPreLevelBoosterAd and shown by CanPlayBoosterAd; a watched video stores its candy in the
 * level's config data, after which a badge replaces the offer.
 */
using Korvane.Zib.Ads;
using Newtonsoft.Json;
using Vellicor.Advertisement;

namespace Korvane.Zib.Level;

/// <summary>The settings of the pre-level video: the power candies from which its reward is drawn.</summary>
public sealed class UIBoosterAdsData : IScreenData
{
    public List<string>? RewardPackages { get; init; }
}

// What the player takes into the level: power candies, running multipliers, and a candy for a video.
public partial class PreLevelView
{
    /// <summary>
    /// Multiplier tiles are numbered from here by their place among those running: star points and
    /// event tokens together get 4 and 5, event tokens alone get 4.
    /// </summary>
    const int FirstMultiplierNumber = 4;

    static readonly string[] PowerCandyOrder = ["Medium_Yellow", "Medium_Red", "Medium_Orange"];

    IAds? ads;
    string? randomReward;

    // It outlives the page, and is spent only by a start that the server accepts.
    static string? rewardObtained
    {
        get => preLevelConfigData.BoosterAdRewardPowerCandy;
        set => preLevelConfigData.BoosterAdRewardPowerCandy = value;
    }

    /// <summary>
    /// The check guarantees that randomReward is not null below. The callback stores the candy
    /// first and then refreshes, so that the button gives way to the badge.
    /// </summary>
    public void OnClickWatchAds()
    {
        if (!CanPlayBoosterAd())
            return;
        UIBoosterAdsPopup.OnSuccefullyWatchedAd = reward =>
        {
            rewardObtained = reward;
            CanPlayBoosterAd();
        };
        Resolve<IGameScreenManager>().Show<UIBoosterAdsPopup>(new UIBoosterAdsPopupData(randomReward!), keepOldModal: true);
    }

    /// <summary>
    /// A missing placement, absent settings or unreadable JSON all give an empty list, which means
    /// no video is offered rather than a broken page.
    /// </summary>
    static List<string> RewardsOf(IAds? placement)
    {
        try
        {
            return placement?.StaticData == null ? [] : placement.MiscParams<UIBoosterAdsData>().RewardPackages ?? [];
        }
        catch (JsonException malformed)
        {
            Log.Warning($"The settings of {AdsNames.PRE_LEVEL_BOOSTER} cannot be read: {malformed.Message}");
            return [];
        }
    }

    static void ShowCurrency(Image icon, string name)
    {
        if (Resolve<CurrenciesCollection>().GetCurrencyById(name) is { } currency)
            icon.LoadSprite(currency.Icon);
        else
            Log.Error("Currency for name:" + name + " NOT FOUND!!");
    }

    void LoadListPowerCandy()
    {
        // The tiles start unselected, so the selection is emptied with them.
        preLevelConfigData.ListSelectedPowerCandy.Clear();
        var (settings, levelIndex) = (Resolve<MiscParamsDataManager>(), Resolve<QuestProgressData>().LevelIndex);
        // The comparison is strict: a candy with unlock value 5 is first offered at level index 6.
        // Candies missing from PowerCandyOrder get place 3 and so come after the known ones.
        var offered = Resolve<CurrenciesCollection>().Data.Currencies.Values
            .Where(row => row.Is(CurrencyCategory.PowerCandy) && settings.GetPreLevelUnlockBooster(row.Id) < levelIndex)
            .OrderBy(row => Array.IndexOf(PowerCandyOrder, row.Id) is >= 0 and var place ? place : PowerCandyOrder.Length);
        foreach (var candy in offered)
            PooledWidgets.Take<UIPowerTileView>(powerCandyRow, candy.Id).Populate(candy);
    }

    void LoadListMultiplierCurency()
    {
        // Seasonal levels leave out the event token multiplier.
        string[] boosted = Flow.IsSeasonalLevel ? [GameConstants.STAR_POINT] : [GameConstants.STAR_POINT, GameConstants.EVENT_TOKEN];
        foreach (var (index, multiplier) in boosted.Select(Resources.GetRunningMultiplier).OfType<CurrencyItem>().Index())
            UIMultiplierItemView.Take<UIMultiplierItemView>(powerCandyRow, FirstMultiplierNumber + index)
                .Populate(multiplier, isPrelevel: true, isSeasonalToken: false);
        LoadMultiplierCollectionObjective();
    }

    void LoadMultiplierCollectionObjective()
    {
        if (Resources.GetRunningMultiplier(GameConstants.ALL_COLLECTION_EVENT_OBJECTIVE) is { } multiplier)
            UIMultiplierItemView.Take<UIMultiplierCommonItemView>(powerCandyRow, FirstMultiplierNumber + 1)
                .Populate(multiplier, isPrelevel: true);
    }

    void InitPreLevelBoosterAd()
    {
        ads = ResolveExisting<IAdsManager>()?.GetAds(AdsNames.PRE_LEVEL_BOOSTER, AdType.RewardedVideo);
        // Drawn once and kept, so that the icon on the button and the popup promise the same
        // candy. No packages leave it null.
        randomReward = RewardsOf(ads) is { Count: > 0 } rewards ? rewards[Chance.Range(0, rewards.Count)] : null;
        CanPlayBoosterAd();
    }

    /// <summary>
    /// Besides answering whether a video can be offered, this redraws the badge and the button. A
    /// candy already won rules out another offer until it is spent. On bonus levels it returns
    /// before touching either.
    /// </summary>
    bool CanPlayBoosterAd()
    {
        if (Flow.IsBonusLevel)
            return false;
        var isWon = !string.IsNullOrEmpty(rewardObtained);
        var isOffered = !isWon && randomReward != null && ads is { Available: true };
        rewardBadge.SetActive(isWon);
        adButton.SetActive(isOffered);
        if (isWon)
            ShowCurrency(rewardIcon, rewardObtained!);
        if (isOffered)
            ShowCurrency(adIcon, randomReward!);
        return isOffered;
    }
}
