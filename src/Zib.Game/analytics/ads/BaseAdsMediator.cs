/*
 * Stands between the game's ad requests and a subclass that talks to an ad network. The public
 * methods check support and readiness, then call the protected Load, Show, Hide or Destroy that
 * the subclass overrides. The subclass answers through the Raise methods, which raise the events,
 * in most cases with a placement looked up in ActivatedPlacements. The constructor attaches
 * tracking to the events, and views are also counted in Preferences. Rewards take their own path
 * through _onAdShouldReward.
 */
using Vellicor.Events;
using Vellicor.Events.Advertisement;
using Vellicor.Events.Advertisement.AdError;
using Vellicor.Events.Advertisement.AdReward;
using Vellicor.Events.Advertisement.AdWatch;

namespace Vellicor.Advertisement;

/// <summary>Checks each ad request, and tracks each ad event before the game hears of it.</summary>
public abstract class BaseAdsMediator
{
    /// <summary>
    /// The lifetime count of views is stored under this key, so changing it would lose the count.
    /// </summary>
    const string AdWatchKey = "base.ads.mediator.ad.watch";

    AdRewardDelegate? _onAdWillReward;

    /// <summary>
    /// A base constructor runs before any outside code can subscribe, so these handlers come first.
    /// They also give each of the nine plain events a handler, which is why the events can be
    /// raised without a null check.
    /// </summary>
    protected BaseAdsMediator()
    {
        OnAdFailedLoad += (type, placement, error) => Track(new AdFailedLoad { Error = error }, type, placement);
        OnAdFailedShow += (type, placement, error) => Track(new AdFailedShow { Error = error }, type, placement);
        OnAdFailedHide += (type, placement, error) => Track(new AdFailedHide { Error = error }, type, placement);
        OnAdFailedDestroy += (type, placement, error) => Track(new AdFailedDestroy { Error = error }, type, placement);
        OnAdDidLoad += Track<AdDidLoad>;
        OnAdWillShow += Track<AdWillShow>;
        OnAdWasClicked += Track<AdClick>;
        OnAdDidShow += CountView;
        OnAdWasClosed += Track<AdClosed>;
        // Runs before the game's own handlers, so one of them can load the same placement again
        // without being told that it is still active.
        OnAdWasClosed += (type, placement) => ActivatedPlacements[type].Remove(placement);
    }

    public event AdErrorDelegate OnAdFailedLoad;
    public event AdErrorDelegate OnAdFailedShow;
    public event AdErrorDelegate OnAdFailedHide;
    public event AdErrorDelegate OnAdFailedDestroy;
    public event AdEventDelegate OnAdDidLoad;
    public event AdEventDelegate OnAdWillShow;
    public event AdEventDelegate OnAdDidShow;
    public event AdEventDelegate OnAdWasClicked;
    public event AdEventDelegate OnAdWasClosed;

    /// <summary>
    /// Holds a single handler because its result is the grant: with several, a delegate call would
    /// return the result of the last one alone. A second add is logged and dropped, and removing a
    /// handler that is not the stored one changes nothing.
    /// </summary>
    public event AdRewardDelegate OnAdWillReward
    {
        add
        {
            if (_onAdWillReward != null)
                Log.Error("OnAdWillReward can only have 1 delegate subscribed to it");
            _onAdWillReward ??= value;
        }
        remove => _onAdWillReward -= value;
    }

    public BinOnce Initialized { get; } = new();

    /// <summary>
    /// Goes out as the mediator name in the ad records tracked here, so a subclass should override
    /// it to tell its events apart.
    /// </summary>
    public virtual string ActiveMediator => "base";

    /// <summary>A placement is active from the request that names it until its ad is closed.</summary>
    Dictionary<AdType, List<string>> ActivatedPlacements { get; } =
        Enum.GetValues<AdType>().ToDictionary(type => type, _ => new List<string>());

    /// <summary>
    /// Nothing is cached: each read and write goes to Preferences.
    /// </summary>
    static int AdWatch { get => Preferences.GetInt(AdWatchKey); set => Preferences.SetInt(AdWatchKey, value); }

    public virtual bool IsLoadingAutomatic(AdType type) => false;

