/*
 * Answers the end of the TNT's fuse: the effect comes first, and then the entity is marked for
 * destruction if it delays its objective's spawn.
 */
namespace Korvane.Zib.Board;

public sealed partial class TNTView : BlockerView
{
    public override void OnBlastAnimFinished()
    {
        base.OnBlastAnimFinished();
        if (gameEntity.IfAlive() is { isDelaySpawnObjective: true } entity)
            entity.isDestroy = true;
    }

    public void OnCreateDestroyEffect()
    {
        if (gameEntity.IfAlive() is { hasDestroyEffectName: true } entity)
            EffectServices.CreateDestroyEffectOf(entity, Owner.Position.XY, Vector3.One);
    }
}
