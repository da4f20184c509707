/*
 * Translates between the mediator base class and the run's ad network, in both directions. The
 * protected overrides turn load, show, hide and destroy requests into network calls, and the
 * explicit listener methods turn the network's callbacks into Raise calls or rewards. Initialize
 * hands over the consents and the user id before it calls Init with this object as the listener.
 * Two banner flags, raised by callbacks and lowered by Hide and Destroy, decide whether a banner
 * is ready and whether Show has anything to do.
 */
using Korvane.Zib.Services;
using Vellicor.Events;
using Vellicor.Events.Advertisement;

namespace Vellicor.Advertisement;

/// <summary>Binds the ad layer to the run's <see cref="IAdNetwork"/>.</summary>
public sealed class IronSourceMediator : BaseAdsMediator, IAdNetworkListener
{
    static readonly string[] ChildDirectedKeys =
    [
        "is_deviceid_optout", "is_child_directed", "AdColony_COPPA", "AdMob_TFCD", "AdMob_TFUA", "AppLovin_AgeRestrictedUser",
        "Pangle_COPPA", "HouseAds_coppa", "Vungle_coppa", "Yahoo_COPPA",
    ];

    readonly IAdNetwork network = OutsideServices.Current.Ads;
    bool isStarted;
    bool _bannerAvailable;
    bool _bannerShowing;

    public IronSourceMediator()
    {
        network.UseClientSideRewards();
        ComponentExtension.GetComponentInstance<IronSourcePauseListener>();
    }

    public override string ActiveMediator => "ironsource";

    public static void InsertMediator() => RuntimeInitPrioritizer.OnRun(0, () => Ads.InsertAdMediator<IronSourceMediator>(0));

    public override bool IsLoadingAutomatic(AdType type) => type is AdType.RewardedVideo or AdType.Offerwall;

    public override void Initialize()
    {
        // A second pass would subscribe the consent handlers again, because Follow adds one each
        // time.
        if (isStarted)
            return;

        isStarted = true;
        // Follow applies a stored answer at once, so a known consent reaches the network before
        // Init; a later answer arrives through the same handler.
        SDK.AdTargetingConsent.Follow(network.SetConsent);
        // A consent that is not enabled counts as set and reads true, so following it would report
        // the player as old enough without an answer.
        if (SDK.Age13OrAboveConsent.Enabled)
            SDK.Age13OrAboveConsent.Follow(SetChildDirectedFlags);
        SDK.Properties.FollowUserId(network.SetUserId);
        network.TrackNetworkState();
        // Looks for the item "android" in the group with the path ads, supersonic, app_key;
        // without it the network gets an empty key.
        network.Init(Config.GetKey(ConfigKeys.Ads, "supersonic", "app_key", "android") ?? "", this);
        if (SDK.IsTestMode)
            network.ValidateIntegration();
    }

    void IAdNetworkListener.OnInitialized() => Initialized.CompleteTrue();

    void IAdNetworkListener.OnLoaded(AdType type)
    {
        // With |= the load of another type leaves the flag alone; only Destroy lowers it.
        _bannerAvailable |= type == AdType.Banner;
        RaiseDidLoad(type);
        // A loaded banner counts as shown at once, so a Show right after it makes no network call.
        if (type == AdType.Banner)
            OnOpened(type);
    }

    public void OnOpened(AdType type)
    {
        _bannerShowing |= type == AdType.Banner;
        RaiseDidShow(type);
    }

    void IAdNetworkListener.OnLoadFailed(AdType type, int code, string description) => RaiseFailedLoad(type, $"{code} : {description}");

    void IAdNetworkListener.OnShowFailed(AdType type, int code, string description) => RaiseFailedShow(type, $"{code} : {description}");

    void IAdNetworkListener.OnClicked(AdType type) => RaiseWasClicked(type);

    void IAdNetworkListener.OnClosed(AdType type) => RaiseWasClosed(type);

    void IAdNetworkListener.OnRewarded(string placement) =>
        _onAdShouldReward(AdType.RewardedVideo, _getActivePlacementForType(AdType.RewardedVideo, placement), null).Forget();

