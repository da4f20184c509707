using System.Globalization;
using Korvane.Zib.Content.Yaml;

namespace Korvane.Zib.Server;

/// <summary>
/// The competitive events: the races, which count the stars won while they run, and the home leaderboards, which rank by level
/// and stars. A player's place is kept in the store's standings; the rest of a race's group is invented, the same at every call.
/// Rows carry the names as players gave them: what others are shown of a name is judged once the call has let go of the store.
/// </summary>
sealed class Competitions(Player player, GameContent content, Wallet wallet, long now, IStandings? standings)
{
    /// <summary>From the end until the reward may be claimed, so that the last answers are in.</summary>
    public const long ClaimDelay = 120;

    const int DefaultGroupSize = 100;
    const int MostListed = 100;
    public const int MostFriends = 100;
    // The levels of the map that were won: a seasonal level is none of them.
    const string LevelCurrency = "QuestLevelPoint";
    const string StarCurrency = "StarPoint";
    const string AvatarKey = "CURRENT_AVATAR";

    readonly List<EventCycle> cycles = [.. content.CompetitionsFor(player).Select(record => EventCycle.At(record, now))];
    readonly HashSet<string> changed = [];

    IStandings Standings => standings ?? throw new InvalidOperationException("The call has no store.");

    /// <summary>The states of the current cycles that the player is in, and of earlier ones whose reward is not yet claimed.</summary>
    public IEnumerable<RbeEventProto> All => player.Events.Where(pair => pair.Value.Competitive is { } standing
            && (cycles.Exists(cycle => cycle.Id == pair.Key) || standing.ClaimedAt == 0 && Cycle(pair.Key) != null))
        .Select(pair => ToMessage(pair.Key));

    public IEnumerable<RbeEventProto> Changed => changed.Select(ToMessage);

    /// <summary>A won level: its stars count for every running race, and the home leaderboards take the new level and stars.</summary>
    public void Won(int stars)
    {
        foreach (var cycle in cycles.Where(cycle => IsRace(cycle.Record) && cycle.IsRunningAt(now) && stars > 0))
        {
            var standing = Enter(cycle, () => Standings.Place(cycle.Id, GroupSize(cycle.Record)));
            (standing.Score, standing.ScoredAt) = (checked(standing.Score + stars), now);
            Keep(cycle, standing);
        }
        NoteHomeBoards();
    }

    /// <summary>A seasonal level's points, multiplied already, count for the running weekly leaderboards of the season.</summary>
    public void WonSeasonal(int points)
    {
        foreach (var cycle in cycles.Where(cycle => IsWeekly(cycle.Record) && cycle.IsRunningAt(now) && points > 0))
        {
            var standing = Enter(cycle, () => Standings.Place(cycle.Id, GroupSize(cycle.Record)));
            (standing.Score, standing.ScoredAt) = (checked(standing.Score + points), now);
            Keep(cycle, standing);
        }
    }

    /// <summary>A player who has a level and stars is on the running home leaderboards; its own country's is the local one.</summary>
    public void NoteHomeBoards(string? country = null)
    {
        if (country is { Length: > 0 and <= 8 })
            player.Country = country;
        var (won, stars) = (wallet.Amount(LevelCurrency), wallet.Amount(StarCurrency));
        if (won <= 0 || stars <= 0)
            return;
        // A row tells the level that the player is on, as the map does: the one after those won.
        var level = won + 1;
        foreach (var cycle in cycles.Where(cycle => IsHome(cycle.Record) && cycle.IsRunningAt(now)))
        {
            var board = cycle.Record.Type == RbeEventType.RetZibLeaderboardGlobal ? "world" : "local-" + player.Country;
            var standing = Enter(cycle, () => board);
            if (standing.Board == board && standing.Score == stars && standing.Level == level)
                continue;
            (standing.Board, standing.Score, standing.Level, standing.ScoredAt) = (board, stars, level, now);
            Keep(cycle, standing);
        }
    }

