using Korvane.TutorialSystem;

namespace Korvane.Zib.Home;

public abstract class ShowEventInfoOnHomeScreen : RoutineOperation
{
    protected readonly EventData eventData = Resolve<GameData>().EventData;

    /// <summary>
    /// A popup stands or is on its way, all input is held (but by the character's placing, which waits for the queue), a lesson on
    /// home is under way, even one that a popup such as the quit question stood over meanwhile, or the player is still tapping: what
    /// home opens by itself waits, so that one thing shows at a time, and taps meant for what went before, such as a gift's or a
    /// cut-scene's, do not land on what came by itself.
    /// </summary>
    public static bool IsHomeBusy =>
        Resolve<IGameScreenManager>() is { HasPopupShowing: true } or { IsPopupOnItsWay: true }
        || InputBlock.HoldsBesides(ResolveExisting<HomeView>()?.EpisodePresenter?.Placement)
        || TutorialManager.IsLessonUnderWay(GameConstants.SCREEN_HOME)
        || !UIInput.HasRestedFor(UIInput.LateTap);

    // The time of the answer after which the server's time was last asked, shared by every operation: one ping an answer.
    static readonly PerRunValue<long> askedAfter = new(-1);

    /// <summary>
    /// The moment of the server's clock that what it opens tells of, such as the start of the cycle that it introduces or the end
    /// that it settles; none for what comes at no moment of the calendar. It opens only once an answer of the server is dated at
    /// or past it: a device's clock that ran ahead, as one that is fast or was away offline, reaches it early, and the server's
    /// next answer sets it back, before the cycle begun on it or after the end that it passed.
    /// </summary>
    protected virtual DateTime? Moment => null;

    /// <summary>Whether the server's clock has been seen at the moment, if there is one; while not, its time is asked.</summary>
    protected bool IsMomentReachedOnServer => Moment is not { } moment || IsReachedOnServer(moment.TotalSeconds());

    /// <summary>
    /// Whether an answer of the server was dated at or past the time. While none was, the server's time is asked, once after each
    /// answer: the answer to the ping either sets the clock back before the time, or tells that it has come.
    /// </summary>
    public static bool IsReachedOnServer(long time)
    {
        if (ServerTime.LastAnswered >= time)
            return true;
        if (askedAfter.Value != ServerTime.LastAnswered)
        {
            askedAfter.Value = ServerTime.LastAnswered;
            Resolve<PingToUpdateTimerAPIHandler>().SendRaw();
        }
        return false;
    }
}

/// <summary>
/// Waits until the screen is free, opens a popup, and ends when that has closed. A popup that the player put away with what it
/// offers still there, such as a gift left unclaimed, waits for the next visit home: the queue would otherwise open it again as
/// soon as it closed, and again, without end.
/// </summary>
public abstract class ShowEventPopupOnHomeScreen<T> : ShowEventInfoOnHomeScreen, IRoutineOperation where T : UIModal
{
    // The home screen of the visit in which the popup was put away.
    HomeView? putAwayIn;

    /// <summary>Opens the popup and hands it to the callback. Handing over none ends the operation there.</summary>
    protected abstract Action<Action<T?>> Show { get; }

    /// <summary>Whether the popup was put away in this visit home, and waits for the next.</summary>
    public bool IsPutAwayThisVisit => putAwayIn.IsAlive() && putAwayIn == ResolveExisting<HomeView>();

    bool IRoutineOperation.ShouldRun
    {
        get => !IsPutAwayThisVisit && ShouldRun && IsMomentReachedOnServer;
        set => ShouldRun = value;
    }

    protected override IEnumerator<Wait> RunInternal()
    {
        while (IsHomeBusy)
            yield return Wait.NextFrame;
        // Home may have been left while the screen was busy, as by a press on Play: its popup waits for the next visit.
        if (ResolveExisting<HomeView>() is null)
            yield break;
        // An answer meanwhile may have set the clock back before the moment.
        if (!IsMomentReachedOnServer)
            yield break;

        // The character's placing holds the input for a run still to come: a popup that home shows meanwhile is to be answered.
        if (ResolveExisting<HomeView>()?.EpisodePresenter is { } episode)
            InputBlock.Release(episode.Placement);
        var isLoaded = false;
        T? popup = null;
        Show(shown => (isLoaded, popup) = (true, shown));
        while (!isLoaded || popup.IsAlive() && popup.Owner.IsActiveInHierarchy)
            yield return Wait.NextFrame;
        if (popup is not null && ShouldRun)
            putAwayIn = ResolveExisting<HomeView>();
    }
}
