/*
 * Supplies a recycling list with the shop's rows and keeps them current. Bind starts loading the
 * cell templates and the shop's content; once both are there, the presenter becomes the list's
 * source and refreshes. A refresh runs as a routine that rebuilds the rows through ShopLayout and
 * reloads the list, which reads them back through the cell methods. The two toggles are handed to
 * rows of the layout, and a change in either brings the next refresh.
 */
using Korvane.Zib.Ads;
using Korvane.Zib.Analytics;
using Vellicor.Advertisement;

namespace Korvane.Shop;

/// <summary>Feeds the shop's list, and switches it between its compact and its full form.</summary>
public sealed class ShopContentPresenter : BasePresenter<IShopContentView>, IListSource
{
    public const float ROW_HEIGHT = 481;
    public const float DEFAULT_HEIGHT = 195;
    public const float CUSTOM_HEIGHT = 5;

    const float LeaveSeconds = 0.15f;

    /// <summary>
    /// The order matters: loaded templates are paired with these addresses by position.
    /// </summary>
    static readonly string[] Addresses =
    [
        ShopSectionTitleView.Address, ShopSinglePackageView.Address, ShopMultiplePackagesView.DoubleAddress,
        ShopMultiplePackagesView.TripleAddress, ShopExpandCollapseView.Address, ShopAdsPackageView.Address, ShopShowMoreOfferView.Address,
    ];

    readonly IShopContent shopContent;
    readonly ReactiveProperty<bool> allTemplatesLoaded = new();
    readonly ReactiveProperty<bool> expandOrCollapse = new();
    readonly ReactiveProperty<bool> showMoreOffersClicked = new();
    readonly Dictionary<string, Template> templates = [];
    readonly Dictionary<string, float> templateHeights = [];
    readonly CompositeDisposable subscriptions = [];
    IReadOnlyList<ShopGroup> compactShopGroups = [];
    List<IShopRow> shopLayout = [];
    RecyclingList? scroller;
    IStarPassEvent? currentStarPass;
    bool showStarPassPackage;
    /// <summary>
    /// The last seen answer, kept so that an update refreshes the list only when the answer
    /// changes.
    /// </summary>
    bool isStarPassHeld;
    /// <summary>
    /// Raised only around a reload that follows the show-more press, and handed to each row as it
    /// fills its cell.
    /// </summary>
    bool isShowMoreButtonClicked;

    public ShopContentPresenter(IShopContent shopContent)
    {
        this.shopContent = shopContent;
        // Skipping the first value drops the one replayed on subscribing, so only later changes
        // refresh. The pass subscription below skips nothing, as it has to take in the current
        // pass.
        subscriptions.Add(expandOrCollapse.Skip(1).Subscribe(_ => Refresh(keepScrollPosition: true, canTracking: false)));
        subscriptions.Add(showMoreOffersClicked.Skip(1).Subscribe(isClicked => Refresh(keepScrollPosition: false, canTracking: isClicked)));
        subscriptions.Add(Resolve<GameData>().EventData.CurrentStarPass.Subscribe(OnStarPassChanged));
        subscriptions.Add(Resolve<OnUpdateUISeasonPathSignal>().Subscribe(_ => OnStarPassUpdated()));
    }

    public bool ShowMoreOffersClicked => showMoreOffersClicked.Value;

    /// <summary>
    /// False before the list is bound and filled, after it is destroyed, and once another source
    /// has taken it over. Refresh and Dispose then leave the list alone.
    /// </summary>
    bool IsReady => scroller.IsAlive() && scroller.Source == this;

    public static void Track(ShowMoreOfferActionState action, string description = "") =>
        Resolve<ShowMoreOfferSignal>().Dispatch(new ShowMoreOfferCollector(action, description));

    public static bool CanPlayAds(string adsName) => Resolve<IAdsManager>().GetAds(adsName, AdType.RewardedVideo).Available;

    public override void Bind(IShopContentView view)
    {
        base.Bind(view);
        scroller = view.Scroller;
        Resolve<IBundleManager>().LoadSceneObjectsAsync(OnTemplatesLoaded, Addresses);
        shopContent.Initialize();
        // Content and templates may arrive in either order; the list gets its source only when
        // both are ready, so no cell is asked for without its template.
        subscriptions.Add(shopContent.Status
            .CombineLatest(allTemplatesLoaded, (status, isLoaded) => isLoaded && status == ShopInitStatus.Initialized)
            .Where(isReady => isReady)
            .Subscribe(_ =>
            {
                view.Scroller.Source = this;
                Refresh(keepScrollPosition: false, canTracking: false);
            }));
    }

    public override void Dispose()
    {
        subscriptions.Dispose();
        if (IsReady)
            scroller!.Source = null;
    }

    public void Refresh(bool keepScrollPosition, bool canTracking)
    {
        if (IsReady)
            Resolve<IRoutineRunner>().StartRoutine(DoRefresh(keepScrollPosition, canTracking));
    }

    /// <summary>
    /// The compact form needs at least one compact group; without any, the full shop shows even
    /// before the press.
    /// </summary>
    public bool IsShowMoreOfferOpen() => compactShopGroups.Count > 0 && !ShowMoreOffersClicked;

