using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Content;
using Microsoft.Data.Sqlite;

namespace Korvane.Zib.Tools.Soak.Kill;

/// <summary>
/// One trial of the kill soak: a server process and a game process on a folder of their own, killed in turn. The game's process is
/// the game headless, or in the desktop game's real window; now and then it starts again on a new device, as a player who took up
/// the game elsewhere, so that the social sign-in finds names that other players hold and switches between them. Its first player
/// is new, or one further on, who keeps to its game and its account, so that the kills fall among the later levels too.
/// </summary>
sealed class KillRun : IDisposable
{
    const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    static readonly string[] Moments = ["play", "purchase", "claim", "save", "language", "account"];
    // The social network's names of a trial: few, so that players meet names that others hold.
    static readonly string[] SocialNames = ["Kip", "Lux"];
    // Headless, the game is told which moment comes next and is there within a second or two; the window plays on real time, and
    // a language change there is four presses, each waiting for the next popup, after a level of the guided ones at times.
    static readonly TimeSpan MomentPatience = TimeSpan.FromSeconds(6);
    static readonly TimeSpan MomentPatienceInWindow = TimeSpan.FromSeconds(90);
    static readonly TimeSpan StartPatience = TimeSpan.FromMinutes(2);

    // Where a trial's first player stands, by the trial's seed in turn: a new player, or one who has won the first episode and
    // half the second, or the first two and half the third, so that trials of a few hundred kills reach the later levels, whose
    // stages and locks the first ones lack, as players do.
    static readonly int[] HeadStarts = [0, 30, 50];
    // A player that far on took the time to get there: its first start wins those levels before the kills begin.
    static readonly TimeSpan HeadStartPatience = TimeSpan.FromMinutes(6);
    // A trial of fewer kills, such as the tests' short one, plays a new player: it has no time to play where a head start leads,
    // and the first start's path, every new player's, is its whole trial.
    const int FewestKillsForAHeadStart = 40;

    readonly SoakTrial trial;
    readonly Random chance;
    readonly int headStart;
    // A player further on keeps to its game: a new device is the first device's or another one in turn, and its own account
    // is never deleted, while the accounts of others that it meets on the way are.
    string mainUser = "";
    (string User, string PendingSwitch)? firstDeviceLeft;
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("zib-kill-");
    readonly Dictionary<string, string> keys;
    readonly int port = FreePort();
    readonly List<Acknowledged> ledger = [];
    readonly HashSet<string> mayBeDeleted = [];
    // The player that the game set out to switch to, which it may come back as until it has come home as one or the other.
    string pendingSwitch = "";
    readonly Dictionary<string, int> kills = new() { ["game"] = 0, ["server"] = 0 };
    // The moments heard of each kind, and the real time spent on starting the game again and on waiting for moments.
    readonly SortedDictionary<string, int> heardMoments = [];
    readonly Stopwatch starting = new();
    readonly Stopwatch awaiting = new();
    readonly SortedDictionary<string, int> killedAt = [];
    int switches;
    int newDevices;
    int devicesReturnedTo;
    int clockRefusals;
    int halfWritten;
    // Moments that the game's player gave up: something came between it and what it meant to do, or the server went away.
    readonly Dictionary<string, int> givenUp = new() { ["moments interrupted"] = 0, ["moments given up with the server away"] = 0 };

    Process? server;
    Process? game;
    BlockingCollection<string> gameSays = [];
    string user = "";
    // The game's clock, in unix milliseconds: headless, it runs ahead of this machine's whenever it has nothing to wait for.
    long clock;
    // How far the server's clock runs ahead of this machine's: at each start it catches up with the game's, whose envelopes it
    // refuses once they are an hour from its own time, and it moves on with the game's as the game's player waits for lives.
    long serverAhead;
    readonly SemaphoreSlim serverClockMoved = new(0);
    int clockMoves;
    int clockMovesMissed;
    int launches;
    int checks;

    public KillRun(SoakTrial trial)
    {
        this.trial = trial;
        // A soak stopped from outside leaves no game or server of its own behind.
        AppDomain.CurrentDomain.ProcessExit += EndProcesses;
        chance = new Random(trial.Seed);
        // The window's trial plays on real time, where no driver wins levels out of sight.
        headStart = trial.InWindow || trial.Count < FewestKillsForAHeadStart ? 0
            : HeadStarts[(trial.Seed % HeadStarts.Length + HeadStarts.Length) % HeadStarts.Length];
        Reach.HeadStart = headStart;
        string Key(int length) => new([.. Enumerable.Range(0, length).Select(_ => Alphabet[chance.Next(Alphabet.Length)])]);
        keys = new()
        {
            ["ZIB_SIGNING_KEY"] = Key(35),
            ["ZIB_STORE_KEY"] = Key(35),
            ["ZIB_SOCIAL_KEY"] = Key(35),
            ["ZIB_FILE_KEY"] = Key(35),
        };
    }

