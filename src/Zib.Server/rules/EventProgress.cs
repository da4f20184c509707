using System.Globalization;

namespace Korvane.Zib.Server;

/// <summary>A player's progress in the live events, episodes included. The client only shows what is counted here.</summary>
sealed partial class EventProgress(Player player, GameContent content, Wallet wallet, long now)
{
    const string JoinAction = "JOIN_EVENT";

    readonly List<EventCycle> cycles = [.. content.EventsFor(player).Select(record => EventCycle.At(record, now))];
    readonly HashSet<string> changed = [];

    /// <summary>The states of the current cycles.</summary>
    public IEnumerable<RbeEventProto> All => cycles.Select(cycle => cycle.Id).Where(player.Events.ContainsKey).Select(ToMessage);

    public IEnumerable<RbeEventProto> Changed => All.Where(state => changed.Contains(state.Id));

    public void RepeatAll() => changed.UnionWith(player.Events.Keys);

    /// <summary>Joining twice is the same as once. An episode's first node is reached by joining.</summary>
    public void Join(string eventId)
    {
        var cycle = Find(eventId);
        Refusal.Unless(IsOpen(cycle), RefusalCode.NotAvailable, "The event is not open to the player.");
        var state = Edit(cycle);
        if (state.JoinedAt == 0)
            state.JoinedAt = now;
        foreach (var (task, segment) in TasksOf(cycle))
        {
            if (IsEpisode(cycle) && task.Id == cycle.Record.Task[0] || segment.Ruleset.Any(set => set.Action == JoinAction))
                Advance(cycle, task, segment, segment.Score);
        }
    }

    /// <param name="playedFor">
    /// For a level, the seasonal challenge that it was played for, or "" for a level of the map: no other challenge counts it.
    /// </param>
    public void Count(string action, IReadOnlyDictionary<string, int> amounts, string? playedFor = null)
    {
        foreach (var cycle in cycles.Where(cycle => IsCounting(cycle, playedFor)).ToList())
        {
            foreach (var (task, segment) in TasksOf(cycle))
            {
                if (TaskScoring.Points(segment, action, amounts) is > 0 and var points)
                    Advance(cycle, task, segment, points);
            }
        }
    }

    /// <summary>Marks the task as claimed and gives its record, or none if it already was.</summary>
    public RbeTaskRecord? Claim(string eventId, string taskId)
    {
        var cycle = Find(eventId);
        var (task, segment) = TasksOf(cycle).FirstOrDefault(each => each.Task.Id == taskId);
        Refusal.Unless(task != null, RefusalCode.NotFound, "The event has no such task.");
        Refusal.Unless(player.Events.ContainsKey(eventId)
            || IsOpen(cycle), RefusalCode.NotAvailable, "The event is not open to the player.");
        var state = Edit(cycle).Task(taskId);
        if (state.ClaimedAt > 0)
            return null;
        Refusal.Unless(state.Progress >= segment.Score, RefusalCode.NotAvailable, "The task is not done.");
        // A premium reward reached in a turn of the pass is the player's if the pass was held in that turn, as the game shows it.
        Refusal.Unless(task.Require.Keys.Take(1).All(pass => wallet.HeldDuring(pass, cycle.Start, cycle.End)), RefusalCode.NotEnough,
            "The reward needs a pass.");
        state.ClaimedAt = now;
        return task;
    }

    /// <summary>What the task's claim paid, in a cycle current or over; none if it was never claimed.</summary>
    public IReadOnlyDictionary<string, int>? PaidBy(string eventId, string taskId)
    {
        if (StateOf(eventId)?.Tasks.GetValueOrDefault(taskId) is not { ClaimedAt: > 0 } || EventCycle.Parts(eventId) is not var (id, start)
            || content.EventsFor(player).FirstOrDefault(record => record.Id == id) is not { } record
            || EventCycle.Started(record, start, now) is not { } cycle
            || TasksOf(cycle).FirstOrDefault(each => each.Task.Id == taskId).Task is not { } task)
            return null;
        return task.Reward;
    }

