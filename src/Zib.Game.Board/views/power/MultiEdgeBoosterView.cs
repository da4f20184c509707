/*
 * When a burst clip ends, this turns the candy's edge count into an effect name, stores that name
 * on the entity, and then spawns the effect at the candy's place, scaled by the blast size.
 */
namespace Korvane.Zib.Board;

/// <summary>The power candy whose blast has three, four or five arms.</summary>
public sealed class MultiEdgeBoosterView : PowerTileView
{
    public override void OnCreateDestroyEffect()
    {
        Log.Info("OnCreateDestroyEffect");
        if (!IsLinked(gameEntity))
            return;
        if (gameEntity.hasBoosterEdges)
            ChooseEffect(gameEntity);
        Log.Info("OnCreateDestroyEffect CreateTileDestroyEffectEntity");
        EffectServices.CreateTileDestroyEffectEntityForMultiEdgeBooster(
            gameEntity.destroyEffectName.value, Owner.Position.XY, gameEntity.tileName.value, blastSize.WithZ(1), Quaternion.Identity);
    }

    static void ChooseEffect(GameEntity candy)
    {
        var effect = candy.boosterEdges.value switch
        {
            3 => GameConstants.FX_MULTI_EDGE_3,
            4 => GameConstants.FX_MULTI_EDGE_4,
            5 => GameConstants.FX_MULTI_EDGE_5,
            _ => null,
        };
        // Any count but 3, 4 or 5 is only logged: the name stays as it was, and the caller still
        // spawns an effect by it.
        if (effect == null)
            Log.Error("Not Proper Booster Edge Value");
        else
            candy.ReplaceDestroyEffectName(effect);
    }
}
