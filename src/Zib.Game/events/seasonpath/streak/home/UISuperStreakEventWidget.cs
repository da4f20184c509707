using Korvane.ToolTip;
using Korvane.TutorialSystem;
using Korvane.Zib.Home;

namespace Korvane.Zib.Event;

/// <summary>
/// The super streak's place in home's right column: a lock until the player has joined, then the running streak within its
/// milestone, a timer, and how many milestones wait to be claimed. A tap opens the streak's popup, or, while locked, says why not.
/// </summary>
public sealed partial class UISuperStreakEventWidget : UIEventWidgetBase, IHomeWidgetRight
{
    public const float WAITING_TIME = 0.5f;
    public const float WAITING_TIME_RUN = 2;
    public const string FIRST_TIME_UNLOCK_EVENT = "first-time-unlock-superstreak-event";

    internal Label timeLbl = null!;
    internal Label badgeTxt = null!;
    internal SceneObject badge = null!;
    internal SceneObject exclamationMarkObject = null!;
    internal SceneObject lockObject = null!;
    internal Slider slider = null!;
    internal readonly List<SceneObject> claimVFX = [];
    ISuperStreakEvent? superStreakEvent;
    bool isLock, isEndEvent, isUpdateNextMilestone, noNeedWait;
    float waitTime;
    IDisposable? claimedListener;
    Tween? barTween;
    Routine? unlocking;

    public override bool ShouldShow => superStreakEvent is { EnableShowWidget.Value: true };
    public bool IsLock => isLock;

    static IClientData ClientData => Resolve<GameData>().ClientData;

    public override void PlayIdleAnim() { }

    public override void OnClaimAnimationCompleted() { }

    public override void OnRigAnimationCompleted() { }

    public void PlayShowFinishAnim()
    {
        if (isHiding || superStreakEvent is not { } streak)
            return;
        if (isLock)
            animator.SetTrigger("Lock");
        else if (streak.IsFirstTimeUnlockEvent())
            animator.SetTrigger("Idle");
        // A show that cut the unlock short, before it took the lock off, plays it again: else the streak that the player has
        // stands behind "!!JOIN" until the next start.
        else
            StartUnlock(streak);
    }

    void StartUnlock(ISuperStreakEvent streak)
    {
        if (unlocking is not { IsRunning: true })
            unlocking = StartRoutine(UnlockEvent(streak.GetCurrentProgress() >= 1 || streak.GetBestScore() > 0));
    }

    public void OnClickEventWidget()
    {
        if (superStreakEvent is not { } streak)
            return;
        if (isLock)
        {
            Resolve<ToolTipsController>().ShowUITip(Owner, (RectObject)Owner, "TIP_SUPER_STREAK_LOCK", autoHide: true, subKey: null,
                isLongOffset: true, param: []);
            return;
        }
        OpenPopup(streak, onShown: null);
    }

    void OpenPopup(ISuperStreakEvent streak, Action<UISuperStreakPopupView?>? onShown)
    {
        exclamationMarkObject.SetActive(false);
        streak.SaveFirstTimeOpenPopup(1);
        UpdateBadgeTxt();
        Resolve<IGameScreenManager>().Show(onPopupLoaded: onShown);
    }

    public void SaveFirstTimeUnlockEvent()
    {
        if (superStreakEvent is not { } streak)
            return;
        var unlockedNow = !streak.IsFirstTimeUnlockEvent();
        streak.SaveFirstTimeUnlockEvent(1);
        ShowLock(false);
        UpdateTimeLabel();
        // Set up behind the lock, the bar and the marks stood as the lock left them: once it is off they show what a later visit
        // shows, the bar growing to the streak before the page that this unlock may open shows the same streak. The player's
        // very first unlock opens that page at once, so its mark would only flash.
        if (!unlockedNow || isLock)
            return;
        exclamationMarkObject.SetActive(!streak.IsFirstTimeOpenPopup() && IsTheFirstTimeUnlock());
        UpdateUI();
    }

    public void PlayFTUEWhenFirstTimeUnlock()
    {
        if (!IsTheFirstTimeUnlock())
            AskToOpenByItself();
    }