    /// <summary>The levels and live features that the trial's players met, as the server acknowledged them.</summary>
    public KillReach Reach { get; } = new() { Trials = 1 };

    bool KeepsToItsGame => headStart > 0;

    string GameFolder => Path.Combine(folder.FullName, "game");
    string FirstDeviceFolder => Path.Combine(folder.FullName, "first-device");
    string ServerFolder => Path.Combine(folder.FullName, "server");
    string Url => $"http://127.0.0.1:{port}";
    long ServerNow => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + serverAhead;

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
        if (headStart > 0)
            trial.Log($"the first player wins {headStart} levels before the kills begin");
        StartGame(torn: null);
        if (KeepsToItsGame)
        {
            mainUser = user;
            Tell($"spare {mainUser}");
        }
        var done = 0;
        for (; done < trial.Count && !trial.IsOverTime; done++)
        {
            var killsGame = done % 2 == 0;
            // The window's player leaves accounts alone.
            var moments = trial.InWindow ? Moments[..^1] : Moments;
            var moment = moments[chance.Next(moments.Length)];
            Tell($"next {moment}");
            awaiting.Start();
            var heard = AwaitMoment(moment);
            awaiting.Stop();
            // Somewhere within the moment: before its call, during it, or as its answer comes.
            Listen(TimeSpan.FromMilliseconds(chance.Next(600)));
            var what = $"kill {done + 1} of the {(killsGame ? "game" : "server")}, {(heard ? "during" : "after waiting for")} {moment}";
            trial.Log(what);
            Remember($"-- {what}");
            if (killsGame)
                KillGameAndStartAgain(what);
            else
                KillServerAndStartAgain(what);
            kills[killsGame ? "game" : "server"]++;
            var at = $"{(killsGame ? "game" : "server")} killed {(heard ? "during" : "after waiting for")} {moment}";
            killedAt[at] = killedAt.GetValueOrDefault(at) + 1;
            Verify(what);
        }
        trial.Log($"{kills["game"]} kills of the game and {kills["server"]} of the server survived, "
            + $"{ledger.Count} acknowledgements kept, {launches} starts of the game, "
            + $"{starting.Elapsed.TotalSeconds / Math.Max(1, launches):0.0} s a start, "
            + $"{awaiting.Elapsed.TotalSeconds / Math.Max(1, done):0.0} s a wait for a moment; "
            + $"moments: {string.Join(", ", heardMoments.Select(pair => $"{pair.Key} {pair.Value}"))}");
        var kinds = new Dictionary<string, int> { ["game killed"] = kills["game"], ["server killed"] = kills["server"] };
        foreach (var (moment, count) in killedAt)
            kinds[moment] = count;
        kinds["switches to another player"] = switches;
        kinds["new devices"] = newDevices;
        kinds["starts back on the first device"] = devicesReturnedTo;
        kinds["half-written files"] = halfWritten;
        kinds["envelopes refused for their time, and sent again"] = clockRefusals;
        kinds["waits for lives that moved the server's clock too"] = clockMoves;
        kinds["waits for lives that moved the game's clock alone"] = clockMovesMissed;
        foreach (var (why, count) in givenUp)
            kinds[why] = count;
        return new SoakOutcome(done, checks, kinds);
    }

    void Tell(string order)
    {
        game!.StandardInput.WriteLine(order);
        game.StandardInput.Flush();
    }

    void KillGameAndStartAgain(string what)
    {
        Kill(game!);
        DrainGame();
        string? torn = null;
        if (chance.Next(5) == 0)
        {
            if (KeepsToItsGame)
                ChangeDevice();
            else
                NewDevice();
        }
        else if (chance.Next(3) == 0)
            torn = Tear();
        StartGame(torn, what);
    }

    // The player takes up the game on another device, which begins a new player; the one before stays on the server, with its
    // social name, to be switched back to.
    void NewDevice()
    {
        Directory.Delete(GameFolder, recursive: true);
        trial.Log($"the next start is on a new device, away from {user}");
        newDevices++;
        user = "";
    }

    // A player who keeps to its game takes it up on another device now and then, and comes back to the first: a new device,
    // where the game begins a new player, and the first device, where it comes back as the player that it left there.
    void ChangeDevice()
    {
        if (firstDeviceLeft is not { } left)
        {
            Directory.Move(GameFolder, FirstDeviceFolder);
            firstDeviceLeft = (user, pendingSwitch);
            trial.Log($"the next start is on a new device, away from {user} on the first one");
            newDevices++;
            user = "";
            return;
        }
        Directory.Delete(GameFolder, recursive: true);
        Directory.Move(FirstDeviceFolder, GameFolder);
        firstDeviceLeft = null;
        trial.Log($"the next start is back on the first device, away from {user}, where {left.User} was left");
        (user, pendingSwitch) = left;
        devicesReturnedTo++;
    }

    void KillServerAndStartAgain(string what)
    {
        // Told first, so that it takes a wait that does not end for the network's fault, until it is asked to agree again.
        Tell("down");
        Listen(TimeSpan.FromMilliseconds(50));
        Kill(server!);
        Listen(TimeSpan.FromMilliseconds(200 + chance.Next(2500)));
        StartServer();
        Tell("check");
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
        halfWritten++;
        return name;
    }

    void StartServer()
    {
        serverAhead = Math.Max(serverAhead, clock - DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        var start = Start(Path.Combine(AppContext.BaseDirectory, "Zib.Server.dll"), "--port", $"{port}", "--data-dir", ServerFolder,
            // A new player comes home at once, as in the journeys, whose own tests ask the age.
            "--settings", "show_age_gate: false", "--later", $"{serverAhead / 1000}s", "--clock-input");
        server = Process.Start(start)!;
        var listening = new TaskCompletionSource();
        var complaints = new ConcurrentQueue<string>();
        server.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.StartsWith("Listening on", StringComparison.Ordinal) == true)
                listening.TrySetResult();
            else if (line.Data?.StartsWith("Clock moved on by", StringComparison.Ordinal) == true)
                serverClockMoved.Release();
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
        // What the server refuses an honest game is a fault, as in a journey; its complaints about its keys are not. Nor is an
        // envelope's time refused: the headless game's clock runs ahead of the server's through its waits, such as for lives,
        // while the server catches up only as it starts; the game takes the server's time from the refusal and sends the call
        // again, as a device with a wrong clock does, and what it then holds is checked as ever.
        server.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not { Length: > 0 } complaint || complaint.Contains("ZIB_STORE_KEY", StringComparison.Ordinal))
                return;
            if (complaint.Contains("(OutOfTime)", StringComparison.Ordinal))
                Interlocked.Increment(ref clockRefusals);
            else
                refusals.Enqueue(complaint);
        };
    }

    readonly ConcurrentQueue<string> refusals = [];

    void StartGame(string? torn, string? after = null)
    {
        starting.Start();
        launches++;
        string[] arguments =
        [
            typeof(KillRun).Assembly.Location, KillPlayVerb.Name, "--server", Url, "--data-dir", GameFolder,
            "--seed", $"{trial.Seed * 1000 + launches}", "--social", .. SocialNames, .. trial.InWindow ? ["--window"] : (string[])[],
            "--clock-from", $"{Math.Max(clock, ServerNow)}", .. torn is null ? [] : (string[])["--torn", torn],
            .. after == null && headStart > 0 ? ["--head-start", $"{headStart}"] : (string[])[],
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
        AwaitChecked(after == null ? "the first start" : $"the start after {after}" + (torn is null ? "" : $" that left {torn} half written"),
            after == null && headStart > 0 ? HeadStartPatience : StartPatience);
        starting.Stop();
        if (mainUser != "")
            Tell($"spare {mainUser}");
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
        var until = DateTime.UtcNow + (trial.InWindow ? MomentPatienceInWindow : MomentPatience);
        while (DateTime.UtcNow < until)
        {
            if (gameSays.TryTake(out var line, TimeSpan.FromMilliseconds(100))
                && Hear(line).StartsWith($"MOMENT {moment}", StringComparison.Ordinal))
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

    void AwaitChecked(string what, TimeSpan? patience = null)
    {
        var limit = patience ?? StartPatience;
        var until = DateTime.UtcNow + limit;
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
        throw new SoakFailure($"The game did not come home and agree with the server within {limit.TotalMinutes} minutes, at {what}. "
            + Stillness());
    }

    // Whether the game's player was still going round its loop, or held inside one step, and what the game last wrote in its log.
    string Stillness()
    {
        var loop = lastTurn is { } turn
            ? $"Its player last went round its loop {(DateTime.UtcNow - turn).TotalSeconds:0} s ago, at {DateTimeOffset.FromUnixTimeMilliseconds(clock):u} on its clock."
            : "Its player never went round its loop.";
        var log = Path.Combine(GameFolder, "zib.log");
        var tail = File.Exists(log) ? File.ReadLines(log).TakeLast(12).ToList() : [];
        return $"{loop}\nThe end of its log:\n  {string.Join("\n  ", tail)}";
    }

    DateTime? lastTurn;

    // The game's last words, the kills among them, that a failure tells.
    void Remember(string line)
    {
        lastHeard.Enqueue(line);
        while (lastHeard.Count > 25)
            lastHeard.Dequeue();
    }

    string Hear(string line)
    {
        if (!line.StartsWith("AT ", StringComparison.Ordinal))
        {
            Remember(line.Length > 300 ? line[..300] + "…" : line);
        }
        var words = line.Split(' ', 2);
        switch (words[0])
        {
            case "FAIL":
                throw new SoakFailure($"The game failed: {line[5..]}");
            case "STILL":
                // A player at one step for long: told at once, as it may be the start of a stop.
                trial.Log(line);
                break;
            case "INTERRUPTED" or "GAVE":
                givenUp[words[0] == "GAVE" ? "moments given up with the server away" : "moments interrupted"]++;
                break;
            case "AT" when long.TryParse(words[1], out var at):
                clock = Math.Max(clock, at);
                lastTurn = DateTime.UtcNow;
                break;
            case "LATER" when long.TryParse(words[1], out var seconds):
                MoveServerClock(seconds);
                break;
            case "UNMOVED":
                clockMovesMissed++;
                break;
            case "HOME" or "CHECKED":
                var now = words.ElementAtOrDefault(1) ?? "";
                if (user != "" && now != user && now != pendingSwitch && !mayBeDeleted.Contains(user))
                {
                    throw new SoakFailure(pendingSwitch == ""
                        ? $"The game began another player ({now}) in place of {user}, whose every acknowledgement is lost."
                        : $"The game came back as {now}, neither {user} nor {pendingSwitch} that it was switching to.");
                }
                if (now != user && now == pendingSwitch)
                    switches++;
                if (now != user)
                    trial.Log($"the game is now {now}" + (now == pendingSwitch ? ", switched to by the social sign-in" : ""));
                (user, pendingSwitch) = (now, "");
                break;
            case "MOMENT" when words[1].Split(' ') is var moment:
                var kind = string.Join(' ', moment.Take(moment[0] == "account" ? 2 : 1));
                heardMoments[kind] = heardMoments.GetValueOrDefault(kind) + 1;
                if (kind == "account deletion")
                    mayBeDeleted.Add(user);
                else if (kind == "account switch")
                    pendingSwitch = moment[2];
                break;

            case "HEAD" when words[1].Split(' ') is [var levels, var won, var next]:
                trial.Log($"the first player has won {won} levels, {levels} of them out of sight, and comes home to {next}");
                break;
            case "MET" when words[1].Split(' ', 2) is [var met, var of]:
                Reach.Hear(met, of);
                break;
            case "ACK":
                var parts = words[1].Split(' ', 3);
                ledger.Add(new Acknowledged(parts[0], parts[1], parts.ElementAtOrDefault(2) ?? "", ServerNow / 1000));
                if (parts[1] == "deleted")
                    mayBeDeleted.Add(parts[0]);
                break;
        }
        return line;
    }

    // The game's player lets time go by, waiting for lives: the server's clock moves as far before the game's does, as a real
    // clock moves both. A server that is away starts again that much later.
    void MoveServerClock(long seconds)
    {
        serverAhead += seconds * 1000;
        if (server is { HasExited: false })
        {
            try
            {
                server.StandardInput.WriteLine($"{seconds}s");
                server.StandardInput.Flush();
                if (!serverClockMoved.Wait(TimeSpan.FromSeconds(5)))
                    trial.Log($"the server did not say that its clock moved on by {seconds}s");
            }
            catch (IOException)
            {
                // It went away meanwhile, and starts again later.
            }
        }
        clockMoves++;
        try
        {
            if (game is { HasExited: false })
                Tell("moved");
        }
        catch (IOException)
        {
            // Killed meanwhile: the next start takes up the clock where the server's stands.
        }
    }

    /// <summary>Every acknowledgement of the players that still exist is in the server's database.</summary>
    void Verify(string what)
    {
        if (refusals.TryDequeue(out var refusal))
            throw new SoakFailure($"The server refused an honest game or failed, at {what}: {refusal}");
        var lost = new List<string>();
        foreach (var alike in ledger.ToList().GroupBy(entry => entry.User))
        {
            var state = ServerState(alike.Key);
            if (state is null)
            {
                // The game plays on while the database is read: a deletion that it carries out now is told on its way, first.
                Listen(TimeSpan.FromMilliseconds(500));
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

    /// <param name="At">When it was heard, in unix seconds of the server's clock.</param>
    sealed record Acknowledged(string User, string Kind, string Key, long At);
}
