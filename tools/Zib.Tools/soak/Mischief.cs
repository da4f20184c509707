namespace Korvane.Zib.Tools.Soak;

/// <summary>
/// What a wire that breaks or lies in a share of the calls it carries keeps of its work: how many calls of each kind it has done it
/// to, of as many as it was given; none more once mended, and none while paused, as while the soak itself restarts and compares
/// with the server.
/// </summary>
abstract class Mischief<TKind>(int count) where TKind : struct, Enum
{
    bool isMended;
    bool isPaused;

    public Dictionary<TKind, int> ByKind { get; } = Enum.GetValues<TKind>().ToDictionary(kind => kind, _ => 0);

    public int Left => isMended ? 0 : count - ByKind.Values.Sum();

    /// <summary>The kinds done, each with how many, as a trial's last line tells them.</summary>
    public string Tally => string.Join(", ", ByKind.Where(pair => pair.Value > 0).Select(pair => $"{pair.Value} {pair.Key}"));

    /// <summary>Does nothing more, and still carries every call.</summary>
    public void Mend() => isMended = true;

    public void Pause(bool paused) => isPaused = paused;

    public SoakOutcome Outcome(int checks) => new(count - Left, checks, ByKind.ToDictionary(pair => $"{pair.Key}", pair => pair.Value));

    protected bool IsPaused => isPaused;

    /// <summary>Whether the call in hand is one to do it to: one in <paramref name="share"/>, drawn only while any are left.</summary>
    protected bool Strikes(Random chance, double share) => !isPaused && Left > 0 && chance.NextDouble() < share;
}
