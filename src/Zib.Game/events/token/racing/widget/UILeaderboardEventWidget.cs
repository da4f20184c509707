using Korvane.Zib.Leaderboard;

/// <summary>
/// The race in home's right column: the player's rank and the time left, or the state after the end. Each new race plays its first
/// appearance once, its unlock the first time the player is seen joined, and its end once the prize can be claimed.
/// </summary>
public sealed partial class UILeaderboardEventWidget : UIEventWidgetBase, IHomeWidgetRight, IStarFlightTarget
{
    public const string APPEAR = "appear";
    public const string APPEAR_UNLOCK = "appear_unlock";
    public const string ENDED = "ended";
    const float SplashlessWait = 1, LockSeconds = 0.5f, LockIdleSeconds = 0.09f, UnlockSeconds = 0.5f, ClaimDelay = 1.2f;

    internal Label txtTime = null!, txtRank = null!, txtRibbon = null!;
    internal SceneObject rankObject = null!, lockIcon = null!;
    ILeaderboardEvent? leaderboardEvent;
    IDisposable? rankDisposable, availableDisposable, widgetSignal;
    string joinStr = "", calculatingStr = "", claimStr = "", endedStr = "", nextStr = "";
    Routine? routine;
    bool startAnimationFinished, playLockAnim, playUnlockAnim, playClaimAnimation;

    public bool IsReadyToPlayStarAnimation { get; private set; }

    public override bool ShouldShow => leaderboardEvent?.IsShowWidget.Value == true;

    static ISaveData Store => Resolve<ISaveData>();

    CompetitiveEvent? Race => leaderboardEvent as CompetitiveEvent;

    public void UpdateUIState(bool isLock, bool playUnlockAnim)
    {
        if (playUnlockAnim)
        {
            rankObject.SetActive(false);
            lockIcon.SetActive(true);
            return;
        }
        rankObject.SetActive(isLock);
        lockIcon.SetActive(isLock);
    }

    public void UpdateRank(int rank) => txtRank.Text = FormatNumberHelper.ConvertToRank(rank);

    public void OnClickEventWidget() => Resolve<IGameScreenManager>().Show<LeaderboardEventController>();

    public void OnUpdateUIEventWidgetHandle()
    {
        if (!startAnimationFinished)
            return;
        animator.SetTrigger("Claim");
        animator.SetTrigger("UnlockIdle");
        playClaimAnimation = false;
    }

    public void EveryOneSecondMainThread()
    {
        if (leaderboardEvent is not { } race || Race is not { } competitive)
            return;
        var next = competitive.ClaimTime > 0 && !competitive.Available.Value ? NextRaceIn(competitive) : null;
        // A player who has joined is never asked to join, not even while the lock opens for them.
        txtTime.Text = !race.IsJoined() ? joinStr
            : competitive.Available.Value
                ? FormatNumberHelper.ConvertTimeToString(competitive.TimeToEnd)
            : race.TimeReadyToClaim > TimeSpan.Zero ? calculatingStr
            : next is { } wait ? FormatNumberHelper.ConvertTimeToString(wait)
            : competitive.ClaimTime > 0 ? endedStr
            : claimStr;
        // Once the prize is taken, the ribbon over the ended race says what the pill counts down to.
        txtRibbon.Text = next is null ? endedStr : nextStr;
    }

    /// <summary>The time to the next race's start, when the calendar has one.</summary>
    static TimeSpan? NextRaceIn(CompetitiveEvent race) =>
        race.CanRecur && race.GetNextStartDate() > race.StartDate && race.TimeToStart > TimeSpan.Zero ? race.TimeToStart : null;

    public override void PlayIdleAnim()
    {
        if (isHiding || playClaimAnimation || playLockAnim || leaderboardEvent is not { } race || Race is not { } competitive)
            return;
        if (!competitive.Available.Value && race.TimeReadyToClaim <= TimeSpan.Zero && Store.Get(ENDED, "") == race.Id)
            animator.SetTrigger("EndedIdle");
        else
            animator.SetTrigger(race.IsJoined() && !playUnlockAnim ? "UnlockIdle" : "LockIdle");
    }

    public override void OnRigAnimationCompleted() => PlayIdleAnim();

