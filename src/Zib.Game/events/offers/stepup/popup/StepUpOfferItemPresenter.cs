/*
 * Runs one step of the step-up ladder, from what its row shows to the purchase of its package.
 * Bind attaches a view, lets UpdateUI work out the state from the model, then listens to the
 * view's buttons and to signals shared with the other rows. OnBuy turns away ended, locked and
 * repeated presses before it starts a purchase. Success starts two tasks that meet at
 * isShowedReward: one shows the rewards, the other saves progress and reports the step once they
 * are closed. Failure undoes the waiting state, and a disabled view disposes the presenter.
 */
using Korvane.Platform.Payment;
using Korvane.Platform.Commodity;
using Korvane.Shop;
using Korvane.Zib.Services;

namespace Korvane.Zib.Event;

/// <summary>One package of the ladder: locked, to buy, or being bought. Only its own package's outcome moves it on.</summary>
public sealed class StepUpOfferItemPresenter(IStepUpOfferModel model) : BasePresenter<IStepUpOfferView>
{
    /// <summary>
    /// Also the number of reward cells that the row's template builds, so a package of 3 is laid
    /// out in the row and one of 4 gets the gift button instead.
    /// </summary>
    public const int MAX_REWARDS = 3;

    /// <summary>The most rewards that the bubble of a package too big for its row lays out.</summary>
    public const int MAX_CONTENTS = 5;
    /// <summary>
    /// A free claim that is answered within this time shows no loading icon, because
    /// OnRemoveListeners stops the routine first.
    /// </summary>
    public const float DELAY_SHOW_LOADING_SECONDS = 4;

    readonly CompositeDisposable subscriptions = [];
    IStepUpOfferView? view;
    /// <summary>
    /// Set only while a purchase awaits its outcome. OnBuy refuses a second press by it, and reads
    /// null right after the dispatch as an outcome that has already come.
    /// </summary>
    OfferPurchase? purchase;
    Routine? loadingIcon;
    /// <summary>
    /// Worked out by UpdateUI and kept until its next run, so it can lag behind the model; OnBuy
    /// checks for that.
    /// </summary>
    bool unlockOffer;
    bool isFreeItem;
    /// <summary>
    /// Set by OnShowRewardAsync once the popup has closed, and polled by OnPurchaseSuccessAsync.
    /// </summary>
    bool isShowedReward;

    public IStepUpOfferModel Model => model;
    public bool IsUnlocked => unlockOffer;

    /// <summary>
    /// UpdateUI comes first, so the lock and price state is known before a press can arrive. A
    /// model without data gets no subscriptions.
    /// </summary>
    public override void Bind(IStepUpOfferView view)
    {
        base.Bind(view);
        this.view = view;
        UpdateUI();
        if (model.Data is not { } item)
            return;
        subscriptions.Add(view.BuyButton.OnClickAsObservable().Subscribe(_ => OnBuy()));
        subscriptions.Add(view.MoreRewardsButton.Require<Button>().OnClickAsObservable().Subscribe(_ => ToggleContents()));
        view.Banner.Load(item.RowImage);
        subscriptions.Add(Resolve<OnClickStepOfferSignal>().Subscribe(OnClickStepOfferSignalHandler));
        subscriptions.Add(Resolve<OnStepUpOfferUnlockSignal>().Subscribe(OnStepUpOfferUnlockSignalHandler));
        view.Disabled += OnStepUpOfferViewDisable;
    }

    public void UpdateUI()
    {
        if (view is null || model.Data is not { } item)
            return;
        var package = item.ShopPackage.BlueprintData;
        isFreeItem = IsFreeItem(package);
        view.PriceLbl.Text = GetIAPPrice(isFreeItem, package);
        view.PriceIcon.SetActive(!isFreeItem && package.Type == ShopPackageItemPurchaseType.Currency);
        view.NameLbl.Text = Localize.GetText(package.TitlePackage) ?? "";
        // Only the step right after the last one bought is open: with LastOfferIndex 2, Index 3 is
        // unlocked, while 2 and 4 both show the lock.
        unlockOffer = model.Event.LastOfferIndex + 1 == item.Index;
        view.Lock.SetActive(!unlockOffer);
        view.Toast.SetActive(false);
        view.Contents.SetActive(false);
        var fits = package.Items.Count <= MAX_REWARDS;
        view.ItemArea.SetActive(fits);
        view.MoreRewardsButton.SetActive(!fits);
        if (fits)
            LoadRewardAsync(package);
        else
            Fill(view.ContentCells, package);
        view.PriceLbl.Style = view.PriceLbl.Style.Aligned(unlockOffer ? Anchor.Center : Anchor.Right);
    }