    /// <summary>
    /// The super streak's milestones reached in a run whose days are over and never claimed: each is marked claimed now, once, and
    /// given back with its reward to pay. The streak's page promises that a prize reached stays the player's.
    /// </summary>
    public IEnumerable<(string EventId, string Kind, RbeTaskRecord Task)> ClaimLapsed()
    {
        foreach (var (eventId, state) in player.Events.ToList())
        {
            if (EventCycle.Parts(eventId) is not var (id, start)
                || content.EventsFor(player).FirstOrDefault(record => record.Id == id) is not { Type: RbeEventType.RetSuperStreak } record
                || EventCycle.Started(record, start, now) is not { } cycle || now < cycle.ShownUntil)
                continue;
            foreach (var (task, segment) in TasksOf(cycle))
            {
                if (state.Tasks.GetValueOrDefault(task.Id) is { ClaimedAt: 0 } reached && reached.Progress >= segment.Score)
                {
                    reached.ClaimedAt = now;
                    yield return (eventId, id, task);
                }
            }
        }
    }

    /// <summary>
    /// What a node of a path claimed before now rewards that one owns once and that the player lacks: a costume and its avatar
    /// that the node has gained since. Nothing for a node not yet claimed, and nothing that is counted, which the claim paid.
    /// </summary>
    public Dictionary<string, int> Missing(string eventId, string taskId)
    {
        var cycle = Find(eventId);
        if (!IsEpisode(cycle) || StateOf(cycle.Id)?.Tasks.GetValueOrDefault(taskId) is not { ClaimedAt: > 0 }
            || TasksOf(cycle).FirstOrDefault(each => each.Task.Id == taskId).Task is not { } task)
            return [];
        return task.Reward.Where(item => content.IsOwnedOnce(item.Key) && wallet.Amount(item.Key) <= 0).ToDictionary();
    }

    /// <summary>
    /// The current turn of a star pass, by the pass's own id, and the task of a reward on its ladder: the milestone's number, and the
    /// reward's place among that milestone's tasks in the pass's order ("star_pass_1_3_free" is of milestone 3).
    /// </summary>
    public (string EventId, string TaskId) LadderReward(string passId, int milestone, int order)
    {
        var cycle = cycles.Find(each => each.Record?.Id == passId && each.Record.Type == RbeEventType.RetStarPass);
        Refusal.Unless(cycle.Record != null, RefusalCode.NotFound, "There is no such star pass.");
        var tasks = TasksOf(cycle).Select(each => each.Task.Id)
            .Where(id => id.Split('_') is [.., var number, _] && number == milestone.ToString(CultureInfo.InvariantCulture))
            .ToList();
        Refusal.Unless(order >= 0 && order < tasks.Count, RefusalCode.NotFound, "The milestone has no such reward.");
        return (cycle.Id, tasks[order]);
    }

    /// <summary>Whether the player holds the pass of a running star pass: what a raffle entry needs.</summary>
    public bool HoldsPass(string eventId)
    {
        var cycle = Find(eventId);
        Refusal.Unless(cycle.Record.Type == RbeEventType.RetStarPass && cycle.IsRunningAt(now), RefusalCode.NotAvailable,
            "The star pass is not running.");
        var passes = TasksOf(cycle).SelectMany(each => each.Task.Require.Keys.Take(1)).Distinct().ToList();
        return passes.Count > 0 && passes.All(pass => wallet.Amount(pass) > 0);
    }

    static bool IsEpisode(EventCycle cycle) => cycle.Record.Type == RbeEventType.RetEpisode;

    EventCycle Find(string eventId) =>
        cycles.Find(cycle => cycle.Id == eventId) is { Record: not null } found
            ? found
            : throw new Refusal(RefusalCode.NotFound, "There is no such event.");

    EventState? StateOf(string eventId) => player.Events.GetValueOrDefault(eventId);

