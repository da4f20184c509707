namespace Korvane.Zib.Event;

/// <summary>Questions of time that the registry asks of every kind.</summary>
public static class EventCalendar
{
    public static IEnumerable<T> NotEnded<T>(this IEnumerable<T> datas) where T : TimeBasedEventData =>
        datas.Where(data => data.EndDate > ServerTime.CurrentTime);

    public static List<T> ByStartDate<T>(this IEnumerable<T> events) where T : IEvent => [.. events.OrderBy(each => each.StartDate)];

    public static T? NextToStart<T>(this IEnumerable<T> events) where T : class, IEvent =>
        events.Where(each => each.StartDate > ServerTime.CurrentTime).MinBy(each => each.StartDate);

    /// <summary>The next start of an unlocked event; the present if there is none.</summary>
    public static DateTime NextStartDate(this IEnumerable<IEvent> events)
    {
        var now = ServerTime.CurrentTime;
        var starts = events.Where(each => each.Unlocked.Value).Select(each => each.GetNextStartDate());
        return starts.Where(start => start > now).DefaultIfEmpty(now).Min();
    }
}
