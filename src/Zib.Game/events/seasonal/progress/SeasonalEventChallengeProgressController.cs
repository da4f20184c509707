/*
 * Runs one week of the seasonal event while its popup is open. Populate lets go of the week
 * before, makes a model from the data, turns on the one-second tick, listens to three signals and
 * starts the routine that builds the UI. After that the tick rewrites the time, the signals
 * refresh the points, play animations or show the tooltip, and the recycling list asks for node
 * cells by index. Release undoes this and is called from Populate, OnDisable and OnDestroy, so it
 * has to bear being run several times in a row.
 */
using Korvane.Zib.BonusLevel;

namespace Korvane.Zib.Event;

/// <summary>
/// A week of the season: its path of nodes, from the node of the last visit to the one reached now, its costume with the points
/// towards it, the token panel, and Play for the next seasonal level. The path is a recycling list: a node has a cell only while it
/// is in sight.
/// </summary>
[UIModal(nameof(SeasonalEventChallengeProgressController))]
public sealed partial class SeasonalEventChallengeProgressController : UIFullscreenPopup, IListSource
{
    public const float LOOK_AHEAD = 200;
    public const float ACTIVE_IDLE_ANIMATION_DURATION = 1;
    /// <summary>
    /// Equal to the 0.55 seconds of the node's Deactivate clip, which has its own literal in
    /// SeasonalPathAnimations; keep the two in step.
    /// </summary>
    public const float DEACTIVATE_ANIMATION_DURATION = 0.55f;
    public const float MOVE_NODE_DURATION = 0.5f;
    public const int RUN_OVER_NODE_COUNT = 2;
    public const float CLAIM_ACTIVE_ANIMATION_DURATION = 1.6f;
    public const float DELAY_GAIN_SEASONAL_TOKEN = 0.5f;
    /// <summary>
    /// Seconds between opening the costume's popup and swapping the description for the collected
    /// tag in OnClickClaim.
    /// </summary>
    public const float DELAY_SHOW_COLLECTED = 2;
    public const string LAST_SEASONAL_POINT = "SeasonalPoint_{0}";
    const float MAX_DURATION_TO_USE_EASE_OUT_SINE_TWEEN = 5;
    static readonly Color YELLOW_COLOR = new(0.9764706f, 0.8666667f, 0.0577778f, 1);

    internal Label weekNameLbl = null!;
    internal Label seasonalTitleLbl = null!;
    internal Label timeLbl = null!;
    internal Label seasonalPointLbl = null!;
    internal SceneObject pointPanel = null!;
    internal SceneObject claimObject = null!;
    internal SceneObject claimButton = null!;
    internal SceneObject collectedObject = null!;
    internal SceneObject descriptionObject = null!;
    internal SceneObject costumeArea = null!;
    internal ODLImage costumeIcon = null!;
    internal ODLImage background = null!;
    internal SceneObject greyBackground = null!;
    internal UISeasonalTokenPanel seasonalTokenPanel = null!;
    internal RecyclingList pathScroller = null!;
    internal Button playButton = null!;
    internal UISeasonalLeaderboardWidget leaderboardWidget = null!;
    internal Animator topBarAnimator = null!;
    internal Animator popupAnimator = null!;
    internal Image seasonalTokenIconAtProgress = null!;
    internal Image seasonalTokenIconAtPlay = null!;
    internal SceneObject leaderboardUnlockTooltip = null!;
    internal Animator leaderboardUnlockAnimator = null!;
    Routine? tooltipHide;
    ODLDownload? tokenIcon;

    SeasonalEventChallengeProgressModel? model;
    readonly CompositeDisposable disposables = [];
    readonly SecondTick ticking;
    /// <summary>
    /// Keyed by node number from 1, without gaps: the count is given to the list as its number of
    /// cells, and cell i looks up key i + 1. The sorting gives NodeViews its order.
    /// </summary>
    readonly SortedDictionary<int, SeasonalEventChallengePathNodeController> pathRowViewsDict = [];
    RoutineOperator? tokenFlight;
    GainSeasonalTokenVFX? tokenEffect;
    string timeKey = "";
    /// <summary>
    /// Held from the press until the collected tag is shown or the claim fails, so a second press
    /// cannot start another claim.
    /// </summary>
    bool isClaiming;
    /// <summary>
    /// The last state passed to InputBlock, kept so that BlockInput forwards changes alone.
    /// </summary>
    bool isBlockingInput;

    public SeasonalEventChallengeProgressController() => ticking = new SecondTick(EveryOneSecondMainThread);

    public SeasonalEventChallengeProgressModel? Model => model;
    public UISeasonalLeaderboardWidget LeaderboardWidget => leaderboardWidget;
    public RecyclingList PathScroller => pathScroller;

    /// <summary>The presenter of a node, whether or not it has a cell now.</summary>
    public SeasonalEventChallengePathNodePresenter? NodePresenter(int node) => pathRowViewsDict.GetValueOrDefault(node)?.Data;

