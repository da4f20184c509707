using Korvane.ToolTip;
using Korvane.Zib.Episode;

namespace Korvane.Zib.Map;

public interface INodeBagRewardView
{
    IEpisodeNode EpisodeNode { get; set; }

    void ActiveIdleState();
    void ActiveWaitToOpenState();
    void ClaimRewards(int nodeId);

    /// <summary>Opens and goes with no popup, for rewards that were claimed before the character came.</summary>
    void Burst();

    void DestroyMe();
}

/// <summary>The present beside a node.</summary>
public sealed class NodeBagRewardView : ComponentView, INodeBagRewardView
{
    static readonly Clip Intro = Clip.Loop("Intro", 3).Bob("Bag", 0.06f).Sway("Bag", 3);
    static readonly Clip Idle =
        Clip.Loop("Idle", 1).MoveY("Bag", (0, 0), (0.25f, 0.5f, Ease.OutQuad), (0.5f, 0, Ease.InQuad)).Sway("Bag", 7, 2);

    static readonly Clip Outro = Clip.Named("Outro", 1.1f)
        .Scale("Bag", (0, 1), (0.15f, 1.25f, 0.7f, 1.25f), (0.35f, 1.15f, Ease.OutBack), (0.8f, 1.15f), (1.05f, 0, Ease.InBack))
        .MoveY("Lid", (0.15f, 0), (0.5f, 1.1f, Ease.OutCubic)).Turn("Lid", (0.15f, 0), (0.5f, 25))
        .Show("Stars", from: 0.2f)
        .At<NodeBagRewardView>(0.6f, bag => bag.OnFinishAnimClaimBag());

    static readonly ParticleEffect Stars = new("Kit[star]", "Kit[sparkle]")
    {
        Burst = 16,
        Life = (0.5f, 0.85f),
        Speed = (2, 5),
        Size = (0.25f, 0.5f),
        Spin = (-200, 200),
        Gravity = 4,
        Colors = [Palette.Gold, Color.White],
        SizeOverLife = ParticleEffect.Shrink,
    };

    readonly TimelineDirector _outtro = new(Outro);
    readonly ClipPlayer waiting = new(Intro, Idle);
    IReadOnlyList<IResourceItem> cachedRewards = [];
    IReadOnlyList<string> paid = [];
    bool isClaiming;
    // The claim was a press's, Play's or a tap on the bag, and not home's queue's: its popup is that press's answer.
    bool answersPress;

    public IEpisodeNode EpisodeNode { get; set; } = null!;

    public void ActiveIdleState() => waiting.Play(Intro.Name);

    public void ActiveWaitToOpenState()
    {
        Owner.Rotation = MapAngles.Turn(MapAngles.Yaw(Owner.Position, Resolve<ThreeDCamera>().Owner.Position));
        waiting.Play(Idle.Name, fade: 0.2f);
    }

    public void ClaimRewards(int nodeId)
    {
        if (nodeId != EpisodeNode.Id || isClaiming)
            return;
        answersPress = Resolve<IGameScreenManager>().AnswersPlayerNow;
        Claim().Forget();
    }

    public void Burst()
    {
        waiting.Enabled = false;
        _outtro.Play();
    }

    public void DestroyMe() => Owner.Destroy();

    // Gone before its popup opened, as when home went: what it was to show shows on coming home.
    protected override void OnDestroy()
    {
        ResolveExisting<Shop.PaidUnshown>()?.NotShown(paid);
        paid = [];
        spot.IfAlive()?.Destroy();
        base.OnDestroy();
    }

    public void OnFinishAnimClaimBag()
    {
        if (isClaiming)
        {
            var screens = Resolve<IGameScreenManager>();
            var data = new ClaimBagNodeRewardViewData(cachedRewards, EpisodeNode.Id, true, null) { Paid = paid };
            screens.ShowAsAnswer(() => screens.Show<UIClaimBagNodeRewardView>(data), answersPress);
            paid = [];
        }
        else
            Resolve<BagNodeRewardFlyUpSignal>()
                .Dispatch([.. EpisodeNode.Rewards.Select(r => ResourceItemUtilities.LoadResourceItem(r.Key, r.Value))]);
    }

    const string AheadTip = "TIP_BAG_AHEAD";
    const float BagSpotSize = 160;

    RectObject? spot;

    protected override void OnStart()
    {
        base.OnStart();
        Resolve<ClaimNodeBagRewardSignal>().Subscribe(ClaimRewards).DisposeWith(this);
        Owner.Add<Tappable>().Selected += _ => OnTapped();
        _outtro.Stopped += _ => DestroyMe();
    }

    /// <summary>
    /// The bag on which the character waits opens as the play button would open it; the others stay shut, and say what opens them.
    /// </summary>
    void OnTapped()
    {
        if (Resolve<GameData>().EpisodeData.CurrentEpisode.Value?.CurrentNodeId.Value == EpisodeNode.Id)
            ResolveExisting<HomeFooterView>()?.OnTapWaitingBag();
        else
            SayWhatOpensIt();
    }

    // The tip stands on home's canvas, by a spot where the map's camera shows the bag.
    void SayWhatOpensIt()
    {
        if (ResolveExisting<ThreeDCamera>()?.Camera is not { } camera
            || ResolveExisting<ScreenManager>()?.CurrentActiveScreen.IfAlive()?.Owner.GetInParent<Canvas>() is not { } canvas)
            return;
        if (!spot.IsAlive())
        {
            spot = new RectObject("BagSpot").Sized(BagSpotSize);
            spot.SetParent(canvas.Owner, keepWorldPlacement: false);
        }
        var bag = Owner.Find("Spot")?.Find("Bag") ?? Owner;
        spot.Position = canvas.ScreenToWorld(camera.WorldToScreen(bag.ToWorld(new Vector3(0, 0.5f, 0))).XY);
        Resolve<ToolTipsController>().ShowUITip(Owner, spot, AheadTip, autoHide: true, subKey: null, isLongOffset: false, param: []);
    }

    async Task Claim()
    {
        isClaiming = true;
        // Noted from the answer until the popup lays the rewards out (Shop.PaidUnshown).
        cachedRewards = EpisodeNode is IEventTask task
            ? await Resolve<Shop.PaidUnshown>()
                .ClaimNoted(task, EpisodeNode.ClaimRewardAsync, keys => paid = [.. paid, .. keys], onlyIfSent: true)
            : await EpisodeNode.ClaimRewardAsync();
        Log.Info($"result {string.Join(",", cachedRewards)}");
        isClaiming = EpisodeNode.Claimed.Value;
        if (!isClaiming || !this.IsAlive())
            return;
        if (Owner.IsActiveInHierarchy)
            Burst();
        else
        {
            // A bag put away has no outro to play, and would never come to its popup: the popup opens at once.
            OnFinishAnimClaimBag();
            DestroyMe();
        }
    }

    [Template("NodeBagReward")]
    static SceneObject Build(NodeBagRewardView view) =>
        Node("NodeBagReward", view, view.waiting, view._outtro,
            Node("Spot", new GroundShadow(0.9f),
                Node("Bag", new MeshRenderer(Scenery.SharedProp("present"), new Material { Gloss = 0.4f }),
                    Node("Lid", new MeshRenderer(Scenery.SharedProp("present_lid"), new Material { Gloss = 0.4f })).At(0, 0.85f)),
                Node("Stars", new ParticleEmitter(Stars)).At(0, 1).Inactive()).At(-2.15f, 0.06f).Turned(0, 25, 0));
}
