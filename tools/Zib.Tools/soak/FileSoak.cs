using Korvane.Zib.Driver;
using Korvane.Zib.Tools.Soak.Files;

namespace Korvane.Zib.Tools.Soak;

/// <summary>
/// Every file of the data folder, the client's and the server's, damaged in turn while the game is closed: the next start
/// reaches home with what the server holds, says what it could not keep, leaves a damaged database as it found it, waits on no
/// FIFO or device in a file's place, and neither reads nor writes through a link or a second name that leads out of the folder.
/// </summary>
sealed class FileSoak : ISoak
{
    public string Name => "files";

    public string Unit => "files";

    public bool PlaysInWindow => false;

    // Enough for each of the 91 files of a game that has played a little to be damaged once, in one way or another: a third
    // of a second each.
    public int ShortCount => 95;

    // More than every file in every way, which is where a trial ends.
    public int DefaultCount => 1000;

    public SoakOutcome Run(SoakTrial trial)
    {
        var done = 0;
        Journey.Run(trial.Seed, player =>
        {
            // Each start is judged by what it logged itself, its file in mind.
            foreach (var complaint in ServerComplaints)
                player.Host.AllowError(complaint);
            var chance = new Random(trial.Seed);
            Play.ALittle(player, chance, trial.Log);
            var before = Standing.Of(player);
            Snapshot snapshot = null!;
            player.Restart(meanwhile: folder => snapshot = Snapshot.Take(folder));
            trial.Log($"The data folder holds {snapshot.Names.Count} files: {string.Join(", ", snapshot.Names)}");

            var findings = new Findings();
            foreach (var (file, damage) in Plan(snapshot, chance).Take(trial.Count))
            {
                if (trial.IsOverTime)
                    break;
                var found = Case.Try(player, snapshot, file, damage, chance, before);
                trial.Log($"{file} {damage.Describe()}: lost {found.Lost}" + (found.Said is { } said ? $"; said: {said}" : ""));
                findings.Add(file, damage, found);
                done++;
            }
            // The last start may have been refused, and the game is to end on a folder that it can start from.
            player.Restart(meanwhile: snapshot.Restore);
            if (Path.GetDirectoryName(Damages.Outside(DataFolder.Root, "any")) is { } outside && Directory.Exists(outside))
                Directory.Delete(outside, recursive: true);
            foreach (var line in findings.Table())
                trial.Log(line);
        });
        return new SoakOutcome(done, done);
    }

    /// <summary>What the game says of a file that it cannot use: logged as an error where it costs more than a cache.</summary>
    internal static readonly string[] Complaints = ["is damaged", "cannot be read"];

    /// <summary>
    /// What the game says of a record that the server holds damaged but can still read, such as a task of the player's that has
    /// lost a letter: it is skipped and logged, and only the server's own files can cause it.
    /// </summary>
    internal static readonly string[] ServerComplaints = [.. Complaints, "Can't find task "];

    /// <summary>Each file once, each in another way, then each once more in the next way, until every file met every way.</summary>
    static IEnumerable<(string File, Damage Damage)> Plan(Snapshot snapshot, Random chance)
    {
        var files = snapshot.Names.ToArray();
        chance.Shuffle(files);
        var first = chance.Next(Damages.All.Length);
        for (var round = 0; round < Damages.All.Length; round++)
        {
            foreach (var (index, file) in files.Index())
            {
                var damage = Damages.All[(first + index + round) % Damages.All.Length];
                if (damage.Changes(snapshot.SizeOf(file)))
                    yield return (file, damage);
                else if (round == 0)
                    yield return (file, Damage.Deleted);
            }
            if (round == 0)
            {
                foreach (var planted in Damages.Beside)
                    yield return (planted, Damage.Fifo);
            }
        }
    }
}
