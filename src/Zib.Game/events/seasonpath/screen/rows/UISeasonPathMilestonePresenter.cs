namespace Korvane.Zib.SeasonPath;

public interface ISeasonPathMilestonePresenter;

/// <summary>
/// Binds one milestone row and claims its rewards. The rewards popup shows only what the server has granted; a claim that the
/// server refuses puts the frame back as it was, claimable, and says so.
/// </summary>
public sealed class UISeasonPathMilestonePresenter : ISeasonPathMilestonePresenter, IPresenter, IDisposable
{
    public const float DELAY_SHOW_LOADING_SECONDS = 3.0f;
    public const string ClaimFailedText = "!!SEASON_PATH_CLAIM_FAILED";

    readonly UISeasonPathMilestoneView view;
    readonly UISeasonPathMilestoneModel model;
    readonly CompositeDisposable composite = new();

    public UISeasonPathMilestonePresenter(UISeasonPathMilestoneView view, UISeasonPathMilestoneModel model)
    {
        (this.view, this.model) = (view, model);
        view.ShowRewards(model);
        view.ShowMileStoneValue(model.Milestone.MilestoneData.RequiredStars);

        if (model.GetPremiumRewards().Count == 0)
            view.UsingPremiumFrame.Owner.SetActive(false);
        else
        {
            view.UsingPremiumFrame.Owner.SetActive(true);
            view.UsingPremiumFrame.OnClaimClickAsObservable().Subscribe(_ => ClaimPremium().Forget()).AddTo(composite);
        }

        var frees = model.GetFreeRewards();
        foreach (var (index, frame) in view.FreeFrames.Index())
            frame.Owner.SetActive(index < frees.Count);
        foreach (var (index, reward) in frees.Index().Where(each => each.Index < view.FreeFrames.Count))
        {
            var frame = view.FreeFrames[index];
            reward.RewardModel.Claimed.Subscribe(claimed =>
            {
                frame.SetEnableBtnClaim(!claimed);
                frame.SetClaimStatus(claimed);
                frame.SetActiveExclamation(!claimed && reward.RewardModel.Claimable.CurrentValue);
            }).AddTo(composite);
            reward.RewardModel.Claimable.Subscribe(claimable =>
                frame.SetActiveExclamation(claimable && !reward.RewardModel.Claimed.Value)).AddTo(composite);
            frame.OnClaimClickAsObservable().Subscribe(_ => ClaimFree(frame, reward).Forget()).AddTo(composite);
        }

        model.IsFirstNotReachNode.Subscribe(view.SetFirstNotReachNode).DisposeWith(view);
        model.IsReached.Subscribe(_ => view.UpdateReachedState(model)).DisposeWith(view);
        model.UiState.Subscribe(state => view.PlayState(state, model)).AddTo(composite);
        view.PlayAnimation(model);
    }

    /// <summary>
    /// What the claims under way paid, noted from before each is sent until the rewards popup has shown it
    /// (<see cref="Shop.PaidUnshown"/>): a run that ends first shows it on coming home at the next start.
    /// </summary>
    readonly List<string> paid = [];

    /// <summary>Claims every premium reward of the milestone; false when one failed, which is logged.</summary>
    public async Task<bool> ClaimModels()
    {
        try
        {
            await model.ClaimPremiums(reward => ClaimNoted(reward, sendAnalytics: false));
            Resolve<ClaimSeasonPathRewardSuccessSignal>().Dispatch([.. model.GetPremiumRewards().Select(each => each.RewardModel)]);
            return true;
        }
        catch (Exception error)
        {
            Log.Warning($"[ClaimModels] -- error {error.Message}");
            isToldOfFailure = error is CallTurnedDownException;
            return false;
        }
    }

    public IEnumerator<Wait> ShowLoadingIconWhenClaim()
    {
        yield return Wait.Seconds(DELAY_SHOW_LOADING_SECONDS);
        Resolve<IGameScreenManager>().Show<UILoadingCircleWithoutDim>(keepOldModal: true);
    }

    public void OnClaimFinished()
    {
        if (!model.ClaimRewardRoot.IsAlive())
            return;
        model.ClaimRewardRoot!.Owner.SetActive(false);
        model.ChangeRewardRootAlpha(true);
    }

    public void Dispose()
    {
        SaveSeasonPathStateAnimData.SaveReachedState(SaveSeasonPathStateAnimData.GetMilestoneId(model.Milestone), model.IsReached.CurrentValue);
        composite.Dispose();
    }

    async Task ClaimPremium()
    {
        var frame = view.UsingPremiumFrame;
        frame.SetEnableBtnClaim(false);
        frame.PlayState(StarPassRewardStateEnum.Claim_Reward, model).Forget();
        var granted = model.GetPremiumRewardsByResourceItem();
        var succeeded = await RunClaim(ClaimModels);
        if (succeeded)
        {
            model.UpdateClaimUIStatus();
            ShowRewards(granted);
        }
        else if (frame.IsAlive())
        {
            frame.PlayState(StarPassRewardStateEnum.Have_SP_Unlock_Idle, model).Forget();
            view.ShowBtnClaim(true);
        }
    }

