/*
 * Gives completion as a reactive flag that callers can subscribe to.
 */
namespace Korvane;

public interface ICompletable
{
    ReactiveProperty<bool> Completed { get; }
}