    /// <summary>The list calls it for the rows in sight once the ladder has moved on.</summary>
    public void RefreshIfShown()
    {
        // The list may have handed the view to another presenter since, and drawing then would
        // overwrite that one's row.
        if (view.IsAlive() && view.Presenter == this)
            UpdateUI();
    }

    /// <summary>
    /// An empty price list counts as 0 and so as free, but a store purchase is never free, whatever
    /// its listed price.
    /// </summary>
    public static bool IsFreeItem(ShopPackageItem package) =>
        package.Type != ShopPackageItemPurchaseType.Iap && package.PriceCurrencies.Values.FirstOrDefault() == 0;

    /// <summary>
    /// A store purchase shows the store's own price text; if the store has no metadata for the
    /// product, the first listed price is shown in dollars.
    /// </summary>
    public static string GetIAPPrice(bool isFree, ShopPackageItem package)
    {
        if (isFree)
            return Localize.GetText("!!FREE") ?? "";
        if (package.Type != ShopPackageItemPurchaseType.Iap)
            return FormatNumberHelper.ConvertToCurrencyNumber(package.PriceCurrencies.Values.FirstOrDefault());
        return Resolve<IPaymentService>().GetProductMetadata(package.IapPackage) is { } product
            ? product.PriceText()
            : FormatNumberHelper.ConvertToPrice(package.PriceCurrencies.Values.FirstOrDefault(), "$");
    }

    public void LoadRewardAsync(ShopPackageItem package)
    {
        if (view is not null)
            Fill(view.RewardCells, package);
    }

    /// <summary>
    /// Two items in three cells fill cells 0 and 1 and hide cell 2; seven items in five cells fill
    /// all five and leave the rest out. Hiding matters because a reused row still holds its former
    /// cells.
    /// </summary>
    static void Fill(IReadOnlyList<UIRewardCurrencyView> cells, ShopPackageItem package)
    {
        foreach (var (index, (id, amount)) in package.Items.Index())
        {
            if (index >= cells.Count)
                break;
            cells[index].Populate(id, amount);
            cells[index].Owner.SetActive(true);
        }
        foreach (var cell in cells.Skip(package.Items.Count))
            cell.Owner.SetActive(false);
    }

    // A gift that says nothing of what it holds would be bought blind: a press opens its bubble, and a second closes it.
    void ToggleContents()
    {
        if (view is null)
            return;
        // Read before the dispatch, because this row's own handler hides the bubble on that
        // signal; read afterwards, a second press would open it again instead of closing it.
        var open = !view.Contents.IsActive;
        Resolve<OnClickStepOfferSignal>().Dispatch(-1);
        view.Contents.SetActive(open);
    }

    /// <summary>
    /// Each bound row hears this, so a press on one closes the toasts and bubbles of the others.
    /// The row whose index matches toggles its toast, and -1 matches none.
    /// </summary>
    void OnClickStepOfferSignalHandler(int index)
    {
        if (view is null)
            return;
        view.Toast.SetActive(index == model.Data?.Index && !view.Toast.IsActive);
        view.Contents.SetActive(false);
    }

    void OnStepUpOfferUnlockSignalHandler(int index, bool completed)
    {
        if (model.Data?.Index == index && view is not null)
            Unlock(view).Forget();
    }

    /// <summary>The lock flies off, and the step opens as it lands: the animator's rest would otherwise bring the lock back.</summary>
    async Task Unlock(IStepUpOfferView shown)
    {
        shown.ButtonAnimator.SetTrigger("Unlock");
        await Delay.Seconds(UIStepUpOfferSingleRowView.UnlockSeconds);
        // During the wait the presenter may have been bound to another view, which this animation
        // does not concern.
        if (view == shown)
            RefreshIfShown();
    }

    void OnBuy()
    {
        if (model.Data is not { } item)
            return;
        if (model.Event.Ended)
        {
            Resolve<IGameScreenManager>().Show<UIEventOverPopup>(new PopupEventOverData(UIEventGridView.EventType.StepUp), keepOldModal: true);
            return;
        }
        // The ladder begins again each week, under rows that may still show last week's next step.
        if (unlockOffer && model.Event.LastOfferIndex + 1 != item.Index)
            UpdateUI();
        // Sending its own index opens the toast on this row through the shared handler.
        if (!unlockOffer)
        {
            Resolve<OnClickStepOfferSignal>().Dispatch(item.Index);
            return;
        }
        // A cross-sell that takes over ends the press here, before input is held or a listener
        // exists that would need undoing.
        if (purchase is not null || Resolve<ShopServices>().CrossSellCoinFor(item.ShopPackage.BlueprintData, TransactionContext.STEPUP))
            return;
        Resolve<OnClickStepOfferSignal>().Dispatch(-1);
        InputBlock.Hold(this);
        var name = item.ShopPackage.BlueprintData.Name;
        // Listening starts before the dispatch below, since the outcome may arrive while that call
        // is still running.
        purchase = OfferPurchase.Listen(name, OnPurchaseSuccessHandler, OnPurchaseFailHandler);
        // Every step, a free one too, shows its rewards once they are granted: a refused step has given nothing to show.
        Resolve<PaidUnshown>().Expect();
        Resolve<ShopPurchaseSignal>().Dispatch(name, false, TransactionContext.STEPUP);
        // A refusal may have ended it already.
        if (purchase is null)
            return;
        if (isFreeItem)
            loadingIcon = Resolve<IRoutineRunner>().StartRoutine(ShowLoadingIconWhenClaim());
        else
            Resolve<IGameScreenManager>().Show<UILoadingCircle>(keepOldModal: true);
    }

