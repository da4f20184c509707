using Korvane.Zib.Content;

namespace Korvane.Zib.Tests;

/// <summary>A player whose events are made from the tables, as at a real start.</summary>
public abstract class EventKindTest : EventTest
{
    protected static IClientData Saved => Resolve<IClientData>();

    protected static string IdOf(string configuredId, long cycleStart = 0) => $"{configuredId}|{Start + cycleStart}";

    protected static void Grant(string currency, int amount = 1) => Game.ResourceData.UpdateCurrencyItem(currency, amount);

    /// <summary>The server's way of counting: one total, which each task holds up to its own target, or past it in a star pass.</summary>
    protected static void Count(IEvent @event, int total) => Receive(State(@event.Id, [
        .. @event.Tasks.Select(task =>
            (task.StaticData.Id, @event is IStarPassEvent ? total : Math.Min(total, task.Score), task.ClaimTime)),
    ]));

    protected static RbeEventRecord Daily(RbeEventRecord record)
    {
        (record.End, record.Recurring, record.Duration) = (Start + 100 * Day, Day, Day);
        return record;
    }

    protected RbeEventRecord AddEvent(RbeEventType type, string id, long end, params (string Id, int Target)[] tasks)
    {
        var record = Calendar(id, end, [.. tasks.Select(task => AddTask(task.Id, Segment(task.Target)).Id)]);
        record.Type = type;
        EventTable.Event.Add(record);
        return record;
    }

    protected RbeEventRecord AddRanked(RbeEventType type, string id, long end)
    {
        RankedTable.Event.Add(new RbeEventRecord(Calendar(id, end)) { Type = type, PostDuration = Hour });
        return RankedTable.Event[^1];
    }

    protected void Launch(long time = 0, params RbeEventProto[] states)
    {
        Boot(time);
        Host.Run(Registry.Init(states));
    }

    /// <summary>Starts again with the client data that the server would have kept.</summary>
    protected void Relaunch(long time, params RbeEventProto[] states)
    {
        var kept = Saved.PendingClientData.ToDictionary();
        Restart(time);
        Saved.InitData(kept);
        Host.Run(Registry.Init(states));
    }
}
