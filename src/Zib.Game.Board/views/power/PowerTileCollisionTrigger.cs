/*
 * On contact, both views must carry a living, free power candy of the same type; then both are
 * flagged and one is linked to the other.
 */
namespace Korvane.Zib.Board;

/// <summary>Pairs two power candies of one kind that touch, for the rules to merge.</summary>
public sealed class PowerTileCollisionTrigger : Behaviour, ICollisionEnterHandler
{
    public void OnCollisionEnter(ColliderContact contact)
    {
        if (FreeCandyOn(Owner) is not { powerTileType.value: not (PowerTileType.PtOrange or PowerTileType.PtVertical) } candy)
            return;
        if (FreeCandyOn(contact.Other.Owner) is not { } other || other.powerTileType.value != candy.powerTileType.value)
            return;
        // The flag makes FreeCandyOn refuse both from here on, so the partner's own contact
        // callback adds no second link.
        candy.isMergeable = other.isMergeable = true;
        candy.AddLinkedPowerTile(other);
    }

    static GameEntity? FreeCandyOn(SceneObject view) => view.LinkedEntity<GameEntity>().IfAlive() is
    { hasTileType: true, tileType.value: TileType.TpPower, isTileDestroy: false, isMergeable: false, isBusy: false } candy
        ? candy
        : null;
}
