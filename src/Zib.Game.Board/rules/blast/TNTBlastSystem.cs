/*
 * Gathers the TNTs that get destroyed and sets them all off in one blast. React stores each hit
 * and restarts the single Blast routine, so with hits at 0 s and 0.5 s both go off at about 1.17
 * s.
 */
namespace Korvane.Zib.Board;

/// <summary>Blows up the TNTs that were hit, together, shortly after the last of them.</summary>
public sealed class TNTBlastSystem(Contexts contexts) : RoutineSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.TileDestroy))
{
    const float WAITING_TNT_BLAST_FINISH = 0.67f;
    const string CarrierName = "power_tile_small_orange_invisible";

    readonly List<TntData> cachedTNTDatas = [];

    protected override bool Filter(GameEntity piece) =>
        EntityServices.IsTNTBlocker(piece) && piece is { hasView: true, hasBlastAreaSize: true };

    protected override void React(GameEntity tnt)
    {
        // Areas and position are taken at the hit, so the later blast reads nothing from an entity
        // that may be gone.
        cachedTNTDatas.Add(new TntData(tnt.blastAreaSize.value, tnt.ViewPosition));
        Routines.Restart(Blast(cachedTNTDatas));
    }

    IEnumerator<Wait> Blast(List<TntData> datas)
    {
        contexts.gameState.isPowerTileBlasting = true;
        yield return Wait.Seconds(WAITING_TNT_BLAST_FINISH);
        foreach (var (blastSize, startPosition) in datas)
            BlastCarrier.SetOff(CarrierName, TileSize.TsSmall, startPosition, blastSize);
        // Emptied only after the blast, so a restart during the wait keeps the earlier hits.
        datas.Clear();
    }

    sealed record TntData(List<Vector2> blastSize, Vector3 startPosition);
}
