/*
 * Plays the hide, show and idle animations of the home widgets below this object as popups come
 * and go. The modal opening and closing signals are filtered by popup name, and a closing also by
 * what still covers home; the two all-widget signals skip those filters. Each kind of run keeps
 * its task in its own field, so a show can start while a hide is still going. InTurn walks the
 * widgets for all three, and a finished show starts the idle run.
 */
namespace Korvane.Zib.Home;

/// <summary>Moves the widgets below it away while a popup is open, one after another, and lets each stir once they are back.</summary>
public sealed class HomeWidgetShowHide : Behaviour
{
    const float MoveInterval = 0.05f;
    const float IdleInterval = 0.6f;
    const float FirstIdleDelay = 1;

    static readonly string[] listPopupIgnoreAnim =
    [
        "UIAutoClaimBagNodeRewardView", "UIHomeScreenRewardsPopup", "UILoadingCircle",
        "UISeasonalEventSummaryView", "UILeaderboardEventSummaryView", "UIFacebookReferralPopup",
    ];

    Task showWidgetTask = Task.CompletedTask;
    Task hideWidgetTask = Task.CompletedTask;
    Task idleWidgetTask = Task.CompletedTask;

    public static bool IsPlayWidgetAnimation(UIModal? modal) => modal.IsAlive() && !IsPopupIgnorePlayAnim(modal.Owner.Name);

    /// <summary>
    /// Matches by substring, case-sensitively, so an object name that merely contains a listed one
    /// is ignored too.
    /// </summary>
    public static bool IsPopupIgnorePlayAnim(string popupName) => listPopupIgnoreAnim.Any(popupName.Contains);

    protected override void OnStart()
    {
        Resolve<ModalOpeningSignal>().Subscribe(HideWidgetSignalHandle).DisposeWith(this);
        Resolve<ModalClosingSignal>().Subscribe(ShowWidgetSignalHandle).DisposeWith(this);
        Resolve<OnHideAllHometWidgetSignal>().Subscribe(HideWidgetSignalHandleAsync).DisposeWith(this);
        Resolve<OnShowAllHometWidgetSignal>().Subscribe(ShowWidgetSignalHandleAsync).DisposeWith(this);
        After(FirstIdleDelay, OnHomeWidgetIdle);
    }

    void HideWidgetSignalHandle(UIModal modal)
    {
        if (IsPlayWidgetAnimation(modal))
            HideWidgetSignalHandleAsync();
    }

    // A popup that closes onto another, such as the avatars over the profile, leaves home covered: the widgets stay away.
    void ShowWidgetSignalHandle(UIModal modal)
    {
        if (IsPlayWidgetAnimation(modal) && !IsStillCovered(modal))
            ShowWidgetSignalHandleAsync();
    }

    /// <summary>
    /// The closing modal can still be the current one, so it does not count as cover, and neither
    /// does a popup on the ignore list.
    /// </summary>
    static bool IsStillCovered(UIModal closing) =>
        Resolve<IGameScreenManager>().CurrentModal is { IsClosing: false, IsClosed: false } left && left != closing && IsPlayWidgetAnimation(left);

    void HideWidgetSignalHandleAsync() => StartUnlessRunning(ref hideWidgetTask, () => InTurn(MoveInterval, widget =>
    {
        if (widget.ShouldHide)
            widget.HideWidgetByAnimator();
    }));

    void ShowWidgetSignalHandleAsync() => StartUnlessRunning(ref showWidgetTask, async () =>
    {
        await InTurn(MoveInterval, widget =>
        {
            if (widget.ShouldShow)
                widget.ShowWidgetByAnimator();
        });
        OnHomeWidgetIdle();
    });

    void OnHomeWidgetIdle() => StartUnlessRunning(ref idleWidgetTask, () => InTurn(IdleInterval, widget => widget.PlayIdleAnim()));

    static void StartUnlessRunning(ref Task task, Func<Task> start)
    {
        // A request made while the same kind of run is going is dropped, not queued. The fields
        // start as completed tasks so that the first request passes.
        if (task.IsCompleted)
            (task = start()).Forget();
    }

    /// <summary>The three groups go at the same time, each from its top down.</summary>
    Task InTurn(float interval, Action<IHomeWidget> play) => Task.WhenAll(
        InTurn<IHomeWidgetLeft>(interval, play), InTurn<IHomeWidgetRight>(interval, play), InTurn<IHomeWidgetTop>(interval, play));

    async Task InTurn<T>(float interval, Action<IHomeWidget> play) where T : class, IHomeWidget
    {
        foreach (var widget in Owner.GetAllInChildren<T>().OrderByDescending(widget => widget.SceneObject.Position.Y).ToList())
        {
            // The list was fixed before the first wait, so a widget may be gone or inactive by its
            // turn. It is skipped without using an interval.
            if (!widget.IsAlive() || !widget.SceneObject.IsActiveInHierarchy)
                continue;
            play(widget);
            // Four active widgets at 0.05 take 0.2 seconds: the wait follows the last one too, and
            // one that declined to move still uses its turn.
            await Delay.Seconds(interval, Lifetime);
        }
    }
}
