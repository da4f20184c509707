using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Content;
using Microsoft.Data.Sqlite;

namespace Korvane.Zib.Tools.Soak.Kill;

/// <summary>One trial of the kill soak: a server process and a game process on a folder of their own, killed in turn.</summary>
sealed class KillRun : IDisposable
{
    const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    static readonly string[] Moments = ["play", "purchase", "claim", "save", "language", "account"];
    static readonly TimeSpan MomentPatience = TimeSpan.FromSeconds(6);
    static readonly TimeSpan StartPatience = TimeSpan.FromMinutes(2);

    readonly SoakTrial trial;
    readonly Random chance;
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("zib-kill-");
    readonly Dictionary<string, string> keys;
    readonly int port = FreePort();
    readonly List<Acknowledged> ledger = [];
    readonly HashSet<string> mayBeDeleted = [];
    readonly Dictionary<string, int> kills = new() { ["game"] = 0, ["server"] = 0 };

    Process? server;
    Process? game;
    BlockingCollection<string> gameSays = [];
    string user = "";
    long clock;
    int launches;
    int checks;

    public KillRun(SoakTrial trial)
    {
        this.trial = trial;
        // A soak stopped from outside leaves no game or server of its own behind.
        AppDomain.CurrentDomain.ProcessExit += EndProcesses;
        chance = new Random(trial.Seed);
        string Key(int length) => new([.. Enumerable.Range(0, length).Select(_ => Alphabet[chance.Next(Alphabet.Length)])]);
        keys = new()
        {
            ["ZIB_SIGNING_KEY"] = Key(35),
            ["ZIB_STORE_KEY"] = Key(35),
            ["ZIB_SOCIAL_KEY"] = Key(35),
            ["ZIB_FILE_KEY"] = Key(35),
        };
    }

    string GameFolder => Path.Combine(folder.FullName, "game");
    string ServerFolder => Path.Combine(folder.FullName, "server");
    string Url => $"http://127.0.0.1:{port}";

    readonly Queue<string> lastHeard = [];
    bool hasFailed;

    public SoakOutcome Go()
    {
        try
        {
            return Kills();
        }
        catch (SoakFailure failure)
        {
            hasFailed = true;
            throw new SoakFailure($"{failure.Message}\nThe game's last words:\n  {string.Join("\n  ", lastHeard)}\n"
                + $"Its folder and the server's are kept in {folder.FullName}.");
        }
    }

    SoakOutcome Kills()
    {
        StartServer();
        StartGame(torn: null);
        var done = 0;
        for (; done < trial.Count && !trial.IsOverTime; done++)
        {
            var killsGame = done % 2 == 0;
            var moment = Moments[chance.Next(Moments.Length)];
            var heard = AwaitMoment(moment);
            // Somewhere within the moment: before its call, during it, or as its answer comes.
            Listen(TimeSpan.FromMilliseconds(chance.Next(600)));
            var what = $"kill {done + 1} of the {(killsGame ? "game" : "server")}, {(heard ? "during" : "after waiting for")} {moment}";
            trial.Log(what);
            lastHeard.Enqueue($"-- {what}");
            if (killsGame)
                KillGameAndStartAgain(what);
            else
                KillServerAndStartAgain(what);
            kills[killsGame ? "game" : "server"]++;
            Verify(what);
        }
        trial.Log($"{kills["game"]} kills of the game and {kills["server"]} of the server survived, "
            + $"{ledger.Count} acknowledgements kept, {launches} starts of the game");
        return new SoakOutcome(done, checks);
    }

    void KillGameAndStartAgain(string what)
    {
        Kill(game!);
        DrainGame();
        string? torn = null;
        if (chance.Next(3) == 0)
            torn = Tear();
        StartGame(torn, what);
    }

    void KillServerAndStartAgain(string what)
    {
        // Told first, so that it takes a wait that does not end for the network's fault, until it is asked to agree again.
        game!.StandardInput.WriteLine("down");
        game.StandardInput.Flush();
        Listen(TimeSpan.FromMilliseconds(50));
        Kill(server!);
        Listen(TimeSpan.FromMilliseconds(200 + chance.Next(2500)));
        StartServer();
        game!.StandardInput.WriteLine("check");
        game.StandardInput.Flush();
        AwaitChecked(what + ", and the game's recovery");
    }

