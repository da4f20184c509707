/*
 * Turns each row of the task table into an EventTaskData in an EventTaskDatabase when the table
 * loads, then appends the row's segments in their configured order.
 */
using Korvane.Model;

namespace Korvane.Zib.Event;

[BlueprintReader("Blueprint/RbeTask")]
public sealed class EventTaskDataManager : BaseBlueprintData<RbeTaskBlueprint>, IDataManager<RbeTaskRecord>
{
    public RbeTaskRecord? GetDataById(string id) => Data.Task.FirstOrDefault(record => record.Id == id);

    protected override void Load()
    {
        var database = new EventTaskDatabase();
        foreach (var record in Data.Task)
        {
            List<Cost> rewards = [.. record.Reward.Select(reward => new Cost(reward.Value, reward.Key))];
            // An empty requirement becomes null, which marks a free reward. The task goes in
            // before its segments, as AddSubData needs to find it.
            database.AddData(new EventTaskData(record.Id, rewards, record.Require.Count > 0 ? record.Require : null));
            foreach (var segment in record.Segment)
                database.AddSubData(record.Id, new EventTaskSegment(segment.Score, EntryRule.Get(segment.EntryRule), segment.Ruleset));
        }
    }
}
