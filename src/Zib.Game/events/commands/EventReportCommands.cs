/*
 * Turns event happenings into EventProgressionCollector reports and dispatches them on
 * EventProgressionSignal: a first join, progress on a task, and a reached milestone. Each command
 * unpacks its data by position, so callers must keep the order and types of the casts. EventReport
 * supplies the shared base report and finds the season or super streak that adjusts the figures.
 */
using Korvane.Zib.Analytics;

namespace Korvane.Zib.Event;

/// <summary>Reports an event's first appearance to analytics, once.</summary>
public sealed class EventUpdateDataCommand : BaseCommand
{
    protected override void Execute(object[] data)
    {
        var id = (string)data[0];
        var key = string.Format(GameConstants.SAVE_EVENT_JOIN_KEY, id);
        var store = Resolve<ISaveData>();
        // A key in either store is enough to count the event as already joined.
        if (store.HasKey(key) || Resolve<IClientData>().HasData(key))
            return;

        // Saved before the dispatch, so the same command run again in response finds the key and
        // stops.
        store.Save(key, "1");
        if (Resolve<EventController>().GetEvent(id) is { } @event)
            Resolve<EventProgressionSignal>().Dispatch(EventReport.Of(@event, EventActionType.JOIN, EventContextType.NONE));
    }
}

public sealed class ZibEventUpdateTaskProgressCommand : BaseCommand
{
    protected override void Execute(object[] data)
    {
        var (eventId, taskId, counted, delta, progress) = ((string)data[0], (string)data[1], (string)data[2], (int)data[3], (int)data[4]);
        if (Resolve<EventController>().GetEvent(eventId) is not { } @event)
            return;

        // The season's multiplier on usage replaces the one that Of filled in; without a season it
        // is 0.
        var report = EventReport.Of(@event, EventActionType.PROGRESS, EventContextType.POINT_EARN) with
        {
            Description = taskId,
            EarnedPoint = delta,
            TotalPoint = progress,
            CurrentPoint = progress,
            ExtraScore = ExtraScore(@event, counted, delta),
            ScoreBonusMultiplier = EventReport.SeasonOf(@event)?.CostumeMultiplierOnUsage ?? 0,
        };
        Resolve<EventProgressionSignal>().Dispatch(EventReport.CurrentStreak(eventId) is { } streak ? WithStreak(report, streak) : report);
    }

    /// <summary>
    /// Replaces the totals with the streak's own figures, keeping the larger of current and record
    /// as the total. The action is PROGRESS_RESTORED only at the step that first passes an earlier
    /// record: with a record of 7, a current 8 is restored, while 7 and 9 are plain progress. A
    /// record of 0 never counts as restored.
    /// </summary>
    static EventProgressionCollector WithStreak(EventProgressionCollector report, ISuperStreakEvent streak)
    {
        var (current, record) = (streak.GetCurrentProgress(), streak.GetPreviousBestScore());
        return report with
        {
            TotalPoint = Math.Max(current, record),
            CurrentPoint = current,
            EventActionType = record > 0 && current == record + 1 ? EventActionType.PROGRESS_RESTORED : EventActionType.PROGRESS,
        };
    }

    /// <summary>The part of a gain that came from multipliers.</summary>
    static int ExtraScore(IEvent @event, string counted, int delta)
    {
        // Weekly events take the level's own extra score, never below 0.
        if (@event.StaticData.Type == RbeEventType.RetWeekly)
            return Math.Max(0, LevelFlow.ExtraScore);
        // The first number stored for the token is the amount before multipliers: a gain of 30
        // with 10 collected gives 20. No entry, or an empty one, gives 0.
        return LevelFlow.collectedToken.GetValueOrDefault(counted) is [var collected, ..] ? delta - collected : 0;
    }
}

public sealed class ZibEventCompleteTaskCommand : BaseCommand
{
    protected override void Execute(object[] data)
    {
        var (eventId, taskId, earned, target) = ((string)data[0], (string)data[1], (int)data[2], (int)data[3]);
        // Built without looking the event up, so it is sent even for an id that EventController
        // does not know. The target serves as the total, and as the current points too unless this
        // event is the running streak.
        Resolve<EventProgressionSignal>().Dispatch(new EventProgressionCollector(
            eventId, earned, target, EventContextType.MILESTONE_REACH, EventActionType.PROGRESS, taskId,
            ExtraScore: 0, ScoreBonusMultiplier: 0, LeaderboardId: "",
                CurrentPoint: EventReport.CurrentStreak(eventId)?.GetCurrentProgress() ?? target));
    }
}

static class EventReport
{
    /// <summary>A report on an event, with no points in it yet.</summary>
    public static EventProgressionCollector Of(IEvent @event, EventActionType action, EventContextType context) => new(
        @event.Id, EarnedPoint: 0, TotalPoint: 0, context, action, Description: "", ExtraScore: 0,
        SeasonOf(@event)?.CostumeMultiplier.Value ?? 0, @event.Leaderboard?.LeaderboardId ?? "", CurrentPoint: 0);

    /// <summary>The season whose costumes multiply a weekly event's points. None outside the seasonal mode.</summary>
    public static ISeasonalEventData? SeasonOf(IEvent @event) => @event.StaticData.Type == RbeEventType.RetWeekly ? LevelFlow.Event : null;

    /// <summary>
    /// Null unless the running super streak has this very id, so other events keep their plain
    /// figures.
    /// </summary>
    public static ISuperStreakEvent? CurrentStreak(string eventId) =>
        Resolve<GameData>().EventData.CurrentSuperStreakEvent.Value is { } streak && streak.Id == eventId ? streak : null;
}
