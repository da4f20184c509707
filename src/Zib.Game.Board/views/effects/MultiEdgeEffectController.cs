namespace Korvane.Zib.Board;

/// <summary>Lengthens the arms of a multi-edge blast to suit its reach.</summary>
public sealed class MultiEdgeEffectController : EffectController
{
    public List<SceneObject> listChild = [];

    protected override void DoPopulate(GameEntity gameEntity)
    {
        if (!gameEntity.hasBoosterChildSize || !gameEntity.hasView)
            return;
        var scale = GameUtils.GetScaleForPowerMultiEdgeBlastFx(gameEntity.boosterChildSize.value.XY);
        listChild.ForEach(arm => arm.LocalScale = scale);
    }
}
