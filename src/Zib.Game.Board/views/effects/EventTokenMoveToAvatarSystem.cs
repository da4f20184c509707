/*
 * When an event token is destroyed, spawns a separate object at its place and hands that object
 * the token's icon.
 */
namespace Korvane.Zib.Board;

/// <summary>Sends a copy of each collected event token on its way to the character.</summary>
public sealed class EventTokenMoveToAvatarSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.TileDestroy, GameMatcher.TileName, GameMatcher.View))
{
    public const string OBJ_NAME = "Tile_EventToken_Active";

    protected override bool Filter(GameEntity piece) => piece.isEventToken && piece.hasView;

    protected override void React(GameEntity token)
    {
        // Icon and flag are read before the spawn, so the callback needs nothing from the token,
        // which may be gone by then.
        var isOnDemand = token.hasODLSpriteName;
        var icon = isOnDemand ? token.oDLSpriteName.value : token.spriteName.value;
        ObjectPool.Spawn(OBJ_NAME, token.view.value.Position, copy => copy?.Get<TileEventTokenActive>()?.UpdateIcon(icon, isOnDemand));
    }
}
