/*
 * Stops the event from spawning tokens once the chest's target is reached.
 */
namespace Korvane.Zib.Event;

public sealed class CollectingTokenEventChest(IEventTaskData staticData, IEvent @event)
    : EventTask(staticData, @event), ICollectingTokenEventChest
{
    public bool CanSpawnToken => !IsReached;
}
