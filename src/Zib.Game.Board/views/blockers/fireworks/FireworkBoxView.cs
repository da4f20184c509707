/*
 * Turns a strike's targets into rockets, timed by the box's animation.
 * UpdateListEntitiesNeedDestroy queues the data for each target and starts StartUp, which sets the
 * animator state after a short delay. The clip's events then call StartAnim, FireworkBoxShoot at
 * the moment of the shot, and FinishAnim. The shot empties the queue, and isPlayAnim tells the
 * other methods whether a clip is under way.
 */
namespace Korvane.Zib.Board;

/// <summary>A box that answers each strike with up to three rockets, and is never used up.</summary>
public sealed class FireworkBoxView : BlockerView
{
    public const string MarkerPrefix = "FX_A_Target_";
    public const string PlainMarker = MarkerPrefix + "Normal";

    const float StartDelay = 0.1f;

    static readonly Vector3 Muzzle = new(0, 0.5f, 0);

    static readonly AnimatorGraph Graph = PieceClips.Common
        .State(Salvo(AnimatorState.FireworkBoxStartUp, 0.35f), then: PieceClips.Idle.Name)
        .State(Salvo(AnimatorState.FireworkBoxShoot, 0.1f), then: PieceClips.Idle.Name);

    readonly List<FireworkRocketData> fireworkRocketDatas = [];
    List<SceneObject> listStartTransforms = [];
    bool isPlayAnim;

    /// <summary>
    /// The order of the arms matters. Names that start with the jelly constant share one marker
    /// whatever their suffix, and normal tiles are caught before the last arm, which appends the
    /// tile's own name. The result may have no template, in which case the rocket uses PlainMarker.
    /// </summary>
    public static string GetAssetPathName(GameEntity entity) => entity.tileName.value switch
    {
        GameConstants.ICE or GameConstants.ROCK => MarkerPrefix + "Ice_Rock",
        var name when name.StartsWith(GameConstants.JELLY, StringComparison.Ordinal) => MarkerPrefix + GameConstants.JELLY,
        _ when entity is { hasAssetPath: true, assetPath.value: GameConstants.TILE_NORMAL } => PlainMarker,
        var name => MarkerPrefix + name,
    };

    /// <summary>
    /// Takes at most three targets, because the index also picks one of the three launch nodes.
    /// </summary>
    public void UpdateListEntitiesNeedDestroy(IEnumerable<GameEntity> destroyEntities)
    {
        foreach (var (index, target) in destroyEntities.Index())
        {
            target.isBusy = true;
            // Position and view are recorded now, so the rocket still has a destination if the
            // target goes before the launch.
            fireworkRocketDatas.Add(new FireworkRocketData(
                target, listStartTransforms[index].Position, index, target.ViewPosition, GetAssetPathName(target), target.view.value));
        }

        StartRoutine(StartUp());
    }

    public void FireworkBoxPrepareNextShoot() =>
        gameEntity.IfAlive()?.ReplaceAnimatorState(isPlayAnim ? AnimatorState.FireworkBoxShoot : AnimatorState.FireworkBoxStartUp);

    public void PlayShootAnim() => gameEntity.IfAlive()?.ReplaceAnimatorState(AnimatorState.FireworkBoxShoot);

    public void StartAnim() => isPlayAnim = true;

    public void FireworkBoxShoot()
    {
        foreach (var data in fireworkRocketDatas)
        {
            // Each acts from the asking, as its object may still be loading, until its own wait after landing.
            var isServed = false;
            AtWork.Blockers.Begin(() => !isServed);
            ObjectPool.Spawn(FireworkBoxRocketActive.Address, Vector3.Zero, rocket =>
            {
                // Set first, and also when the spawn gave no object, or this work would never end.
                // Launch then lets the rocket report its own work within the same callback, which
                // leaves no gap.
                isServed = true;
                Launch(rocket, data);
            });
        }

        // Emptying the queue also ends the work that StartUp began. The callbacks hold their own
        // data and don't need the list.
        fireworkRocketDatas.Clear();
    }

    public void FinishAnim()
    {
        isPlayAnim = false;
        // Clearing these marks lets the box stay on the board and take the next strike.
        if (gameEntity.IsAlive())
            gameEntity.isImpactOnFireworkBox = gameEntity.isBusy = gameEntity.isTileDestroy = false;
    }

    /// <summary>
    /// The shot sets the length: the start-up clip fires at 0.35 s and lasts 0.8 s, and the shoot
    /// clip fires at 0.1 s and lasts 0.55 s.
    /// </summary>
    static Clip Salvo(AnimatorState state, float shot) => Clip.Named($"{state}", shot + 0.45f)
        .Scale("Body", (0, 1), (shot, 1.2f, 0.75f), (shot + 0.08f, 0.88f, 1.22f), (shot + 0.45f, 1, Ease.OutBack))
        .Flashing((0, 0), (shot, 0.5f), (shot + 0.2f, 0))
        .At<FireworkBoxView>(0, box => box.StartAnim())
        .At<FireworkBoxView>(shot, box => box.FireworkBoxShoot())
        .AtEnd<FireworkBoxView>(box => box.FinishAnim());

    [Template("tile_firework_box")]
    static SceneObject Build(FireworkBoxView view)
    {
        view.isStaticObject = true;
        // The order is that of the rockets: the middle, then the left, then the right. As parts of
        // the box, the nodes move with it.
        view.listStartTransforms = [Node("Launch").At(0, 1.4f), Node("Launch").At(-0.6f, 1.2f), Node("Launch").At(0.6f, 1.2f)];
        return Pieces.Blocker(view.Called(GameConstants.FIREWORK_BOX), Graph, out _,
            [new BoxCollider(0.8f, 0.8f), .. view.listStartTransforms]);
    }

    IEnumerator<Wait> StartUp()
    {
        yield return Wait.Seconds(StartDelay);

        // The box acts until its shot has sent its rockets, and each of them until a while after it has landed.
        if (fireworkRocketDatas.Count > 0)
            AtWork.Blockers.Begin(() => IsActiveAndEnabled && fireworkRocketDatas.Count > 0);
        // During a clip the state is left alone, and the new targets stay queued until the next
        // FireworkBoxShoot.
        if (!isPlayAnim)
            FireworkBoxPrepareNextShoot();
    }

    void Launch(SceneObject? rocket, FireworkRocketData data)
    {
        // A spawn can finish after the box has gone, and its rocket then goes back to the pool
        // unused.
        if (rocket == null || !this.IsAlive())
        {
            rocket?.Recycle();
            return;
        }

        // The parent comes first, so that Muzzle is measured from the box. Both come before
        // Populate, as the climb starts from where the rocket is.
        rocket.SetParent(Owner);
        rocket.LocalPosition = Muzzle;
        rocket.Require<FireworkBoxRocketActive>().Populate(data);
    }
}
