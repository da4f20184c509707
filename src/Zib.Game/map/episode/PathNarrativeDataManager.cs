/*
 * Looks up path narratives by id, with the same Find as PathDataManager.
 */
namespace Korvane.Zib.Map;

[BlueprintReader("Blueprint/PathNarrative")]
public sealed class PathNarrativeDataManager : BaseBlueprintData<PathNarrativeBlueprint>, IDataManager<PathNarrativeData>
{
    public PathNarrativeData? GetDataById(string id) => Find(Data.Items, id);
}