    /// <summary>The cells in sight, in the order of their nodes.</summary>
    public IReadOnlyList<UISeasonalEventChallengePathNodeView> NodeViews =>
        [.. pathRowViewsDict.Values.Select(row => row.Data.View).OfType<UISeasonalEventChallengePathNodeView>()];

    public override void Populate(IScreenData? data)
    {
        // Comes first so that filling the popup again does not add the same listeners twice.
        Release();
        // With other data, or a challenge id that has no event, the popup stops here with its tick
        // off and no listeners added.
        if (data is not SeasonalEventChallengeProgressData progress
            || Resolve<GameData>().EventData.GetSeasonalChallengeEvent(progress.challengeItem.ChallengeId) is not { } week)
            return;
        model = new SeasonalEventChallengeProgressModel(progress.challengeItem, week, progress.costumeMultiplier);
        ticking.IsOn = true;
        // Each listener added here needs its matching removal in Release.
        Resolve<OnPlayAnimation>().AddListener(OnPlayAnimationHandler);
        Resolve<FinishClaimTokenLeaderboardSignal>().AddListener(FinishClaimTokenLeaderboardSignalHandler);
        // Hidden at each filling, so a tip from an earlier showing does not linger.
        leaderboardUnlockTooltip.SetActive(false);
        Resolve<OnActiveAnimationCompleteSignal>().AddListener(ShowUnlockLeaderboardToolTip);
        PredownloadCharacterBundles();
        StartRoutine(BuildProgressUI());
    }

    public int GetNumberOfCells(RecyclingList scroller) => pathRowViewsDict.Count;

    public float GetCellViewSize(RecyclingList scroller, int dataIndex) => UISeasonalEventChallengePathNodeView.Width;

    /// <summary>
    /// The list counts from 0 and the nodes from 1, so index 0 gives node 1. An index without a
    /// node gives null.
    /// </summary>
    public SceneItem? GetCellView(RecyclingList scroller, int dataIndex)
    {
        if (!pathRowViewsDict.TryGetValue(dataIndex + 1, out var row))
            return null;
        // The cell may have shown another node before; FillData binds it to this one's presenter.
        var cell = scroller.GetCellView(Template.Of<UISeasonalEventChallengePathNodeView>());
        cell.FillData(row.Data);
        return cell.Owner;
    }

    /// <summary>
    /// Asks for the character bundles of all the season's costumes ahead of use; without a current
    /// season it does nothing.
    /// </summary>
    void PredownloadCharacterBundles()
    {
        if (Resolve<GameData>().EventData.CurrentSeasonalEvent.Value is { } season)
            Resolve<CostumeCharacterDataManager>().LoadAllAssetBundleCharacter(season.Costumes.Keys);
    }

    void FinishClaimTokenLeaderboardSignalHandler()
    {
        // A missing model and a week without a costume milestone end alike: the points panel is
        // hidden and nothing is saved.
        if (model?.ChallengeEvent.CostumeMilestone is not { } costume)
        {
            DisablePointSystem();
            return;
        }
        UpdateSeasonalPoint(costume.Current.Value, costume.Score);
        // Saved right after the label is set, so the stored value is the one last shown here.
        Resolve<ISaveData>().Save(LastPointKey, costume.Current.Value);
    }

    /// <summary>Once the week's leaderboard has opened on its widget, a word under the widget says so for a moment.</summary>
    void ShowUnlockLeaderboardToolTip()
    {
        leaderboardUnlockTooltip.SetActive(true);
        leaderboardUnlockAnimator.SetTrigger("Play");
        // Ends the wait of an earlier tip; otherwise a second signal within the 3 seconds would
        // have its tip hidden too soon. The field is null the first time.
        StopRoutine(tooltipHide);
        tooltipHide = StartRoutine(HideTooltipLater());

        IEnumerator<Wait> HideTooltipLater()
        {
            yield return Wait.Seconds(UnlockTooltipSeconds);
            leaderboardUnlockTooltip.SetActive(false);
        }
    }

    void SetTokenIcon(Sprite? sprite)
    {
        // A null sprite leaves both icons as they are, and a sprite that comes after the popup is
        // destroyed is dropped.
        if (sprite is not null && this.IsAlive())
            seasonalTokenIconAtProgress.Sprite = seasonalTokenIconAtPlay.Sprite = sprite;
    }

    /// <summary>
    /// The signal's string is used directly as a trigger name, so it has to match a clip of
    /// PopupGraph.
    /// </summary>
    void OnPlayAnimationHandler(string trigger) => popupAnimator.SetTrigger(trigger);