    void IAdNetworkListener.OnCredited(int credits, int totalCredits)
    {
        // Items are kept by name, so the two names must differ. An amount of 0 is logged as an
        // error and left out: 0 credits with a total of 50 leaves only total_credits.
        var change = new EconomyChange();
        change.Add(new EconomyItem("credits", "awarded_credits", credits));
        change.Add(new EconomyItem("credits", "total_credits", totalCredits));
        _onAdShouldReward(AdType.Offerwall, _getActivePlacementForType(AdType.Offerwall), change).Forget();
    }

    // Data without revenue is no paid impression.
    void IAdNetworkListener.OnImpression(AdImpressionData? impression)
    {
        // Turns away a null impression, a null revenue and a revenue of 0, and binds what remains
        // as a plain number.
        if (impression is not { Revenue: { } revenue and not 0 })
            return;

        SDK.Track(new AdOnImpression
        {
            AuctionId = impression.AuctionId,
            AdUnit = impression.AdUnit,
            Country = impression.Country,
            Ab = impression.Ab,
            Placement = impression.Placement,
            AdNetwork = impression.AdNetwork,
            InstanceName = impression.InstanceName,
            InstanceId = impression.InstanceId,
            Revenue = revenue,
            Precision = impression.Precision,
            LifetimeRevenue = impression.LifetimeRevenue ?? 0,
            EncryptedCPM = impression.EncryptedCPM,
        });
    }

    protected override bool IsAdTypeSupported(AdType type) => Enum.IsDefined(type);

    protected override bool IsReady(AdType type, string placement) => type == AdType.Banner ? _bannerAvailable : network.IsReady(type);

    /// <summary>
    /// Rewarded videos and offerwalls load by themselves, as IsLoadingAutomatic says, so a request
    /// for one only logs a warning.
    /// </summary>
    protected override void Load(AdType type, string placement, BannerSize size, BannerPosition position)
    {
        if (type == AdType.Interstitial)
            network.LoadInterstitial();
        else if (type != AdType.Banner)
            Log.Warning("Attempted to load ad type that is controlled automatically");
        else if (Enum.IsDefined(size))
            network.LoadBanner(size, position);
        else
            Log.Warning("Banner Size not recognized");
    }

    protected override void Show(AdType type, string placement)
    {
        // For a banner this acts only while the flag is down, as after Hide. The flag is raised in
        // OnOpened, not here.
        if (type != AdType.Banner)
            network.Show(type, placement);
        else if (!_bannerShowing)
            network.SetBannerVisible(true);
    }

    protected override void Hide(AdType type, string placement)
    {
        if (type != AdType.Banner)
        {
            RaiseFailedHide(type, placement, $"Ad type: {type} does not support hide");
            return;
        }

        // The banner stays available, so IsReady still answers true and Show can bring it back
        // without another load.
        _bannerShowing = false;
        network.SetBannerVisible(false);
    }

    protected override void Destroy(AdType type, string placement)
    {
        if (type != AdType.Banner)
        {
            RaiseFailedDestroy(type, placement, $"Ad type: {type} does not support destroy");
            return;
        }

        _bannerShowing = _bannerAvailable = false;
        network.DestroyBanner();
    }

    void SetChildDirectedFlags(bool isOldEnough)
    {
        // The keys ask the opposite question, so "old enough" becomes "false". For a player who is
        // not, Pangle_COPPA gets "1" and the other nine keys get "true".
        var (text, digit) = isOldEnough ? ("false", "0") : ("true", "1");
        foreach (var key in ChildDirectedKeys)
            network.SetMetaData(key, key == "Pangle_COPPA" ? digit : text);
    }
}

/// <summary>
/// Passes each pause and resume of the app on to the network; the mediator's constructor asks for
/// the instance.
/// </summary>
sealed class IronSourcePauseListener : Behaviour
{
    protected override void OnAppPause(bool paused) => OutsideServices.Current.Ads.SetPaused(paused);
}
