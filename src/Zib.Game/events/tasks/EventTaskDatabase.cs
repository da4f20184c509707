/*
 * Stores tasks by id; AddData must come before AddSubData, which otherwise logs an error and drops
 * the segment.
 */
namespace Korvane.Event.Model;

public sealed class EventTaskDatabase : EventDatabase<EventTaskData>
{
    public void AddData(EventTaskData task) => Add(task.Id, task);

    public void AddSubData(string id, EventTaskSegment segment)
    {
        if (TryGetValue(id, out var task))
            task.Segments.Add(segment);
        else
            Log.Error("CAN'T GET TASK " + id);
    }
}
