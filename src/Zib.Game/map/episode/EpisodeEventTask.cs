/*
 * Makes an event task serve as a node of an episode's path. The constructor takes the episode and
 * the rewards, while the node data comes later through PathNodeData, which also restores whether
 * the cutscene was played. Subscriptions keep Reached in step with Current and store a played
 * cutscene in the client data.
 */
using Korvane.Zib.Episode;

namespace Korvane.Zib.Event;

public sealed class EpisodeEventTask : EventTask, IEpisodeEventTask
{
    /// <summary>
    /// Begins as a finished, empty claim, so a node claimed before this object existed gives an
    /// empty list at once.
    /// </summary>
    Task<IReadOnlyList<IResourceItem>> lastClaim = Task.FromResult<IReadOnlyList<IResourceItem>>([]);

    public EpisodeEventTask(IEventTaskData staticData, IEpisodeEvent episodeEvent) : base(staticData, episodeEvent)
    {
        Episode = episodeEvent;
        Rewards = staticData.Rewards.ToDictionary(reward => reward.Name, reward => reward.Value);
        IsAutoClaim = EpisodeNode.HoldsCostume(Rewards);
        Current.Subscribe(_ => Reached.Value = IsReached);
        CutscenePlayed.Where(played => played).Subscribe(_ => RememberCutscene());
    }

    public IEpisode Episode { get; }
    /// <summary>
    /// Id, IsLock, Position and the cutscene key read this, so they hold the path's values only
    /// once PathNodeData is set.
    /// </summary>
    public PathNodeData NodeData { get; private set; } = new();
    public IEpisodeNode? NextNode { get; set; }
    public IEpisodeNode? PreviousNode { get; set; }
    public ReactiveProperty<bool> Reached { get; } = new();
    public ReactiveProperty<bool> CutscenePlayed { get; } = new();
    public IReadOnlyDictionary<string, int> Rewards { get; }
    public bool IsAutoClaim { get; }

    public int Id => NodeData.Id;
    public bool IsLock => NodeData.Lock;
    public Vector2 Position => new(NodeData.Position[0], NodeData.Position[1]);
    public string RuleValue => Segment?.RuleValue ?? "";
    public bool HasUnclaimedRewards => !IsAutoClaim && Rewards.Count > 0 && !Claimed.Value;

    public PathNodeData PathNodeData
    {
        set
        {
            NodeData = value;
            // NodeData has to be set first, as the key contains its Id. Either store counts as
            // played, and a true value runs RememberCutscene, which copies a flag found only in
            // the save data to the client data if the node has a cutscene.
            CutscenePlayed.Value = Resolve<IClientData>().HasData(CutsceneKey) || Resolve<ISaveData>().HasKey(CutsceneKey);
        }
    }

    /// <summary>
    /// Episode "E1" and node 3 give CUTSCENE_SEASONPATH_E1_3.
    /// </summary>
    string CutsceneKey => $"CUTSCENE_SEASONPATH_{Episode.EpisodeData.Id}_{Id}";

    public async Task<IReadOnlyList<IResourceItem>> ClaimRewardAsync()
    {
        if (Rewards.Count == 0)
            return [];
        if (!Claimed.Value)
            lastClaim = ClaimAsync();
        var items = await lastClaim;
        // Another call may have replaced lastClaim during the await, so the sending flag is
        // cleared only if the newest claim is done too.
        if (lastClaim.IsCompleted)
            SendingClaim = false;
        return items;
    }

    /// <summary>Leaves it to the server to say whether the node has been reached.</summary>
    public override void Claim()
    {
        if (!SendingClaim && !Claimed.Value)
            Log.Info("Send claim task");
        SendClaim();
    }

    void RememberCutscene()
    {
        var clientData = Resolve<IClientData>();
        // Nodes without a cutscene store nothing, and a key already present is not sent again.
        if (NodeData.CutsceneSequence.Any() && !clientData.HasData(CutsceneKey))
            clientData.SetData(CutsceneKey, "1", sendImmediately: true);
    }
}
