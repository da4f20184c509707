/*
 * Carries the stretches a progress bar runs through, as parallel lists that AddMileStone must grow
 * together.
 */
namespace Korvane.Event.Model;

/// <summary>How a progress bar runs past milestones. Entry k of each list is segment k, in ascending order of ceiling.</summary>
public class EventNotification(IEventTask task, List<int> previous, List<int> current, List<int> ceiling, List<int> floor)
{
    public EventNotification(IEventTask task, int previous, int current, int ceiling, int floor)
        : this(task, [previous], [current], [ceiling], [floor])
    {
    }

    public List<IEventTask> Task { get; } = [task];
    public List<int> Previous { get; } = previous;
    public List<int> Current { get; } = current;
    public List<int> Ceiling { get; } = ceiling;
    public List<int> Floor { get; } = floor;

    /// <summary>
    /// Splits the run at the new ceiling, so that each stretch starts where the one below ends. A
    /// run from 3 to 12 under ceiling 20, given ceiling 10, becomes 3 to 10 and then 10 to 12. A
    /// ceiling already present is ignored.
    /// </summary>
    public void AddMileStone(IEventTask task, int previous, int current, int ceiling, int floor)
    {
        if (Ceiling.Contains(ceiling))
            return;

        var place = Ceiling.Count(present => present < ceiling);
        if (place > 0)
            previous = floor = Ceiling[place - 1];
        // A new highest milestone means that the former last stretch was filled to its ceiling.
        if (place == Ceiling.Count)
            Current[^1] = Ceiling[^1];
        else
            current = Previous[place] = Floor[place] = ceiling;

        Task.Insert(place, task);
        Previous.Insert(place, previous);
        Current.Insert(place, current);
        Ceiling.Insert(place, ceiling);
        Floor.Insert(place, floor);
    }
}