    // A file of the game that was being written at the kill, as a disk that kept only some of it leaves it.
    string? Tear()
    {
        var names = KillSoak.TornComplaints.Keys.Where(name => File.Exists(Path.Combine(GameFolder, name))).ToList();
        if (names.Count == 0)
            return null;
        var name = names[chance.Next(names.Count)];
        var path = Path.Combine(GameFolder, name);
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..chance.Next(bytes.Length)]);
        trial.Log($"left {name} half written: {bytes.Length} bytes cut to {new FileInfo(path).Length}");
        return name;
    }

    void StartServer()
    {
        var start = Start(Path.Combine(AppContext.BaseDirectory, "Zib.Server.dll"), "--port", $"{port}", "--data-dir", ServerFolder,
            // A new player comes home at once, as in the journeys, whose own tests ask the age.
            "--settings", "show_age_gate: false");
        start.RedirectStandardInput = false;
        server = Process.Start(start)!;
        var listening = new TaskCompletionSource();
        var complaints = new ConcurrentQueue<string>();
        server.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.StartsWith("Listening on", StringComparison.Ordinal) == true)
                listening.TrySetResult();
        };
        server.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is { Length: > 0 } complaint)
                complaints.Enqueue(complaint);
        };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        if (!listening.Task.Wait(StartPatience))
            throw new SoakFailure($"The server did not start again: {string.Join(" ", complaints)}");
        server.EnableRaisingEvents = true;
        // What the server refuses an honest game is a fault, as in a journey; its complaints about its keys are not.
        server.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is { Length: > 0 } complaint && !complaint.Contains("ZIB_STORE_KEY", StringComparison.Ordinal))
                refusals.Enqueue(complaint);
        };
    }

    readonly ConcurrentQueue<string> refusals = [];

    void StartGame(string? torn, string? after = null)
    {
        launches++;
        string[] arguments =
        [
            typeof(KillRun).Assembly.Location, KillPlayVerb.Name, "--server", Url, "--data-dir", GameFolder,
            "--seed", $"{trial.Seed * 1000 + launches}", "--clock-from", $"{clock}", .. torn is null ? [] : (string[])["--torn", torn],
        ];
        var start = Start(arguments);
        game = Process.Start(start)!;
        var says = gameSays = [];
        game.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } said)
                says.Add(said);
            else
                says.CompleteAdding();
        };
        game.ErrorDataReceived += delegate { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        AwaitChecked(after == null ? "the first start" : $"the start after {after}" + (torn is null ? "" : $" that left {torn} half written"));
    }

    ProcessStartInfo Start(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet", arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in keys)
            start.Environment[name] = value;
        return start;
    }

    static void Kill(Process process)
    {
        // Process.Kill is SIGKILL: no handler runs, nothing is flushed or saved.
        process.Kill(entireProcessTree: false);
        process.WaitForExit();
    }

    void DrainGame()
    {
        while (gameSays.TryTake(out var line, TimeSpan.FromSeconds(5)))
            Hear(line);
    }

    bool AwaitMoment(string moment)
    {
        var until = DateTime.UtcNow + MomentPatience;
        while (DateTime.UtcNow < until)
        {
            if (gameSays.TryTake(out var line, TimeSpan.FromMilliseconds(100)) && Hear(line) == $"MOMENT {moment}")
                return true;
            if (gameSays.IsCompleted)
                throw new SoakFailure($"The game ended by itself while waiting for {moment}.");
        }
        return false;
    }

    void Listen(TimeSpan time)
    {
        var until = DateTime.UtcNow + time;
        while (DateTime.UtcNow < until)
        {
            if (gameSays.TryTake(out var line, until - DateTime.UtcNow is var left && left > TimeSpan.Zero ? left : TimeSpan.Zero))
                Hear(line);
        }
    }

    void AwaitChecked(string what)
    {
        var until = DateTime.UtcNow + StartPatience;
        while (DateTime.UtcNow < until)
        {
            if (gameSays.TryTake(out var line, TimeSpan.FromMilliseconds(200)) && Hear(line).StartsWith("CHECKED ", StringComparison.Ordinal))
            {
                checks++;
                return;
            }
            if (gameSays.IsCompleted)
                throw new SoakFailure($"The game ended without agreeing with the server, at {what}.");
        }
        throw new SoakFailure($"The game did not come home and agree with the server within {StartPatience.TotalMinutes} minutes, at {what}.");
    }

    string Hear(string line)
    {
        if (!line.StartsWith("AT ", StringComparison.Ordinal))
        {
            lastHeard.Enqueue(line.Length > 300 ? line[..300] + "…" : line);
            if (lastHeard.Count > 25)
                lastHeard.Dequeue();
        }
        var words = line.Split(' ', 2);
        switch (words[0])
        {
            case "FAIL":
                throw new SoakFailure($"The game failed: {line[5..]}");
            case "AT" when long.TryParse(words[1], out var at):
                clock = Math.Max(clock, at);
                break;
            case "HOME" or "CHECKED":
                var now = words.ElementAtOrDefault(1) ?? "";
                if (user != "" && now != user && !mayBeDeleted.Contains(user))
                    throw new SoakFailure($"The game began another player ({now}) in place of {user}, whose every acknowledgement is lost.");
                user = now;
                break;
            case "MOMENT" when words[1] == "account":
                mayBeDeleted.Add(user);
                break;
            case "ACK":
                var parts = words[1].Split(' ', 3);
                ledger.Add(new Acknowledged(parts[0], parts[1], parts.ElementAtOrDefault(2) ?? "", DateTimeOffset.UtcNow.ToUnixTimeSeconds()));
                if (parts[1] == "deleted")
                    mayBeDeleted.Add(parts[0]);
                break;
        }
        return line;
    }

    /// <summary>Every acknowledgement of the players that still exist is in the server's database.</summary>
    void Verify(string what)
    {
        if (refusals.TryDequeue(out var refusal))
            throw new SoakFailure($"The server refused an honest game or failed, at {what}: {refusal}");
        var lost = new List<string>();
        foreach (var alike in ledger.GroupBy(entry => entry.User))
        {
            var state = ServerState(alike.Key);
            if (state is null)
            {
                if (!mayBeDeleted.Contains(alike.Key))
                    lost.Add($"player {alike.Key} is gone from the server, with {alike.Count()} acknowledgements");
                continue;
            }
            lost.AddRange(Missing(state.Value, [.. alike]));
        }
        if (lost.Count > 0)
            throw new SoakFailure($"After {what}, the server lacks what it acknowledged:\n{string.Join('\n', lost)}");
    }

    static IEnumerable<string> Missing(JsonElement state, List<Acknowledged> entries)
    {
        var refreshing = ContentTables.Load().Table<ShopPackageBlueprint>().Packages
            .Where(package => package.StockRefresh > 0).Select(package => package.Name).ToHashSet();
        var wins = entries.Where(entry => entry.Kind == "win").Select(entry => entry.Key).Distinct().Count();
        var levels = Member(state, "Balances", "LevelPoint", "Amount")?.GetInt32() ?? 0;
        if (levels < wins)
            yield return $"{wins} levels won, but {levels} on the server";
        foreach (var bought in entries.Where(entry => entry.Kind == "buy").GroupBy(entry => entry.Key))
        {
            var record = Member(state, "Purchases", bought.Key);
            var count = record?.GetProperty("Count").GetInt32() ?? 0;
            // A package that restocks counts only its current period: what was heard well within it.
            var since = refreshing.Contains(bought.Key) ? record?.GetProperty("LastRestock").GetInt64() + 2 ?? 0 : 0;
            var wanted = bought.Count(entry => entry.At >= since);
            if (count < wanted)
                yield return $"{bought.Key}: bought {wanted} times, {count} on the server";
        }
        var orders = state.GetProperty("StoreTransactions").EnumerateObject().Select(order => order.Name).ToList();
        foreach (var paid in entries.Where(entry => entry.Kind == "paid"))
        {
            if (!orders.Exists(order => paid.Key.StartsWith(order + ".", StringComparison.Ordinal)))
                yield return $"store order {paid.Key}: paid, not on the server";
        }
        foreach (var claim in entries.Where(entry => entry.Kind == "claim"))
        {
            var (id, tasks) = (claim.Key.Split(' ')[0], claim.Key.Split(' ').ElementAtOrDefault(1) ?? "");
            var joined = Member(state, "Events", id, "JoinedAt")?.GetInt64() ?? 0;
            foreach (var task in tasks.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                // A later cycle of the event has its tasks anew.
                if ((Member(state, "Events", id, "Tasks", task, "ClaimedAt")?.GetInt64() ?? 0) == 0 && joined <= claim.At)
                    yield return $"{id} {task}: claimed, not on the server";
            }
        }
    }

    static JsonElement? Member(JsonElement element, params string[] names)
    {
        foreach (var name in names)
        {
            if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(name, out element))
                return null;
        }
        return element;
    }

    JsonElement? ServerState(string id)
    {
        using var database = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(ServerFolder, "players.db"),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        database.Open();
        using var query = database.CreateCommand();
        query.CommandText = "SELECT state FROM players WHERE id = $id";
        query.Parameters.AddWithValue("$id", id);
        return query.ExecuteScalar() is string json ? JsonDocument.Parse(json).RootElement.Clone() : null;
    }

    static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    void EndProcesses(object? sender, EventArgs e)
    {
        foreach (var process in new[] { game, server })
        {
            try
            {
                if (process is { HasExited: false })
                    Kill(process);
            }
            catch (InvalidOperationException)
            {
                // It was never started, or is gone already.
            }
        }
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= EndProcesses;
        EndProcesses(null, EventArgs.Empty);
        game?.Dispose();
        server?.Dispose();
        try
        {
            if (!hasFailed)
                folder.Delete(recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's own clean-up of temporary files.
        }
    }

    /// <param name="At">When it was heard, in unix seconds of the server's clock, which is this machine's.</param>
    sealed record Acknowledged(string User, string Kind, string Key, long At);
}
