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
        get => !IsPutAwayThisVisit && ShouldRun;
        set => ShouldRun = value;
    }

    protected override IEnumerator<Wait> RunInternal()
    {
        while (IsHomeBusy)
            yield return Wait.NextFrame;
        // Home may have been left while the screen was busy, as by a press on Play: its popup waits for the next visit.
        if (ResolveExisting<HomeView>() is null)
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
