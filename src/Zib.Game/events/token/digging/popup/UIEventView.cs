using System.Globalization;

using Korvane.Zib.Home;

namespace Korvane.Zib.Event;

/// <summary>The page of the digging event: the tokens, the time, the chest with its rewards, the holes and the hint.</summary>
public sealed partial class UIEventView : ComponentView
{
    public const int NUMBER_REWARD_PER_ROW = 3;
    public const float DELAY_FLY_REWARD = 0.05f;
    public const float FLY_TARGET_DURATION = 0.25f;
    public const float DELAY_REWARD_FLY_TARGET = 0.15f;
    public const string BUBBLE_TEXT_KEY_DEFAULT = "!!COMPLETE_EVENT";
    public const float DELAY_MOVE_SHOVEL = 1;
    public const string StateTokenActive = "EventToken_Active";
    public const string StateBatteryActive = "EventToken_Battery_Active";
    public const string StateDetectorActive = "EventToken_Detector_Active";
    const float ChestRewardsDelay = 1.4f;

    internal Label tokenLbl = null!, timeLbl = null!, eventTileLbl = null!, statusLbl = null!, characterBubbleLbl = null!;
    internal ToolTip toolTip = null!;
    internal UICharacterTooltip batteryTooltip = null!;
    internal SceneObject container = null!, holeRoot = null!, rewardRoot = null!, dim = null!, clock = null!, claim = null!;
    internal SceneObject chestRewardOpenPos = null!, chestRewardFlyTargetRoot = null!, keyTarget = null!, closeButton = null!;
    internal SceneObject eventCharacterBubble = null!;
    internal Animator eventCharacterBubbleAnimator = null!, topBarAnimator = null!;
    internal Button claimButton = null!, characterButton = null!;
    internal CameraView boxView = null!;
    internal SceneObject boxMarker = null!, keyMarker = null!, rewardsMarker = null!, claimMarker = null!;
    internal SceneObject tokenIcon = null!, tokenMoveRoot = null!, detector = null!;
    internal Animator tokenActiveAnimator = null!, tokenMoveAnimator = null!, detectorAnimator = null!;

    /// <summary>Rest positions of the battery and of the detector, saved before they move.</summary>
    public Vector3 tokenPosition, detectorPosition;
    bool isOpenToolTip;
    readonly CompositeDisposable signals = [];

    /// <summary>The chest's reward cells, from their arrival to their flight home.</summary>
    public List<UIEventChestRewardView> chestRewards = [];

    public string currentTokenId = "";

    public SceneObject HoleRoot => holeRoot;
    public SceneObject RewardRoot => rewardRoot;
    public SceneObject Container => container;
    public SceneObject KeyTarget => keyTarget;
    public SceneObject Claim => claim;
    public SceneObject ChestRewardOpenPos => chestRewardOpenPos;
    public SceneObject ChestRewardFlyTargetRoot => chestRewardFlyTargetRoot;
    public float TimeAppear { get; set; }

    /// <summary>"Shown" while the top bar is on the page.</summary>
    public string TopBarState => topBarAnimator.CurrentState(0).Name;

    public string Status => statusLbl.Text;

    static Event3DRootController? Box => ResolveExisting<Event3DRootController>();

    public void UpdateCurrentTokenId(string id) => currentTokenId = id;

    public void UpdateTokenAmount(int amount) => tokenLbl.Text = amount.ToString(CultureInfo.InvariantCulture);

    public void UpdateEventTime(string time)
    {
        clock.SetActive(true);
        timeLbl.Text = time;
    }

    public void ShowEndEvent(string title)
    {
        clock.SetActive(false);
        timeLbl.Text = title;
    }

    public void SetEventTitle(string title) => eventTileLbl.Text = title;

    public void ShowStatus(string text) => statusLbl.Text = text;

    /// <summary>Films the 3D box into the page while it shows.</summary>
    public void ShowBox(Camera? camera) => boxView.Camera = camera;

    public void OnClickEventInfo()
    {
        var wasOpen = isOpenToolTip;
        isOpenToolTip = !isOpenToolTip;
        if (wasOpen)
            toolTip.Close();
        else
            toolTip.ShowToolTip(Localize.GetText("!!TOOLTIP_EVENT_INFO"));
    }

    public void OnClickEventToken() => batteryTooltip.ShowToggleTooltip(Localize.GetText("!!DIGGING_EVENT_BATTERY_TOOLTIP"));

    public Task PlayAnim(Animator animator, string state, float delay) => Play(animator, state, delay);

    /// <summary>The token counter gives one token.</summary>
    public Task PlayEventTokenActive() => Play(tokenActiveAnimator, StateTokenActive, 0);

