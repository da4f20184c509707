namespace Korvane.Zib.Tools.Bench;

/// <summary>
/// A short run of the bench, which checks that every benchmark still runs: each takes a few of its samples, and no figure is held to
/// its limit, for so few say nothing. It is told to the window's probes, which run in processes of their own, by the environment.
/// </summary>
static class Brief
{
    const string Variable = "ZIB_BENCH_SHORT";

    public static bool IsOn => Environment.GetEnvironmentVariable(Variable) == "1";

    public static void TurnOn() => Environment.SetEnvironmentVariable(Variable, "1");

    /// <summary>The full count, or the short run's.</summary>
    public static int Of(int full, int brief) => IsOn ? brief : full;
}
