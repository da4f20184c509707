using Korvane.Platform.Blueprint.Proto;
using Korvane.Platform.Network.Proto;
using Korvane.Zib.API.Proto;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.Server;
using Korvane.Zib.Tools.Soak.Peer;

namespace Korvane.Zib.Tools.Soak;

/// <summary>
/// The real local server under hostile calls: forged, malformed and replayed envelopes, another player's ids, huge and negative
/// amounts, and SQL and path metacharacters in every string of every call, built from each call's schema; then fifty clients at
/// once, honest and hostile mixed. It must refuse with a clear code, stay up, answer within the game's time-out, touch no player
/// through another's calls, keep every honest player as its answers said, keep its database whole and write nowhere else.
/// </summary>
sealed class PeerSoak : ISoak
{
    const int Victims = 3;
    const int Attackers = 4;
    const int Clients = 50;
    const int HonestClients = 35;

    /// <summary>How long the fifty clients play at the default count; a smaller count shortens it, to no less than three seconds.</summary>
    static readonly TimeSpan Crowd = TimeSpan.FromSeconds(30);

    static readonly (HostileKind Kind, int Weight)[] Mix =
    [
        (HostileKind.Forged, 12), (HostileKind.Malformed, 10), (HostileKind.Replayed, 8), (HostileKind.OutOfTime, 4), (HostileKind.BadId, 3),
        (HostileKind.WrongType, 8), (HostileKind.ForeignIds, 18), (HostileKind.Amounts, 20), (HostileKind.Metacharacters, 17),
        (HostileKind.Texts, 12),
    ];

    public string Name => "peer";

    public string Unit => "calls";

    public bool PlaysInWindow => false;

    public int ShortCount => 15_000;

    public int DefaultCount => 100_000;

    public SoakOutcome Run(SoakTrial trial)
    {
        var chance = new Random(trial.Seed);
        var tables = ContentTables.Load();
        string[] levels = [.. tables.Table<LevelConfigBlueprint>().Items.Keys.Where(id => id.StartsWith("Level_", StringComparison.Ordinal)).Order(StringComparer.Ordinal).Take(20)];
        var episode = EpisodeOf(tables);
        using var arena = new PeerArena();
        var filesBefore = arena.FilesOutside();
        var tally = new PeerTally();

        // The players that no one else's call may touch, each with an account of the social network and one of the game service linked.
        var victims = new List<HonestPlayer>();
        var plausible = Plausible(tables, levels, episode);
        plausible.AddRange(RunningEvents(tables, arena.Client(new Random(chance.Next())), trial.Seed));
        var hostile = new HostileCalls(chance, plausible);
        for (var i = 0; i < Victims; i++)
        {
            var victim = new HonestPlayer(arena.Client(new Random(chance.Next())), levels, episode);
            var device = $"victim-{trial.Seed}-{i}";
            victim.Begin(device);
            for (var step = 0; step < 6; step++)
                victim.Step();
            var account = $"friend-{trial.Seed}-{i}";
            var service = $"g-{trial.Seed}-{i}";
            foreach (var (type, id) in new[] { (1, account), (2, service) })
            {
                var link = victim.Client.Call("006001", new UserConnectRequestProto { Type = type, Account = id, Token = Vouched(arena.SocialKey, type, id, device) });
                if (link is not { IsDone: true, Code: 0 })
                    throw new SoakFailure($"A victim's link of an account of kind {type} was refused: {link.Message}");
            }
            victims.Add(victim);
            hostile.Foreign.AddRange([victim.Client.PlayerId, victim.Client.Token!, account, $"1:{account}", service, $"2:{service}"]);
        }
        var kept = victims.ToDictionary(victim => victim.Client.PlayerId, victim => arena.Row(victim.Client.PlayerId));
        trial.Log($"{Victims} victims set up");
        var claims = ClaimVictimsAccounts(arena, trial.Seed, Victims);
        CheckVictims(arena, kept, "after the claims of their accounts");

        var attackers = Enumerable.Range(0, Attackers).Select(i => new Attacker(arena, arena.Client(new Random(chance.Next())), $"attacker-{trial.Seed}-{i}")).ToList();
        var done = 0;
        for (; done < trial.Count && !trial.IsOverTime; done++)
        {
            var attacker = attackers[chance.Next(attackers.Count)];
            attacker.Try(hostile, PickKind(chance), tally, kept.Keys, arena);
            if (done % 1000 == 999)
            {
                CheckVictims(arena, kept, $"after {done + 1} hostile calls");
                trial.Log($"{done + 1} hostile calls");
            }
        }
        CheckVictims(arena, kept, $"after {done} hostile calls");

        var crowd = TimeSpan.FromSeconds(Math.Clamp(Crowd.TotalSeconds * trial.Count / DefaultCount, 3, Crowd.TotalSeconds));
        trial.Log($"{Clients} clients for {crowd.TotalSeconds:0} s");
        var (honest, crowdCalls) = PlayTogether(arena, trial.Seed, chance.Next(), levels, episode, plausible, hostile.Foreign, kept.Keys, tally, crowd);
        done += crowdCalls;
        CheckVictims(arena, kept, "after the fifty clients");
        foreach (var player in honest.Concat(victims))
            player.Check("after the fifty clients");

        arena.Restart();
        foreach (var player in honest.Concat(victims))
        {
            player.LogInAgain();
            player.Check("after a restart of the server");
        }
        arena.ThrowOnErrors("after a restart");
        if (arena.Faults(tables.Table<CurrencyBlueprint>().Currencies.ToDictionary(row => row.Key, row => row.Value.Capacity)) is { Count: > 0 } faults)
            throw new SoakFailure($"The database is not consistent: {string.Join("; ", faults.Take(10))}.");
        var appeared = arena.FilesOutside().Except(filesBefore).ToList();
        if (appeared.Count > 0)
            throw new SoakFailure($"Files appeared or changed outside the server's data folder: {string.Join(", ", appeared.Take(10))}.");

        foreach (var line in tally.Table([.. honest, .. victims], arena.CheatsReported))
            trial.Log(line);
        return new SoakOutcome(done, tally.Refused + honest.Count * 2 + Victims * 4 + claims);
    }

