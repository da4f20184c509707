/*
 * Runs the shop page of the home screen. On start it subscribes to the signals for the footer
 * shadow and for entering or leaving the store view, then starts a routine that creates the
 * presenter and binds the list to it. Until that routine is through, the presenter is null, so
 * refreshes do nothing and questions about the shortened shop answer false. After that, the list
 * is refreshed when the page comes into view or the store view is left.
 */
using Korvane.Platform.Payment;
using Korvane.Zib.Analytics;

namespace Korvane.Shop;

/// <summary>The last page of the home screen.</summary>
public sealed partial class ShopView : HomeUIModal
{
    /// <summary>
    /// In seconds of real time, the least gap between two refreshes made by ShowWhenInsideViewport.
    /// </summary>
    const float RefreshInterval = 2;

    ShopContentView shopContentView = null!;
    SceneObject plusFiveMoveIcon = null!, goldCurrencyIcon = null!, energyCurrencyIcon = null!;
    SceneObject footerShadow = null!, shortendShadow = null!;
    ShopContentPresenter? presenter;
    double lastRefreshTime;

    public SceneObject PlusFiveMoveIcon => plusFiveMoveIcon;

    /// <summary>Where a purchase of the package from the shop is booked.</summary>
    public static TransactionContext ContextOf(IShopPackage package) =>
        ResolveExisting<ShopView>()?.IsShortenedShopPurchase(package) == true ? TransactionContext.SHOW_MORE : TransactionContext.SHOP;

    /// <summary>
    /// True only while the "show more" offer is open and the package is in the shortened shop;
    /// ContextOf books such a purchase as SHOW_MORE.
    /// </summary>
    public bool IsShortenedShopPurchase(IShopPackage package) =>
        presenter != null && presenter.IsShowMoreOfferOpen() && presenter.IsPackageBelongShortenedShop(package);

    public bool IsShopScreenActive() => ScreenManager?.ActiveScreens.Any(screen => screen.ScreenId == GameConstants.SCREEN_STORE) == true;

    public (Vector3 Position, SceneObject Target) GetCurrencyFlyTarget(FloatingObjectFlyTarget flyTarget)
    {
        // Any target other than energy and gold falls to the +5 moves icon.
        var target = flyTarget switch
        {
            FloatingObjectFlyTarget.FlyTargetEnergy => energyCurrencyIcon,
            FloatingObjectFlyTarget.FlyTargetGold => goldCurrencyIcon,
            _ => plusFiveMoveIcon,
        };
        return (target.Position, target);
    }

    /// <summary>
    /// Exactly one of the two shadows is on after this.
    /// </summary>
    public void ChangeFooterShadow(bool isFooterShadowActive)
    {
        footerShadow.SetActive(isFooterShadowActive);
        shortendShadow.SetActive(!isFooterShadowActive);
    }

    public void ChangeViewToStoreView() => TrackIfCompact(ShowMoreOfferActionState.APPEAR);

    public void ChangeViewFromStoreView()
    {
        // The refresh comes before the tracking, so whether a dismissal is reported depends on the
        // offer's state after it.
        presenter?.Refresh(keepScrollPosition: false, canTracking: false);
        TrackIfCompact(ShowMoreOfferActionState.DISMISS);
        presenter?.ResetDefaultPackage();
    }

    public override void ShowWhenInsideViewport()
    {
        base.ShowWhenInsideViewport();
        // A call 1.5 seconds after the last refresh is dropped. So is one made while the store is
        // open as a screen, whose list would otherwise lose its scroll position.
        if (Clock.RealTime - lastRefreshTime < RefreshInterval || IsShopScreenActive())
            return;
        lastRefreshTime = Clock.RealTime;
        presenter?.ResetDefaultPackage();
        presenter?.Refresh(keepScrollPosition: false, canTracking: false);
    }

    protected override void OnCreate()
    {
        // Lets the static ContextOf find this page. Once OnDestroy has unset it, purchases are
        // booked as SHOP.
        ServiceLocator.Set(this);
        base.OnCreate();
    }

    protected override void OnStart()
    {
        base.OnStart();
        // Each subscription is tied to this view, so that no signal reaches it after it is
        // destroyed.
        Resolve<ChangeFooterShadowSignal>().Subscribe(ChangeFooterShadow).DisposeWith(this);
        Resolve<ChangeViewFromStoreViewSignal>().Subscribe(ChangeViewFromStoreView).DisposeWith(this);
        Resolve<ChangeViewToStoreViewSignal>().Subscribe(ChangeViewToStoreView).DisposeWith(this);
        StartRoutine(BindShopContentViewRoutine());
    }

    protected override void OnDestroy()
    {
        ServiceLocator.Unset<ShopView>();
        base.OnDestroy();
    }

    // The list of a page out of view waits for home's first sight, which it would only hold up.
    IEnumerator<Wait> BindShopContentViewRoutine()
    {
        // The && binds before the ||: payment is waited for in every case, but the splash holds
        // the list back only while the store screen is not active.
        while (!Resolve<IPaymentService>().IsInitCompletedSuccessfully || LoadingCanvas.IsSplashUp && !IsShopScreenActive())
            yield return Wait.NextFrame;
        presenter = new ShopContentPresenter(Resolve<IShopContent>());
        presenter.Bind(shopContentView);
    }

    /// <summary>
    /// Reports only while the "show more" offer is open, and so nothing before the presenter
    /// exists.
    /// </summary>
    void TrackIfCompact(ShowMoreOfferActionState action)
    {
        if (presenter?.IsShowMoreOfferOpen() == true)
            ShopContentPresenter.Track(action);
    }
}
