/*
 * Dresses one map node with its reward bag and, on nodes ahead of the player, a waiting character.
 * The constructor publishes whether the player's own node has rewards to claim, and Bind then
 * requests the models. They load asynchronously through Spawn, whose callbacks place them around
 * the node's platform. The character's place depends on the next node, so it is set again whenever
 * that node's view changes, until Dispose.
 */
using static Korvane.Zib.Map.MapAngles;

namespace Korvane.Zib.Episode;

/// <summary>Puts a node's bag on it, and beside it the character that waits there.</summary>
public sealed class EpisodeNodePresenter : BasePresenter<IEpisodeNodeView>
{
    /// <summary>
    /// How far to the side of the platform's centre the character stands, before its own offset is
    /// added.
    /// </summary>
    public const float UNLOCK_CHARACTER_DISTANCE = 2.5f;

    readonly IEpisodeNode episodeNode;
    IEpisodeNodeView episodeNodeView = null!;
    IDisposable? nextNodeViewObserver;

    public EpisodeNodePresenter(IEpisodeNode node, int nodeIndex, int currentNodeIndexInPath)
    {
        (episodeNode, NodeIndex, CurrentNodeIndexInPath) = (node, nodeIndex, currentNodeIndexInPath);
        // The flag is shared by all nodes, so only the presenter of the player's node may write
        // it.
        if (nodeIndex == currentNodeIndexInPath)
            Resolve<GameData>().SeasonData.IsStandingOnClaimableNode.Value = node.HasUnclaimedRewards;
    }

    public int NodeIndex { get; }
    public int CurrentNodeIndexInPath { get; }

    SceneObject Platform => episodeNodeView.transform;

    public override void Bind(IEpisodeNodeView view)
    {
        base.Bind(view);
        episodeNodeView = view;
        CreateNodeBagReward();
        // The episode number is the second part of the event id, so "x_3" gives 3. Any test that
        // fails, from the number to the costume, just leaves the node without a character.
        if (NodeIndex > CurrentNodeIndexInPath
            && episodeNode.Episode.EpisodeData.EventId.Split('_') is [_, var second, ..] && StoredText.TryParse(second, out int number)
            && Resolve<GameData>().GetCharacterOnNode(number, episodeNode.Id) is { Length: > 0 } id
            && Resolve<CostumeCharacterDataManager>().GetDataById(id) is { } costume)
            Spawn(costume.AssetPath3D, figure => PlaceCharacter(figure.Require<CharacterController>(), id, isFirstEpisode: number == 1));
    }

    public override void Dispose()
    {
        base.Dispose();
        nextNodeViewObserver?.Dispose();
    }

    void CreateNodeBagReward()
    {
        // Nodes already passed get no bag, even if they still hold rewards.
        if (!episodeNode.HasUnclaimedRewards || NodeIndex < CurrentNodeIndexInPath)
            return;
        Spawn("NodeBagReward", bag =>
        {
            var view = episodeNodeView.RewardView = bag.Named("BagReward").At(Platform.Position).Require<INodeBagRewardView>();
            view.EpisodeNode = episodeNode;
            view.ActiveIdleState();
            // On the player's node the bag is turned by the camera's position, on later ones by
            // the previous platform's. Without a previous node it keeps its own rotation.
            var seenFrom = NodeIndex == CurrentNodeIndexInPath
                ? Resolve<ThreeDCamera>().Owner
                : episodeNodeView.PreviousNodeView?.transform;
            if (seenFrom is not null)
                bag.Rotation = Turn(Yaw(Platform.Position, seenFrom.Position));
        });
    }

    void PlaceCharacter(CharacterController character, string id, bool isFirstEpisode)
    {
        // In the first episode this character starts inside a trash can, which is then loaded as a
        // separate object and placed at the same spot.
        var hides = character is OrangeCharacterController && isFirstEpisode;
        character.Populate(id, hides ? CharacterAnimation.InsideTrashCan : CharacterAnimation.Idle, 0);
        episodeNodeView.Character = character;
        character.AnswerTaps();
        // The next node's view may be set or replaced after this one is bound, so the placing is
        // repeated for each value.
        nextNodeViewObserver = episodeNodeView.NextNodeView.Subscribe(next => PutBeside(character.Owner, next));
        if (!hides)
            return;
        Spawn("TrashCan", can =>
        {
            ((OrangeCharacterController)character).TrashCanAnimator = can.GetInChildren<Animator>();
            // This subscription is tied to the can and not to the presenter, so it ends with the
            // can.
            episodeNodeView.NextNodeView.Subscribe(next => PutBeside(can, next)).DisposeWith(can.Require<TrashCanView>());
        });
    }

    void PutBeside(SceneObject item, IEpisodeNodeView? next)
    {
        var ahead = next?.transform.Position ?? Vector3.Zero;
        var direction = ahead - Platform.Position;
        // Swapping X and Z with one sign changed turns the direction a quarter on the ground, and
        // normalizing makes the distance independent of the next node's. With that node 10 ahead
        // on Z, the direction (0, 0, 10) becomes (-1, 0, 0), and the item stands 2.5 towards
        // negative X. Offset and node height are then applied.
        item.Position = Platform.Position + new Vector3(-direction.Z, 0, direction.X).Normalized * UNLOCK_CHARACTER_DISTANCE
            + Point(episodeNode.NodeData.CharacterOffset) - Vector3.UnitY * EpisodePresenter.NODE_HEIGHT;
        item.Rotation = Turn(Yaw(ahead, Platform.Position));
    }

    /// <summary>
    /// Loading can outlast the view, so it is checked again in the callback before anything is
    /// created. The new object becomes a sibling of the platform, not its child.
    /// </summary>
    void Spawn(string address, Action<SceneObject> place) => Resolve<IBundleManager>().LoadSceneObjectAsync(address, template =>
    {
        if (template is null)
            Log.Error($"Load Bundle {address} not found");
        else if (episodeNodeView.IsAlive())
            place(template.Instantiate(Platform.Parent));
    });
}
