/*
 * Looks up board objects by id or by power tile type and size, and lists normal tile names.
 */
namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/Objects")]
public sealed class ObjectDataManager : BaseBlueprintData<ObjectsBlueprint>, IDataManager<ObjectData>
{
    public ObjectData? GetDataById(string id) => Find(Data.Items, id);

    /// <summary>
    /// Without a match FirstOrDefault yields an empty pair, whose key is null.
    /// </summary>
    public string? GetPowerTileId(PowerTileType tileType, TileSize size) =>
        Data.Items.FirstOrDefault(row => row.Value.PowerTileType == tileType && row.Value.TileSize == size).Key;

    /// <summary>The names of the plain candies.</summary>
    public List<string> GetAllTileName() => [.. Data.Items.Values.Where(row => row.Type == TileType.TpNormal).Select(row => row.TileName)];
}
