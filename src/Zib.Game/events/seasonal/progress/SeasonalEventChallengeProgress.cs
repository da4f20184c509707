/*
 * Runs the screen of one seasonal week: a path of numbered nodes, with the costume, its points and
 * a leaderboard widget above it. Populate releases the week shown before, builds the model, adds
 * listeners and starts BuildProgressUI, which fills the screen and then animates from the saved
 * node to the current one. The model turns milestones into nodes and stores the last node seen;
 * pathRowViewsDict keeps a row for each node, which the recycling list reads through IListSource.
 * Release undoes what Populate began, and runs before each filling, on disable and on destroy.
 */
using Korvane.ODL;
using System.Globalization;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Level;
using Korvane.Zib.Net;

namespace Korvane.Zib.Event;

/// <summary>
/// Populate looks the week up by the item's ChallengeId; the multiplier is handed on to the model.
/// </summary>
public sealed record SeasonalEventChallengeProgressData(SeasonalChallengeItem challengeItem, float costumeMultiplier) : IScreenData;

public enum ChallengePathNodeState { Completed = 0, Current = 1, NotReached = 2 }

public enum PathNodeRewardState { Claimed = 0, Claimable = 1, NotClaimable = 2 }

/// <summary>One node of a week's path: a point of the challenge. The node that completes a milestone carries its reward bag.</summary>
public sealed class SeasonalEventEventChallengePathNode(int node, bool isLastNode, ChallengePathNodeState state, ISeasonaChallengeTask task)
{
    /// <summary>
    /// Counts from 1 in points, so it compares directly with a milestone's score; its index in the
    /// list is one less.
    /// </summary>
    public int Node { get; } = node;
    public ChallengePathNodeState State { get; set; } = state;
    public bool IsLastNode { get; } = isLastNode;
    public ISeasonaChallengeTask Task { get; } = task;
    /// <summary>
    /// Nodes share the task of the milestone they lead to, but just the one at its score can hold
    /// the bag: with scores 3 and 7, nodes 4 to 7 share the second task and node 7 has the reward.
    /// Null or empty Rewards give false.
    /// </summary>
    public bool NodeHasReward { get; } = node == task.Score && task.Rewards is { Count: > 0 };

    /// <summary>A reached milestone is claimable on the path only once its node has been passed.</summary>
    public PathNodeRewardState RewardState => Task.Claimed.CurrentValue ? PathNodeRewardState.Claimed
        : Task.Claimable.CurrentValue && State == ChallengePathNodeState.Completed ? PathNodeRewardState.Claimable
        : PathNodeRewardState.NotClaimable;
}

/// <summary>The node reached at the last visit of a week, and whether the costume's claim was announced.</summary>
public sealed class SeasonalEventChallengeProgressModel
{
    /// <summary>
    /// One value is kept under this key for all weeks, so it carries the id of the week it belongs
    /// to.
    /// </summary>
    public const string NODE_PROGRESS = "seasonal_node_progress";
    /// <summary>
    /// The constructor splits the value at the comma and expects the id first, so the order must
    /// stay and an id must hold no comma.
    /// </summary>
    public const string NODE_PROGRESS_SAVE = "{0},{1}";
    /// <summary>
    /// Holds the id of the week whose claimable costume was announced last.
    /// </summary>
    const string ClaimableShown = "show_claimable_animation";

    public SeasonalEventChallengeProgressModel(SeasonalChallengeItem item, ISeasonalChallengeEvent challengeEvent, float costumeMultiplier)
    {
        (Item, ChallengeEvent, CostumeMultiplier) = (item, challengeEvent, costumeMultiplier);
        // The saved node counts only if its id is this week's and its number parses; otherwise the
        // walk starts from node 1. For a week with id "w2", "w2,5" gives 5, "w2,0" is raised to 1,
        // and "w1,5" is ignored.
        if (Resolve<IClientData>().GetData(NODE_PROGRESS) is { Length: > 0 } saved && saved.Split(',') is [var id, var node, ..]
            && id == challengeEvent.Id && int.TryParse(node, out var number))
            PreviousNodeId = Math.Max(1, number);
        IsShowClaimableState = Resolve<ISaveData>().Get(ClaimableShown, "") == challengeEvent.Id;
    }