    /// <summary>A new name shows at once on every running board that the player stands on, as the player's own row shows it.</summary>
    public void Renamed()
    {
        foreach (var (eventId, state) in player.Events)
        {
            if (state.Competitive is { } standing && cycles.Find(cycle => cycle.Id == eventId) is { } cycle && cycle.IsRunningAt(now))
                Standings.Put(cycle.Id, standing.Board, StandingOf(cycle, standing));
        }
    }

    /// <summary>The leading rows of the player's group, its own among them, each with its rank.</summary>
    public RbeLeaderBoardResponseProto Leaderboard(RbeLeaderBoardRequestProto request)
    {
        var cycle = Cycle(request.Id) ?? throw new Refusal(RefusalCode.NotFound, "There is no such leaderboard.");
        var answer = new RbeLeaderBoardResponseProto { Id = request.Id, RankInfo = new() };
        var own = player.Events.GetValueOrDefault(request.Id)?.Competitive;
        var board = own?.Board ?? (IsHome(cycle.Record) ? HomeBoardOf(cycle.Record) : null);
        if (board == null)
            return answer;

        var top = Math.Clamp(request.Top, 1, Math.Max(GroupSize(cycle.Record), MostListed));
        var rivals = Rivals(cycle, board);
        // The board's own rows come in order; only rivals need to be sorted in among them.
        var leading = Standings.Leading(cycle.Id, board, top);
        var rows = rivals.Count == 0 ? leading : leading.Concat(rivals).OrderBy(row => row, InOrder).Take(top);
        foreach (var (place, row) in rows.Index())
            answer.Leaderboard.Add(Row(row, place + 1));
        if (own != null)
        {
            var mine = StandingOf(cycle, own);
            var rank = Rank(cycle, board, mine, rivals);
            if (rank > top)
                answer.Leaderboard.Add(Row(mine, rank));
            answer.RankInfo = new RbeLeaderBoardResponseProto.Types.RankInfo
            {
                Score = own.Score,
                Rank = rank,
                // Final from the end on: no one scores after it, and the rivals stop.
                Reward = own.ClaimedAt == 0 && cycle.End <= now ? Band(cycle, rank)?.Values.FirstOrDefault() ?? 0 : 0,
            };
        }
        return answer;
    }

    /// <summary>The rows of the named players on the event, each ranked in its own group; no one's reward.</summary>
    public RbeLeaderBoardResponseProto Rows(RbeLeaderBoardRequestProto request)
    {
        Refusal.Unless(request.UserIds.Count <= MostFriends, RefusalCode.TooMany, "Too many players are named.");
        var cycle = Cycle(request.Id) ?? throw new Refusal(RefusalCode.NotFound, "There is no such leaderboard.");
        var answer = new RbeLeaderBoardResponseProto { Id = request.Id, RankInfo = new() };
        var found = Standings.Of(cycle.Id, request.UserIds)
            .Select(each => (each.Standing, Rank: Rank(cycle, each.Board, each.Standing, Rivals(cycle, each.Board))))
            .OrderBy(each => each.Rank);
        answer.Leaderboard.AddRange(found.Select(each => Row(each.Standing, each.Rank)));
        return answer;
    }

    /// <summary>The final rank and the band's reward, once, from the end and the claim delay on.</summary>
    public (int Rank, IReadOnlyDictionary<string, int> Reward) Claim(string eventId)
    {
        var cycle = Cycle(eventId) ?? throw new Refusal(RefusalCode.NotFound, "There is no such event.");
        Refusal.Unless(now >= cycle.End + ClaimDelay, RefusalCode.NotAvailable, "The event has not ended.");
        var own = player.Events.GetValueOrDefault(eventId)?.Competitive;
        Refusal.Unless(own is { Score: > 0 }, RefusalCode.NotAvailable, "The player did not take part.");
        Refusal.Unless(own!.ClaimedAt == 0, RefusalCode.AlreadyTaken, "The reward is already claimed.");
        var rank = Rank(cycle, own.Board, StandingOf(cycle, own), Rivals(cycle, own.Board));
        (own.ClaimedAt, own.Rank) = (now, rank);
        changed.Add(eventId);
        return (rank, Band(cycle, rank) ?? new Dictionary<string, int>());
    }

