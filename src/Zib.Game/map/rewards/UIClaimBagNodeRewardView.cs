namespace Korvane.Zib.Map;

/// <param name="ClaimedNodeId">-1 when the rewards come from elsewhere.</param>
public sealed record ClaimBagNodeRewardViewData(
    IReadOnlyList<IResourceItem> Rewards, int ClaimedNodeId, bool IsShowClaimButton, Action? OnFinishLastItemFlying) : IScreenData
{
    /// <summary>The claims whose rewards these are, noted until they stand laid out (<see cref="Shop.PaidUnshown"/>).</summary>
    public IReadOnlyList<string> Paid { get; init; } = [];

    /// <summary>False where the rewards are only shown, as the developers' try of the flight: the counters then keep the balance.</summary>
    public bool IsGranted { get; init; } = true;
}

/// <summary>Lays rewards out over an open chest, and on a tap sends them to their places on the screen.</summary>
[UIModal("UIClaimBagNodeRewardView")]
public class UIClaimBagNodeRewardView : UIModal
{
    public const float REWARD_FLY_TO_TARGET_DURATION = 1.5f;

    readonly List<UIBagNodeReward> rewardViews = [];
    ClaimBagNodeRewardViewData rewardData = new([], -1, true, null);
    RectObject tranBag = null!;
    RectObject stage = null!;
    Routine? RewardsFlyUpRoutine;

    public override void Populate(IScreenData? data)
    {
        rewardData = data as ClaimBagNodeRewardViewData ?? rewardData;
        SetBlocking(true);
        if (rewardData.ClaimedNodeId >= 0)
            Resolve<GameData>().SeasonData.IsStandingOnClaimableNode.Value = false;
    }

    public void CreateRewardItems()
    {
        var positions = HomeView.GetRewardsFlyUpPositions(rewardData.Rewards.Count);
        foreach (var (reward, position) in rewardData.Rewards.Zip(positions))
        {
            Log.Info($"Received {reward.GetAmount()} {reward.GetName()}");
            var view = Template.Of<UIBagNodeReward>().Instantiate(tranBag);
            view.Populate(reward.GetName(), reward.GetAmount(), rewardData.IsGranted);
            view.Owner.Scaled(0).ScaleTo(rewardData.Rewards.Count > 4 ? 0.8f : 1, 0.3f);
            view.RectTransform.MoveAnchoredTo(position + Vector2.UnitY * 60, 0.3f).Eased(Ease.InOutCubic);
            rewardViews.Add(view);
        }
        // The cells keep the rewards out of the counters from here, and stand laid out: they have been shown.
        Resolve<Shop.PaidUnshown>().Shown(rewardData.Paid);
        rewardData = rewardData with { Paid = [] };
        OnLaidOut();
    }

    public void BtnClaimClicked() => RewardsFlyUpRoutine ??= StartRoutine(IERewardsFlyToTargets());

    public override void CloseMe()
    {
        base.CloseMe();
        Resolve<OnClaimNodeBagSuccessDoneSignal>().Dispatch();
        HomeScreenCharacterController.Current?.OnClaimRewardDoneAnim();
    }

    protected virtual void OnLaidOut() => SetBlocking(false);

    protected override void OnDisable()
    {
        base.OnDisable();
        // Closed from outside, it must not leave the screen locked; what it had still to lay out shows on coming home.
        InputBlock.Release(this);
        ResolveExisting<Shop.PaidUnshown>()?.NotShown(rewardData.Paid);
        rewardData = rewardData with { Paid = [] };
    }

    protected static RectObject Build(UIClaimBagNodeRewardView popup, RectObject? button)
    {
        (popup.isCloseWhenTapOutside, popup.isEnableCloseByKey, popup.isDestroyAfterClosed) = (false, false, true);
        var intro =
            Clip.Named("Intro", 0.5f).PopIn("Chest").FadeIn("Stage").At<UIClaimBagNodeRewardView>(0.2f, view => view.CreateRewardItems());
        return Kit.Popup(popup, intro, Clip.Named("Outro", 0.05f),
            popup.stage = Box("Stage", new CanvasGroup(),
                Kit.Hero(Icons.ChestOpen, 380).Named("Chest").Pinned(Anchor.Center, 0, -140),
                Kit.Text("Title", "!!NODE_REWARD_TITLE", TextStyles.Banner).Sized(900, 160).Pinned(Anchor.Center, 0, 600),
                button?.Pinned(Anchor.Center, 0, -540)).Stretch(),
            popup.tranBag = Box("Rewards").Pinned(Anchor.Center, 0, -140));
    }

    [Template("UIClaimBagNodeRewardView")]
    static SceneObject Build(UIClaimBagNodeRewardView popup) => Build(popup, Kit.GoButton("Claim", "!!CLAIM", popup.BtnClaimClicked));

    void SetBlocking(bool value) => InputBlock.Set(this, value);

    IEnumerator<Wait> IERewardsFlyToTargets()
    {
        SetBlocking(true);
        stage.SetActive(false);
        var flying = rewardViews.Count;
        foreach (var view in rewardViews)
        {
            view.FlyToTarget(() => flying--);
            yield return Wait.NextFrame;
        }
        if (rewardViews.Count > 0)
            AudioManager.Instance.PlayAudioSFX(AudioId.REWARDS_FLY);
        yield return Wait.Until(() => flying == 0 || !rewardViews.Exists(view => view.IsAlive()));

        rewardData.OnFinishLastItemFlying?.Invoke();
        OnShowImageInternal(false);
        Resolve<BagNodeRewardFlyUpSignal>().Dispatch(rewardData.Rewards);
        if (rewardViews.Count > 0)
            yield return Wait.Seconds(REWARD_FLY_TO_TARGET_DURATION);
        SetBlocking(false);
        CloseMe();
    }
}

/// <summary>
/// Lays the rewards out and sends them on by itself a moment later. It holds the screen's input meanwhile, and a tap on it, on Play
/// or anywhere, sends them on at once: a press answers with their flight, and no press reaches home beneath.
/// </summary>
[UIModal("UIAutoClaimBagNodeRewardView")]
public sealed class UIAutoClaimBagNodeRewardView : UIClaimBagNodeRewardView
{
    IDisposable? hurry;

    protected override void OnLaidOut()
    {
        hurry?.Dispose();
        hurry = Resolve<SkipBlockInputSignal>().Subscribe(Hurry);
        StartRoutine(WaitForAutoClaim());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EndHurry();
    }

    [Template("UIAutoClaimBagNodeRewardView")]
    static SceneObject Build(UIAutoClaimBagNodeRewardView popup) => Build(popup, button: null);

    // The tap is taken only from what stands whole: one in its first moments was meant for what went before, and input holds it.
    void Hurry()
    {
        if (!IsOpened)
            return;
        EndHurry();
        BtnClaimClicked();
    }

    void EndHurry()
    {
        hurry?.Dispose();
        hurry = null;
    }

    IEnumerator<Wait> WaitForAutoClaim()
    {
        yield return Wait.Seconds(2);
        EndHurry();
        BtnClaimClicked();
    }
}
