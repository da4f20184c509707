namespace Korvane.Zib.Tools.Bench;

/// <summary>Gives rows of the bench's table. Times are only ever compared within one run, so the limits hold on any machine.</summary>
interface IBenchmark
{
    IEnumerable<BenchRow> Run();
}

/// <param name="Detail">The figures behind a ratio or a difference.</param>
sealed record BenchRow(string Name, double Measured, double Limit, string Unit = "", string? Detail = null)
{
    public bool Passes => Measured <= Limit;

    public string Format(double figure) => $"{figure:0.##} {Unit}".TrimEnd();
}
