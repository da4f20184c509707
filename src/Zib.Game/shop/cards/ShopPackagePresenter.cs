using Korvane.Zib.Analytics;
using Korvane.Zib.Services;

namespace Korvane.Shop;

/// <summary>One package on a card: shows it, buys it on a tap, and presents what it granted.</summary>
/// <param name="shopPackage">None for a section's title.</param>
public sealed partial class ShopPackagePresenter(IShopPackage? shopPackage) : BasePresenter<IShopPackageView>
{
    public const float DELAY_SHOW_ANIM_INTERVAL = 0.05f;
    public const float REWARD_UPDATE_DELAY = 1;

    const float RewardDelay = 0.1f;

    readonly CompositeDisposable subscriptions = [];
    IShopPackageView view = null!;
    bool isBound;

    /// <summary>The latest request of this package is the card's own: its grant is the card's to show.</summary>
    bool isPurchasing;

    /// <summary>The request that goes out now is the card's own, or its confirmation's.</summary>
    bool isRequesting;
    bool isOutOfStock;

    public IShopPackage? ShopPackage => shopPackage;

    IShopPackage Package => shopPackage!;
    ShopPackageItem Item => Package.BlueprintData;
    bool isBannerPackage => Item.BannerLink != "";

    static bool IsLevelLost => Contexts.sharedInstance.gameState is { hasStateGame: true, stateGame.value: StateGame.Lose };

    public override void Bind(IShopPackageView view)
    {
        Dispose();
        base.Bind(view);
        (this.view, isBound, isOutOfStock) = (view, true, false);
        view.OnViewDisable += Dispose;
        subscriptions.Add(Resolve<OnClickShowMoreOfferSignal>().Subscribe(OnClickShowMoreOffer));
        if (view.ShopPackageType == ShopPackageType.SHOP_PACKAGE)
            BindPackage();
        Resolve<IRoutineRunner>().StartRoutine(Appear());
    }

    public override void Dispose()
    {
        if (!isBound)
            return;
        isBound = false;
        subscriptions.Clear();
        TimerManager.EveryOneSecondMainThread -= OnEverySecond;
        view.OnViewDisable -= Dispose;
        view.OnClickPurchase -= OnClickPurchase;
        view.OnTriggerSoldOutImmediately -= OnTriggerSoldOutImmediately;

        // This presenter may move to another cell, where the next one on this card must not dispose of it.
        view.Presenter = null;
    }

    public void Refresh(bool isFreshOutOfStock)
    {
        if (!isBound)
            return;
        if (Package.CanRestock)
            view.TextRemaining.Text = $"{FormatNumberHelper.ConvertToCurrencyNumber(Package.Remaining)}/{FormatNumberHelper.ConvertToCurrencyNumber(Item.StockLimit)}";
        view.BackIn.SetActive(Package.IsOutOfStock && Package.CanRestock);
        if (Package.IsOutOfStock && Package.CanRestock)
            view.TextBackIn.Text = Localize.Format("!!SHOP_BACK_IN", Package.TimeToRestock.ToLocalizedTimeString());
        if (Package.IsOutOfStock == isOutOfStock)
            return;
        isOutOfStock = Package.IsOutOfStock;
        view.OutOfStock.SetTrigger(!isOutOfStock ? "Default" : isFreshOutOfStock ? "SoldOut" : "SoldOutImmediately");
    }

    public void OnEverySecond()
    {
        if (Package.IsEndTimeLimited)
            view.TextEndsIn.Text = Localize.Format("!!SHOP_PACKAGE_ENDS_IN", Package.TimeToEnd.ToLocalizedTimeString());
        Refresh(isFreshOutOfStock: false);
    }

    public void OnClickPurchase()
    {
        if (Package.IsOutOfStock)
            return;
        if (isBannerPackage)
        {
            Application.OpenUrl(Item.BannerLink);
            return;
        }
        var context = ShopView.ContextOf(Package);
        if (context == TransactionContext.SHOW_MORE)
            ShopContentPresenter.Track(ShowMoreOfferActionState.PURCHASING, "PackageName: " + Item.Name);
        if (Item.Type == ShopPackageItemPurchaseType.Iap)
        {
            OnRequesting();
            Resolve<PaidUnshown>().Expect();
            Resolve<ShopPurchaseSignal>().Dispatch(Item.Name, false, context);
        }
        else
            PurchaseShopPackagePresenter.Open(Package, onRequesting: OnRequesting);
    }

    void OnRequesting() => isRequesting = true;