    public virtual void Initialize() { }

    /// <summary>
    /// Readiness is asked for once, so the value that is tracked and the value that is returned
    /// agree.
    /// </summary>
    public bool IsAdReadyToBeShown(AdType type, string placement, bool shouldReportOpportunity)
    {
        var isReady = IsReady(type, placement);
        if (shouldReportOpportunity)
            Track(new AdOpportunity { IsAvailable = isReady }, type, placement);
        return isReady;
    }

    public void LoadAd(AdType type, string placement, BannerSize size, BannerPosition position)
    {
        if (!IsAdTypeSupported(type))
        {
            OnAdFailedLoad(type, placement, Unsupported("Load"));
            return;
        }

        // This reports a failure but does not stop: the new load goes ahead over the old one.
        if (ActivatedPlacements[type].Contains(placement))
            OnAdFailedLoad(type, placement, "Already active placement is being loaded over by new placement " + placement);
        // Must come before Load, because the subclass may raise its result at once and the Raise
        // methods look the placement up.
        Activate(type, placement);
        Track<AdWillLoad>(type, placement);
        Load(type, placement, size, position);
    }

    /// <summary>
    /// An unsupported type is refused before the readiness check, so it does not count as an
    /// opportunity; a supported one does, whether ready or not.
    /// </summary>
    public void ShowAd(AdType type, string placement)
    {
        if (!IsAdTypeSupported(type))
            OnAdFailedShow(type, placement, Unsupported("Show"));
        else if (!IsAdReadyToBeShown(type, placement, shouldReportOpportunity: true))
            OnAdFailedShow(type, placement, "Show ad could not begin as ad is not ready");
        else
        {
            // Needed for an ad that was not loaded through LoadAd, such as one that loads
            // automatically. If the placement is already listed, nothing changes.
            Activate(type, placement);
            OnAdWillShow(type, placement);
            Show(type, placement);
        }
    }

    public void HideAd(AdType type, string placement)
    {
        if (IsAdTypeSupported(type))
            Hide(type, placement);
        else
            OnAdFailedHide(type, placement, Unsupported("Hide"));
    }

    public void DestroyAd(AdType type, string placement)
    {
        if (IsAdTypeSupported(type))
            Destroy(type, placement);
        else
            OnAdFailedDestroy(type, placement, Unsupported("Destroy"));
    }

    /// <summary>
    /// A subclass has to override this and IsReady along with Load and Show. With the defaults,
    /// requests are refused before they reach its overrides.
    /// </summary>
    protected virtual bool IsAdTypeSupported(AdType type) => false;

    protected virtual bool IsReady(AdType type, string placement) => false;

    /// <summary>
    /// Reached when a subclass claims support for a type but does not override the action; the
    /// caller then hears of a failure instead of nothing. The three methods below work the same
    /// way.
    /// </summary>
    protected virtual void Load(AdType type, string placement, BannerSize size, BannerPosition position) =>
        OnAdFailedLoad(type, placement, Unsupported("Load"));

    protected virtual void Show(AdType type, string placement) => OnAdFailedShow(type, placement, Unsupported("Show"));

    protected virtual void Hide(AdType type, string placement) => OnAdFailedHide(type, placement, Unsupported("Hide"));

    protected virtual void Destroy(AdType type, string placement) => OnAdFailedDestroy(type, placement, Unsupported("Destroy"));

    /// <summary>
    /// Takes no placement, so the lookup gives the oldest active one: after loading "a" and then
    /// "b", the event names "a" until that is closed. With none active it names the empty text.
    /// </summary>
    protected void RaiseDidLoad(AdType type) => OnAdDidLoad(type, _getActivePlacementForType(type));

    protected void RaiseDidShow(AdType type) => OnAdDidShow(type, _getActivePlacementForType(type));

    protected void RaiseWasClicked(AdType type) => OnAdWasClicked(type, _getActivePlacementForType(type));

    /// <summary>
    /// The subclass has to call this when an ad closes, since hiding or destroying does not take
    /// the placement off the active list.
    /// </summary>
    protected void RaiseWasClosed(AdType type) => OnAdWasClosed(type, _getActivePlacementForType(type));