    /// <summary>A battery leaves the counter and charges the detector, which then works over the hole; the page dims.</summary>
    public async Task PlayEventTokenMove()
    {
        await Delay.Seconds(0.1f, Lifetime);
        tokenPosition = tokenMoveRoot.Position;
        EnableEventTokenMoveRoot(true);
        try
        {
            await tokenMoveAnimator.PlayOneShotAsync(StateBatteryActive, 1);
        }
        finally
        {
            EnableEventTokenMoveRoot(false);
        }
        detectorPosition = detector.Position;
        EnableDetectorMoveRoot(true);
        DetectorAtWork().Forget();
        await Delay.Seconds(0.4f, Lifetime);
        dim.SetActive(true);

        async Task DetectorAtWork()
        {
            try
            {
                await detectorAnimator.PlayOneShotAsync(StateDetectorActive, 1);
            }
            finally
            {
                if (this.IsAlive())
                    EnableDetectorMoveRoot(false);
            }
        }
    }

    /// <summary>After a lead-in, the detector flies to the hole and hovers there a moment.</summary>
    public async Task MoveDetectorToTarget(SceneObject target, float duration)
    {
        await Delay.Seconds(DELAY_MOVE_SHOVEL, Lifetime);
        await detector.MoveTo(target.Position, duration);
        await Delay.Seconds(0.8f, Lifetime);
    }

    /// <summary>Turning it off puts the battery back on the counter first.</summary>
    public void EnableEventTokenMoveRoot(bool isEnable)
    {
        if (!isEnable)
            tokenMoveRoot.Position = tokenPosition;
        tokenMoveRoot.SetActive(isEnable);
    }

    /// <summary>Turning it off puts the detector back where it waits first.</summary>
    public void EnableDetectorMoveRoot(bool isEnable)
    {
        if (!isEnable)
        {
            Tween.KillAll(detector);
            detector.Position = detectorPosition;
        }
        detector.SetActive(isEnable);
    }

    public bool IsDetectorActive => detector.IsActive;

    public void ShowCharacterBubble(bool isShow, string text)
    {
        if (isShow)
        {
            characterBubbleLbl.Text = text;
            eventCharacterBubble.SetActive(true);
            PlayAnim(eventCharacterBubbleAnimator, UICharacterTooltip.StateAppear, 0).Forget();
        }
        else if (eventCharacterBubble.IsActive)
            HideBubble().Forget();
    }

    public void SetCharacterInteractable(bool value) => characterButton.Interactable = value;

    public void OnShowCloseButtonSignalHandler(bool isShow) => closeButton.SetActive(isShow);

    public void OnShowEventBoxVfxSignalHandler(bool isShow) => Box?.Chest.Find("Sparkles")?.SetActive(isShow);

    public void OnShowDimSignalHandler(bool isShow) => dim.SetActive(isShow);

    public void OnShowTopBarHandler(bool isShow) => topBarAnimator.SetTrigger(isShow ? "Show" : "Hide");

    /// <summary>The lid lifts; the rewards come out of the box once the presenter has them.</summary>
    public async Task PlayOpenChest()
    {
        statusLbl.Text = Localize.GetText("!!DIG_CHEST_OPEN");
        AudioManager.Instance.PlayAudioSFX(AudioId.REWARDS_FLY);
        dim.SetActive(true);
        await Task.WhenAll(Box?.PlayBoxAnimation(Event3DRootController.StateOpen) ?? Task.CompletedTask, ShowChestRewards(ChestRewardsDelay));
    }

    public async Task ShowChestRewards(float delay)
    {
        await Delay.Seconds(delay, Lifetime);
        await Delay.Until(() => chestRewards.Count > 0, Lifetime);
        await Task.WhenAll(chestRewards.Select((cell, i) =>
        {
            cell.Owner.SetActive(true);
            return cell.ShowReward(i * DELAY_FLY_REWARD, FLY_TARGET_DURATION);
        }));
        claim.SetActive(true);
    }

    public List<UIEventChestRewardView> BuildChestRewardObjects(Template template, IReadOnlyList<IResourceItem> rewards) =>
    [
        .. rewards.Select((_, i) =>
        {
            var cell = template.Instantiate(chestRewardOpenPos);
            cell.Name = $"{template.Name}_{i}";
            cell.LocalPosition = Vector3.Zero;
            return cell.Require<UIEventChestRewardView>();
        }),
    ];

    /// <summary>Rows of three slots that snake: even rows fill from the left, odd ones from the right.</summary>
    public List<SceneObject> BuildChestRewardTarget(Template rowTemplate, int number)
    {
        List<SceneObject> slots = [];
        for (var row = 0; row * NUMBER_REWARD_PER_ROW < number; row++)
        {
            var copy = rowTemplate.Instantiate(chestRewardFlyTargetRoot);
            copy.Name = $"{rowTemplate.Name}_{row}";
            var places = copy.Require<UIEventChestRewardPositionRowView>().RewardPos;
            for (var i = 0; i < NUMBER_REWARD_PER_ROW; i++)
            {
                var reward = row * NUMBER_REWARD_PER_ROW + i;
                var place = places[row % 2 == 0 ? i : NUMBER_REWARD_PER_ROW - 1 - i];
                place.SetActive(reward < number);
                if (reward < number)
                    slots.Add(place);
            }
        }
        return slots;
    }

