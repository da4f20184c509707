namespace Korvane.Zib.Board;

/// <summary>Turns the events of a piece's clips into flags on its entity.</summary>
public sealed class AnimationEventController : Behaviour
{
    GameEntity? gameEntity;

    public GameEntity? GetEntity() => (gameEntity ??= this.LinkedEntity<GameEntity>()).IfAlive();

    public void OnAnimationFinished() => GetEntity()?.isDestroy = true;

    public void OnAnimationDanceFinished()
    {
        Owner.SetActive(false);
        GetEntity()?.isTileDestroy = true;

        // A hidden candy plays no clip whose end would remove it.
        OnAnimationFinished();
    }

    public void OnMoveCountEvent() => Resolve<OnMoveCountEventSignal>().Dispatch();

    protected override void OnEnable() => gameEntity = null;
}
