/*
 * Offers the path table by id and as a list that Load sorts by Order.
 */
namespace Korvane.Zib.Map;

[BlueprintReader("Blueprint/Path")]
public sealed class PathDataManager : BaseBlueprintData<PathBlueprint>, IDataManager<PathData>
{
    public IReadOnlyList<PathData> OrderedData { get; private set; } = [];

    public PathData? GetDataById(string id) => Find(Data.Items, id);

    /// <summary>
    /// Empty while OrderedData has no entries, as before Load.
    /// </summary>
    public string GetFirstPathId() => OrderedData.FirstOrDefault()?.Id ?? "";

    protected override void Load() => OrderedData = [.. Data.Items.Values.OrderBy(path => path.Order)];
}
