namespace Korvane.Zib.Tools.Bench;

/// <summary>Gives rows of the bench's table. Times are only ever compared within one run, so the limits hold on any machine.</summary>
interface IBenchmark
{
    IEnumerable<BenchRow> Run();
}

/// <param name="Detail">The figures behind a ratio or a difference.</param>
/// <param name="Spread">The timed figure's range over its rounds; a counted one has none.</param>
sealed record BenchRow(string Name, double Measured, double Limit, string Unit = "", string? Detail = null, Spread? Spread = null)
{
    public BenchRow(string name, Spread spread, double limit, string unit, string? detail = null)
        : this(name, spread.Median, limit, unit, detail, spread)
    {
    }

    /// <summary>A timed figure misses only when it is over its limit by more than its spread.</summary>
    public bool Passes => Spread is { } spread ? !spread.IsOver(Limit) : Measured <= Limit;

    public string Format(double figure) => $"{figure:0.##} {Unit}".TrimEnd();

    public string FormatSpread() => Spread is { Rounds: > 1 } spread ? $"{spread.Low:0.###}-{spread.High:0.###} in {spread.Rounds}" : "exact";
}
