/*
 * Runs the reward bag of a milestone node: its icon and animation, the list of its contents, and
 * the claim. The model's state decides what a tap does: Claimable sends the claim, and any other
 * state toggles the list through a signal shared by all bags. A claim waits for the server, opens
 * the summary, marks the model as claimed and redraws the bag after a delay. The presenter listens
 * from construction until Dispose, and work that ends late checks that the bag or its view is
 * still there.
 */
namespace Korvane.Zib.Event;

/// <summary>
/// A milestone's bag: a tap claims it once it is reached and its node passed, and otherwise tells what it holds. A claim flies its
/// rewards out of the bag through the week's summary.
/// </summary>
public sealed class SeasonalEventChallengePathNodeRewardPresenter : BasePresenter<UISeasonalEventChallengePathNodeRewardView>
{
    const float BAG_REDRAW_DELAY = 0.95f;

    readonly SeasonalEventChallengePathNodeReward model;
    UISeasonalEventChallengePathNodeRewardView? view;
    UISeasonalEventChallengeNodeRewardsView? nodeRewardsView;
    /// <summary>
    /// Handle of the latest costume picture load, released before a new load and on Dispose.
    /// </summary>
    ODLDownload? costumePicture;
    bool isShowRewards;
    bool isClaiming;

    public SeasonalEventChallengePathNodeRewardPresenter(SeasonalEventChallengePathNodeReward model)
    {
        this.model = model;
        // Pairs with RemoveListener in Dispose; until then the bag reacts to signals even when it
        // has no view.
        Resolve<OnShowNodeRewardsSignal>().AddListener(OnShowNodeRewardsSignalHandler);
    }

    public SeasonalEventChallengePathNodeReward Model => model;

    /// <summary>Until another bag takes its view, or the view goes.</summary>
    public bool IsBound { get; private set; }

    public bool IsShowRewards => isShowRewards;

    public override void Bind(UISeasonalEventChallengePathNodeRewardView view)
    {
        base.Bind(view);
        (this.view, IsBound) = (view, true);
        // Assigned rather than added, so a reused view drops the handlers of its former bag.
        view.onClickBag = OnClickBag;
        view.onClickClaim = () => ClaimReward().Forget();
        nodeRewardsView = view.Owner.Children.Select(child => child.Get<UISeasonalEventChallengeNodeRewardsView>())
            .FirstOrDefault(found => found is not null);
        UpdateStateUI();
    }

    public void UpdateNodeRewardState(PathNodeRewardState state) => model.State = state;

    public void PlayState(string trigger)
    {
        if (IsBound && view.IsAlive())
            view.Animator.SetTrigger(trigger);
    }

    public static string GetAnimState(PathNodeRewardState state) => state switch
    {
        PathNodeRewardState.Claimed => SeasonalPathAnimations.Completed,
        PathNodeRewardState.Claimable => SeasonalPathAnimations.ClaimIdle,
        _ => SeasonalPathAnimations.Idle,
    };

    public void UpdateStateUI()
    {
        if (!IsBound || view is null)
            return;
        view.ShowTickDone(model.State == PathNodeRewardState.Claimed);
        view.SetBagIcon(Sprites.Get(model.State == PathNodeRewardState.Claimed ? "UIGameScreen[Bag_White_Small]" : "UIGameScreen[Bag_Red_Small]"),
            false);
        // Runs on each redraw, so a load started for the earlier look is released before another
        // begins.
        costumePicture?.Dispose();
        if (model.Rewards.Keys.FirstOrDefault(IsCostume) is { } costume
            && Resolve<CostumeCharacterDataManager>().GetDataById(costume) is { } look)
        {
            var shown = view;
            costumePicture = ODLManager.LoadODLAsync(look.UnlockSpriteCrop, sprite =>
            {
                if (sprite is not null && IsBound && shown.IsAlive())
                    shown.SetBagIcon(sprite, true);
            });
        }
        view.Animator.SetTrigger(GetAnimState(model.State));
    }