    /// <summary>
    /// The reward task runs first, up to its first await, so the popup is requested before progress
    /// is saved and the listener removed.
    /// </summary>
    void OnPurchaseSuccessHandler(IReadOnlyList<IResourceItem> items, StoreProduct? product)
    {
        OnShowRewardAsync().Forget();
        OnPurchaseSuccessAsync().Forget();
    }

    async Task OnPurchaseSuccessAsync()
    {
        if (model.Data is not { } item)
            return;
        // Saved before the wait, so progress does not depend on the popup being closed.
        model.Event.SaveProgress(item.Index);
        OnRemoveListeners();
        while (!isShowedReward)
            await Delay.NextFrame();
        // The page holds the input for the next step's unlock, and then lets go.
        Resolve<OnUpdateStepUpEventUISignal>().Dispatch(item.Index);
        InputBlock.Release(this);
    }

    async Task OnShowRewardAsync()
    {
        if (model.Data is not { } item)
            return;
        var rewards = item.ShopPackage.BlueprintData.Items.Select(entry => (IResourceItem)new CurrencyResourceItem(entry.Key, entry.Value)).ToList();
        view?.OfferAnimator.SetTrigger("Fadeout");
        view?.ButtonAnimator.SetTrigger("Fadeout");
        var screens = Resolve<IGameScreenManager>();
        if (!isFreeItem)
            screens.ClosePopup<UILoadingCircle>();
        var paid = Resolve<PaidUnshown>().Claim(item.ShopPackage.BlueprintData.Name);
        screens.Show<HomeScreenRewardsPopupController>(new UIHomeScreenRewardsPopupData(rewards, false, false, true) { Paid = paid }, keepOldModal: true);
        // Waits for the popup to appear, then for it to go; without the first loop, a popup not
        // yet up would pass for one already closed.
        while (!screens.IsPopupShowing<HomeScreenRewardsPopupController>())
            await Delay.NextFrame();
        while (screens.IsPopupShowing<HomeScreenRewardsPopupController>())
            await Delay.NextFrame();
        await Delay.Seconds(0.2f);
        isShowedReward = true;
    }

    /// <summary>
    /// Reports -1 rather than a step's index, as nothing was bought, and clears purchase so that
    /// the step can be pressed again.
    /// </summary>
    void OnPurchaseFailHandler()
    {
        Resolve<OnUpdateStepUpEventUISignal>().Dispatch(-1);
        InputBlock.Release(this);
        if (!isFreeItem)
            Resolve<IGameScreenManager>().ClosePopup<UILoadingCircle>();
        OnRemoveListeners();
    }

    IEnumerator<Wait> ShowLoadingIconWhenClaim()
    {
        yield return Wait.Seconds(DELAY_SHOW_LOADING_SECONDS);
        Resolve<IGameScreenManager>().Show<UILoadingCircleWithoutDim>(keepOldModal: true);
    }

    /// <summary>
    /// Runs after success and failure alike. For a free step the icon may be pending or already up,
    /// so the routine is stopped and the popup closed only if it shows.
    /// </summary>
    void OnRemoveListeners()
    {
        if (isFreeItem)
        {
            Resolve<IRoutineRunner>().StopRoutine(loadingIcon);
            if (Resolve<IGameScreenManager>().IsPopupShowing<UILoadingCircleWithoutDim>())
                Resolve<IGameScreenManager>().ClosePopup<UILoadingCircleWithoutDim>();
        }
        purchase?.Dispose();
        purchase = null;
    }

    void OnStepUpOfferViewDisable() => Dispose();

    public override void Dispose()
    {
        base.Dispose();
        // Clear ends the subscriptions but leaves the collection usable, so a later Bind can add
        // to it.
        subscriptions.Clear();
        // Its page has gone: what it still shows, such as its rewards' popup, holds the input by itself.
        InputBlock.Release(this);
        if (view is not null)
        {
            view.Disabled -= OnStepUpOfferViewDisable;
            view.Toast.IfAlive()?.SetActive(false);
        }
    }
}
