using Korvane.Shop;
using Vellicor.Advertisement;

namespace Korvane.Zib.Ads;

/// <param name="Reward">The booster's currency.</param>
public sealed record UIBoosterAdsPopupData(string Reward) : IScreenData;

/// <summary>Offers a booster for the coming level, and hands it to the pre-level popup.</summary>
[UIModal("UIBoosterAdsPopup")]
public sealed class UIBoosterAdsPopup : VideoOfferPopup
{
    static readonly PerRunValue<Action<string>?> onWatched = new();

    UIBoosterAdsPopupData miscParamData = null!;

    /// <summary>Gets the currency that was won, once.</summary>
    public static Action<string>? OnSuccefullyWatchedAd { get => onWatched.Value; set => onWatched.Value = value; }

    public override void Populate(IScreenData? data)
    {
        miscParamData = (UIBoosterAdsPopupData)data!;
        Show(new PackageReward(miscParamData.Reward, 1));
    }

    public override void OnClickWatchAds() => Resolve<IAdsManager>().GetAds(AdsNames.PRE_LEVEL_BOOSTER, AdType.RewardedVideo)
        .WatchAsync(AdType.RewardedVideo, onStarted: null, OnVideoClosed);

    void OnVideoClosed(bool isEarned)
    {
        if (!isEarned)
            return;
        OnSuccefullyWatchedAd?.Invoke(miscParamData.Reward);
        OnSuccefullyWatchedAd = null;
        CloseMe();
    }

    [Template("UIBoosterAdsPopup")]
    static SceneObject Build(UIBoosterAdsPopup popup) => popup.BuildDialog("!!BOOSTER_ADS_TITLE", "!!BOOSTER_ADS_DESC");
}