    protected void RaiseFailedLoad(AdType type, string error) => OnAdFailedLoad(type, _getActivePlacementForType(type), error);

    protected void RaiseFailedShow(AdType type, string error) => OnAdFailedShow(type, _getActivePlacementForType(type), error);

    protected void RaiseFailedHide(AdType type, string placement, string error) => OnAdFailedHide(type, placement, error);

    protected void RaiseFailedDestroy(AdType type, string placement, string error) => OnAdFailedDestroy(type, placement, error);

    /// <summary>The named placement if it is active, or else the oldest that is.</summary>
    protected string _getActivePlacementForType(AdType type, string placementId = "") =>
        ActivatedPlacements[type].Contains(placementId) ? placementId : ActivatedPlacements[type].FirstOrDefault("");

    /// <summary>
    /// For the subclass to call when a reward is due. It tracks the completion and the intended
    /// reward, asks the game's handler to grant it, and then tracks what the handler's task
    /// returns. Without a handler, or if it returns null, no AdDidReward is sent. A task that is
    /// not yet started needs a synchronization context on the calling thread, or starting it
    /// throws.
    /// </summary>
    protected async Task _onAdShouldReward(AdType type, string placement, EconomyChange? intendedReward)
    {
        // Completion of these two types is tracked here, when the reward is due; for banners and
        // interstitials CountView does it as soon as they are shown.
        if (type == AdType.RewardedVideo)
            Track<AdComplete>(type, placement);
        else if (type == AdType.Offerwall)
            Track<OfferwallComplete>(type, placement);
        SDK.Track(new AdWillReward { Type = type, PlacementId = placement, Mediator = ActiveMediator, EconomyChange = intendedReward });
        if (_onAdWillReward?.Invoke(type, placement, intendedReward) is not { } grant)
            return;

        // On the main thread, because only there can the task reach the game.
        if (grant.Status == TaskStatus.Created)
            grant.Start(TaskScheduler.FromCurrentSynchronizationContext());
        // The grant is awaited first, so a task that fails passes its exception to the caller and
        // leaves this record unsent.
        SDK.Track(new AdDidReward { Type = type, PlacementId = placement, Mediator = ActiveMediator, EconomyChange = await grant });
    }

    static string Unsupported(string request) => $"{request} ad could not begin on unsupported platform";

    /// <summary>
    /// Keeps the list free of empty names and duplicates, so that the single Remove on closing is
    /// enough to end a placement.
    /// </summary>
    void Activate(AdType type, string placement)
    {
        if (placement != "" && !ActivatedPlacements[type].Contains(placement))
            ActivatedPlacements[type].Add(placement);
    }

    void CountView(AdType type, string placement)
    {
        Track<AdView>(type, placement);
        if (type is AdType.Banner or AdType.Interstitial)
            Track<AdComplete>(type, placement);
        // The increment stores the new count before the switch reads it back. With 9 stored, this
        // view makes it 10 and sends AdWatch10; the next makes it 11 and sends no milestone. Views
        // of all ad types share the count.
        SDK.Properties.UserTotalAdsWatched = ++AdWatch;
        AdEventDelegate? trackMilestone = AdWatch switch
        {
            10 => Track<AdWatch10>,
            20 => Track<AdWatch20>,
            30 => Track<AdWatch30>,
            50 => Track<AdWatch50>,
            100 => Track<AdWatch100>,
            _ => null,
        };
        trackMilestone?.Invoke(type, placement);
    }

    /// <summary>
    /// Has the shape of AdEventDelegate, so it can be attached to an event or picked as a milestone
    /// by its type argument alone.
    /// </summary>
    void Track<T>(AdType type, string placement) where T : AdEvent<T>, new() => Track(new T(), type, placement);

    /// <summary>
    /// Fills in the fields that the records share just before sending, so callers set only what is
    /// special to their event.
    /// </summary>
    void Track<T>(T record, AdType type, string placement) where T : AdEvent<T>
    {
        (record.PlacementId, record.Type, record.Mediator) = (placement, type.ToString(), ActiveMediator);
        SDK.Track(record);
    }
}