    public SeasonalChallengeItem Item { get; }
    public ISeasonalChallengeEvent ChallengeEvent { get; }
    public float CostumeMultiplier { get; }
    /// <summary>
    /// Fixed at construction, so saving progress at the end of the walk does not move the walk's
    /// own start.
    /// </summary>
    public int PreviousNodeId { get; } = 1;
    /// <summary>
    /// BuildPathNodeRowData sets it; before that, or when the week has no milestones, it is 1.
    /// </summary>
    public int CurrentNodeId { get; set; } = 1;
    public bool IsShowClaimableState { get; set; }

    /// <summary>
    /// Makes the current node the start of the next visit's walk. It has to follow
    /// BuildPathNodeRowData, or it would store the initial 1.
    /// </summary>
    public void SaveNodeProgress() =>
        Resolve<IClientData>().SetData(NODE_PROGRESS, string.Format(CultureInfo.InvariantCulture, NODE_PROGRESS_SAVE, ChallengeEvent.Id,
            CurrentNodeId), sendImmediately: true);

    public void SaveShowClaimableState()
    {
        IsShowClaimableState = true;
        Resolve<ISaveData>().Save(ClaimableShown, ChallengeEvent.Id);
    }

    /// <summary>A node for each point up to the last milestone; before the node of the last visit they are done.</summary>
    public List<SeasonalEventEventChallengePathNode> BuildPathNodeRowData()
    {
        var nodes = new List<SeasonalEventEventChallengePathNode>();
        // The loop below climbs with a single counter, so the scores must ascend; a lower score
        // after a higher one would get no nodes.
        var milestones = ChallengeEvent.Milestones.OrderBy(task => task.Score).ToList();
        if (milestones.Count == 0)
            return nodes;
        // The counter n lives outside the loop over milestones and runs on through them: scores 3
        // and 5 give nodes 1 to 3 to the first and 4 to 5 to the second. A repeated score adds no
        // node.
        var (last, previous, n) = (milestones[^1].Score, PreviousNodeId, 1);
        foreach (var milestone in milestones)
        {
            for (; n <= milestone.Score; n++)
            {
                // With last 5 and previous 3, nodes 1 and 2 are completed, 3 is current, and 4 and
                // 5 are not reached. With previous 5, node 5 is completed too, since the path has
                // nothing after it.
                var state = n < previous || n == last && n == previous ? ChallengePathNodeState.Completed
                    : n == previous ? ChallengePathNodeState.Current : ChallengePathNodeState.NotReached;
                nodes.Add(new SeasonalEventEventChallengePathNode(n, n == last, state, milestone));
            }
        }
        // The states above show the last visit, while this is the node reached now;
        // BuildProgressUI walks the difference and updates the states on the way.
        CurrentNodeId = ChallengeEvent.GetCurrentNodeIndex();
        return nodes;
    }
}

/// <summary>
/// A week of the season: its path of nodes, from the node of the last visit to the one reached now, its costume with the points
/// towards it, the token panel, and Play for the next seasonal level. The path is a recycling list: a node has a cell only while it
/// is in sight.
/// </summary>
[UIModal(nameof(SeasonalEventChallengeProgressController))]
public sealed class SeasonalEventChallengeProgressController : UIFullscreenPopup, IListSource
{
    public const float LOOK_AHEAD = 200;
    public const float ACTIVE_IDLE_ANIMATION_DURATION = 1;
    public const float DEACTIVATE_ANIMATION_DURATION = 0.55f;
    /// <summary>
    /// Seconds for each node walked, and also the delay passed to the scroll.
    /// </summary>
    public const float MOVE_NODE_DURATION = 0.5f;
    /// <summary>
    /// At a distance of one there is no node in between to hop over.
    /// </summary>
    public const int RUN_OVER_NODE_COUNT = 2;
    /// <summary>
    /// Serves both as the wait in BuildProgressUI and as the clip's length in TopBarGraph, so the
    /// idle trigger comes as the clip ends.
    /// </summary>
    public const float CLAIM_ACTIVE_ANIMATION_DURATION = 1.6f;
    public const float DELAY_GAIN_SEASONAL_TOKEN = 0.5f;
    public const float DELAY_SHOW_COLLECTED = 2;
    public const string LAST_SEASONAL_POINT = "SeasonalPoint_{0}";
    /// <summary>
    /// In seconds: at half a second a node, a walk of up to ten nodes is eased and a longer one
    /// runs evenly.
    /// </summary>
    const float MAX_DURATION_TO_USE_EASE_OUT_SINE_TWEEN = 5;
    static readonly Color YELLOW_COLOR = new(0.9764706f, 0.8666667f, 0.0577778f, 1);