    async Task ClaimFree(UIRewardFrameView frame, UISeasonPathRewardModel reward)
    {
        frame.PlayAnim(StarPassRewardStateEnum.Claim_Reward).Forget();
        frame.SetEnableBtnClaim(false);
        var data = reward.RewardModel.Data;
        var succeeded = await RunClaim(async () =>
        {
            try
            {
                await ClaimNoted(reward.RewardModel, sendAnalytics: true);
                return true;
            }
            catch (Exception error)
            {
                Log.Warning($"[UISeasonPathMilestonePresenter] claim error {error.Message}");
                isToldOfFailure = error is CallTurnedDownException;
                return false;
            }
        });
        if (succeeded)
        {
            if (frame.IsAlive())
                frame.PlayAnim(StarPassRewardStateEnum.Claimed_Idle).Forget();
            ShowRewards([new CurrencyResourceItem(data.Id, data.Amount)]);
        }
        else if (frame.IsAlive())
        {
            frame.PlayAnim(StarPassRewardStateEnum.Unlock_MS_Idle).Forget();
            frame.SetEnableBtnClaim(true);
        }
    }

    /// <summary>The claim's failure has been told of by the network popup that the player turned down.</summary>
    bool isToldOfFailure;

    /// <summary>Dims the screen and blocks input while the server answers; on a refusal it lifts both and shows the error.</summary>
    async Task<bool> RunClaim(Func<Task<bool>> claim)
    {
        if (model.ClaimRewardRoot.IsAlive())
        {
            model.ClaimRewardRoot!.Owner.SetActive(true);
            model.ChangeRewardRootAlpha(true);
        }
        answersPress = Resolve<IGameScreenManager>().AnswersPlayerNow;
        var loading = Resolve<IRoutineRunner>().StartRoutine(ShowLoadingIconWhenClaim());
        InputBlock.Hold(this);
        view.Owner.GetInParent<SeasonPathView>()?.KeepClaimsWhileClaiming();
        var succeeded = false;
        isToldOfFailure = false;
        paid.Clear();
        try
        {
            succeeded = await claim();
        }
        finally
        {
            // Those claimed before the one that failed have no popup: they are shown on coming home.
            if (!succeeded)
                Resolve<Shop.PaidUnshown>().NotShown(paid);
            Resolve<IRoutineRunner>().StopRoutine(loading);
            if (Resolve<IGameScreenManager>().IsPopupShowing<UILoadingCircleWithoutDim>())
                Resolve<IGameScreenManager>().ClosePopup<UILoadingCircleWithoutDim>();
            OnClaimFinished();
            if (!succeeded)
                InputBlock.Release(this);
            // One popup tells of one failure: a network popup that the player turned down has.
            if (!succeeded && !isToldOfFailure)
            {
                Resolve<IGameScreenManager>().Show<UIErrorPopup>(
                    new ErrorPopupData(Localize.GetText("!!OOPS"), Localize.GetText(ClaimFailedText)), keepOldModal: true);
            }
        }
        return succeeded;
    }

    /// <summary>Claims one reward of the row, noted on the disk before it is sent; what it paid joins <see cref="paid"/>.</summary>
    Task ClaimNoted(ISeasonPathReward reward, bool sendAnalytics) => reward is IEventTask task
        ? Resolve<Shop.PaidUnshown>().ClaimNoted(task, () => reward.Claim(sendAnalytics), paid.AddRange)
        : reward.Claim(sendAnalytics);

    // The claim was a press's: its rewards' popup answers that press, whose taps on the held screen may go on meanwhile.
    bool answersPress;

    // The claim holds the input until the popup has come, which holds it until its rewards have flown.
    void ShowRewards(IReadOnlyList<IResourceItem> items)
    {
        var screens = Resolve<IGameScreenManager>();
        var data = new UIHomeScreenRewardsPopupData(items, ShowClaimButton: false, ShowHighestDimInHome: false, SlideHeaderFooter: true)
        {
            Paid = [.. paid],
        };
        screens.ShowAsAnswer(() => screens.Show<HomeScreenRewardsPopupController>(data, _ => InputBlock.Release(this), keepOldModal: true),
            answersPress);
    }
}

/// <summary>The component of a milestone row that owns its model and presenter.</summary>
public interface ISeasonPathMilestoneController;

public sealed class UISeasonPathMilestoneController : Behaviour, ISeasonPathMilestoneController, IController, IDisposable,
    ISeasonPathMilestonePresenter, IPresenter
{
    internal UISeasonPathMilestoneView _view = null!;
    UISeasonPathMilestonePresenter? presenter;

    public UISeasonPathMilestoneModel? Model { get; set; }

    public UISeasonPathMilestonePresenter? Presenter => presenter;

    public void Init()
    {
        if (Model is not null)
            presenter = new UISeasonPathMilestonePresenter(_view, Model);
    }

    public void Dispose()
    {
        presenter?.Dispose();
        presenter = null;
        Model?.Dispose();
        Model = null;
    }

    protected override void OnDestroy() => Dispose();
}
