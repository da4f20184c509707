namespace Korvane.Zib.Event;

[BlueprintReader("Blueprint/RbeTask")]
public sealed class EventTaskDataManager : BaseBlueprintData<RbeTaskBlueprint>, IDataManager<RbeTaskRecord>
{
    public RbeTaskRecord? GetDataById(string id) => Data.Task.FirstOrDefault(record => record.Id == id);
}
