using Korvane.Shop;
using Korvane.Zib.Ads;
using Vellicor.Advertisement;

namespace Korvane.Zib.Level;

// The other things on sale: moves for a video, and a shop package.
public sealed partial class UILosePopup
{
    IShopPackage? shopPackage;

    static IAds? Video => ResolveExisting<IAdsManager>()?.GetAds(AdsNames.LOSE, AdType.RewardedVideo);

    public void OnClickContinueWithAds()
    {
        if (isSelected || IsClosing)
            return;
        Video?.WatchAsync(AdType.RewardedVideo, hasStarted => OfferVideo(!hasStarted), isWatched =>
        {
            Log.Info($"watched ads {isWatched}");
            ContinueWithExtraMove(Params.ExtraMoveWatchAds);
        });
    }

    public void OnClickBuyOffer()
    {
        if (shopPackage is not { IsOutOfStock: false })
            return;
        ShowLoadingCircle(true);
        Resolve<PaidUnshown>().Expect();
        Resolve<ShopPurchaseSignal>().Dispatch(shopPackage.BlueprintData.Name, false, TransactionContext.GAMEPLAY);
    }

    void OfferVideo(bool isOffered) => continueButtons.ForEach(buttons => buttons.OfferVideo(isOffered, Params.ExtraMoveWatchAds));

    void OfferCoins()
    {
        isSelected = true;
        var coins = new OutOfCoinData(Params.AddGoldPackageName, TransactionContext.GAMEPLAY);
        Popups.Show<UIOutOfCoin>(coins, _ => isSelected = false, keepOldModal: true);
    }

    // The popup is kept after a continue, and purchases go on in the level.
    void ListenToPurchases()
    {
        Resolve<ShopPurchaseSuccessSignal>().Subscribe((name, items, _) => WhileOpen(() => OnPurchased(name, items))).DisposeWith(this);
        Resolve<ShopPurchaseFailSignal>().Subscribe(_ => WhileOpen(OnPurchaseFailed)).DisposeWith(this);
        Resolve<OnLoadingScreenChangedSignal>().Subscribe(isShown => WhileOpen(() => ShowLoadingCircle(isShown))).DisposeWith(this);

        void WhileOpen(Action react)
        {
            if (!IsClosed)
                react();
        }
    }

    // The offer's own package is shown in "Your rewards": no counter of the level would show its coins arrive.
    void OnPurchased(string package, IReadOnlyList<IResourceItem> items)
    {
        var isOffer = package == shopPackage?.BlueprintData.Name;
        UpdateUI();
        ShowLoadingCircle(false);
        if (isOffer)
            PackageReward.ShowGranted(items, keepOldModal: true, paid: Resolve<PaidUnshown>().Claim(package));
    }

    // A ping or purchase that the player turned down at the network popup has been told of by that popup.
    static void OnPurchaseFailed()
    {
        ShowLoadingCircle(false);
        if (BaseAPIHandler.IsTellingTurnedDown)
            return;
        var error = new ErrorPopupData(Localize.GetText("!!ERROR"), Localize.GetText("!!BUY_OFFER_FAILED"));
        Popups.Show<UIErrorPopup>(error, keepOldModal: true);
    }
}