    public bool IsPackageBelongShortenedShop(IShopPackage package) => compactShopGroups.Any(group => group.Packages.Contains(package));

    /// <summary>
    /// Going back from true to false also refreshes the list through the subscription, from the top
    /// and without tracking.
    /// </summary>
    public void ResetDefaultPackage() => (isShowMoreButtonClicked, showMoreOffersClicked.Value) = (false, false);

    public int GetNumberOfCells(RecyclingList list) => shopLayout.Count;

    /// <summary>
    /// A single card scales with its size, so a height of 1 gives 481. A title row without its
    /// title shrinks from 195 to 5, and other rows take their template's own height.
    /// </summary>
    public float GetCellViewSize(RecyclingList list, int index) => shopLayout[index] switch
    {
        ShopSingleItemRow row => ShopPackageSize.Of(row.Data.ShopPackage!).Height * ROW_HEIGHT,
        ShopTitleRow row => row.SubData.CanShowTitle ? DEFAULT_HEIGHT : CUSTOM_HEIGHT,
        var row => HeightOf(row.Template),
    };

    public SceneItem? GetCellView(RecyclingList list, int index)
    {
        var row = shopLayout[index];
        var cell = list.GetCellView(templates[row.Template]);
        row.Fill(cell, isShowMoreButtonClicked, index);
        return cell;
    }

    /// <summary>
    /// Builds the template once to measure it and keeps the result, as the list may ask for sizes
    /// often.
    /// </summary>
    float HeightOf(string address) => templateHeights.TryGetValue(address, out var height)
        ? height
        : templateHeights[address] = templates[address].Build().Rect.SizeDelta.Y;

    void OnTemplatesLoaded(IReadOnlyList<Template> loaded)
    {
        foreach (var (address, template) in Addresses.Zip(loaded))
            templates[address] = template;
        // If fewer templates than addresses came back, this stays false and the list is never
        // filled.
        allTemplatesLoaded.Value = loaded.Count == Addresses.Length;
    }

    void OnStarPassChanged(IStarPassEvent? pass)
    {
        // Compared before the field is overwritten. Going from one pass to another, or to none,
        // counts as a change; the first pass after none does not.
        var hasChanged = currentStarPass != null && currentStarPass.Id != pass?.Id;
        (currentStarPass, showStarPassPackage) = (pass, pass is { IsFTUEStarPass: false });
        isStarPassHeld = IsStarPassHeld;
        if (hasChanged)
            Refresh(keepScrollPosition: false, canTracking: false);
    }

    bool IsStarPassHeld => currentStarPass is { } pass && StarPassSale.IsHeldToTheEnd(pass);

    // A pass bought here or on the season path, held to its turn's end, is sold no more: its card leaves the list.
    void OnStarPassUpdated()
    {
        if (IsStarPassHeld == isStarPassHeld)
            return;
        // The two values differ here, so flipping the old one yields the new one.
        isStarPassHeld = !isStarPassHeld;
        Refresh(keepScrollPosition: true, canTracking: false);
    }

    IEnumerator<Wait> DoRefresh(bool keepScrollPosition, bool canTracking)
    {
        // While the old cards leave, the list may still be scrolled, and has to be answered from the old rows.
        if (canTracking)
        {
            Resolve<OnClickShowMoreOfferSignal>().Dispatch();
            yield return Wait.Seconds(LeaveSeconds);
            Track(ShowMoreOfferActionState.SHOW_MORE);
        }
        // Checked again because the list may have been destroyed or handed to another source
        // during the wait.
        if (!IsReady)
            yield break;
        UpdateShopLayout();
        isShowMoreButtonClicked = canTracking;
        scroller!.Reload(keepScrollPosition);
        isShowMoreButtonClicked = false;
    }

    void UpdateShopLayout()
    {
        var layout = new ShopLayout(shopContent.Sections, Resolve<MiscParamsDataManager>().Data, IsListed);
        // Has to be set before the next line, which decides between full and compact by these
        // groups.
        compactShopGroups = layout.CompactShopGroups;
        var isFull = !IsShowMoreOfferOpen();
        Resolve<ChangeFooterShadowSignal>().Dispatch(isFull);
        shopLayout = isFull ? layout.Full(expandOrCollapse) : layout.Compact(showMoreOffersClicked);
    }

    /// <summary>
    /// The first matching arm decides. A star pass package must be that of the current pass; an ad
    /// package needs a named placement, an ad ready to play and a ladder not finished this cycle.
    /// </summary>
    bool IsListed(IShopPackage package) => package switch
    {
        { IsPreRegisterPackage: true } or { IsWelcomeGiftSet: true } or { Available: false } => false,
        { IsOutOfStock: true, CanRestock: false } => false,
        { IsStarPassPackage: true } when !showStarPassPackage => false,
        { IsStarPassPackage: true, BlueprintData.Name: var passId } when passId != currentStarPass?.BlueprintData.Id => false,
        { BlueprintData: { Type: ShopPackageItemPurchaseType.Ads, BannerLink: var placement } } =>
            !ShopAdsLadder.IsFinishedThisCycle() && placement != "" && CanPlayAds(placement),
        _ => true,
    };
}
