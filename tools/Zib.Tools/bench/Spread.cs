namespace Korvane.Zib.Tools.Bench;

/// <summary>
/// A figure taken in many rounds, each a ratio of some work to its yardstick measured side by side: the rounds' median, and the
/// range that the median of as many rounds again would fall in 99 times in 100, whatever the machine's noise is like. Only a
/// figure whose whole range is over its limit is a miss, and while the range holds the limit more rounds are taken.
/// </summary>
sealed record Spread(double Median, double Low, double High, int Rounds)
{
    // The normal distribution's two-sided 99% point, for the ranks of the median's range.
    const double Confidence = 2.576;

    public static int FewestRounds => Brief.Of(15, 2);
    public static int MostRounds => Brief.Of(45, 2);

    /// <summary>A figure that is counted, not timed: it has no spread.</summary>
    public static Spread Exact(double value) => new(value, value, value, 1);

    /// <summary>The median and, between ranks of the sorted rounds, the range that holds the median with the confidence above.</summary>
    public static Spread Of(IEnumerable<double> rounds)
    {
        var sorted = rounds.Order().ToArray();
        if (sorted.Length == 0)
            return Exact(double.NaN);
        var count = sorted.Length;
        var middle = count % 2 == 1 ? sorted[count / 2] : (sorted[count / 2 - 1] + sorted[count / 2]) / 2;
        var rank = Math.Max(0, (int)Math.Floor((count - Confidence * Math.Sqrt(count)) / 2) - 1);
        return new(middle, sorted[rank], sorted[count - 1 - rank], count);
    }

    /// <summary>This figure over another, each within its own range.</summary>
    public Spread Over(Spread other) =>
        new(Median / other.Median, Low / other.High, High / other.Low, Math.Min(Rounds, other.Rounds));

    public bool IsOver(double limit) => Low > limit;

    /// <summary>Whether more rounds could change the verdict: not once the whole range is on one side of the limit.</summary>
    public bool Settles(double limit) => High <= limit || Low > limit;
}