    // The page opens as a step of home's queue: in its turn, not over a flight, a popup or a lesson, nor under a tapping finger.
    // A widget that goes first, as with home, asks again on its next setup.
    void AskToOpenByItself() => Resolve<ShowWidgetPageOnHomeScreen>().Ask(Owner, onShown =>
    {
        if (superStreakEvent is not { } streak || isLock || IsTheFirstTimeUnlock())
        {
            onShown(null);
            return;
        }
        ClientData.SetData(FIRST_TIME_UNLOCK_EVENT, "1", sendImmediately: true);
        OpenPopup(streak, popup => onShown(popup));
    });

    /// <summary>Whether the player's very first unlock has opened the popup already.</summary>
    public static bool IsTheFirstTimeUnlock()
    {
        if (!ClientData.HasData(FIRST_TIME_UNLOCK_EVENT))
            ClientData.SetData(FIRST_TIME_UNLOCK_EVENT, "0", sendImmediately: false);
        return ClientData.GetData(FIRST_TIME_UNLOCK_EVENT) == "1";
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        superStreakEvent = Resolve<GameData>().EventData.CurrentSuperStreakEvent.Value;
        PrepareSetup();
        TimerManager.EveryOneSecondMainThread += EveryOneSecondMainThread;
        claimedListener = Resolve<OnSuperstreakMilestoneClaimedSignal>().Subscribe(() =>
        {
            HideWidgetByAnimator();
            UpdateBadgeTxt();
        });
    }

    protected override void OnDisable()
    {
        TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
        claimedListener?.Dispose();
        barTween?.Kill();
        StopAllRoutines();
        base.OnDisable();
    }

    void PrepareSetup()
    {
        if (superStreakEvent is not { } streak)
            return;
        (noNeedWait, isEndEvent) = (false, false);
        slider.SetWithoutNotify(0);
        IsTheFirstTimeUnlock();
        isEndEvent = streak.EventEnded.Value;
        isLock = !streak.IsJoined();
        var unlockShown = streak.IsFirstTimeUnlockEvent();
        ShowLock(isLock || !unlockShown);
        streak.CacheProgressValueBeforeOpenPopup = streak.FirstTimeLoadAtHome ? streak.GetCurrentProgress() : streak.CacheProgressValueBeforePlay;
        if (streak.FirstTimeLoadAtHome && streak.GetBestScore() < streak.GetCurrentProgress())
            streak.SaveBestScore(streak.GetCurrentProgress());
        UpdateUI();
        // An ended week's bar stands full, as the tick sets it, from the first frame.
        if (isEndEvent)
            slider.SetWithoutNotify(1);
        exclamationMarkObject.SetActive(!streak.IsFirstTimeOpenPopup() && !isLock && unlockShown);
        UpdateBadgeTxt();
        UpdateTimeLabel();
        if (isLock)
        {
            claimVFX.ForEach(effect => effect.SetActive(false));
            StartRoutine(UnlockEvent(false));
        }
        else if (unlockShown)
        {
            animator.SetTrigger("Idle");
            // The very first unlock's popup, held back last time for a tutorial's step, opens now.
            if (!IsTheFirstTimeUnlock() && !streak.IsFirstTimeOpenPopup())
                AskToOpenByItself();
        }
        else
            StartUnlock(streak);
    }

    IEnumerator<Wait> UnlockEvent(bool unlock)
    {
        yield return Wait.Seconds(unlock ? WAITING_TIME_RUN : 1);
        if (unlock)
        {
            noNeedWait = true;
            animator.SetTrigger("Unlock");
        }
        else
            animator.SetTrigger("Lock");
    }

    // A streak not yet joined, or not yet unlocked, has no bar to fill: an empty one over "!!JOIN" would read as a streak of none.
    void ShowLock(bool locked)
    {
        lockObject.SetActive(locked);
        slider.Owner.SetActive(!locked);
    }

