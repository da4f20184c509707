namespace Zib.Engine.Routines;

/// <summary>
/// What this run let go once its time was up without the state it waited for: a bounded wait that went on without it, or a hold
/// that ran out. Each is a warning in the log too; the record is for those who watch a run, such as a check that a screen answers
/// because nothing it waited on had to be given up.
/// </summary>
public static class Lapses
{
    static readonly PerRun<List<string>> told = new(() => []);

    /// <summary>In the order they came, since the run began.</summary>
    public static IReadOnlyList<string> Told => told.Value;

    public static void Tell(string what)
    {
        told.Value.Add(what);
        Log.Warning(what);
    }
}
