/*
 * Chooses one ad mediator and passes the game's requests on to it. Mediators have to be inserted
 * before SelectMediator runs, which Setup registers with RuntimeInitPrioritizer. Load, show, hide,
 * destroy and the queries look at Mediator directly and have no effect, or give false or empty
 * text, while it is null. Initialize and the event subscriptions go through WhenSelected instead
 * and wait for the selection.
 */
namespace Vellicor.Advertisement;

/// <summary>The game's one way to ads. A request that is made before a mediator has been selected is dropped.</summary>
public static partial class Ads
{
    public const uint ADS_EXECUTION_ORDER = 1;

    /// <summary>
    /// Holds factories, not instances, so that just the chosen mediator is built and the
    /// constructors of the others, which hook up tracking, do not run.
    /// </summary>
    static readonly PerRun<List<(Func<BaseAdsMediator> Create, int Priority)>> _availableMediators = new(() => []);
    static readonly PerRun<Once<BaseAdsMediator>> _onMediatorSelected = new(() => new Once<BaseAdsMediator>());

    public static string ActiveMediator => Mediator?.ActiveMediator ?? "";

    static BaseAdsMediator? Mediator => _onMediatorSelected.Value.Result;

    /// <summary>The smallest priority wins.</summary>
    public static void InsertAdMediator<T>(int priority) where T : BaseAdsMediator, new() =>
        _availableMediators.Value.Add((() => new T(), priority));

    public static void Setup() => RuntimeInitPrioritizer.OnRun(ADS_EXECUTION_ORDER, SelectMediator);

    public static void Initialize() => WhenSelected(mediator => mediator.Initialize());

    public static bool IsLoadingAutomatic(AdType type) => Mediator?.IsLoadingAutomatic(type) ?? false;

    public static bool IsAdReadyToBeShown(AdType type, bool shouldReportOpportunity) =>
        IsAdReadyToBeShown(type, "", shouldReportOpportunity);

    public static bool IsAdReadyToBeShown(AdType type, string placement, bool shouldReportOpportunity) =>
        Mediator?.IsAdReadyToBeShown(type, placement, shouldReportOpportunity) ?? false;

    /// <summary>
    /// An empty placement is passed on as it is, and the mediator does not list it as active.
    /// </summary>
    public static void LoadAd(AdType type, string placement = "") => LoadAd(type, BannerSize.Banner, BannerPosition.Bottom, placement);

    public static void LoadAd(AdType type, BannerSize size, BannerPosition position, string placement) =>
        Mediator?.LoadAd(type, placement, size, position);

    public static void ShowAd(AdType type, string placement = "") => Mediator?.ShowAd(type, placement);

    public static void HideAd(AdType type, string placement) => Mediator?.HideAd(type, placement);

    public static void DestroyAd(AdType type, string placement) => Mediator?.DestroyAd(type, placement);

    static void WhenSelected(Action<BaseAdsMediator> action) => _onMediatorSelected.Value.OnComplete(action);

    static void SelectMediator()
    {
        // MinBy keeps the first of equal priorities: with 5, 2 and 2, the 2 that was inserted
        // first wins. With an empty list nothing is completed, so waiting actions stay waiting.
        if (_availableMediators.Value is [_, ..] available)
            _onMediatorSelected.Value.Complete(available.MinBy(mediator => mediator.Priority).Create());
        else
            Log.Warning("No Ad mediator packages found, make sure to integrate a mediator package in order to utilize the ADS package");
    }
}