    /// <summary>
    /// The races and the season's weekly boards whose days are over with a rank's reward that the game never claimed: each is
    /// claimed now, once, by the rank it ended at. A rank's prize is the player's as surely as a milestone's.
    /// </summary>
    public IEnumerable<KeptPrize> PayLapsed()
    {
        foreach (var (eventId, state) in player.Events.ToList())
        {
            if (state.Competitive is not { Score: > 0, ClaimedAt: 0 } || Cycle(eventId) is not { } cycle
                || cycle.Record.Type is not (RbeEventType.RetCompetitive or RbeEventType.RetWeekly)
                || now < Math.Max(cycle.ShownUntil, cycle.End + ClaimDelay))
                continue;
            var (rank, reward) = Claim(eventId);
            if (reward.Count > 0)
                yield return new KeptPrize(eventId, cycle.Record.Id, new(reward), rank, now);
        }
    }

    /// <summary>The band that holds a rank: each ends at its position, or at a share of the group when it has none.</summary>
    public static int BandIndex(RbeRewardRecord record, int rank, int groupSize)
    {
        // The first band begins at the first rank, whatever position it ends at.
        var start = 1;
        foreach (var band in record.Rank)
        {
            var end = (band.Position >= 1 ? band.Position : start + groupSize * band.Percent / 100) + 1;
            if (start <= rank && rank < end)
                return band.Index;
            start = end;
        }
        return -1;
    }

    static bool IsHome(RbeEventRecord record) =>
        record.Type is RbeEventType.RetZibLeaderboardLocal or RbeEventType.RetZibLeaderboardGlobal;

    static bool IsWorld(RbeEventRecord record) => record.Type == RbeEventType.RetZibLeaderboardGlobal;

    // The weekly leaderboards of the seasonal event count the season's points instead of stars.
    static bool IsRace(RbeEventRecord record) => !IsHome(record) && !IsWeekly(record);

    static bool IsWeekly(RbeEventRecord record) => record.Type == RbeEventType.RetWeekly;

    static int GroupSize(RbeEventRecord record) =>
        record.Competitive?.SegmentSize is > 0 and var size ? size : DefaultGroupSize;

    static readonly Comparer<Standing> InOrder = Comparer<Standing>.Create((one, other) =>
        other.Key.CompareTo(one.Key) is not 0 and var byKey ? byKey
        : one.ScoredAt.CompareTo(other.ScoredAt) is not 0 and var byTime ? byTime
        : string.CompareOrdinal(one.Player, other.Player));

    string HomeBoardOf(RbeEventRecord record) =>
        record.Type == RbeEventType.RetZibLeaderboardGlobal ? "world" : "local-" + player.Country;

    /// <summary>A cycle of a competitive event by its running id: the current one, or an earlier one that the calendar ran.</summary>
    EventCycle? Cycle(string eventId)
    {
        if (cycles.Find(cycle => cycle.Id == eventId) is { Record: not null } current)
            return current;
        if (EventCycle.Parts(eventId) is not var (id, start))
            return null;
        return content.CompetitionsFor(player).FirstOrDefault(record => record.Id == id) is { } record
            ? EventCycle.Started(record, start, now)
            : null;
    }

    CompetitiveState Enter(EventCycle cycle, Func<string> board)
    {
        var state = player.Events.GetValueOrDefault(cycle.Id) ?? (player.Events[cycle.Id] = new EventState());
        if (state.JoinedAt == 0)
            state.JoinedAt = now;
        return state.Competitive ??= new CompetitiveState { Board = board() };
    }