    protected override void OnEnable()
    {
        startAnimationFinished = false;
        leaderboardEvent = Resolve<GameData>().EventData.CurrentLeaderboardEvent.Value;
        if (leaderboardEvent is not { } race || Race is not { } competitive)
            return;
        var joined = race.IsJoined();
        var unlockPlayed = Store.Get(APPEAR_UNLOCK, "") == race.Id;
        playUnlockAnim = !unlockPlayed && joined;
        // A race whose unlock has played has made its first appearance too, whatever the mark of the appearance says, as after a
        // clock set back from a later race: played again, it would lock a joined player's widget and ask them to join.
        playLockAnim = Store.Get(APPEAR, "") != race.Id && !unlockPlayed;
        playClaimAnimation = joined && Store.Get(SaveGameKeys.GAINED_STAR, 0) > 0;
        if (playLockAnim)
            UpdateUIState(true, false);
        else
            UpdateUIState(false, playUnlockAnim);
        UpdateRank(competitive.Leaderboard.Rank);
        rankDisposable = competitive.Leaderboard.Updating.Subscribe(_ => UpdateRank(competitive.Leaderboard.Rank));
        TimerManager.EveryOneSecondMainThread += EveryOneSecondMainThread;
        widgetSignal = Resolve<OnUpdateUILeaderboardEventWidgetSignal>().Subscribe(OnUpdateUIEventWidgetHandle);
        (joinStr, calculatingStr, claimStr, endedStr, nextStr) = (Localize.GetText("!!SEASONAL_EVENT_WIDGET_JOIN"),
            Localize.GetText("!!LEADERBOARD_CAlCULATING"), Localize.GetText("!!LEADERBOARD_CLAIMING"), Localize.GetText("!!LEADERBOARD_ENDED"),
            Localize.GetText("!!LEADERBOARD_NEXT_RACE"));
        EveryOneSecondMainThread();
        StartAppearance();
        availableDisposable = competitive.Available.Skip(1).Where(available => !available).Subscribe(_ =>
        {
            if (!startAnimationFinished)
                return;
            StopRoutine();
            StartAppearance();
        });
    }

    protected override void OnDisable()
    {
        startAnimationFinished = false;
        rankDisposable?.Dispose();
        availableDisposable?.Dispose();
        widgetSignal?.Dispose();
        TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
        // A widget put away before its entrance has played has nothing for the stars to wait for.
        if (routine is { IsRunning: true })
            IsReadyToPlayStarAnimation = true;
        StopRoutine();
    }

    // A routine that has nothing to wait for ends within the start, and is not kept: stopping it later could stop another.
    void StartAppearance()
    {
        var started = Resolve<IRoutineRunner>().StartRoutine(PlayUnlockEventRoutine());
        routine = started.IsRunning ? started : null;
    }

    void StopRoutine()
    {
        if (routine is { IsRunning: true } running)
            ResolveExisting<IRoutineRunner>()?.StopRoutine(running);
        routine = null;
    }

    public IEnumerator<Wait> PlayUnlockEventRoutine()
    {
        if (leaderboardEvent is not { } race || Race is not { } competitive)
            yield break;
        container.SetActive(false);
        lockIcon.SetActive(true);
        var firstAppearance = playLockAnim;
        if (!playLockAnim && !playUnlockAnim && playClaimAnimation && race.IsJoined())
        {
            // A joined race whose stars are on their way rests on its rank until they land, never on a lock.
            lockIcon.SetActive(false);
            rankObject.SetActive(true);
            animator.SetTrigger("UnlockIdle");
        }
        else if (!playLockAnim && !playUnlockAnim)
            PlayIdleAnim();
        else if (ResolveExisting<LoadingCanvas>() is { IsSplashScreenScreenShowing: true } loading)
            yield return Wait.While(() => loading.IsAlive() && loading.IsSplashScreenScreenShowing);
        else
            yield return Wait.Seconds(SplashlessWait);
        container.SetActive(true);
        if (playLockAnim)
        {
            Store.Save(APPEAR, race.Id);
            animator.SetTrigger("Lock");
            yield return Wait.Seconds(LockSeconds);
            playLockAnim = false;
        }
        if (playUnlockAnim)
        {
            if (!firstAppearance)
            {
                animator.SetTrigger("LockIdle");
                yield return Wait.Seconds(LockIdleSeconds);
            }
            Store.Save(APPEAR_UNLOCK, race.Id);
            animator.SetTrigger("Unlock");
            playUnlockAnim = false;
            yield return Wait.Seconds(UnlockSeconds);
            IsReadyToPlayStarAnimation = true;
            yield return Wait.Seconds(ClaimDelay);
            animator.SetTrigger("Claim");
            playClaimAnimation = false;
        }
        if (!competitive.Available.Value)
        {
            if (Store.Get(ENDED, "") == race.Id)
                animator.SetTrigger("EndedIdle");
            else
            {
                // The server's clock opens the window: the game's own seconds fall behind it over long frames, as on a busy
                // device, and the widget would count on past the moment its text says "Collect!".
                if (race.TimeReadyToClaim > TimeSpan.Zero)
                    yield return Wait.Until(() => race.TimeReadyToClaim <= TimeSpan.Zero);
                animator.SetTrigger("Ended");
                Store.Save(ENDED, race.Id);
            }
        }
        startAnimationFinished = true;
        IsReadyToPlayStarAnimation = true;
        routine = null;
        EveryOneSecondMainThread();
    }
}
