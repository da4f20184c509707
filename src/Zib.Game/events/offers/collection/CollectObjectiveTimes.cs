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

    /// <summary>Shows <see cref="EndText"/> now and then every second, until the event has ended or the result is disposed.</summary>
    public static IDisposable ShowEndTextEverySecond(IMultipleCollectionEvent @event, Action<string> show)
    {
        SecondTick? ticking = null;
        void Tick()
        {
            show(EndText(@event));
            if (@event.Ended)
                ticking?.Dispose();
        }

        ticking = new SecondTick(Tick) { IsOn = true };
        Tick();
        return ticking;
    }
}
