using Korvane.Zib.Data;
using Korvane.Zib.Framework;
using Korvane.Zib.Net;
using Korvane.Zib.Tools.Soak.Kill;
using Zib.Engine.Assets;
using Zib.Engine.Platform;

namespace Korvane.Zib.Tools.Soak;

/// <summary>
/// Kills the real game's process, and in turn the real server's, with SIGKILL at random moments of play, purchases, claims,
/// saves, language changes and account changes: deletions, and social sign-ins that link a name, take it over from another player
/// or switch to the player that holds it. After each kill the one killed starts again: a game must reach home as the player it
/// last came home as (or the one it was switching to), with every win, purchase and claim that the server acknowledged to it,
/// and agree with the server; a game whose server was killed must get over it through its retry popups, and then agree with it.
/// A save or table cache left half written loads as a clear fallback. With --window the game is the desktop game in its real
/// window, on real time, which plays, buys, claims, saves and changes the language, but leaves accounts to the headless trials.
/// Headless, a long trial's first player is by turns a new one or one a good way into the second or the third episode, and each
/// trial tells which levels its players played and won, and which live features they met.
/// </summary>
sealed class KillSoak : ISoak
{
    /// <summary>A data file that the soak may leave half written, and what the next start must say of it; none, to say nothing.</summary>
    public static readonly IReadOnlyDictionary<string, string> TornComplaints = new Dictionary<string, string>
    {
        ["player/" + BlueprintCache.FileName] = "The cached tables cannot be read",
        ["player/" + GameData.LOCAL_PLAYER_DATA] = "",
    };

    /// <summary>
    /// The half-written file was not what the start read, but a whole one the game wrote in its place: a table cache of another
    /// language, as one killed during a language change leaves, or of another version is not read at all; the tables come
    /// again from the server, and the cache is written anew, which its hash on record vouches for.
    /// </summary>
    public static bool IsWrittenAnew(string torn) =>
        torn == "player/" + BlueprintCache.FileName && DataFolder.Current.ReadBytes(BlueprintCache.FileName) is { } now
        && Preferences.GetString(SaveGameKeys.BLUEPRINT_HASH_KEY) == DownloadCache.HashOf(now);

    public string Name => "kill";
    public string Unit => "kills";
    public bool PlaysInWindow => true;

    // A new player's guided levels alone take the window a minute of real time.
    public bool ShortRunInWindow => false;
    public int ShortCount => 4;

    /// <summary>Half of them of the game's process, half of the server's.</summary>
    public int DefaultCount => 400;

    // What the trials of this process reached, all of them and the last one, failed ones too.
    readonly KillReach all = new();
    KillReach? last;

    public SoakOutcome Run(SoakTrial trial)
    {
        using var run = new KillRun(trial);
        try
        {
            return run.Go();
        }
        finally
        {
            Take(run.Reach);
        }
    }

    void Take(KillReach reach)
    {
        all.Add(reach);
        last = reach;
    }

    public IEnumerable<string> Reached()
    {
        if (last == null)
            return [];
        var lastLines = last.Describe().Select(line => $"This trial's {Lowered(line)}");
        return all.Trials <= 1 ? lastLines : lastLines.Concat(all.Describe().Select(line => $"Over {all.Trials} trials, {Lowered(line)}"));

        static string Lowered(string line) => $"{char.ToLowerInvariant(line[0])}{line[1..]}";
    }

    // A worker process runs a single trial on a fresh instance: what it saves is that trial's.
    public string? SaveReached() => last?.Save();

    public void AddReached(string saved) => Take(KillReach.Load(saved));
}