    void Keep(EventCycle cycle, CompetitiveState standing)
    {
        Standings.Put(cycle.Id, standing.Board, StandingOf(cycle, standing));
        changed.Add(cycle.Id);
    }

    Standing StandingOf(EventCycle cycle, CompetitiveState standing) => new(
        player.Id, player.Name, content.Rivals.AvatarOr(player.ClientData.GetValueOrDefault(AvatarKey)),
        IsHome(cycle.Record) ? (long)standing.Level << 32 | (uint)standing.Score : standing.Score,
        standing.Score, standing.Level, standing.Score, standing.ScoredAt);

    int Rank(EventCycle cycle, string board, Standing standing, IReadOnlyList<Standing> rivals) =>
        Standings.Ahead(cycle.Id, board, standing) + rivals.Count(rival => InOrder.Compare(rival, standing) < 0) + 1;

    /// <summary>
    /// Enough invented rivals to fill the group, each at its own pace from its own start, stopped by the end, and each under a name
    /// that no one else on the board has. A country's rivals are some of the world's, so that no one ranks lower there.
    /// </summary>
    List<Standing> Rivals(EventCycle cycle, string board)
    {
        var count = Math.Max(GroupSize(cycle.Record) - Standings.Members(cycle.Id, board), 0);
        // A full group needs none, and reads nothing more of the board for their names.
        if (count == 0)
            return [];
        if (IsHome(cycle.Record) && board != "world" && cycles.Find(each => IsWorld(each.Record) && each.IsRunningAt(now)) is { Record: not null } world)
            return [.. Rivals(world, "world").Where((_, seat) => Server.Rivals.IsFrom(board, seat)).Take(count)];
        var taken = Standings.Leading(cycle.Id, board, GroupSize(cycle.Record)).Select(standing => standing.Name)
            .Append(player.Name).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var names = content.Rivals.NamesFor($"{cycle.Id}/{board}", count, taken);
        return
        [
            .. Enumerable.Range(0, count).Select(seat => IsHome(cycle.Record)
                ? content.Rivals.OnHomeBoard(cycle, board, seat, names[seat], now)
                : content.Rivals.At(cycle, board, seat, names[seat], now)),
        ];
    }

    IReadOnlyDictionary<string, int>? Band(EventCycle cycle, int rank)
    {
        if (content.RewardBands.GetValueOrDefault(cycle.Record.Competitive?.Reward ?? "") is not { } record)
            return null;
        var index = BandIndex(record, rank, GroupSize(cycle.Record));
        return record.Rank.FirstOrDefault(band => band.Index == index)?.Reward;
    }

    static RbeLeaderBoardResponseProto.Types.BoardRecord Row(Standing row, int rank) => new()
    {
        Id = row.Player,
        Name = row.Name,
        Score = row.Score,
        Rank = rank,
        ScoredAt = row.ScoredAt,
        Avatar = row.Avatar,
        Level = row.Level,
        Stars = row.Stars,
    };

    RbeEventProto ToMessage(string eventId)
    {
        var state = player.Events[eventId];
        var own = state.Competitive!;
        var cycle = Cycle(eventId);
        var rank = own.Rank > 0 || cycle is not { } found
            ? own.Rank
            : Rank(found, own.Board, StandingOf(found, own), Rivals(found, own.Board));
        return new RbeEventProto
        {
            Id = eventId,
            JoinAt = state.JoinedAt,
            Competitive = new RbeCompetitiveProto { Score = own.Score, Rank = rank, Reward = own.ClaimedAt, Leaderboard = own.Board },
        };
    }
}

/// <summary>A player's standing in one competitive event. <see cref="Rank"/> is kept once the reward is claimed.</summary>
sealed class CompetitiveState
{
    public string Board { get; set; } = "";
    public int Score { get; set; }
    public int Level { get; set; }
    public long ScoredAt { get; set; }
    public long ClaimedAt { get; set; }
    public int Rank { get; set; }
}

