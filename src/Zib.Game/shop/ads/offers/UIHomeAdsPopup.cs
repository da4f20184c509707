/*
 * Carries one offer from the draw to the reward. Populate settles the package and listens for the
 * shop's answers, and OnVideoClosed requests it as a purchase if the video was earned. The success
 * signal then opens the rewards. The widget that opened the popup comes along in the data, so that
 * it can be refreshed after the video.
 */
using Korvane.Shop;
using Vellicor.Advertisement;

namespace Korvane.Zib.Ads;

public sealed record UIHomeAdsPopupData(HomeWidgetAdsMiscParams MiscParams, UIHomeAdsWidget HomeAdsWidget) : IScreenData;

/// <summary>Offers a package for a video. It stays the same package until a video has been closed.</summary>
[UIModal("UIHomeAdsPopup")]
public sealed class UIHomeAdsPopup : VideoOfferPopup
{
    const string DrawnKey = GameConstants.WIDGET_HOME_ADS_ALREADY_RANDOM;

    readonly CompositeDisposable subscriptions = [];
    UIHomeAdsPopupData offer = null!;
    string randomReward = "";

    public override void Populate(IScreenData? data)
    {
        offer = (UIHomeAdsPopupData)data!;
        var packages = offer.MiscParams.RewardPackages;
        randomReward = Preferences.GetString(DrawnKey);
        // A stored name that the settings do not list gives way to a new draw, saved at once. The
        // draw needs a filled list, and the widget shows itself only when there is one.
        if (!packages.Contains(randomReward))
            Preferences.SetString(DrawnKey, randomReward = Chance.Pick(packages));
        Show(PackageReward.FirstOf(Resolve<IShopDataManager>().GetDataById(randomReward)));

        subscriptions.Clear();
        subscriptions.Add(Resolve<ShopPurchaseSuccessSignal>().Subscribe((name, items, _) => OnPurchaseSuccess(name, items)));
        subscriptions.Add(Resolve<ShopPurchaseFailSignal>().Subscribe(_ => CloseMe()));
    }

    public override void OnClickWatchAds()
    {
        if (UIHomeAdsWidget.Placement.Available && !IsClosing)
            UIHomeAdsWidget.Placement.WatchAsync(AdType.RewardedVideo, onStarted: null, OnVideoClosed);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        subscriptions.Clear();
    }

    void OnVideoClosed(bool isEarned)
    {
        offer.HomeAdsWidget.IfAlive()?.CheckActive();
        // Forgotten even when no reward was earned, so the next opening draws again. The purchase
        // below still has the name in randomReward.
        Preferences.DeleteKey(DrawnKey);
        if (!isEarned)
            return;
        // Shown in "Your rewards": what it gives and the game ends before showing, shows on coming home.
        Resolve<PaidUnshown>().Expect();
        Resolve<ShopPurchaseSignal>().Dispatch(randomReward, false, TransactionContext.HOME);
    }

    // The rewards take this popup's place, which closes it.
    void OnPurchaseSuccess(string packageName, IReadOnlyList<IResourceItem> items)
    {
        // The signal reports other purchases too, so the name decides whether the rewards belong
        // to this offer.
        if (packageName == randomReward)
            PackageReward.ShowGranted(items, paid: Resolve<PaidUnshown>().Claim(packageName));
    }

    [Template("UIHomeAdsPopup")]
    static SceneObject Build(UIHomeAdsPopup popup) => popup.BuildDialog("!!HOME_ADS_TITLE", "!!HOME_ADS_DESC");
}