    void UpdateSeasonalPoint(int current, int max)
    {
        pointPanel.SetActive(true);
        seasonalPointLbl.Text = $"{FormatNumberHelper.ConvertToCurrencyNumber(current)}/{FormatNumberHelper.ConvertToCurrencyNumber(max)}";
        // Yellow marks a reached goal: 40 of 50 is white, while 50 of 50 and above are yellow.
        seasonalPointLbl.Color = current < max ? Color.White : YELLOW_COLOR;
    }

    void DisablePointSystem() => pointPanel.SetActive(false);

    void BlockInput(bool isBlocked)
    {
        if (isBlockingInput == isBlocked)
            return;
        isBlockingInput = isBlocked;
        InputBlock.Set(this, isBlocked);
    }

    void EveryOneSecondMainThread()
    {
        if (model is not { ChallengeEvent: var week })
            return;
        // Written before the check for the end, so the last tick leaves the text of an ended week
        // on screen, and then the tick turns itself off.
        timeLbl.Text = SeasonalWeekTime.Text(week, timeKey);
        if (week.Ended)
            ticking.IsOn = false;
    }

    void OnClickPlay()
    {
        if (model is not { ChallengeEvent: var week })
            return;
        // The end of the week is checked before energy, so an ended week leads to the warning,
        // whose button closes this popup, and not to an energy offer.
        if (week.Ended)
        {
            Resolve<IGameScreenManager>().Show<UIPopupWarning>(new PopupConfirmData(Localize.GetText("!!NOTIFICATION")!,
                Localize.GetText("!!EVENT_END_TITLE")!, "", Localize.GetText("!!GOT_IT")!, OnClickClose));
            return;
        }
        if (!Resolve<GameData>().ResourceData.CheckEnoughEnergy(isCrossSell: true))
            return;
        Resolve<ILevelFlowController>().OpenPreLevel(Mode.Seasonal);
        // An empty id with false closes any open list of a bag's rewards, as a tap on the path
        // does.
        Resolve<OnShowNodeRewardsSignal>().Dispatch("", false);
    }

    /// <summary>
    /// Nothing awaits this handler, so it catches its own failures. It goes on only for a claimable
    /// costume with no claim under way.
    /// </summary>
    async void OnClickClaim()
    {
        if (model is not { ChallengeEvent: var week } || week.CostumeMilestone is not { Claimable.CurrentValue: true } || isClaiming)
            return;
        isClaiming = true;
        topBarAnimator.SetTrigger("Collect");
        // The costume's popup answers the press that claimed it, however long the server took.
        var screens = Resolve<IGameScreenManager>();
        // Read before the await, while the press is still current; after the server's answer it
        // could differ.
        var answersPress = screens.AnswersPlayerNow;
        try
        {
            var paid = await week.ClaimCostume(true);
            if (!this.IsAlive())
            {
                // Shown on coming home instead.
                Resolve<Shop.PaidUnshown>().NotShown(paid);
                return;
            }
            screens.ShowAsAnswer(() => screens.Show<UISeasonalEventCostumeCollectionPopup>(
                new PopupSeasonalEventCostumeData(model.Item.CostumeId, "Reward", UIPopupSeasonalEventCostumeVariant.EventCostume) { Paid = paid },
                keepOldModal: true), answersPress);
            // Lifetime cancels the wait when the popup ends; the empty catch below takes that as a
            // normal end, and the tag is not touched.
            await Delay.Seconds(DELAY_SHOW_COLLECTED, Lifetime);
            collectedObject.SetActive(true);
            descriptionObject.SetActive(false);
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            // A failed claim is logged and the flag cleared in finally, so the player can press
            // again.
            Log.Warning($"The costume was not claimed: {failure.Message}");
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            isClaiming = false;
        }
    }

    void OnClickClose()
    {
        disposables.Clear();
        Resolve<IGameScreenManager>().ClosePopup<SeasonalEventChallengeProgressController>();
    }

    /// <summary>Lets go of the week shown: its subscriptions, its ticks and listeners, its token flight, and the input it holds.</summary>
    void Release()
    {
        // Cleared and not disposed, because the popup can be filled again; OnDestroy does the
        // final Dispose.
        disposables.Clear();
        ticking.IsOn = false;
        // ResolveExisting can give null, for instance during teardown, and then there is nothing
        // to remove.
        ResolveExisting<OnPlayAnimation>()?.RemoveListener(OnPlayAnimationHandler);
        ResolveExisting<FinishClaimTokenLeaderboardSignal>()?.RemoveListener(FinishClaimTokenLeaderboardSignalHandler);
        ResolveExisting<OnActiveAnimationCompleteSignal>()?.RemoveListener(ShowUnlockLeaderboardToolTip);
        tokenFlight?.Stop();
        tokenFlight = null;
        tokenIcon?.Dispose();
        tokenIcon = null;
        // Without this, a popup closed in the middle of an animation would leave the input
        // blocked.
        BlockInput(false);
    }

    protected override void OnDisable()
    {
        Release();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Release();
        disposables.Dispose();
    }
}
