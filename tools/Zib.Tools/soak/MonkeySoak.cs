using Korvane.Zib.Tools.Soak.Monkey;

namespace Korvane.Zib.Tools.Soak;

/// <summary>
/// Random presses, double presses, drags, the wheel, Escape and keys, resizes, minimising and the clock moved on, over whatever the
/// player can reach: a new player with every tutorial, one who has done them, or a tester with the debug menu. It fails on an
/// exception, an error in the log, a wait that does not end, or 30 game seconds in which the player can do nothing; and each
/// trial ends, after a restart, with the game equal to its server.
/// </summary>
sealed class MonkeySoak : ISoak
{
    readonly Coverage coverage = new();

    public string Name => "monkey";
    public string Unit => "inputs";
    public bool PlaysInWindow => true;
    public int ShortCount => 150;

    // A start is chosen by the seed, and a fault may lie in one start alone, as a gift put away or a second device: the short run
    // tries many seeds headless, where a trial takes a few seconds, and one in the window.
    public int ShortTrials => 24;
    public int ShortTrialsInWindow => 1;
    public int DefaultCount => 20_000;

    public SoakOutcome Run(SoakTrial trial) => trial.InWindow ? WindowTrial.Run(trial, coverage) : HeadlessTrial.Run(trial, coverage);

    public IEnumerable<string> Reached() => coverage.Report();

    public string? SaveReached() => coverage.Save();

    public void AddReached(string saved) => coverage.Add(saved);
}
