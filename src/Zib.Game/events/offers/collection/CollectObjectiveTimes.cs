namespace Korvane.Zib.Event;

/// <summary>How the collection event's widgets and popups tell its time.</summary>
static class CollectObjectiveTimes
{
    public static string Left(IMultipleCollectionEvent @event) =>
        FormatNumberHelper.ConvertTimeToString(@event.TimeToEnd, useColons: false, space: true, upper: true, twoValues: true);

    /// <summary>The time left, or that the event has ended.</summary>
    public static string EndText(IMultipleCollectionEvent @event) => @event.Ended
        ? Localize.GetText("!!COLLECT_OBJECTIVE_EVENT_END") ?? ""
        : Localize.Format("!!COLLECT_OBJECTIVE_EVENT_END_IN", Left(@event));
}
