namespace Korvane.Zib.Board;

public static class BoosterHits
{
    /// <summary>A direct hit: a cookie loses a filling, a filling itself is safe, and a firework box is set off.</summary>
    public static void HitByBooster(this GameEntity piece)
    {
        if (EntityServices.IsCookieBlocker(piece))
        {
            piece.isDestroyCookieByBooster = true;
        }
        else if (!EntityServices.IsCookieFillingView(piece.tileName.value))
        {
            piece.isImpactOnFireworkBox |= piece.IsNamed(GameConstants.FIREWORK_BOX);
            piece.isTileDestroy = true;
        }
    }
}
