/*
 * Finds an event record by scanning for the first matching id, or returns null.
 */
namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/RbeCompetitive")]
public sealed class RbeCompetitiveDataManager : BaseBlueprintData<RbeCompetitiveBlueprint>, IDataManager<RbeEventRecord>
{
    public RbeEventRecord? GetDataById(string id) => Data.Event.FirstOrDefault(record => record.Id == id);
}