    void UpdateSlider(int current, int max, bool isMovePosY)
    {
        if (superStreakEvent is not { } streak)
            return;
        var below = GameUtils.GetPreviousMilestoneScore(max, streak);
        var fraction = max == below ? 1 : (float)(current - below) / (max - below);
        barTween?.Kill();
        if (!isMovePosY)
        {
            slider.SetWithoutNotify(fraction);
            streak.CacheProgressValueBeforePlay = current;
            return;
        }
        waitTime = fraction * WAITING_TIME;
        barTween = slider.SlideTo(fraction, waitTime).OnComplete(() =>
        {
            streak.CacheProgressValueBeforePlay = current;
            UpdateBadgeTxt();
        });
    }

    void UpdateUI()
    {
        if (superStreakEvent is not { } streak)
            return;
        var (current, shown) = (streak.GetCurrentProgress(), streak.CacheProgressValueBeforePlay);
        if (!streak.FirstTimeLoadAtHome && current >= shown)
        {
            var max = GameUtils.GetMilestoneScore(shown, streak);
            isUpdateNextMilestone = max < GameUtils.GetMilestoneScore(current, streak);
            UpdateSlider(shown, max, isMovePosY: false);
            if (!isLock && streak.IsFirstTimeUnlockEvent())
                StartRoutine(SetupSlider(max));
            return;
        }
        streak.FirstTimeLoadAtHome = false;
        UpdateSlider(current, GameUtils.GetMilestoneScore(current, streak), isMovePosY: false);
    }

    IEnumerator<Wait> SetupSlider(int previousMax)
    {
        if (!noNeedWait)
            yield return Wait.Seconds(WAITING_TIME_RUN);
        if (superStreakEvent is not { } streak)
            yield break;
        if (isUpdateNextMilestone)
        {
            UpdateSlider(previousMax, previousMax, isMovePosY: true);
            yield return Wait.Seconds(waitTime + WAITING_TIME);
            var next = streak.CacheProgressValueBeforePlay;
            UpdateSlider(next, GameUtils.GetMilestoneScore(next, streak), isMovePosY: false);
            noNeedWait = true;
            UpdateUI();
        }
        else
            UpdateSlider(streak.GetCurrentProgress(), previousMax, isMovePosY: true);
    }

    void UpdateBadgeTxt()
    {
        if (superStreakEvent is not { } streak)
            return;
        var best = streak.GetBestScore();
        var reached = streak.FirstTimeLoadAtHome ? best : Math.Max(streak.CacheProgressValueBeforePlay, best);
        var count = GameUtils.GetTotalTaskClaimable(reached, streak);
        badge.SetActive(count >= 1 && streak.IsFirstTimeOpenPopup() && !isLock && streak.IsFirstTimeUnlockEvent());
        badgeTxt.Text = FormatNumberHelper.ConvertToCurrencyNumber(count);
        if (!streak.IsShowWidget() && !streak.Available.CurrentValue)
            Owner.SetActive(false);
    }

    void EveryOneSecondMainThread()
    {
        if (superStreakEvent is not { } streak)
            return;
        if (!streak.EnableShowWidget.Value)
        {
            if (container.IsActive)
                SetActive(false);
            TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
            return;
        }
        if (!container.IsActive)
            SetActive(true);
        UpdateTimeLabel();
        if (!streak.EventEnded.Value || isHiding)
            return;
        slider.SetWithoutNotify(1);
        if (isEndEvent)
        {
            timeLbl.Text = Localize.GetText("!!CLAIM");
            animator.SetTrigger("ClaimIdle");
        }
        else
        {
            isEndEvent = true;
            animator.SetTrigger("Claim");
        }
        claimVFX.ForEach(effect => effect.SetActive(true));
    }

    void UpdateTimeLabel()
    {
        if (superStreakEvent is not { } streak)
            return;
        // Once the week is over its timer has nothing left to count: the widget says what the tick says from its first second on.
        timeLbl.Text = isLock || !streak.IsFirstTimeUnlockEvent() ? Localize.GetText("!!JOIN")
            : streak.EventEnded.Value ? Localize.GetText("!!CLAIM")
            : FormatNumberHelper.ConvertTimeToString(streak.TimeToEnd);
    }
}
