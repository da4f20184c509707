namespace Korvane.Zib.Event;

/// <summary>When an offer is on sale, in Unix seconds: once from start to end, or for a duration in each cycle.</summary>
public readonly record struct OfferCalendar(long Start, long End, int Duration, int Recurring)
{
    public bool Recurs => Recurring > 0;

    /// <summary>After the end it stays at the last cycle.</summary>
    public long CycleAt(long time) => Recurs ? Math.Max(0, Math.Min(time, End) - Start) / Recurring : 0;

    /// <summary>The last cycle's sale may run past the calendar's end.</summary>
    public (long Start, long End) SaleOf(long cycle) =>
        Recurs ? (Start + cycle * Recurring, Start + cycle * Recurring + Duration) : (Start, End);
}
