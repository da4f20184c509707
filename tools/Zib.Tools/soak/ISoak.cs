namespace Korvane.Zib.Tools.Soak;

/// <summary>
/// One kind of abuse of the whole game. A trial is repeatable from its seed and its count alone, stops by itself, and throws on
/// the first failure: an exception, an error in the log, a wait that does not end, or anything lost or granted twice.
/// </summary>
interface ISoak
{
    /// <summary>What the command line calls it, such as "monkey".</summary>
    string Name { get; }

    /// <summary>What a trial's count counts, such as "inputs" or "kills", for the table.</summary>
    string Unit { get; }

    /// <summary>Whether it plays in a real window as well as headless; the short run then tries both.</summary>
    bool PlaysInWindow { get; }

    /// <summary>Whether the short run tries it in the window too, when it plays there.</summary>
    bool ShortRunInWindow => PlaysInWindow;

    /// <summary>The count of one trial of the short run that the tests make, which must end within a minute or two.</summary>
    int ShortCount { get; }

    /// <summary>The trials of the short run, one seed after another from its first.</summary>
    int ShortTrials => 1;

    /// <summary>The trials of the short run in the window, which costs more than a headless one, from the same first seed.</summary>
    int ShortTrialsInWindow => ShortTrials;

    /// <summary>The count of one trial when none is given.</summary>
    int DefaultCount { get; }

    /// <returns>What the trial did and what it found lost; throws <see cref="SoakFailure"/> or any exception when it fails.</returns>
    SoakOutcome Run(SoakTrial trial);

    /// <summary>What the trials so far have reached, in lines, told after each trial; nothing for a kind that keeps no such count.</summary>
    IEnumerable<string> Reached() => [];

    /// <summary>What the trials of this process have reached, written for a run of trials side by side to add up; none for a kind
    /// that keeps no such count.</summary>
    string? SaveReached() => null;

    /// <summary>Adds what the trials of another process reached, as <see cref="SaveReached"/> wrote it.</summary>
    void AddReached(string saved)
    {
    }
}

/// <param name="Seed">All chance of the trial: the game's, the inputs', the faults' and the moments of the kills.</param>
/// <param name="Count">How much it does: inputs, faults, kills, damaged files or hostile calls, as its kind counts them.</param>
/// <param name="InWindow">In a real window (under a virtual display where there is none) rather than headless.</param>
/// <param name="Until">When it stops, done or not, so that a long run ends on time.</param>
/// <param name="Log">Where it tells what it does, a line at a time.</param>
sealed record SoakTrial(int Seed, int Count, bool InWindow, DateTime Until, Action<string> Log)
{
    public bool IsOverTime => DateTime.UtcNow >= Until;
}

/// <param name="Done">How much of the count it carried out before its time was up.</param>
/// <param name="Checks">How many times it compared what must be kept with what was kept, such as restarts or calls refused.</param>
/// <param name="Kinds">What it did, by kind, such as the faults of each kind that it injected; the table sums them over trials.</param>
/// <param name="Steps">What it saw and did, a line a step, for two runs of one seed to be compared; none for a kind that keeps none.</param>
sealed record SoakOutcome(int Done, int Checks, IReadOnlyDictionary<string, int>? Kinds = null, IReadOnlyList<string>? Steps = null);

/// <summary>What a trial found: said plainly, with what it was doing, so that the repeated command finds it again.</summary>
sealed class SoakFailure(string message, Exception? inner = null) : Exception(message, inner);
