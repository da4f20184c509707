/*
 * Each frame that burning is allowed, Execute searches around each activated zone and passes to
 * Burn what CanBurn accepts and no chain shields. Burn marks ordinary pieces for destruction, but
 * puts power and booster pieces in a queue. DestroyBooster takes one piece a frame from that
 * queue, only while isBurnBoosterDestroyWhenFinished is off.
 */
using static Korvane.Zib.Framework.GameConstants;

namespace Korvane.Zib.Board;

/// <summary>Burns whatever is in a burning zone. Other abilities that were in it go off one by one when it has burnt out.</summary>
public sealed class BoosterBurnSystem(Contexts contexts) : EntitySystem
{
    const float defaultRadiusOfSkill = 3.6f;

    readonly GameStateContext state = contexts.gameState;
    readonly EntityGroup<GameEntity> foundEntities = contexts.game.GetGroup(GameMatcher.BurnZoneActivated);
    readonly NeighbourSearch neighbours = new(capacity: 100);
    readonly LineHit[] cachedHits = new LineHit[30];
    readonly Queue<GameEntity> tempBoostersToDestroy = [];
    /// <summary>
    /// Remembers which zone has already hit which firework box, so that a box takes one hit from
    /// each zone instead of one in every frame. It is emptied when no zone is left.
    /// </summary>
    readonly HashSet<(GameEntity Zone, GameEntity Box)> boosterDestroyOneTime = [];

    public override void Execute()
    {
        if (!state.isBurnBoosterDestroyWhenFinished)
            DestroyBooster();

        if (foundEntities.Count == 0)
        {
            boosterDestroyOneTime.Clear();
        }
        else if (state.isBurnBoosterDestroyWhenFinished || state.Is(StateGame.Play))
        {
            foreach (var zone in foundEntities)
                CreateBurnBoosterBehaviour(zone);
        }
    }

    static bool CanBurn(GameEntity piece) =>
        piece is { isTileDestroy: false, isNotReadyToDestroy: false, isThrowBooster: false }
        && (!piece.isHardTile || piece.IsNamed(REGENERATING))
        && !piece.HasAction(ActionType.AtBurnArea)
        && piece.tileName.value is not (FAN or PORTAL_IN or PORTAL_OUT);

    void DestroyBooster()
    {
        if (tempBoostersToDestroy.TryDequeue(out var piece))
            piece.IfAlive()?.isPreSelected = true;
    }

    void CreateBurnBoosterBehaviour(GameEntity zone)
    {
        // The division scales the zone's size for the search: a size of 7.2 gives 7.2 / 3.6 = 2.
        foreach (var piece in neighbours.Around(zone.ViewPosition, zone.size.value / defaultRadiusOfSkill))
        {
            if (CanBurn(piece) && !state.IsBehindChain(zone.ViewPosition, piece, cachedHits))
                Burn(piece, zone);
        }
    }

    void Burn(GameEntity piece, GameEntity zone)
    {
        if (piece.tileType.value is TileType.TpPower or TileType.TpBooster)
        {
            // The zone meets the same piece again in later frames, and without this check it would
            // be queued many times over.
            if (tempBoostersToDestroy.Contains(piece))
                return;
            piece.ReplaceAnimatorState(AnimatorState.Active);
            tempBoostersToDestroy.Enqueue(piece);
        }
        else if (!piece.IsNamed(FIREWORK_BOX))
        {
            piece.isTileDestroy = true;
        }
        else if (boosterDestroyOneTime.Add((zone, piece)))
        {
            piece.isTileDestroy = piece.isImpactOnFireworkBox = true;
        }
    }
}
