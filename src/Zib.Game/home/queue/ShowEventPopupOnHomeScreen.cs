using Korvane.TutorialSystem;

namespace Korvane.Zib.Home;

public abstract class ShowEventInfoOnHomeScreen : RoutineOperation
{
    protected readonly EventData eventData = Resolve<GameData>().EventData;

    /// <summary>
    /// A popup stands or is on its way, but for one that waits for another page, all input is held (but by the character's
    /// placing, which waits for the queue), a lesson on home is under way, even one that a popup such as the quit question stood
    /// over meanwhile, or the player is still tapping: what home opens by itself waits, so that one thing shows at a time, and taps
    /// meant for what went before, such as a gift's or a cut-scene's, do not land on what came by itself.
    /// </summary>
    public static bool IsHomeBusy =>
        Resolve<IGameScreenManager>() is { HasPopupShowing: true } or { IsPopupOnItsWayHere: true }
        || InputBlock.HoldsBesides(ResolveExisting<HomeView>()?.EpisodePresenter?.Placement)
        || TutorialManager.IsLessonUnderWay(GameConstants.SCREEN_HOME)
        || !HasFingerRested;

    /// <summary>
    /// What an operation opens after work of its own, such as claims that wait on the server while home holds its input, opens only
    /// once the finger rests: the player may have tapped on all the while, and the popup would come under the finger.
    /// </summary>
    public static bool HasFingerRested => UIInput.HasRestedFor(UIInput.LateTap);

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
    /// Whether an answer of the server was dated at or past the time. While none was and the game's clock is there, the server's
    /// time is asked: the answer to the ping either sets the clock back before the time, or tells that it has come. One ping is
    /// asked after each answer, shared by every operation; one that finds no server is asked again, a while after the last, waiting
    /// longer each time. A time still ahead of the game's clock, as the end of a dig that a clock which ran ahead had begun, asks
    /// nothing until the clock gets there: every answer would be dated before it, and asked again, as fast as the server answers.
    /// </summary>
    public static bool IsReachedOnServer(long time)
    {
        if (ServerTime.LastAnswered >= time)
            return true;
        if (ServerTime.CurrentTimestamp.Value >= time)
            ServerClockAsking.Ask();
        return false;
    }

    /// <summary>
    /// Ends once an answer of the server is dated at or past the time. Its time is asked as <see cref="IsReachedOnServer"/> does,
    /// and only while the game's clock is there too: an answer that set the clock back waits for the clock to get there again.
    /// </summary>
    public static async Task ReachedOnServer(long time, CancellationToken cancel)
    {
        while (ServerTime.CurrentTimestamp.Value < time || !IsReachedOnServer(time))
            await Delay.NextFrame(cancel);
    }
}

/// <summary>
/// Asks the server's time for what waits on a moment of its clock: once after each answer, and, while none comes, again and again
/// a while after the last ping failed, from <see cref="FirstWait"/> doubling up to <see cref="LongestWait"/>, so that a player
/// at home whose network comes back gets what is due without the server being asked at every frame.
/// </summary>
public static class ServerClockAsking
{
    /// <summary>Seconds after a ping that got no answer before the next.</summary>
    public const double FirstWait = 10;

    /// <summary>The longest wait between pings that get no answer, in seconds.</summary>
    public const double LongestWait = 160;

    // The answer after which the server's time was last asked, and how long after a failure of that ping the next waits.
    sealed record Asked(long After, double Wait);

    static readonly PerRunValue<Asked?> asked = new(null);

    public static void Ask()
    {
        var ping = Resolve<PingToUpdateTimerAPIHandler>();
        if (ping.IsAsking)
            return;
        if (asked.Value is { } last && last.After == ServerTime.LastAnswered)
        {
            if (Clock.RealTime - ping.FailedAt < last.Wait)
                return;
            asked.Value = last with { Wait = Math.Min(last.Wait * 2, LongestWait) };
        }
        else
            asked.Value = new Asked(ServerTime.LastAnswered, FirstWait);
        ping.SendRaw();
    }
}

/// <summary>
/// Waits until the screen is free, opens a popup, and ends when that has closed. A popup that the player put away with what it
/// offers still there, such as a gift left unclaimed, waits for the next visit home: the queue would otherwise open it again as
/// soon as it closed, and again, without end. What has come since, such as a new period's, is no longer what was put away, and
/// opens in this visit: home may stand open, or be left for a while and taken up again, as a period turns.
/// </summary>
public abstract class ShowEventPopupOnHomeScreen<T> : ShowEventInfoOnHomeScreen, IRoutineOperation where T : UIModal
{
    // The home screen of the visit in which the operation was held, and what it would have shown then.
    (HomeView Visit, object? Subject)? held;

    /// <summary>Opens the popup and hands it to the callback. Handing over none ends the operation there.</summary>
    protected abstract Action<Action<T?>> Show { get; }

    /// <summary>
    /// What the operation would show now, by which a hold of this visit tells what it was held for from what came since: by
    /// default the moment that it tells of, such as the start of the period that it introduces.
    /// </summary>
    protected virtual object? Subject => Moment;

    /// <summary>Whether the operation was held in this visit home for what it would show now, and waits for the next visit.</summary>
    public bool IsPutAwayThisVisit => held is var (visit, subject) && visit.IsAlive() && visit == ResolveExisting<HomeView>()
        && Equals(subject, Subject);

    bool IRoutineOperation.ShouldRun
    {
        get => !IsPutAwayThisVisit && ShouldRun && IsMomentReachedOnServer;
        set => ShouldRun = value;
    }

    /// <summary>
    /// Holds the operation for the rest of this visit home, for what it would show now: as after a run that could not end as it
    /// should, which the queue would otherwise try again at once, and again, without end.
    /// </summary>
    protected void HoldThisVisit()
    {
        if (ResolveExisting<HomeView>() is { } visit)
            held = (visit, Subject);
    }

    protected override IEnumerator<Wait> RunInternal()
    {
        while (IsHomeBusy)
            yield return Wait.NextFrame;
        // Home may have been left while the screen was busy, as by a press on Play, or turned to another of its pages, or covered
        // by a screen that the player asked for: the popup waits for home to show again, whose queue asks for it afresh.
        if (ResolveExisting<HomeView>() is null || !IsAwaited)
            yield break;
        // An answer meanwhile may have set the clock back before the moment.
        if (!IsMomentReachedOnServer)
            yield break;

        // The character's placing holds the input for a run still to come: a popup that home shows meanwhile is to be answered.
        if (ResolveExisting<HomeView>()?.EpisodePresenter is { } episode)
            InputBlock.Release(episode.Placement);
        var isLoaded = false;
        T? popup = null;
        // It is the page's in view, and waits out of sight while the player is on another, but where that page's queue, which
        // holds it too, as the season's page holds the season's greetings, waits for it there.
        Resolve<IGameScreenManager>().ForPageInView(() => Show(shown => (isLoaded, popup) = (true, shown)), () => IsAwaited);
        while (!isLoaded || popup.IsAlive() && popup.Owner.IsActiveInHierarchy)
            yield return Wait.NextFrame;
        if (popup is not null && ShouldRun)
            HoldThisVisit();
    }
}
