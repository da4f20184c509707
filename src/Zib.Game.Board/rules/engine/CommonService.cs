namespace Korvane.Zib.Board;

public static class CommonService
{
    public static string GetUISpriteName(string spriteName) => $"Zib_Tile_Demo[{spriteName.ToLowerInvariant()}]";

    /// <summary>The half-extents on the board of a blast area that is measured in candies.</summary>
    public static Vector2 GetBlastRadius(Vector2 areaSize)
    {
        const float diameter = GameConstants.NORMAL_TILE_COLLIDER_DIAMETER;
        var inner = (1 - Resolve<MiscParamsDataManager>().Data.TileInsidePowerRangePercent / 100f) * diameter;
        return (areaSize - Vector2.One) * diameter + new Vector2(inner);
    }
}
