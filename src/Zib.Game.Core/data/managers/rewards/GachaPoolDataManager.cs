/*
 * Looks up gacha pools, which have integer keys, by a text id.
 */
using System.Globalization;

namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/GachaPool")]
public sealed class GachaPoolDataManager : BaseBlueprintData<GachaPoolBlueprint>, IDataManager<GachaPool>
{
    /// <summary>
    /// "7" finds key 7; non-numeric text and unknown numbers both end in Miss.
    /// </summary>
    public GachaPool? GetDataById(string id) =>
        int.TryParse(id, CultureInfo.InvariantCulture, out var key) && Data.Pools.TryGetValue(key, out var pool)
            ? pool
            : Miss<GachaPool>(id, "Gacha Pool Data not found: ");
}
