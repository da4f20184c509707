namespace Korvane.Zib.Board;

/// <summary>The zone below a stage. A candy that falls into it sends the camera on, and the zone retires when the camera arrives.</summary>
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
            && State.cameraNextStage.value != NextStageIndex)
            State.ReplaceCameraNextStage(NextStageIndex);
    }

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