    public Observable<Unit> OnClaimClickAsObservable() => claimButton.OnClickAsObservable();

    public Observable<Unit> OnCloseClickAsObservable() => closeButton.Require<Button>().OnClickAsObservable();

    public Observable<Unit> OnCharacterClickAsObservable() => characterButton.OnClickAsObservable();

    /// <summary>
    /// The chest's rewards fly home over the header and the footer, and the box closes. The page is kept for the next cycle, so only
    /// the cells and their slots go, not the places that hold them.
    /// </summary>
    public async Task PlayClaimRewards(EventModel model)
    {
        Resolve<OnShowCloseButtonSignal>().Dispatch(true);
        OnShowTopBarHandler(false);
        var slid = false;
        try
        {
            await HomeViewUtils.HeaderFooterSlideIn();
            slid = true;
            var highest = Resolve<HomeUICanvasView>().TransformHighest;
            List<Task> flights = [];
            foreach (var (i, cell) in chestRewards.Index())
            {
                cell.Owner.SetParent(highest);
                flights.Add(PlayClaimReward(model, cell, i * DELAY_REWARD_FLY_TARGET, Resolve<HomeView>().GetCurrencyFlyTarget(cell.FlyTarget)));
            }
            await Task.WhenAll(flights);
        }
        finally
        {
            ClearChestRewards();
            dim.SetActive(false);
            OnShowTopBarHandler(true);
            if (slid)
                HomeViewUtils.HeaderFooterSlideOut(showHomeCanvasOnFinish: false).Forget();
        }
        await Delay.Seconds(0.05f, Lifetime);
        statusLbl.Text = "";
        await (Box?.PlayBoxAnimation(Event3DRootController.StateClose) ?? Task.CompletedTask);
    }

    public async Task PlayClaimReward(EventModel model, UIEventChestRewardView view, float delay, (Vector3 Position, SceneObject Target) target)
    {
        await Delay.Seconds(delay, view.Lifetime);
        view.AimAt(target.Position, target.Target);
        view.HideAllVfx();
        await Task.WhenAll(view.PlayAnimation(UIEventRewardView.StateOutro, 1), Land());
        view.Owner.Destroy();

        async Task Land()
        {
            await view.FlyToTargetOneInstance(0.15f, 0.55f);
            Resolve<OnFinishFlyToTarget>().Dispatch(view.FlyTarget);
            if (model.CurrencyFx is { } fx)
                CurrencyFx.Play(fx, target.Target);
        }
    }

    /// <summary>Takes away the cells and the rows of slots, keeping their parents for the next chest.</summary>
    public void ClearChestRewards()
    {
        foreach (var child in chestRewardOpenPos.Children.ToList())
            child.Destroy();
        foreach (var child in chestRewardFlyTargetRoot.Children.ToList())
            child.Destroy();
        chestRewards = [];
    }

    protected override void OnStart()
    {
        base.OnStart();
        signals.Add(Resolve<OnShowCloseButtonSignal>().Subscribe(OnShowCloseButtonSignalHandler));
        signals.Add(Resolve<OnShowEventBoxVfxSignal>().Subscribe(OnShowEventBoxVfxSignalHandler));
        signals.Add(Resolve<OnShowDimSignal>().Subscribe(OnShowDimSignalHandler));
        signals.Add(Resolve<OnDiggingPopupShowTopBarSignal>().Subscribe(OnShowTopBarHandler));
    }

    protected override void OnEnable() => TimeAppear = Clock.Time;

    // What lies over the dimmer follows the stage, whose height is what the screen leaves.
    protected override void OnLateUpdate()
    {
        chestRewardOpenPos.Position = boxMarker.Position;
        keyTarget.Position = keyMarker.Position;
        chestRewardFlyTargetRoot.Position = rewardsMarker.Position;
        claim.Position = claimMarker.Position;
        // At rest they wait on the counter and beside it; once they move, they keep the places saved for them.
        if (!tokenMoveRoot.IsActive)
            tokenMoveRoot.Position = tokenIcon.Position;
        if (!detector.IsActive)
            detector.LocalPosition = tokenMoveRoot.LocalPosition + new Vector3(DetectorFromBattery, 0);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        signals.Dispose();
    }

    async Task HideBubble()
    {
        await PlayAnim(eventCharacterBubbleAnimator, UICharacterTooltip.StateDisappear, 0);
        eventCharacterBubble.SetActive(false);
    }

    static async Task Play(Animator animator, string state, float delay)
    {
        if (delay > 0)
            await Delay.Seconds(delay, animator.Lifetime);
        await animator.PlayOneShotAsync(state, 1);
    }
}

/// <summary>Shows (true) or hides (false) the digging page's top bar while rewards fly over it.</summary>
public sealed class OnDiggingPopupShowTopBarSignal : Signal<bool>;