    /// <summary>
    /// Build assigns these parts; they hold null until the template has been built.
    /// </summary>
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
    /// <summary>
    /// Kept so that a second showing of the tooltip can stop the hiding begun by the first.
    /// </summary>
    Routine? tooltipHide;
    ODLDownload? tokenIcon;

    /// <summary>
    /// Null until Populate finds a week. Release leaves it set, so the ticks and clicks test it for
    /// null rather than for a released screen.
    /// </summary>
    SeasonalEventChallengeProgressModel? model;
    /// <summary>
    /// Subscriptions of the week shown. They are cleared between weeks and disposed only on
    /// destroy.
    /// </summary>
    readonly CompositeDisposable disposables = [];
    /// <summary>
    /// Keyed by node number, from 1 without gaps, so the count is also the number of cells. The
    /// sorted order is what NodeViews relies on.
    /// </summary>
    readonly SortedDictionary<int, SeasonalEventChallengePathNodeController> pathRowViewsDict = [];
    RoutineOperator? tokenFlight;
    GainSeasonalTokenVFX? tokenEffect;
    /// <summary>
    /// A format whose {0} takes the time left; BuildProgressUI sets it before the first tick is
    /// drawn.
    /// </summary>
    string timeDescription = "";
    /// <summary>
    /// Turns away further clicks on Claim while the first is still awaited.
    /// </summary>
    bool isClaiming;
    /// <summary>
    /// The last state this popup sent, which lets BlockInput drop repeats.
    /// </summary>
    bool isBlockingInput;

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
        // Releasing first keeps handlers from being added twice when the popup is filled again. If
        // the data is of another type or its week is unknown, the popup stays released.
        Release();
        if (data is not SeasonalEventChallengeProgressData progress
            || Resolve<GameData>().EventData.GetSeasonalChallengeEvent(progress.challengeItem.ChallengeId) is not { } week)
            return;
        // The model comes before the routine, which reads it without a null check.
        model = new SeasonalEventChallengeProgressModel(progress.challengeItem, week, progress.costumeMultiplier);
        TimerManager.EveryOneSecondMainThread += EveryOneSecondMainThread;
        Resolve<OnPlayAnimation>().AddListener(OnPlayAnimationHandler);
        Resolve<FinishClaimTokenLeaderboardSignal>().AddListener(FinishClaimTokenLeaderboardSignalHandler);
        leaderboardUnlockTooltip.SetActive(false);
        Resolve<OnActiveAnimationCompleteSignal>().AddListener(ShowUnlockLeaderboardToolTip);
        PredownloadCharacterBundles();
        StartRoutine(BuildProgressUI());
    }

    public int GetNumberOfCells(RecyclingList scroller) => pathRowViewsDict.Count;

    public float GetCellViewSize(RecyclingList scroller, int dataIndex) => UISeasonalEventChallengePathNodeView.Width;

    public SceneItem? GetCellView(RecyclingList scroller, int dataIndex)
    {
        // List indexes start at 0 and nodes at 1, so index 4 shows node 5. An index past the path
        // gives null.
        if (!pathRowViewsDict.TryGetValue(dataIndex + 1, out var row))
            return null;
        var cell = scroller.GetCellView(Template.Of<UISeasonalEventChallengePathNodeView>());
        // A recycled cell may have shown another node, so it is filled each time it is handed out.
        cell.FillData(row.Data);
        return cell.Owner;
    }

    void PredownloadCharacterBundles()
    {
        // Loads the characters of all the season's costumes, not just this week's; without a
        // current season it does nothing.
        if (Resolve<GameData>().EventData.CurrentSeasonalEvent.Value is { } season)
            Resolve<CostumeCharacterDataManager>().LoadAllAssetBundleCharacter(season.Costumes.Keys);
    }

    IEnumerator<Wait> BuildProgressUI()
    {
        var (week, season) = (model!.ChallengeEvent, Resolve<GameData>().EventData.CurrentSeasonalEvent.Value);
        // The rows must exist before Reload, which works from the cell count, and this call also
        // sets the CurrentNodeId that the walk below compares.
        BuildPathNodeRowData();
        pathScroller.Source = this;
        pathScroller.Reload();
        (pathScroller.LookAheadBefore, pathScroller.LookAheadAfter) = (LOOK_AHEAD, LOOK_AHEAD);
        if (season != null)
            seasonalTitleLbl.Text = Localize.GetText($"!!SEASONAL_EVENT_TITLE_{season.Item.Id}".ToUpperInvariant()) ?? "";
        // The counter opens at the points saved last time, not at the present ones;
        // FinishClaimTokenLeaderboardSignalHandler moves it on later, so the gain can be seen.
        if (week.CostumeMilestone is { } costume)
            UpdateSeasonalPoint(Resolve<ISaveData>().Get(LastPointKey, 0), costume.Score);
        else
            DisablePointSystem();
        weekNameLbl.Text = Localize.GetText($"!!SEASONAL_EVENT_CHALLENGE_{model.Item.ChallengeId}".ToUpperInvariant()) ?? "";
        if (season != null)
        {
            seasonalTokenPanel.Populate(season, true);
            // The grey plate covers the path's ground until the downloaded background has loaded.
            greyBackground.SetActive(true);
            background.Load(season.Item.ProgressionBackground, () => greyBackground.SetActive(false));
        }
        // The button follows Claimable, and Claimed is read at the moment Claimable reports a
        // value.
        if (week.CostumeMilestone is { } toClaim)
            disposables.Add(toClaim.Claimable.Subscribe(claimable => claimButton.SetActive(claimable && !toClaim.Claimed.CurrentValue)));
        disposables.Add(week.CostumeClaimed.Subscribe(claimed =>
        {
            claimObject.SetActive(claimed);
            collectedObject.SetActive(claimed);
            descriptionObject.SetActive(!claimed);
        }));
        if (Resolve<CostumeCharacterDataManager>().GetDataById(model.Item.CostumeId) is { } look)
            costumeIcon.Load(look.UnlockSpriteFull);
        tokenIcon?.Dispose();
        if (season?.Item.TokenIcon is { Length: > 0 } token)
            tokenIcon = ODLManager.LoadODLAsync(token, SetTokenIcon);
        // When the text is missing, the bare "{0}" still shows the time left.
        timeDescription = Localize.GetText(week.IsLastWeek ? "!!SEASONAL_EVENT_END_IN" : "!!SEASONAL_NEW_WEEK_IN") ?? "{0}";
        // Called once by hand so that the time stands there before the first tick.
        EveryOneSecondMainThread();
        // Taken once, before the walk; the announcement below uses this value even though seconds
        // may have passed.
        var claimableCostume = week.CostumeMilestone is { Claimable.CurrentValue: true, Claimed.CurrentValue: false };
        // A costume announced on an earlier visit goes straight to its idle pulse. The input held
        // here is freed at the token step below, or by Release if the popup goes first.
        if (claimableCostume && model.IsShowClaimableState)
        {
            BlockInput(true);
            topBarAnimator.SetTrigger(SeasonalPathAnimations.ActiveIdle);
        }
        yield return Wait.EndOfFrame;

        var (previous, current) = (model.PreviousNodeId, model.CurrentNodeId);
        // With nothing new to walk, the path jumps to the node without animation and nothing is
        // saved.
        if (previous == current)
            MoveToCurrentNode(current, 0, 0);
        else
        {
            // Holds the walk back while the loading canvas shows, so that it is not played out
            // behind it.
            while (ResolveExisting<LoadingCanvas>()?.IsLoadingShowing() == true)
                yield return Wait.NextFrame;
            MoveToCurrentNode(previous, 0, 0);
            var left = NodePresenter(previous);
            left?.PlayState(SeasonalPathAnimations.ActiveIdle);
            yield return Wait.Seconds(ACTIVE_IDLE_ANIMATION_DURATION);
            left?.PlayState(SeasonalPathAnimations.Deactivate);
            yield return Wait.Seconds(DEACTIVATE_ANIMATION_DURATION);
            SetNodeState(previous, ChallengePathNodeState.Completed);
            // The scroll is started but not awaited, so the hops below run alongside it. From node
            // 2 to 5 the duration is 3 times 0.5, or 1.5 seconds, and nodes 3 and 4 hop for half a
            // second each.
            MoveToCurrentNode(current, (current - previous) * MOVE_NODE_DURATION, MOVE_NODE_DURATION);
            if (current - previous >= RUN_OVER_NODE_COUNT)
            {
                for (var n = previous + 1; n < current; n++)
                {
                    NodePresenter(n)?.PlayState(SeasonalPathAnimations.RunOver);
                    yield return Wait.Seconds(MOVE_NODE_DURATION);
                    SetNodeState(n, ChallengePathNodeState.Completed);
                }
            }
            if (NodePresenter(current) is { } reached)
            {
                // RewardState needs a completed node before it turns claimable, so a node whose
                // task is reached must be marked Completed here, not Current.
                var isReached = reached.Model.Task.Reached.Value;
                reached.PlayState(isReached ? SeasonalPathAnimations.Completed : SeasonalPathAnimations.Active);
                SetNodeState(current, isReached ? ChallengePathNodeState.Completed : ChallengePathNodeState.Current);
            }
            // Saved only after the walk, so one cut short is played again at the next visit.
            model.SaveNodeProgress();
        }
        if (claimableCostume && !model.IsShowClaimableState)
        {
            topBarAnimator.SetTrigger(SeasonalPathAnimations.Active);
            // Saved before the wait, so closing the popup during the animation does not announce
            // the costume a second time.
            model.SaveShowClaimableState();
            yield return Wait.Seconds(CLAIM_ACTIVE_ANIMATION_DURATION);
            topBarAnimator.SetTrigger(SeasonalPathAnimations.ActiveIdle);
        }
        // With no tokens to fly, the finish signal is sent at once; this popup listens to it too
        // and brings its counter up to date.
        if (!IsPlayGainSeasonalToken(week, season))
        {
            Resolve<FinishClaimTokenLeaderboardSignal>().Dispatch();
            BlockInput(false);
            yield break;
        }
        yield return Wait.Seconds(DELAY_GAIN_SEASONAL_TOKEN);
        BlockInput(false);
        // The effect is built on first use and kept for later fillings, while the operator that
        // runs it is made anew each time.
        tokenEffect ??= GainSeasonalTokenVFX.Build(leaderboardWidget.Owner, costumeArea).Spawn(Owner).Require<GainSeasonalTokenVFX>();
        tokenEffect.ShouldRun = true;
        tokenFlight?.Stop();
        tokenFlight = new RoutineOperator();
        tokenFlight.Add(tokenEffect);
        tokenFlight.Start();
    }

    /// <summary>Whether points won in levels wait to fly: to the costume while it is not won, and then to a joined leaderboard.</summary>
    static bool IsPlayGainSeasonalToken(ISeasonalChallengeEvent week, ISeasonalEventData? season)
    {
        if (Resolve<ISaveData>().Get(SaveGameKeys.GAINED_SEASONAL_TOKEN, 0) < 1)
            return false;
        // An unclaimed costume is enough by itself; the leaderboard decides only when the costume
        // is claimed or the week has none.
        if (week.CostumeMilestone is { Claimed.CurrentValue: false })
            return true;
        return season?.CurrentWeeklyLeaderboard.Value is IJoined joined && joined.IsJoined();
    }

    void BuildPathNodeRowData()
    {
        // Without clearing, a ten-node week followed by a six-node one would leave nodes 7 to 10
        // in the list.
        pathRowViewsDict.Clear();
        foreach (var node in model!.BuildPathNodeRowData())
            pathRowViewsDict[node.Node] = new SeasonalEventChallengePathNodeController(Template.Of<UISeasonalEventChallengePathNodeView>(),
                new SeasonalEventChallengePathNodePresenter(node));
    }

    /// <summary>
    /// A number outside the path has no presenter and is passed over.
    /// </summary>
    void SetNodeState(int node, ChallengePathNodeState state) => NodePresenter(node)?.UpdateChallengePathNodeState(state);

    /// <summary>Brings a node to the middle: eased when short, else after the delay and evenly.</summary>
    void MoveToCurrentNode(int node, float duration, float delay)
    {
        // A short move folds the delay into its duration: 1.5 and 0.5 seconds become one eased
        // scroll of 2. A walk of twelve nodes lasts 6 seconds, so it waits 0.5 first and then
        // scrolls evenly.
        if (duration <= MAX_DURATION_TO_USE_EASE_OUT_SINE_TWEEN)
            pathScroller.JumpTo(node - 1, 0.5f, 0.5f, duration + delay, Ease.OutSine);
        else
            StartRoutine(MoveLater(node, duration, delay));
    }

    IEnumerator<Wait> MoveLater(int node, float duration, float delay)
    {
        yield return Wait.Seconds(delay);
        pathScroller.JumpTo(node - 1, 0.5f, 0.5f, duration);
    }

    /// <summary>
    /// The week's id is part of the key, so each week keeps its own counter. It needs a model to be
    /// set.
    /// </summary>
    string LastPointKey => string.Format(CultureInfo.InvariantCulture, LAST_SEASONAL_POINT, model!.ChallengeEvent.Id);

    void FinishClaimTokenLeaderboardSignalHandler()
    {
        if (model?.ChallengeEvent.CostumeMilestone is not { } costume)
        {
            DisablePointSystem();
            return;
        }
        UpdateSeasonalPoint(costume.Current.Value, costume.Score);
        // What is shown now becomes the starting count of the next opening.
        Resolve<ISaveData>().Save(LastPointKey, costume.Current.Value);
    }

    /// <summary>Once the week's leaderboard has opened on its widget, a word under the widget says so for a moment.</summary>
    void ShowUnlockLeaderboardToolTip()
    {
        leaderboardUnlockTooltip.SetActive(true);
        leaderboardUnlockAnimator.SetTrigger("Play");
        // Stopping the earlier routine gives a repeated signal its full time; otherwise the first
        // one would hide the tooltip early.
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
        // The download can finish after the popup is gone, and a null sprite leaves the icons from
        // the template in place.
        if (sprite is not null && this.IsAlive())
            seasonalTokenIconAtProgress.Sprite = seasonalTokenIconAtPlay.Sprite = sprite;
    }

    /// <summary>
    /// The signal carries the trigger's name; PopupGraph answers to "CollectReward" and "Claim".
    /// </summary>
    void OnPlayAnimationHandler(string trigger) => popupAnimator.SetTrigger(trigger);

    void UpdateSeasonalPoint(int current, int max)
    {
        pointPanel.SetActive(true);
        seasonalPointLbl.Text = $"{current}/{max}";
        // Yellow from the goal upwards: 4/5 is white, while 5/5 and 7/5 are yellow, as the count
        // is not capped.
        seasonalPointLbl.Color = current < max ? Color.White : YELLOW_COLOR;
    }

    void DisablePointSystem() => pointPanel.SetActive(false);

    void BlockInput(bool isBlocked)
    {
        // Only changes are sent, so Release can ask for unblocking at any time without signalling
        // input that this popup never held.
        if (isBlockingInput == isBlocked)
            return;
        isBlockingInput = isBlocked;
        ResolveExisting<BlockInputSignal>()?.Dispatch(isBlocked);
    }

    void EveryOneSecondMainThread()
    {
        if (model is not { ChallengeEvent: var week })
            return;
        if (!week.Ended)
        {
            timeLbl.Text = string.Format(CultureInfo.InvariantCulture, timeDescription, FormatNumberHelper.ConvertTimeToString(week.TimeToEnd));
            return;
        }
        timeLbl.Text = Localize.GetText("!!SEASONAL_EVENT_CHALLENGE_END") ?? "";
        // The closing text no longer changes, so the ticks stop. Removing a handler that is not
        // attached does nothing, which lets the direct call from BuildProgressUI and Release come
        // this way too.
        TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
    }

    void OnClickPlay()
    {
        if (model is not { ChallengeEvent: var week })
            return;
        // A week can end while its screen is open, so this is checked at the click; the warning
        // gets OnClickClose as its callback, and no level is opened.
        if (week.Ended)
        {
            Resolve<IGameScreenManager>().Show<UIPopupWarning>(new PopupConfirmData(Localize.GetText("!!NOTIFICATION")!,
                Localize.GetText("!!EVENT_END_TITLE")!, "", Localize.GetText("!!GOT_IT")!, OnClickClose));
            return;
        }
        if (!Resolve<GameData>().ResourceData.CheckEnoughEnergy(isCrossSell: true))
            return;
        Resolve<ILevelFlowController>().OpenPreLevel(Mode.Seasonal);
        Resolve<OnShowNodeRewardsSignal>().Dispatch("", false);
    }

    /// <summary>
    /// Nothing can await an async void handler, so failures have to be caught and logged in here.
    /// </summary>
    async void OnClickClaim()
    {
        if (model is not { ChallengeEvent: var week } || week.CostumeMilestone is not { Claimable.CurrentValue: true } || isClaiming)
            return;
        isClaiming = true;
        topBarAnimator.SetTrigger("Collect");
        try
        {
            await week.ClaimCostume(true);
            // The popup may have been destroyed during the claim; the finally block still runs on
            // this return.
            if (!this.IsAlive())
                return;
            Resolve<IGameScreenManager>().Show<UISeasonalEventCostumeCollectionPopup>(
                new PopupSeasonalEventCostumeData(model.Item.CostumeId, "Reward", UIPopupSeasonalEventCostumeVariant.EventCostume), keepOldModal: true);
            // The wait is tied to Lifetime, and its cancellation is swallowed below without a log
            // entry, unlike a failed claim.
            await Delay.Seconds(DELAY_SHOW_COLLECTED, Lifetime);
            collectedObject.SetActive(true);
            descriptionObject.SetActive(false);
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            Log.Warning($"The costume was not claimed: {failure.Message}");
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            // Reset on success, failure and cancellation alike, so a claim that failed can be
            // tried again.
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
        // Cleared, not disposed, because the next Populate adds to the same collection.
        disposables.Clear();
        TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
        ResolveExisting<OnPlayAnimation>()?.RemoveListener(OnPlayAnimationHandler);
        ResolveExisting<FinishClaimTokenLeaderboardSignal>()?.RemoveListener(FinishClaimTokenLeaderboardSignalHandler);
        ResolveExisting<OnActiveAnimationCompleteSignal>()?.RemoveListener(ShowUnlockLeaderboardToolTip);
        tokenFlight?.Stop();
        tokenFlight = null;
        tokenIcon?.Dispose();
        tokenIcon = null;
        // An opening cut short may still hold the input, and nothing later in its routine would
        // free it.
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
        // Comes after Release, which still clears the collection; from here on it is closed for
        // good.
        disposables.Dispose();
    }

    /// <summary>
    /// The clip names are the triggers set elsewhere in this class, and "Costume" and
    /// "Costume/Claim" are boxes under "Middle", where Build puts this animator. Renaming either
    /// side alone would break the link.
    /// </summary>
    static readonly AnimatorGraph TopBarGraph = AnimatorGraph.Resting()
        .Triggered(Clip.Named(SeasonalPathAnimations.Active, CLAIM_ACTIVE_ANIMATION_DURATION)
            .Grow("Costume", (0, 1), (0.3f, 1.15f, Ease.OutBack), (0.9f, 1), (1.2f, 1.08f), (1.6f, 1)), then: SeasonalPathAnimations.ActiveIdle)
        .Triggered(Clip.Loop(SeasonalPathAnimations.ActiveIdle, 1.2f).Pulse("Costume/Claim", 0.05f))
        .Triggered(Clip.Named("Collect", 0.4f).Grow("Costume", (0, 1), (0.15f, 0.92f), (0.4f, 1, Ease.OutBack)));

    /// <summary>
    /// Used for both the clip's length and the wait in HideTooltipLater, so the two end together.
    /// </summary>
    const float UnlockTooltipSeconds = 3;

    /// <summary>
    /// The fade starts at 3 minus 0.4, or 2.6 seconds, and is done when the tooltip is switched
    /// off.
    /// </summary>
    static readonly AnimatorGraph UnlockTooltipGraph = AnimatorGraph.Resting()
        .Triggered(Clip.Named("Play", UnlockTooltipSeconds).PopIn("").FadeOut("", at: UnlockTooltipSeconds - 0.4f, seconds: 0.4f));

    /// <summary>
    /// This animator sits at the root of the popup, so its paths start from the boxes "Path" and
    /// "Middle" named in Build.
    /// </summary>
    static readonly AnimatorGraph PopupGraph = AnimatorGraph.Resting()
        .Triggered(Clip.Named("CollectReward", 0.5f).Grow("Path", (0, 1), (0.15f, 1.02f), (0.5f, 1)))
        .Triggered(Clip.Named("Claim", 0.4f).Grow("Middle/Costume", (0, 1), (0.2f, 1.06f), (0.4f, 1)));

    [Template(nameof(SeasonalEventChallengeProgressController))]
    static SceneObject Build(SeasonalEventChallengeProgressController popup)
    {
        // A tap beside the content does not close this screen.
        popup.isCloseWhenTapOutside = false;
        return Kit.FullScreen(popup, "",
            popup.popupAnimator = new Animator(PopupGraph),
            Box("Top",
                Kit.Card(
                    Kit.Text("Season", "", TextStyles.Light.Sized(40)).Out(out popup.seasonalTitleLbl).Sized(0, 50),
                    Kit.Text("Week", "", TextStyles.Title.Sized(60)).Out(out popup.weekNameLbl).Sized(0, 80),
                    Kit.TimerPill("Time").Part("Time", out popup.timeLbl).Sized(620, 76)).Named("WeekCard").Sized(1000, 270)
                    .Pinned(Anchor.Top, 0, -130))
                .Stretch(),
            // The costume and its points sit in the middle of what the week card and the path leave, so tall screens stay filled.
            Box("Middle", popup.topBarAnimator = new Animator(TopBarGraph),
                popup.costumeArea = Box("Costume",
                    Kit.Sunburst(420).Pinned(Anchor.Center),
                    Kit.Downloaded("CostumeIcon", out popup.costumeIcon).Sized(380).Pinned(Anchor.Center),
                    popup.collectedObject = Kit.Tag("Collected", "!!SEASONAL_COLLECTED", Tone.Go).Sized(320, 80).Pinned(Anchor.Bottom, 0, 20).Inactive(),
                    popup.claimObject = Kit.Icon(Icons.Check, 90).Named("ClaimedMark").Pinned(Anchor.TopRight, -60, -60).Inactive(),
                    popup.claimButton = Kit.GoButton("Claim", "!!CLAIM", popup.OnClickClaim).Sized(360, 120).Pinned(Anchor.Bottom, 0, -30).Inactive())
                    .Sized(500, 420).Pinned(Anchor.Center, -150, 10),
                Box("Points",
                    Kit.Pill("PointPlate", "Kit[capsule]", Kit.Icon("Icons[SeasonalEventToken]", 70).Named("TokenIcon").Pinned(Anchor.Left, 50)
                            .Set<Image>(image => popup.seasonalTokenIconAtProgress = image),
                        Kit.Text("PointText", "0/0", TextStyles.Number.Sized(52)).Out(out popup.seasonalPointLbl).Stretch(new Insets(100, 0, 20, 0)))
                        .Sized(300, 90).Pinned(Anchor.Top, 0, 0)).Out(out popup.pointPanel).Sized(300, 90).Pinned(Anchor.Center, 300, 170),
                UISeasonalTokenPanel.Build("TokenPanel", out popup.seasonalTokenPanel).Pinned(Anchor.Center, 320, 40),
                UISeasonalLeaderboardWidget.Build("LeaderboardWidget", out popup.leaderboardWidget).Pinned(Anchor.Left, 185, 110),
                popup.leaderboardUnlockTooltip = Kit.BubbleBelow(-60, Kit.Caption("!!SEASONAL_LEADERBOARD_UNLOCKED"))
                    .Named("LeaderboardUnlockTooltip").With(popup.leaderboardUnlockAnimator = new Animator(UnlockTooltipGraph))
                    .Sized(400, 170).Pinned(Anchor.Left, 245, -95).Inactive(),
                popup.descriptionObject = Kit.Caption("!!SEASONAL_PROGRESS_DESC").Named("Description").Sized(420, 150).Pinned(Anchor.Center, 300, -120))
                .Spanning(0, 0.48f, 1, 0.78f),
            Box("Path",
                popup.greyBackground = Box("Grey", new Image { Color = Color.Rgb(0xE7DCEF) }).Stretch(),
                Kit.Downloaded("Background", out popup.background).Stretch().Set<ODLImage>(image => image.Fit = ImageFit.Stretched),
                Recycler("PathScroller", Axis.Horizontal, view: new ScrollView { Movement = ScrollMovement.Clamped })
                    .Set<RecyclingList>(list => list.Padding = new Insets(Left: 200, Right: 200)).Out(out popup.pathScroller).Stretch())
                .Spanning(0, 0.14f, 1, 0.48f),
            Kit.Button("Play", "!!PLAY", popup.OnClickPlay, Tone.Go, "Icons[SeasonalEventToken]").Part("Icon", out popup.seasonalTokenIconAtPlay)
                .Out(out popup.playButton).Sized(520, 164).Pinned(Anchor.Bottom, 0, 160));
    }
}