    public async Task ClaimReward()
    {
        if (isClaiming || model.State != PathNodeRewardState.Claimable)
            return;
        // Set before the first await, so a second tap during the request returns at the guard
        // above.
        isClaiming = true;
        try
        {
            // Noted from the answer until its summary stands (Shop.PaidUnshown).
            var unshown = Resolve<Shop.PaidUnshown>();
            // The summary answers the press that claimed, however long the server took.
            var screens = Resolve<IGameScreenManager>();
            // Read before the await, because it must describe the moment of the press and not the
            // moment the server answers.
            var answersPress = screens.AnswersPlayerNow;
            // The request goes through ClaimNoted, which hands back the items and the paid note
            // that the summary callback must settle.
            var (items, paid) = await unshown.ClaimNoted(model.Task,
                () => Resolve<ClaimEventTaskAPIHandler>().SendRawAsync(model.Task, null, true));
            // The state is still Claimable here, so the bag can be claimed again after a failed
            // try.
            if (items is null)
                return;
            GameUtils.RemoveCollectedReward(model.Rewards.Keys);
            // Does nothing if the cell went away during the wait, while the summary below is still
            // requested.
            PlayState(SeasonalPathAnimations.Reward);
            Resolve<OnPlayAnimation>().Dispatch("CollectReward");
            screens.ShowAsAnswer(() => screens.Show<SeasonalEventSummaryController>(new UISummaryRewardData(items), summary =>
            {
                // Settles the note one way or the other: Shown if the summary stands, NotShown if
                // it came back null or dead.
                if (summary.IsAlive())
                    unshown.Shown(paid);
                else
                    unshown.NotShown(paid);
                OnPopupLoaded(summary);
            }, keepOldModal: true), answersPress);
            // Set without waiting for the summary callback, so taps stop claiming from here on.
            model.State = PathNodeRewardState.Claimed;
            _ = Resolve<IRoutineRunner>().StartRoutine(UpdateBagRewardRoutine());
        }
        finally
        {
            isClaiming = false;
        }
    }

    public void OnShowNodeRewardsSignalHandler(string taskId, bool isShow)
    {
        // Clears the toggle as well as the list; otherwise the next tap on this bag would flip
        // true to false and open nothing.
        if (taskId != model.Task.StaticData.Id)
            (isShowRewards, isShow) = (false, false);
        // Comes before the early return so that a closing signal still hides the list.
        if (nodeRewardsView.IsAlive())
            nodeRewardsView.Owner.SetActive(isShow);
        if (!isShow || view is not { } bag || !bag.IsAlive())
            return;
        var shown = model.Rewards.Where(reward => !IsCostume(reward.Key)).ToDictionary();
        // A list that is still alive is reused; otherwise one is taken from the pool and placed at
        // the bag's origin.
        nodeRewardsView = nodeRewardsView.IfAlive()
            ?? ObjectPool.Spawn(Template.Of<UISeasonalEventChallengeNodeRewardsView>(), bag.Owner);
        nodeRewardsView.Owner.SetActive(true);
        ((RectObject)nodeRewardsView.Owner).LocalPosition = Vector3.Zero;
        nodeRewardsView.FillData(new SeasonalEventChallengeNodeRewardsPresenter(shown));
    }

    public override void Dispose()
    {
        base.Dispose();
        IsBound = false;
        isShowRewards = false;
        costumePicture?.Dispose();
        if (nodeRewardsView.IsAlive())
            nodeRewardsView.Owner.SetActive(false);
        // The signal may no longer exist at teardown, hence the null check.
        ResolveExisting<OnShowNodeRewardsSignal>()?.RemoveListener(OnShowNodeRewardsSignalHandler);
    }

    void OnClickBag()
    {
        // A claimed bag and one not yet claimable both fall through to the toggle, so their
        // contents can still be viewed.
        if (model.State == PathNodeRewardState.Claimable)
        {
            ClaimReward().Forget();
            return;
        }
        isShowRewards = !isShowRewards;
        Resolve<OnShowNodeRewardsSignal>().Dispatch(model.Task.StaticData.Id, isShowRewards);
    }

    void OnPopupLoaded(SeasonalEventSummaryController? summary)
    {
        if (summary.IsAlive() && view.IsAlive())
            summary.View.RewardSpawnTrans.Position = view.BagPostion;
    }

    IEnumerator<Wait> UpdateBagRewardRoutine()
    {
        // The runner can outlive the bag; UpdateStateUI then returns at its IsBound check.
        yield return Wait.Seconds(BAG_REDRAW_DELAY);
        UpdateStateUI();
    }

    static bool IsCostume(string currency) => Resolve<CurrenciesCollection>().GetCurrencyById(currency).Is(CurrencyCategory.Costume);
}
