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
        body.Text = Offer(miscParamData.Reward);
    }

    /// <summary>What the video gives, by name, and what that does, where the game has words for it.</summary>
    static string Offer(string reward)
    {
        var id = reward.ToUpperInvariant();
        var name = Localize.GetText($"!!CURRENCY_{id}_NAME") is { } found && found != $"!!CURRENCY_{id}_NAME" ? found : reward;
        var offer = Localize.Format("!!BOOSTER_ADS_DESC", name);
        return Localize.GetText($"!!ITEM_DESC_{id}") is { } what && what != $"!!ITEM_DESC_{id}" ? $"{offer}\n{what}" : offer;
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
