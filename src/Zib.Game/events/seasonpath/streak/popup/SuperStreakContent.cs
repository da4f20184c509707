/*
 * Turns the tasks of the running super streak into the popup's milestones and tells through Status
 * whether that list is up to date. A change of streak only marks the list as stale; the next
 * Initialize, called directly or by reading Packages, builds it again. SuperStreakContentPresenter
 * waits for the Initialized status before it lays out its rows.
 */
namespace Korvane.Zib.Event;

public enum SuperStreakInitStatus { NotInitialized, Loading, Initialized }

public enum SuperStreakCharacterState { Default, Increase, Decrease }

/// <summary>One milestone of the streak's popup.</summary>
public interface ISuperStreakPackage
{
    IEventTask SuperStreakEventTask { get; }
}

public sealed class SuperStreakPackage(IEventTask task) : ISuperStreakPackage
{
    public IEventTask SuperStreakEventTask { get; } = task;
}

/// <summary>The milestones of the running super streak, in ascending order, built again when another streak starts.</summary>
public interface ISuperStreakContent
{
    void Initialize();
    ReactiveProperty<SuperStreakInitStatus> Status { get; }
    IReadOnlyList<ISuperStreakPackage> Packages { get; }
}

public sealed class SuperStreakContent : ISuperStreakContent, IDisposable
{
    readonly List<ISuperStreakPackage> packages = [];
    readonly IDisposable currentListener;
    string currentSuperstreakId = "";

    public SuperStreakContent() => currentListener = CurrentEvent.Subscribe(current =>
    {
        // The same streak pushed again keeps the built list, while a null one resets the status
        // even when the id was already empty.
        if ((current?.Id ?? "") == currentSuperstreakId && current is not null)
            return;
        Status.Value = SuperStreakInitStatus.NotInitialized;
        currentSuperstreakId = current?.Id ?? "";
    });

    public ReactiveProperty<SuperStreakInitStatus> Status { get; } = new(SuperStreakInitStatus.NotInitialized);

    public IReadOnlyList<ISuperStreakPackage> Packages
    {
        get
        {
            // Reading can therefore change Status and run its subscribers. The result is the live
            // list, which the next rebuild clears.
            if (Status.Value != SuperStreakInitStatus.Initialized)
                Initialize();
            return packages;
        }
    }

    static ReadOnlyReactiveProperty<ISuperStreakEvent?> CurrentEvent => Resolve<GameData>().EventData.CurrentSuperStreakEvent;

    public void Initialize()
    {
        Log.Info($"Init super streak event task, status = {Status.Value} data loaded");
        if (Status.Value == SuperStreakInitStatus.Initialized)
            return;
        packages.Clear();
        if (CurrentEvent.CurrentValue is { } streak)
            packages.AddRange(streak.Tasks.Select(task => new SuperStreakPackage(task)));
        // Set last, because subscribers read Packages at once and would otherwise meet a
        // half-filled list. Without a streak the status is Initialized too, over an empty list.
        Status.Value = SuperStreakInitStatus.Initialized;
    }

    public void Dispose() => currentListener.Dispose();
}
