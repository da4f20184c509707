namespace Korvane.Zib.Board;

public interface IEffectPopulate
{
    void Populate(GameEntity entity);
}

/// <summary>Ends an effect's entity when its time is up.</summary>
public class EffectController : Behaviour, IEffectPopulate
{
    public float destroyTime = 1;

    protected GameEntity? entity;

    Routine? end;

    public virtual void Populate(GameEntity gameEntity)
    {
        if (!gameEntity.hasDestroyTime)
            gameEntity.AddDestroyTime(destroyTime);
        entity = gameEntity;
        DoPopulate(gameEntity);
        end = BoardRoutines.Shared.After(gameEntity.destroyTime.value, End);
    }

    protected virtual void DoPopulate(GameEntity gameEntity) { }

    // An effect on a piece is disabled with it, and must not come back with the piece's next use.
    protected override void OnDisable()
    {
        end?.Stop();
        End();
    }

    void End()
    {
        entity.IfAlive()?.isDestroy = true;
        (entity, end) = (null, null);
    }
}
