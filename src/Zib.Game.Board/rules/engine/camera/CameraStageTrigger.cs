namespace Korvane.Zib.Board;

/// <summary>
/// The zone below a stage. A candy that falls into it sends the camera on, and the zone retires when the camera arrives. While a
/// lock of the stage is shut, the stage's sweets rest on it: a candy that got past it all the same leaves the camera where it is,
/// or it would go down to a floor of a few sweets and leave the rest out of sight behind a lock that no longer counts.
/// The camera goes on a stage at a time, and never back: the zone of a stage that it has not come to yet would take it past the
/// stage, and one that it has left would take it up to a stage whose sweets have all gone down. A candy that such a zone, or a
/// held one, had to let by is counted once the zone may send the camera on, as are those that lie below it when the camera comes.
/// </summary>
public sealed class CameraStageTrigger : Behaviour, ITriggerEnterHandler
{
    CameraStagePosition? anchor;
    bool isToLookAgain;

    public int NextStageIndex { get; private set; }

    /// <summary>Held back until the camera reaches the next stage.</summary>
    public List<SceneObject> StageObjects { get; init; } = [];

    static GameStateContext State => Contexts.sharedInstance.gameState;

    int OwnStage => anchor?.StageIndex ?? NextStageIndex - 1;

    bool MaySendTheCameraOn => State is { isLevelReady: true, hasCameraNextStage: true }
        && Math.Max(1, State.cameraNextStage.value) == OwnStage && !IsHeldByAShutLock();

    public void Populate(int nextStageIndex) => NextStageIndex = nextStageIndex;

    public void OnTriggerEnter(ColliderContact contact)
    {
        if (contact.Other.LinkedEntity<GameEntity>() is not { isCameraTrigger: true })
            return;
        if (MaySendTheCameraOn)
            State.ReplaceCameraNextStage(NextStageIndex);
        else
            isToLookAgain = true;
    }

    bool IsHeldByAShutLock() =>
        anchor != null && State.hasLockData && State.lockData.value.Exists(goal => goal.stage == anchor.StageIndex && goal.amount > 0);

    protected override void OnCreate() => Owner.Layer = Layer.CameraTrigger;

    protected override void OnEnable()
    {
        anchor = GetInParent<CameraStagePosition>();
        Resolve<OnCameraMoveFinishedSignal>().AddListener(OnCameraMoveFinished);
    }

    protected override void OnDisable() => Resolve<OnCameraMoveFinishedSignal>().RemoveListener(OnCameraMoveFinished);

    protected override void OnUpdate()
    {
        if (!isToLookAgain || !MaySendTheCameraOn)
            return;
        isToLookAgain = false;
        if (HasASweetBelow())
            State.ReplaceCameraNextStage(NextStageIndex);
    }

    void OnCameraMoveFinished(int stage)
    {
        if (stage == OwnStage)
            isToLookAgain = true;
        // A move that went on past a stage before it got there leaves that stage behind as well.
        if (stage <= OwnStage)
            return;
        Owner.SetActive(false);
        foreach (var held in StageObjects.Where(held => held.IsAlive()))
            Release(held);
        if (stage == NextStageIndex)
            State.ReplaceCurrentCameraStageTriggerPosition(Owner.Position);
    }

    // A sweet that the layout fixes below the zone has not fallen through it.
    bool HasASweetBelow() => Contexts.sharedInstance.game.LivePieces.GetEntities().Any(piece =>
        piece is { isCameraTrigger: true, IsOnBoard: true, hasView: true } && piece.view.value is { IsActiveInHierarchy: true } view
        && view.Position.Y < Owner.Position.Y && view.Get<GameEntityView>() is not { IsStaticObject: true }
        && view.Get<PhysicsBody>() is { Kind: BodyKind.Dynamic, Constraints: BodyConstraints.None });

    void Release(SceneObject held)
    {
        if (held.Get<GameEntityView>() is { isStaticObject: true } view)
        {
            if (view.isResetCollider)
                held.SetActive(false);
            else
                held.Get<PhysicsBody>()?.Constraints = BodyConstraints.None;
        }
        if (held.Position.Y >= Owner.Position.Y)
            held.Position = Owner.Position with { Z = held.Position.Z };
    }
}
