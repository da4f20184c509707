/*
 * Strikes by setting off an invisible carrier tile at the bomb's position, with the area sizes
 * from the booster's data row.
 */
namespace Korvane.Zib.Board;

/// <summary>The bomb.</summary>
public sealed class BoosterBlastSystem(Contexts contexts) : PlayerBoosterSystem(contexts, ActionType.AtBlast)
{
    const string CarrierName = "power_tile_medium_orange_invisible";

    protected override void Strike(GameEntity bomb)
    {
        ReleaseTaps(bomb);
        // Without a row nothing is set off, but the steps below still run.
        if (Resolve<ObjectDataManager>().GetDataById(bomb.activatedBoosterId.value) is { } row)
            BlastCarrier.SetOff(CarrierName, TileSize.TsMedium, bomb.position.value, EntityServices.AreaSizes(row));
        bomb.RemoveAnimationEvent();
        State.ReplaceDestroyType(DestroyType.Booster);
    }
}
