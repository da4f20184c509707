namespace Korvane.Zib.Episode;

public sealed partial class EpisodeNodeView : ComponentView, IEpisodeNodeView
{
    const string NODE_UP_STATE_NAME = "Node_Up";

    static readonly int _UP = Animator.Hash("Up");
    static readonly int _RUN_OVER_FIRST = Animator.Hash("RunOverFirst");
    static readonly int _RUN_OVER_COMMON_ = Animator.Hash("RunOverCommon");

    Animator animator = null!;
    SceneObject surface = null!;
    SceneObject sign = null!;
    WorldText txtLevel = null!;
    MeshRenderer nodeRenderer = null!;

    public SceneObject transform => Owner;
    public int Index { get; set; }
    public IEpisodeView? EpisodeView { get; set; }
    public IEpisodeNodeView? PreviousNodeView { get; set; }
    public ReactiveProperty<IEpisodeNodeView?> NextNodeView { get; } = new();
    public INodeBagRewardView? RewardView { get => field.IfAlive(); set; }
    public CharacterController? Character { get; set; }
    public bool TrackYPosition { get; set; }
    public float TopPosition { get; private set; }
    public bool HasReward => RewardView?.EpisodeNode.Rewards.Count > 0;
    public bool RewardClaimed => RewardView?.EpisodeNode.Claimed.Value ?? false;

    /// <summary>The character has landed here: only a bag of this node's own waits for the play button, not one left behind.</summary>
    public void NodeUp()
    {
        ShowLevel(true);
        animator.SetBool(_UP, true);
        var waits = HasReward && !RewardClaimed;
        if (RewardClaimed)
            RewardView?.Burst();
        else if (waits)
            RewardView?.ActiveWaitToOpenState();
        Resolve<GameData>().SeasonData.IsStandingOnClaimableNode.Value = waits;
    }

    public void ShowLevel(bool isShow)
    {
        txtLevel.Text = $"{Resolve<QuestProgressData>().LevelIndex + 1}";
        sign.SetActive(isShow);
    }

    public void UpdateNodeColor(Color color) => nodeRenderer.Color = txtLevel.Color = color;

    public void RunOverAnimation(bool isFirst) => animator.SetBool(isFirst ? _RUN_OVER_FIRST : _RUN_OVER_COMMON_, true);

    protected override void OnStart()
    {
        base.OnStart();
        TopPosition = surface.Position.Y;
        // The level's number on the node where the character stands is what home's lessons speak of, as the level that waits.
        TutorialSystem.TrainerKeepsInView.Keep(this, SignOnScreen);
    }

    protected override void OnDestroy()
    {
        TutorialSystem.TrainerKeepsInView.LetGo(this);
        base.OnDestroy();
    }

    /// <summary>
    /// Where the level's sign falls on the screen, as the map's camera draws it; none while it is not shown, nor while a popup
    /// stands over the map, such as the page before a level, whose own lessons speak of what it shows.
    /// </summary>
    global::Zib.Engine.Maths.Rect? SignOnScreen()
    {
        if (!sign.IsActiveInHierarchy || ResolveExisting<IGameScreenManager>() is { HasPopupShowing: true }
            || ResolveExisting<ThreeDCamera>()?.Camera is not { Owner.IsActiveInHierarchy: true } camera
            || sign.Get<MeshRenderer>() is not { } plate)
            return null;
        var (min, max) = (plate.LocalBounds.Min, plate.LocalBounds.Max);
        var corners = Enumerable.Range(0, 8).Select(corner => new Vector3(
                (corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z))
            .Select(corner => camera.WorldToScreen(sign.ToWorld(corner)).XY).ToList();
        return global::Zib.Engine.Maths.Rect.Between(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (TrackYPosition && MathF.Abs(TopPosition - surface.Position.Y) > 0.001f)
            TopPosition = surface.Position.Y;
    }
}
