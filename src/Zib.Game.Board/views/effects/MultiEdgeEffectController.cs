/*
 * Once the entity has its view, scales the arms that PowerEffects.Star put in listChild by one of
 * three fixed steps.
 */
namespace Korvane.Zib.Board;

/// <summary>Lengthens the arms of a multi-edge blast to suit its reach.</summary>
public sealed class MultiEdgeEffectController : EffectController
{
    public List<SceneObject> listChild = [];

    protected override void DoPopulate(GameEntity gameEntity)
    {
        if (!gameEntity.hasBoosterChildSize || !gameEntity.hasView)
            return;
        var scale = GetScaleForPowerMultiEdgeBlastFx(gameEntity.boosterChildSize.value.XY);
        listChild.ForEach(arm => arm.LocalScale = scale);
    }

    /// <summary>
    /// Only the height counts: 12 gives a length of 2, 10 and 5 give 1.5, and 4 gives 1.
    /// </summary>
    public static Vector3 GetScaleForPowerMultiEdgeBlastFx(Vector2 blastSize) => blastSize.Y switch
    {
        > 10 => new Vector3(1, 2, 0),
        > 4 => new Vector3(1, 1.5f, 0),
        _ => Vector3.One,
    };
}
