/*
 * Shows what EventPresenter tells it to and turns presses on the page into observables or
 * tooltips. Build fills the scene fields; from then on OnLateUpdate keeps the objects in front of
 * the dimmer aligned with the stage and the counter. Four signals can also switch the close
 * button, the box's sparkles, the dimmer and the top bar, from OnStart until OnDestroy. The active
 * flags of the battery and the detector are shared state: OnLateUpdate places each only while it
 * is off, and the dig moves them while they are on.
 */
namespace Korvane.Zib.Event;

/// <summary>
/// The page of the digging event: the tokens, the time, the hint and the box. The battery and the detector that dig a hole are in
/// <c>UIEventView.Detector.cs</c>, the chest's rewards from their arrival to their flight home in <c>UIEventView.Chest.cs</c>.
/// </summary>
public sealed partial class UIEventView : ComponentView
{
    /// <summary>
    /// Seven rewards make three rows. BuildChestRewardTarget reads places 0 to 2 of a row, so the
    /// row template must offer at least three.
    /// </summary>
    public const int NUMBER_REWARD_PER_ROW = 3;
    /// <summary>
    /// Multiplied by the cell's index, so the fourth reward comes out 0.15 s after the first.
    /// </summary>
    public const float DELAY_FLY_REWARD = 0.05f;
    public const float FLY_TARGET_DURATION = 0.25f;
    /// <summary>
    /// Staggers the flight home in the same way: the fourth cell leaves 0.45 s after the first.
    /// </summary>
    public const float DELAY_REWARD_FLY_TARGET = 0.15f;
    public const string BUBBLE_TEXT_KEY_DEFAULT = "!!COMPLETE_EVENT";
    /// <summary>
    /// The longest lead-in before the detector flies; a hurried dig ends it as soon as the detector
    /// is active.
    /// </summary>
    public const float DELAY_MOVE_SHOVEL = 1;
    public const string StateTokenActive = "EventToken_Active";
    public const string StateBatteryActive = "EventToken_Battery_Active";
    public const string StateDetectorActive = "EventToken_Detector_Active";
    /// <summary>
    /// Counted from the start of the lid's animation, since PlayOpenChest runs both at once. The
    /// rewards then still wait until chestRewards has a cell.
    /// </summary>
    const float ChestRewardsDelay = 1.4f;

    /// <summary>
    /// These and the scene fields below are null until Build assigns them, so nothing may use them
    /// earlier.
    /// </summary>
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

    /// <summary>
    /// Null when no 3D box exists, so callers use ?. and, where they await, fall back to a finished
    /// task.
    /// </summary>
    static Event3DRootController? Box => ResolveExisting<Event3DRootController>();

    public void UpdateCurrentTokenId(string id) => currentTokenId = id;

    public void UpdateTokenAmount(int amount) => tokenLbl.Text = FormatNumberHelper.ConvertToCurrencyNumber(amount);

    public void UpdateEventTime(string time)
    {
        // ShowEndEvent hides the clock, so a running time has to bring it back.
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

    /// <summary>
    /// The object is activated before its clip plays. Hiding ignores the text and does nothing if
    /// the bubble is already off, as when Bind resets a fresh page.
    /// </summary>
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

    /// <summary>
    /// Without a box, or without a child named "Sparkles", this does nothing.
    /// </summary>
    public void OnShowEventBoxVfxSignalHandler(bool isShow) => Box?.Chest.Find("Sparkles")?.SetActive(isShow);

    public void OnShowDimSignalHandler(bool isShow) => dim.SetActive(isShow);

    public void OnShowTopBarHandler(bool isShow) => topBarAnimator.SetTrigger(isShow ? "Show" : "Hide");

    protected override void OnStart()
    {
        base.OnStart();
        // The subscriptions last until OnDestroy, so signals reach the page even while it is
        // disabled.
        signals.Add(Resolve<OnShowCloseButtonSignal>().Subscribe(OnShowCloseButtonSignalHandler));
        signals.Add(Resolve<OnShowEventBoxVfxSignal>().Subscribe(OnShowEventBoxVfxSignalHandler));
        signals.Add(Resolve<OnShowDimSignal>().Subscribe(OnShowDimSignalHandler));
        signals.Add(Resolve<OnDiggingPopupShowTopBarSignal>().Subscribe(OnShowTopBarHandler));
    }

    /// <summary>
    /// Set at each enable, so a page that is kept and shown again holds the time of its latest
    /// showing.
    /// </summary>
    protected override void OnEnable() => TimeAppear = Clock.Time;

    // What lies over the dimmer follows the stage, whose height is what the screen leaves.
    protected override void OnLateUpdate()
    {
        // World positions are copied because the markers sit under the stage while these objects
        // sit in the front layer.
        chestRewardOpenPos.Position = boxMarker.Position;
        keyTarget.Position = keyMarker.Position;
        chestRewardFlyTargetRoot.Position = rewardsMarker.Position;
        claim.Position = claimMarker.Position;
        // At rest they wait on the counter and beside it; once they move, they keep the places saved for them.
        if (!tokenMoveRoot.IsActive)
            tokenMoveRoot.Position = tokenIcon.Position;
        // This runs after the battery is placed, since it is measured from it. Both are children
        // of Front, so local positions keep the offset of 150 and -220 in page units whatever the
        // canvas scale. The battery's root stays put during its clip, so the detector keeps its
        // place until PlayEventTokenMove saves it.
        if (!detector.IsActive)
            detector.LocalPosition = tokenMoveRoot.LocalPosition + new Vector3(DetectorFromBattery, 0);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Ends the signal subscriptions, which would otherwise go on calling a destroyed view.
        signals.Dispose();
    }

    async Task HideBubble()
    {
        // The object goes off only after the clip has ended; otherwise the bubble would vanish
        // without shrinking.
        await PlayAnim(eventCharacterBubbleAnimator, UICharacterTooltip.StateDisappear, 0);
        eventCharacterBubble.SetActive(false);
    }

    static async Task Play(Animator animator, string state, float delay)
    {
        // A delay of zero starts the clip at once. A longer one is tied to the animator's
        // lifetime, so it does not outlast the object it would animate.
        if (delay > 0)
            await Delay.Seconds(delay, animator.Lifetime);
        await animator.PlayOneShotAsync(state, 1);
    }
}