    // A confirmation closed unbought asks nothing; a request of this package by another screen, or by another card, is shown there.
    void OnRequested(string packageName, bool silent, TransactionContext context)
    {
        if (packageName == Item.Name)
            isPurchasing = isRequesting;
        isRequesting = false;
    }

    public void OnShopPurchaseSuccess(string packageId, IReadOnlyList<IResourceItem> items, StoreProduct? product)
    {
        if (IsLevelLost || packageId != shopPackage?.BlueprintData.Name || !isPurchasing)
            return;
        isPurchasing = false;
        InputBlock.Hold(this);
        Resolve<IRoutineRunner>().StartRoutine(ShowRewards(Resolve<IGameScreenManager>().AnswersPlayerNow));
        if (product?.LocalizedPrice > 0)
            Zib.Ads.Ads.AlreadyPurchaseIAP = true;
    }

    public void OnShopPurchaseFailed(string packageId) => isPurchasing = false;

    /// <summary>A buyer of the pass in a raffle country is asked to enter the raffle; any other goes to the season path.</summary>
    public static void OnPurchaseStarPassPackageSuccessful()
    {
        Resolve<OnUpdateUISeasonPathSignal>().Dispatch(false);
        if (!RaffleContext.IsRaffleAvailable())
        {
            Resolve<IGameScreenManager>().Show<SeasonPathController>(keepOldModal: true);
            return;
        }
        Resolve<OnUpdateRaffleActionSignal>().Dispatch(
            Zib.Events.RaffleAction.PURCHASED, Resolve<ZibEventContext>().GetStarPassEvent()!.Id, Resolve<GameData>().PlayerData.Country, "");
        Resolve<IGameScreenManager>().Show<UIRaffleParticipationPopup>(new UIRafflePopupData(IsOpenStarPass: true), keepOldModal: true);
    }

    public void OnClickShowMoreOffer() => view.OutOfStock.SetTrigger("OfferOut");

    public void OnTriggerSoldOutImmediately()
    {
        if (Package.IsOutOfStock)
            view.OutOfStock.SetTrigger("SoldOutImmediately");
    }

    void BindPackage()
    {
        ShowPictures();
        ShowTexts();
        ShowPrice();
        if (Package.IsEndTimeLimited || Package.CanRestock)
        {
            OnEverySecond();
            TimerManager.EveryOneSecondMainThread += OnEverySecond;
        }
        Refresh(isFreshOutOfStock: true);
        subscriptions.Add(Resolve<ShopPurchaseSignal>().Subscribe(OnRequested));
        subscriptions.Add(Resolve<ShopPurchaseSuccessSignal>().Subscribe(OnShopPurchaseSuccess));
        subscriptions.Add(Resolve<ShopPurchaseFailSignal>().Subscribe(OnShopPurchaseFailed));
        view.OnClickPurchase += OnClickPurchase;
        view.OnTriggerSoldOutImmediately += OnTriggerSoldOutImmediately;
    }

    IEnumerator<Wait> Appear()
    {
        var comesIn = view.IsShowMoreOfferClicked;
        if (comesIn && !isOutOfStock)
            view.OutOfStock.SetTrigger("OfferWait");
        yield return Wait.EndOfFrame;
        if (comesIn)
            yield return Wait.Seconds(view.Priority * DELAY_SHOW_ANIM_INTERVAL);

        // Either trigger would lift the sold-out stamp.
        if (isBound && !isOutOfStock)
            view.OutOfStock.SetTrigger(comesIn ? "OfferIn" : "Default");
    }

    // What the card bought shows as the answer to the press that bought it, if the purchase was one's.
    IEnumerator<Wait> ShowRewards(bool answersPress)
    {
        yield return Wait.Seconds(RewardDelay);
        Resolve<IGameScreenManager>().ShowAsAnswer(() => PackageReward.ShowGranted(
            [.. Item.Items.Select(item => ResourceItemUtilities.LoadResourceItem(item.Key, item.Value))],
            paid: Resolve<PaidUnshown>().Claim(Item.Name)), answersPress);
        GameUtils.RemoveCollectedReward(Item.Items.Keys);
        yield return Wait.Seconds(REWARD_UPDATE_DELAY);
        Refresh(isFreshOutOfStock: true);
        foreach (var currency in Item.Items.Keys)
            Resolve<GameData>().ResourceData.GetCurrency(currency)?.UpdateViewModels();
        InputBlock.Release(this);

        // After the pass has flown in, for the season path to open over the shop.
        if (Package.IsStarPassPackage)
            OnPurchaseStarPassPackageSuccessful();
    }
}
