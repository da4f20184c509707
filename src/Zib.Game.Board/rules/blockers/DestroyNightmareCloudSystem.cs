/*
 * Lists the live clouds once for a whole batch of destroyed candies, and marks each cloud that at
 * least one of them reaches.
 */
namespace Korvane.Zib.Board;

/// <summary>Hits every thin cloud near a candy that is destroyed, through chains and other pieces.</summary>
public sealed class DestroyNightmareCloudSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.TileType, GameMatcher.TileDestroy))
{
    const string CLOUD_NAME = GameConstants.CLOUD_VIEW;

    protected override bool Filter(GameEntity candy) => candy.Is(TileType.TpNormal) && candy is { hasView: true, hasRadius: true };

    protected override void React(List<GameEntity> candies)
    {
        var scale = Resolve<MiscParamsDataManager>().Data.DestroyAreaScale;
        foreach (var cloud in contexts.game.LivePieces.Where(piece => piece.hasView && piece.IsNamed(CLOUD_NAME)).ToList())
        {
            // The reach is the candy's own radius times the scale: 0.5 and 2 reach clouds nearer
            // than 1, and not one at exactly 1.
            if (candies.Exists(candy => Vector3.Distance(cloud.ViewPosition, candy.ViewPosition) < candy.radius.value * scale))
                cloud.isTileDestroy = true;
        }
    }
}