/// <summary>
/// The invented players of the races: content/server.yaml's names and the game's avatars. Each seat of a group is one rival,
/// derived from the event, the group and the seat alone, so that it is the same at every call and after every restart.
/// </summary>
/// <param name="weekGoals">Of each weekly leaderboard, the most points that its week's challenge asks for.</param>
sealed class Rivals(IReadOnlyList<string> names, IReadOnlyList<string> avatars, int levels, IReadOnlyDictionary<string, int> weekGoals)
{
    /// <summary>The most stars that a level gives.</summary>
    const int StarsPerLevel = 3;

    const string IdPrefix = "rival-";

    /// <summary>Whether a row is an invented rival's, whose name comes from the content, not from a player.</summary>
    public static bool IsRival(string playerId) => playerId.StartsWith(IdPrefix, StringComparison.Ordinal);

    /// <param name="patch">YAML that stands in for keys of the file, as the server's settings do.</param>
    public static Rivals Read(string contentFolder, ContentTables tables, string? patch = null)
    {
        var file = YamlFile.Read(contentFolder, "server.yaml");
        var over = patch == null ? null : YamlFile.Parse("server.yaml", patch);
        var names = ((over?.Root["rival_names"] ?? file.Root["rival_names"]) as YamlList)?.Items.OfType<YamlScalar>().Select(name => name.Text).ToList() ?? [];
        var avatars = tables.Table<ListAvatarBlueprint>().Items.Where(pair => pair.Value.IsAvailable).OrderBy(pair => pair.Value.DisplayOrder)
            .Select(pair => pair.Key).ToList();
        // The game's levels as its map counts them: one for each place in the progression, whatever the variants.
        var levels = tables.Table<LevelConfigBlueprint>().Items.Values.Select(level => level.ProgressionValue).Distinct().Count();
        return new Rivals(names.Count > 0 ? names : ["Rival"], avatars, levels, WeekGoals(tables));
    }

    // A week's board ranks the points that its week's challenge counts: the challenge's last milestone is what a week of play earns.
    static Dictionary<string, int> WeekGoals(ContentTables tables)
    {
        var tasks = tables.Table<RbeTaskBlueprint>().Task.DistinctBy(task => task.Id).ToDictionary(task => task.Id);
        var challenges = tables.Table<RbeEventBlueprint>().Event.DistinctBy(record => record.Id).ToDictionary(record => record.Id);
        return tables.Table<SeasonalEventBlueprint>().Items.Values.SelectMany(season => season.ChallengeItems)
            .Where(week => week.CompetitiveId.Length > 0 && challenges.ContainsKey(week.ChallengeId))
            .Select(week => (Board: week.CompetitiveId, Goal: challenges[week.ChallengeId].Task.Select(tasks.GetValueOrDefault)
                .OfType<RbeTaskRecord>().SelectMany(task => task.Segment).Select(segment => segment.Score).DefaultIfEmpty(0).Max()))
            .Where(week => week.Goal > 0)
            .DistinctBy(week => week.Board)
            .ToDictionary(week => week.Board, week => week.Goal);
    }

    /// <summary>A player's chosen avatar when the game has it, else the first.</summary>
    public string AvatarOr(string? chosen) => chosen != null && avatars.Contains(chosen) ? chosen : avatars.FirstOrDefault() ?? "";

    /// <summary>
    /// A name for each of a board's seats, none of them taken and none twice while there are names enough, in an order of the
    /// board's own.
    /// </summary>
    public IReadOnlyList<string> NamesFor(string board, int seats, IReadOnlySet<string> taken)
    {
        var free = names.Where(name => !taken.Contains(name)).ToList();
        if (free.Count == 0)
            free = [.. names];
        var start = (int)(Seed(board) % (ulong)free.Count);
        return [.. Enumerable.Range(0, seats).Select(seat => free[(start + seat) % free.Count])];
    }