    EventState Edit(EventCycle cycle)
    {
        changed.Add(cycle.Id);
        return StateOf(cycle.Id) ?? (player.Events[cycle.Id] = new EventState());
    }

    bool IsOpen(EventCycle cycle) =>
        cycle.IsRunningAt(now) && (cycle.Record.Type == RbeEventType.RetStarPass || Passes(cycle.Record.EntryRule, cycle));

    bool IsCounting(EventCycle cycle, string? playedFor) => IsOpen(cycle) && StateOf(cycle.Id) is not { CompletedAt: > 0 } && cycle.Record.Type switch
    {
        RbeEventType.RetEpisode => StateOf(cycle.Id) is { JoinedAt: > 0 },
        RbeEventType.RetWeekly or RbeEventType.RetOnBoarding => playedFor == null || playedFor == cycle.Id,
        _ => true,
    };

    /// <summary>Each task with the first of its segments that applies to the player. A task with none is hidden.</summary>
    IEnumerable<(RbeTaskRecord Task, RbeTaskSegment Segment)> TasksOf(EventCycle cycle) =>
        from task in cycle.Record.Task.Select(content.Tasks.GetValueOrDefault).OfType<RbeTaskRecord>()
        from segment in task.Segment.Where(segment => Passes(segment.EntryRule, cycle)).Take(1)
        select (task, segment);

    // Progress stops at the target: the client finds a completed event's segment by the progress being equal to it. A star pass
    // shows the season's stars as its tasks' progress, so there it goes on past the targets.
    void Advance(EventCycle cycle, RbeTaskRecord task, RbeTaskSegment segment, int points)
    {
        var state = Edit(cycle);
        var cap = cycle.Record.Type == RbeEventType.RetStarPass ? int.MaxValue : segment.Score;
        state.Task(task.Id).Progress = (int)Math.Min((long)state.Task(task.Id).Progress + points, cap);
        if (state.CompletedAt == 0 && TasksOf(cycle).All(each => state.Task(each.Task.Id).Progress >= each.Segment.Score))
            state.CompletedAt = now;
    }

    bool Passes(IReadOnlyDictionary<string, string> entryRules, EventCycle cycle) => entryRules.All(rule =>
    {
        long? number = long.TryParse(rule.Value, CultureInfo.InvariantCulture, out var parsed) ? parsed : null;
        // A rule that names an event which does not exist passes, as it does on the client.
        var other = cycles.Find(each => each.Id == rule.Value);
        return rule.Key switch
        {
            "EVENT_IN" => other.Record == null || StateOf(other.Id) is { CompletedAt: > 0 },
            "SEASONAL_EVENT_IN" => other.Record == null || HasReachedATask(other),
            "END_JOIN" => StateOf(cycle.Id)?.Tasks.Values.Any(task => task.Progress > 0) == true || now >= cycle.Start && now < number,
            "HAS_CURRENCY" => wallet.Amount(rule.Value) > 0,
            "WIN_LEVEL_COUNT" => wallet.Amount("LevelPoint") >= number,
            "SEASONAL_WIN_COUNT" => wallet.Amount("SeasonalLevelPoint") >= number,
            "VAR_IN" => player.Variants().Contains(rule.Value.Split(':') is [_, var key, ..] ? key : rule.Value),
            _ => true,
        };
    });

    bool HasReachedATask(EventCycle cycle) => StateOf(cycle.Id)?.Tasks.Any(state =>
        content.Tasks.GetValueOrDefault(state.Key)?.Segment.Any(segment => state.Value.Progress >= segment.Score) == true) == true;

    RbeEventProto ToMessage(string eventId) => new()
    {
        Id = eventId,
        JoinAt = player.Events[eventId].JoinedAt,
        Completed = player.Events[eventId].CompletedAt,
        Tasks = { player.Events[eventId].Tasks.Select(task =>
            new RbeTaskProto { Id = task.Key, Progress = task.Value.Progress, Reward = task.Value.ClaimedAt }) },
    };
}
