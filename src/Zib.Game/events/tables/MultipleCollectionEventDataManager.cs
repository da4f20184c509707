namespace Korvane.Zib.Event;

[BlueprintReader("Blueprint/MultipleCollectionEvent")]
public sealed class MultipleCollectionEventDataManager :
    BaseBlueprintData<MultipleCollectionEventBlueprint>, IDataManager<MultipleCollectionEventItem>
{
    public MultipleCollectionEventItem? GetDataById(string id) => Find(Data.Items, id);
}
