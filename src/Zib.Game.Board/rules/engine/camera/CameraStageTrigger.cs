namespace Korvane.Zib.Board;

/// <summary>
/// The zone below a stage. A candy that falls into it sends the camera on, and the zone retires when the camera arrives. While a
/// lock of the stage is shut, the stage's sweets rest on it: a candy that got past it all the same leaves the camera where it is,
/// or it would go down to a floor of a few sweets and leave the rest out of sight behind a lock that no longer counts.
/// </summary>
public sealed class CameraStageTrigger : Behaviour, ITriggerEnterHandler
{
    CameraStagePosition? anchor;

    public int NextStageIndex { get; private set; }

    /// <summary>Held back until the camera reaches the next stage.</summary>
    public List<SceneObject> StageObjects { get; init; } = [];

    static GameStateContext State => Contexts.sharedInstance.gameState;

    public void Populate(int nextStageIndex) => NextStageIndex = nextStageIndex;

    public void OnTriggerEnter(ColliderContact contact)
    {
        if (State.isLevelReady
            && contact.Other.LinkedEntity<GameEntity>() is { isCameraTrigger: true }
            && State.cameraNextStage.value != NextStageIndex
            && !IsHeldByAShutLock())
            State.ReplaceCameraNextStage(NextStageIndex);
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

    void OnCameraMoveFinished(int stage)
    {
        if (stage != anchor?.StageIndex + 1)
            return;
        Owner.SetActive(false);
        foreach (var held in StageObjects.Where(held => held.IsAlive()))
            Release(held);
        State.ReplaceCurrentCameraStageTriggerPosition(Owner.Position);
    }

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