    /// <summary>Whether a seat of the world's board is a rival from the country of the given board: about one in three.</summary>
    public static bool IsFrom(string board, int seat) => Seed($"{board}/{seat}") % 3 == 0;

    public Standing At(EventCycle cycle, string board, int seat, string name, long now)
    {
        var seed = Seed($"{cycle.Id}/{board}/{seat}");
        var length = Math.Max(cycle.End - cycle.Start, 1);
        // A late starter, and a pace between a few stars and about four an hour, or a week's by its goal.
        var delay = (long)(length * (seed % 30 / 100.0));
        var total = weekGoals.TryGetValue(cycle.Record.Id, out var goal)
            ? WeekTotal(goal, seed)
            : 3 + (int)(seed >> 8 & 0xFFFF) % Math.Max(3, (int)(length / 2400));
        var running = Math.Clamp(now, cycle.Start, cycle.End) - cycle.Start - delay;
        var score = running <= 0 ? 0 : (int)(total * running / (length - delay));
        var scoredAt = score == 0 ? cycle.Start : cycle.Start + delay + ((long)score * (length - delay) + total - 1) / total;
        var avatar = avatars.Count == 0 ? "" : avatars[(int)(seed >> 40 & 0xFFFF) % avatars.Count];
        return new Standing($"{IdPrefix}{seed:x16}", name, avatar, score, score, 0, score, scoredAt);
    }

    /// <summary>
    /// What a rival earns on a week's board, by the week's goal: most play at a player's pace, a few far more and a few hardly at
    /// all: a week played to its goal ends in the top half of the group, and a win or two in the lower half, not last.
    /// </summary>
    static int WeekTotal(int goal, ulong seed)
    {
        var share = (seed >> 8 & 0xFFFF) / 65_536.0;
        return 1 + (int)(3 * goal * share * share);
    }

    /// <summary>
    /// A home leaderboard's rival: a level to start from, a few levels a day since the board began, and their stars. Like a player's
    /// row it tells the level that the rival is on, so one that has won all of the game's levels stays on the one after the last,
    /// and it has no more stars than the levels it has won can give.
    /// </summary>
    public Standing OnHomeBoard(EventCycle cycle, string board, int seat, string name, long now)
    {
        const long Day = 86_400;
        var seed = Seed($"{cycle.Id}/{board}/{seat}");
        var (first, perDay, offset) = (1 + (int)(seed % 40), 1 + (int)(seed >> 8 & 0xFFFF) % 5, (long)(seed >> 32 & 0xFFFF) % Day);
        // Each day at its own time of day, a few more levels.
        var since = Math.Clamp(now, cycle.Start, cycle.End) - cycle.Start - offset;
        var days = since < 0 ? 0 : since / Day + 1;
        var level = (int)Math.Min(first + days * perDay, levels + 1L);
        var stars = Math.Min(level * (20 + (int)(seed >> 20 & 0xFF) % 10) / 10, (level - 1) * StarsPerLevel);
        var scoredAt = days == 0 ? cycle.Start : cycle.Start + offset + (days - 1) * Day;
        var avatar = avatars.Count == 0 ? "" : avatars[(int)(seed >> 40 & 0xFFFF) % avatars.Count];
        return new Standing($"{IdPrefix}{seed:x16}", name, avatar, (long)level << 32 | (uint)stars, stars, level, stars, scoredAt);
    }

    // FNV-1a, the same in every process unlike a string's own hash, then mixed: seats that differ only in their last letter would
    // otherwise share the upper bits, and with them their names and avatars.
    static ulong Seed(string text)
    {
        var hash = 14695981039346656037UL;
        foreach (var letter in text)
            hash = (hash ^ letter) * 1099511628211UL;
        hash = (hash ^ hash >> 30) * 0xBF58476D1CE4E5B9UL;
        hash = (hash ^ hash >> 27) * 0x94D049BB133111EBUL;
        return hash ^ hash >> 31;
    }
}
