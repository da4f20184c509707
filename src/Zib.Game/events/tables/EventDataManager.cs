namespace Korvane.Zib.Event;

[BlueprintReader("Blueprint/RbeChallenge")]
public sealed class EventDataManager : ABTestingBlueprintListData<RbeEventBlueprint, RbeEventRecord>, IDataManager<RbeEventRecord>
{
    protected override IList<RbeEventRecord> ListItems => Data.Event;

    public RbeEventRecord? GetDataById(string id) => Data.Event.FirstOrDefault(record => record.Id == id);

    protected override string GetItemVariant(RbeEventRecord item) => item.Variant;
}
