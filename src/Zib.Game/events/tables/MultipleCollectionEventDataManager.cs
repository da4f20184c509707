/*
 * Finds multiple-collection events by id or by a piece of their objective text; the second way
 * scans the items and hands a miss to Miss with a message of its own.
 */
namespace Korvane.Zib.Event;

[BlueprintReader("Blueprint/MultipleCollectionEvent")]
public sealed class MultipleCollectionEventDataManager :
    BaseBlueprintData<MultipleCollectionEventBlueprint>, IDataManager<MultipleCollectionEventItem>
{
    public MultipleCollectionEventItem? GetDataById(string id) => Find(Data.Items, id);

    /// <summary>The first record whose objective contains the text.</summary>
    public MultipleCollectionEventItem? GetDataByObjectiveId(string id) =>
        Data.Items.Values.FirstOrDefault(item => item.ObjectiveId.Contains(id))
        ?? Miss<MultipleCollectionEventItem>(id, "Data not found by objective: ");
}
