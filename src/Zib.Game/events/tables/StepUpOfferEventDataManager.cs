/*
 * Looks up step-up offer events by id, leaving a miss to Find.
 */
namespace Korvane.Zib.Event;

[BlueprintReader("Blueprint/StepUpOfferEvent")]
public sealed class StepUpOfferEventDataManager : BaseBlueprintData<StepUpOfferEventBlueprint>, IDataManager<StepUpOfferEventData>
{
    public StepUpOfferEventData? GetDataById(string id) => Find(Data.Items, id);
}
