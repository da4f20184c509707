namespace Korvane.Zib.Event;

[BlueprintReader("Blueprint/SeasonPath")]
public sealed class SeasonPathDataManager : BaseBlueprintData<SeasonPathBlueprint>, IDataManager<SeasonPathData>
{
    public SeasonPathData? GetDataById(string id) => Find(Data.Items, id);
}
