/*
 * Builds a small game from tables held in memory and lets a test play both the clock and the
 * server. A test fills the tables first, then Boot sets the clock, loads the tables, registers
 * services and commands and initialises the game. Events go into the registry through Run, and
 * later states reach them through Receive. A server call made by the game stays open in HeldServer
 * until Answer completes it, so a test can look at the game between request and reply.
 */
using Korvane.Zib.Content;

using Korvane.Zib.WinRate;

namespace Korvane.Zib.Tests;

/// <summary>A player with small event tables, a clock that the test sets, and a server that answers when told to.</summary>
public abstract class EventTest : GameTest
{
    /// <summary>
    /// Times in the tests are offsets in seconds from this instant. Cycle ids hold the sum, so the
    /// cycle a day later has an id ending in |1800086400.
    /// </summary>
    protected const long Start = 1_800_000_000;
    protected const int Hour = 3600;
    protected const int Day = 24 * Hour;

    protected RbeEventBlueprint EventTable { get; } = new();
    protected RbeTaskBlueprint TaskTable { get; } = new();
    protected PathBlueprint PathTable { get; } = new();
    protected RbeCompetitiveBlueprint RankedTable { get; } = new();
    /// <summary>
    /// Boot replaces this object, so a reference kept across a Restart still points to the earlier
    /// start's calls.
    /// </summary>
    protected HeldServer Server { get; private set; } = new();

    protected static GameData Game => Resolve<GameData>();
    protected static EventData Registry => Game.EventData;

    /// <summary>Sets the clock as a server's answer dated then would: the game has seen the server there.</summary>
    protected static void SetClock(long secondsAfterStart) =>
        ServerTime.CurrentTimestamp.Value = ServerTime.LastAnswered = Start + secondsAfterStart;

    /// <summary>
    /// The end is an offset from Start, not from the record's own start; moving Start afterwards
    /// shortens the event.
    /// </summary>
    protected static RbeEventRecord Calendar(string id, long end, params string[] tasks) =>
        new() { Id = id, Start = Start, End = Start + end, Task = { tasks } };

    /// <summary>
    /// The id is matched as given, so a recurring event needs the full form with its cycle start. A
    /// ClaimedAt of 0 means unclaimed.
    /// </summary>
    protected static RbeEventProto State(string id, params (string Id, int Progress, long ClaimedAt)[] tasks) => new()
    {
        Id = id,
        Tasks = { tasks.Select(task => new RbeTaskProto { Id = task.Id, Progress = task.Progress, Reward = task.ClaimedAt }) },
    };

    protected static void Receive(params RbeEventProto[] states) => Resolve<EventUpdateSignal>().Dispatch(states);

    protected static RbeTaskSegment Segment(int target, string counted = "LevelPoint") =>
        new() { Score = target, Ruleset = { new RbeTaskRuleSet { Action = "COLLECT_ITEM", Rule = { ["ITEM_IN"] = counted } } } };

    protected RbeTaskRecord AddTask(string id, params RbeTaskSegment[] segments)
    {
        TaskTable.Task.Add(new RbeTaskRecord { Id = id, Segment = { segments }, Reward = { ["Gold"] = 10 } });
        return TaskTable.Task[^1];
    }

    /// <summary>Starts the game up to the point at which the player's state arrives.</summary>
    protected void Boot(long time = 0)
    {
        // The clock comes first so that loading and Init already run at the test's time.
        SetClock(time);
        TestTables.Load(content => MoreTables(content.With(EventTable).With(TaskTable).With(PathTable).With(RankedTable)));
        ServiceLocator.Set<EventContext>(new ZibEventContext());
        // The same instance goes to the game and to the test, which is how Server.Calls sees what
        // the game asked.
        ServiceLocator.Set<IEventServer>(Server = new HeldServer());
        SignalCommandHelper.BindSignalCommand<EventUpdateSignal, EventUpdateCommand>();
        SignalCommandHelper.BindSignalCommand<EventUpdateDataSignal, EventUpdateDataCommand>();
        SignalCommandHelper.BindSignalCommand<EventTaskClaimSignal, ZibEventTaskClaimCommand>();
        SignalCommandHelper.BindSignalCommand<EventCompetitiveClaimSignal, EventCompetitiveClaimCommand>();
        ServiceLocator.Set<IWinRateManager>(new WinRateManager());
        Game.Init();
    }

    /// <summary>
    /// Runs on every Boot, a Restart included, so an override has to bear being called again.
    /// </summary>
    protected virtual ContentTables MoreTables(ContentTables content) => content;

    protected void Restart(long time = 0)
    {
        Host.Relaunch();
        Stage.Keep(Spawn<RoutineRunner>().Owner);
        Boot(time);
    }

    /// <summary>Puts one event into the registry, and gives it the player's states.</summary>
    protected T Run<T>(T @event, params RbeEventProto[] states) where T : IEvent
    {
        Registry.Events.Add(@event);
        // Init runs after the event was added, so that the states handed over find it.
        Host.Run(Registry.Init(states));
        return @event;
    }

    /// <summary>
    /// Completes the oldest open call, and throws if none is open. The steps afterwards let the
    /// code that awaited the answer finish before the test asserts.
    /// </summary>
    protected void Answer(bool success = true)
    {
        Server.Waiting.Dequeue().SetResult(success);
        Host.Step(3);
    }

    protected sealed class HeldServer : IEventServer
    {
        public List<string> Calls { get; } = [];
        public Queue<TaskCompletionSource<bool>> Waiting { get; } = [];

        public Task<bool> JoinEvent(string eventId) => Call("join " + eventId);

        /// <summary>
        /// A refusal gives null and leaves ClaimTime alone; success stamps the clock's time first,
        /// then builds the items from the table's rewards.
        /// </summary>
        public async Task<IReadOnlyList<IResourceItem>?> ClaimTask(IEventTask task, IReadOnlyDictionary<string, string>? data, bool _)
        {
            if (!await Call("claim " + task.StaticData.Id))
                return null;
            task.ClaimTime = ServerTime.Now;
            return [.. task.StaticData.Rewards.Select(reward => ResourceItemUtilities.LoadResourceItem(reward.Name, reward.Value))];
        }

        public Task ClaimTasks(string eventId, IReadOnlyList<string> taskIds) => Call("claim all of " + string.Join(',', taskIds));

        /// <summary>
        /// Reports refusal as well as success, but only once the call has been answered.
        /// </summary>
        public async Task ClaimEvent(string eventId)
        {
            var success = await Call("claim " + eventId);
            Resolve<EventCompetitiveClaimedSignal>().Dispatch(eventId, success);
        }

        public Task GetLeaderboard(string eventId, bool isHomeLeaderboard) => Call("rows of " + eventId);

        /// <summary>
        /// Log and queue grow together, so answers go out in call order; an open join must be
        /// answered before a later claim.
        /// </summary>
        Task<bool> Call(string call)
        {
            var answer = new TaskCompletionSource<bool>();
            Calls.Add(call);
            Waiting.Enqueue(answer);
            return answer.Task;
        }
    }
}
