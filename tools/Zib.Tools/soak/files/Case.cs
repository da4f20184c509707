using Korvane.Zib.Driver;
using Korvane.Zib.Server;

namespace Korvane.Zib.Tools.Soak.Files;

/// <param name="Lost">What the player no longer has, in a few words; "nothing" when all was kept.</param>
/// <param name="Said">The first thing that the game said of it.</param>
sealed record Outcome(string Lost, string? Said);

/// <summary>One file damaged one way while the game is closed, and what the next start made of it.</summary>
static class Case
{
    const string Database = "server/players.db";
    const string LostPlayer = "SystemDialog";

    /// <summary>Whether a line of the log says that something could not be kept.</summary>
    static bool Tells(string line) => ((string[])["damaged", "missing", "cannot be read", "did not give back", "lost", "set aside", "Can't find task"])
        .Any(word => line.Contains(word, StringComparison.OrdinalIgnoreCase));

    /// <returns>What was lost and what the game said of it, for the table.</returns>
    /// <exception cref="SoakFailure">The start failed, lost what the server holds, lost something in silence, or overwrote it.</exception>
    public static Outcome Try(Player player, Snapshot snapshot, string file, Damage damage, Random chance, Standing before)
    {
        var what = $"With {file} {damage.Describe()}";
        var mark = player.Host.Logged.Count;
        DataFolder folder = null!;
        byte[]? damaged = null;
        try
        {
            player.Restart(meanwhile: closed =>
            {
                folder = closed;
                snapshot.Restore(closed);
                damage.Apply(closed, file, chance);
                damaged = closed.ReadBytes(file);
            });
        }
        catch (ServerStartException refusal) when (file == Database || Damages.Beside.Contains(file))
        {
            // A file in the database's place that is none of the game's own is to be taken away, or copied, and the save is whole;
            // a damaged one is to be put back from a copy.
            var isOdd = damage is Damage.Linked or Damage.HardLinked or Damage.Fifo or Damage.Device;
            var toDo = isOdd ? (string[])["take it away", "keep a copy instead"] : ["Put back a copy that works"];
            if (!toDo.Any(words => refusal.Message.Contains(words, StringComparison.Ordinal)))
                throw new SoakFailure($"{what}, the server's refusal to start does not say what to do: {refusal.Message}");
            if (isOdd && refusal.Message.Contains("Put back a copy", StringComparison.Ordinal))
                throw new SoakFailure($"{what}, the server's refusal asks for a copy put back of a save that is whole: {refusal.Message}");
            if (!(folder.ReadBytes(file) ?? []).AsSpan().SequenceEqual(damaged)
                || !(folder.ReadBytes(Database) ?? []).AsSpan().SequenceEqual(file == Database ? damaged : snapshot.BytesOf(Database)))
                throw new SoakFailure($"{what}, the server refused to start but changed the file.");
            return new Outcome("the start, told, file left alone", refusal.Message);
        }
        catch (Exception fault)
        {
            var errors = player.Host.Logged.Skip(mark).Where(entry => entry.Level == LogLevel.Error).Select(entry => entry.Message).Distinct();
            throw new SoakFailure(
                $"{what}, the game did not reach home: {fault.Message}\nIt logged:\n{string.Join('\n', errors)}\n{player.Surroundings()}", fault);
        }

        if (damage.LeadsOutside() && !File.ReadAllBytes(Damages.Outside(folder, file)).AsSpan().SequenceEqual(snapshot.BytesOf(file)))
            throw new SoakFailure($"{what}, the game wrote through the link or the second name to the file outside the data folder.");
        var logged = player.Host.Logged.Skip(mark).ToList();
        var complaints = file.StartsWith("server/", StringComparison.Ordinal) ? FileSoak.ServerComplaints : FileSoak.Complaints;
        if (logged.Where(entry => entry.Level == LogLevel.Error && !complaints.Any(entry.Message.Contains))
            .Select(entry => entry.Message).FirstOrDefault() is { } error)
        {
            var errors = logged.Where(entry => entry.Level == LogLevel.Error).Select(entry => entry.Message).Distinct().Take(5);
            throw new SoakFailure($"{what}, the game logged an error: {error}\nIt logged:\n{string.Join('\n', errors)}");
        }
        var said = logged.Where(entry => entry.Level >= LogLevel.Warning && Tells(entry.Message)).Select(entry => entry.Message).ToList();
        player.Host.Advance(1);
        var toldOfANewPlayer = player.Sees(LostPlayer);
        if (toldOfANewPlayer)
        {
            said.Add(string.Join(" ", player.Texts(LostPlayer)));
            player.Press($"{LostPlayer}/Ok");
            player.WaitUntilGone(LostPlayer);
        }
        try
        {
            player.AssertMatchesServer();
        }
        catch (InvalidOperationException difference)
        {
            throw new SoakFailure($"{what}, {difference.Message}");
        }

        var now = Standing.Of(player);
        var lostKept = Standing.Differences(before.Kept, now.Kept).ToList();
        var lostLocal = Standing.Differences(before.Local, now.Local).ToList();
        var isNewPlayer = before.Kept["player"] != now.Kept["player"];
        // The server's own files may lose what the client cannot give back; the client's files may cost only what is on the device.
        if (lostKept.Count > 0 && !file.StartsWith("server/", StringComparison.Ordinal))
            throw new SoakFailure($"{what}, the game lost what the server holds:\n{string.Join('\n', lostKept)}");
        if (lostLocal.Count > 0 && said.Count == 0 && !isNewPlayer)
            throw new SoakFailure($"{what}, the game lost this and said nothing:\n{string.Join('\n', lostLocal)}");
        if (isNewPlayer && !toldOfANewPlayer)
            throw new SoakFailure($"{what}, the game began a new player and did not say so: {string.Join(" / ", said)}");
        if (isNewPlayer && !folder.List("player").Any(name => name.Contains(".lost-", StringComparison.Ordinal)))
            throw new SoakFailure($"{what}, the game began a new player and did not keep the earlier save.");
        var lost = isNewPlayer ? "the player (gone from the server), told"
            : lostKept.Count > 0 ? $"on the server, unseen: {string.Join(", ", Standing.ChangedKeys(before.Kept, now.Kept))}"
            : lostLocal.Count > 0 ? string.Join(", ", Standing.ChangedKeys(before.Local, now.Local)) + ", told"
            : "nothing";
        return new Outcome(lost, said.FirstOrDefault());
    }
}
