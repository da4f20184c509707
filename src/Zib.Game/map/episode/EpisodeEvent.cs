using Korvane.Zib.Episode;

namespace Korvane.Zib.Event;

/// <summary>An episode as a live event: each of its tasks is one node of its path.</summary>
public sealed class EpisodeEvent : TimeBasedEvent, IEpisodeEvent
{
    const float FirstJoinPause = 2;
    const float LongestJoinPause = 60;

    int lastProgress;
    bool isKeepingOnJoining;

    /// <exception cref="InvalidDataException">No path has a node for each of the event's tasks.</exception>
    public EpisodeEvent(EpisodeEventData data) : base(data)
    {
        EpisodeData = Resolve<PathDataManager>().Data.Items.Values.FirstOrDefault(path => path.EventId == data.Id)
            ?? throw new InvalidDataException($"No path names the episode {data.Id}.");
        if (Tasks.Count == 0 || EpisodeData.Nodes.Count < Tasks.Count)
            throw new InvalidDataException($"The episode {data.Id} has {Tasks.Count} tasks for {EpisodeData.Nodes.Count} nodes.");

        var nodes = Tasks.Cast<IEpisodeEventTask>().ToList();
        foreach (var (node, nodeData) in nodes.Zip(EpisodeData.Nodes))
            node.PathNodeData = nodeData;
        Nodes = nodes;
        NumberOfNodeSpawed = nodes.FindIndex(node => node.IsLock) is >= 0 and var firstLock ? firstLock + 1 : nodes.Count;

        var proceedKey = string.Format(SaveKeys.PROCEED_NEXT_EPISODE, EpisodeData.Id);
        ProceedToNextEpisode = new(Resolve<IClientData>().HasData(proceedKey));
        lifetime.Add(ProceedToNextEpisode.Where(proceed => proceed)
            .Subscribe(_ => Resolve<IClientData>().SetData(proceedKey, "1", sendImmediately: true)));
        lifetime.Add(TaskProgress.Subscribe(CountPassedNodes));
    }

    public PathData EpisodeData { get; }
    public IReadOnlyList<IEpisodeNode> Nodes { get; }
    public int NumberOfNodeSpawed { get; }

    public ReactiveProperty<int> CurrentNodeId { get; } = new(-1);
    public int PreviousNodeId { get; set; } = -1;
    public ReactiveProperty<bool> Joining { get; } = new();
    public ReactiveProperty<bool> ProceedToNextEpisode { get; }
    public IEpisode? NextEpisode { get; set; }
    public IEpisode? PreviousEpisode { get; set; }

    public IEpisodeNode? CurrentNode => Nodes.ElementAtOrDefault(CurrentNodeId.Value);
    public bool IsIntroPlayed => Nodes[0].CutscenePlayed.Value;
    public bool IsOutroPlayed => Nodes[^1].CutscenePlayed.Value;
    public bool IsReachedLastNode => CurrentNodeId.Value >= Nodes.Count - 1;

    bool IsLastShownNodeReached => Tasks[NumberOfNodeSpawed - 1].IsReached;
    bool NeedsJoining => !Nodes[0].Reached.Value && !Joining.Value;

    public bool IsReachedLockNodeOrEventCompleted() => IsLastShownNodeReached || Completed.Value;

    /// <summary>The end of the last episode counts as a lock, since nothing lies beyond it.</summary>
    public bool IsReachedLockNode() =>
        IsLastShownNodeReached && (Nodes[NumberOfNodeSpawed - 1].IsLock || EventData.Instance.EpisodeEvents.LastOrDefault() == this);

    public bool IsJoined => Nodes[0].Reached.Value;

    public async Task SendRbeJointEvent()
    {
        if (NeedsJoining && await SendForceSendJoinEvent())
            await ClaimFirstTaskAfterIntro();
        else
            KeepJoining().Forget();
    }

    public async Task JoinWithoutWaitingForIntro()
    {
        if (NeedsJoining && await SendForceSendJoinEvent())
            ClaimFirstTaskAfterIntro().Forget();
        else
            KeepJoining().Forget();
    }

    public async Task<bool> EnsureJoined()
    {
        await Delay.While(() => Joining.Value && !lifetime.IsDisposed);
        if (NeedsJoining && await SendForceSendJoinEvent())
            ClaimFirstTaskAfterIntro().Forget();
        return IsJoined;
    }

    public void ClaimFirstTask() => ClaimFirstTaskUntilClaimed().Forget();

    // The first node's reward comes with the join, unasked, and nothing on screen offers it again: a claim that got no answer is
    // made again, as the join is, until the node is claimed. The server answers a claim made again as it answered the first.
    async Task ClaimFirstTaskUntilClaimed()
    {
        var first = Nodes[0];
        for (var pause = FirstJoinPause; first.Rewards.Count > 0 && !first.Claimed.Value && !lifetime.IsDisposed;
             pause = Math.Min(pause * 2, LongestJoinPause))
        {
            if ((await first.ClaimRewardAsync()).Count > 0)
                return;
            await Delay.RealSeconds(pause);
        }
    }

    public async Task CheatSetNode(int nodeId)
    {
        if (Nodes.FirstOrDefault(node => node.Id == nodeId) is not IEventTask target)
        {
            Log.Warning($"Can't find node {nodeId} in episode {EpisodeData.Id}");
            return;
        }
        // Every task counts the same wins, and each stops at its own target, so one amount serves them all.
        var missing = target.Score - Tasks[^1].Current.Value;
        if (missing < 1)
        {
            Log.Warning("Already at the last node. Can't go farther.");
            return;
        }
        await Resolve<Debug.CheatEventTaskAPIHandler>().SendRawAsync(Tasks.ToDictionary(task => task.StaticData.Id, _ => missing));
    }

    protected override IEventTask CreateTask(IEventTaskData taskData) => Resolve<EventContext>().CreateEpisodeEventTask(taskData, this);

    async Task<bool> SendForceSendJoinEvent()
    {
        Joining.Value = true;
        try
        {
            return await Resolve<IEventServer>().JoinEvent(Id);
        }
        finally
        {
            Joining.Value = false;
        }
    }

    // Until the server has the join, it counts no win for the episode, and a start would put the player back before them.
    async Task KeepJoining()
    {
        if (isKeepingOnJoining)
            return;
        isKeepingOnJoining = true;
        try
        {
            for (var pause = FirstJoinPause; !IsJoined && !lifetime.IsDisposed; pause = Math.Min(pause * 2, LongestJoinPause))
            {
                await Delay.RealSeconds(pause);
                if (!lifetime.IsDisposed && NeedsJoining && await SendForceSendJoinEvent())
                {
                    ClaimFirstTaskAfterIntro().Forget();
                    return;
                }
            }
        }
        finally
        {
            isKeepingOnJoining = false;
        }
    }

    async Task ClaimFirstTaskAfterIntro()
    {
        if (EpisodeData.Id != Resolve<PathDataManager>().GetFirstPathId())
            await Delay.Until(() => IsIntroPlayed || lifetime.IsDisposed);
        if (!lifetime.IsDisposed)
            ClaimFirstTask();
    }

    void CountPassedNodes(int progress)
    {
        EventData.Instance.PassedNodes.Value += progress - lastProgress;
        lastProgress = progress;
    }
}