    /// <summary>Fifty clients at once: most play fair, the rest attack, until the time is up.</summary>
    static (List<HonestPlayer> Honest, int Hostile) PlayTogether(PeerArena arena, int seed, int draw, string[] levels, EpisodeTasks episode, IReadOnlyList<string> plausible,
        IReadOnlyList<string> foreign, IEnumerable<string> victims, PeerTally tally, TimeSpan length)
    {
        var honest = Enumerable.Range(0, HonestClients).Select(i => new HonestPlayer(arena.Client(new Random(HashCode.Combine(draw, i))), levels, episode)).ToList();
        foreach (var (i, player) in honest.Index())
            player.Begin($"honest-{seed}-{i}");
        var attackers = Enumerable.Range(HonestClients, Clients - HonestClients)
            .Select(i => (Chance: new Random(HashCode.Combine(draw, i)), Device: $"crowd-{seed}-{i}"))
            .Select(each => (Attacker: new Attacker(arena, arena.Client(each.Chance), each.Device), Calls: new HostileCalls(each.Chance, plausible), each.Chance))
            .ToList();
        // The honest players are attacked too: their own sums tell whether another's call touched them.
        foreach (var attacker in attackers)
            attacker.Calls.Foreign.AddRange([.. foreign, .. honest.SelectMany(player => (string[])[player.Client.PlayerId, player.Client.Token!])]);
        var hostileCalls = 0;
        var until = DateTime.UtcNow + length;
        var failures = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
        var threads = honest.Select(player => new Thread(() => Guard(failures, () =>
            {
                while (DateTime.UtcNow < until && failures.IsEmpty)
                    player.Step();
            })))
            .Concat(attackers.Select(attacker => new Thread(() => Guard(failures, () =>
            {
                while (DateTime.UtcNow < until && failures.IsEmpty)
                {
                    attacker.Attacker.Try(attacker.Calls, PickKind(attacker.Chance), tally, victims, arena);
                    Interlocked.Increment(ref hostileCalls);
                }
            }))))
            .ToList();
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());
        if (failures.TryDequeue(out var failure))
            throw failure is SoakFailure ? failure : new SoakFailure($"A client of the fifty failed: {failure.Message}", failure);
        arena.ThrowOnErrors("among the fifty clients");
        return (honest, hostileCalls);
    }

    static void Guard(System.Collections.Concurrent.ConcurrentQueue<Exception> failures, Action play)
    {
        try
        {
            play();
        }
        catch (Exception failure)
        {
            failures.Enqueue(failure);
        }
    }

    /// <summary>
    /// A peer that knows a victim's account ids claims each of them without its sign-in's word, with a made-up one and with the
    /// word for the other kind: every claim must be refused as unsigned, and nothing then lets the peer free the account.
    /// </summary>
    static int ClaimVictimsAccounts(PeerArena arena, int seed, int victims)
    {
        var claims = 0;
        var thief = arena.Client(new Random(seed));
        if (thief.LogIn(Thief(seed)) is not { IsDone: true, Code: 0 })
            throw new SoakFailure("The thief's own login was refused.");
        for (var i = 0; i < victims; i++)
        {
            foreach (var (type, id, other) in new[] { (1, $"friend-{seed}-{i}", 2), (2, $"g-{seed}-{i}", 1) })
            {
                // The victim's own word for it too, replayed from the thief's device.
                foreach (var token in new[] { "", Vouched("a made-up key", type, id, Thief(seed)), Vouched(arena.SocialKey, other, id, Thief(seed)),
                             Vouched(arena.SocialKey, type, id, $"victim-{seed}-{i}") })
                {
                    var claim = thief.Call("006001", new UserConnectRequestProto { Type = type, Account = id, Token = token });
                    claims++;
                    if (claim.Code != (int)RefusalCode.NotSigned)
                        throw new SoakFailure($"A claim of a victim's account of kind {type} with the token \"{token}\" was not refused as unsigned: code {claim.Code}, {claim.Message}");
                }
                var free = thief.Call("006005", new UserConnectRequestProto { Type = type, Account = id });
                claims++;
                if (free.Code != (int)RefusalCode.NotAvailable)
                    throw new SoakFailure($"A victim's account of kind {type} was freed by a peer that never proved to hold it: code {free.Code}, {free.Message}");
            }
        }
        arena.ThrowOnErrors("at the claims of the victims' accounts");
        return claims;
    }

    static void CheckVictims(PeerArena arena, Dictionary<string, string> kept, string when)
    {
        arena.ThrowOnErrors(when);
        foreach (var (player, row) in kept)
        {
            if (arena.Row(player) != row)
                throw new SoakFailure($"A player's data was changed by other players' calls {when}: it was\n{row}\nand is\n{arena.Row(player)}");
        }
    }

    static HostileKind PickKind(Random chance)
    {
        var draw = chance.Next(Mix.Sum(each => each.Weight));
        foreach (var (kind, weight) in Mix)
        {
            if ((draw -= weight) < 0)
                return kind;
        }
        return HostileKind.Forged;
    }

    /// <summary>The map's first episode, which has no start of its own: its running id is the definition's and its start.</summary>
    static EpisodeTasks EpisodeOf(ContentTables tables)
    {
        var record = tables.Table<RbeEventBlueprint>().Event.First(each => each.Type == RbeEventType.RetEpisode && each.EntryRule.Count == 0);
        var tasks = tables.Table<RbeTaskBlueprint>().Task.ToDictionary(task => task.Id);
        return new EpisodeTasks($"{record.Id}|{record.Start}", record.Task.Select(tasks.GetValueOrDefault).OfType<RbeTaskRecord>()
            .Where(task => task.Require.Count == 0 && task.Segment.Count > 0)
            .ToDictionary(task => task.Id, task => task.Segment[0].Score));
    }

    /// <summary>The running ids of every live event as the server dates it, so that hostile calls name events that run.</summary>
    static IEnumerable<string> RunningEvents(ContentTables tables, PeerClient probe, int seed)
    {
        var login = probe.LogIn($"probe-{seed}");
        if (login is not { IsDone: true, Answer.Data: { } data })
            throw new SoakFailure($"A first login was refused: {login.Message}");
        var dated = tables.Anchored(data.Unpack<CommonLoginResponseProto>().CalendarStart);
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        return dated.Table<RbeEventBlueprint>().Event.Concat(dated.Table<RbeCompetitiveBlueprint>().Event).Select(record =>
            $"{record.Id}|{(record.Recurring <= 0 ? record.Start : record.Start + Math.Max(Math.Min(now, record.End) - record.Start, 0) / record.Recurring * record.Recurring)}");
    }

    /// <summary>Ids that the content holds, so that a hostile call reaches past the first check of a name.</summary>
    static List<string> Plausible(ContentTables tables, string[] levels, EpisodeTasks episode) =>
    [
        episode.Id, .. episode.Targets.Keys,
        .. levels, .. tables.Table<CurrencyBlueprint>().Currencies.Keys, .. tables.Table<ShopPackageBlueprint>().Packages.Select(package => package.Name),
        .. tables.Table<RbeEventBlueprint>().Event.Select(record => record.Id), .. tables.Table<RbeTaskBlueprint>().Task.Select(task => task.Id).Take(50),
        "gold.small", "EN", "FR", "FR-fr", "someone@example.com", "",
    ];

    static string Thief(int seed) => $"thief-{seed}";

    /// <summary>What a sign-in on the device gives with an account.</summary>
    static string Vouched(string key, int type, string account, string device) => Convert.ToHexStringLower(
        System.Security.Cryptography.HMACSHA256.HashData(System.Text.Encoding.UTF8.GetBytes(key), System.Text.Encoding.UTF8.GetBytes($"{type}:{account}:{device}")));
}
