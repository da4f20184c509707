/*
 * Makes the step-up offers from their records and keeps the first by start time that has not ended
 * as the current one, or null once all have.
 */
namespace Korvane.Zib.Event;

public sealed partial class EventData
{
    public IReadOnlyList<IMultipleCollectionEvent> MultipleCollectionEvents { get; private set; } = [];
    public IMultipleCollectionEventManager multipleCollectionEventManager { get; } = new MultipleCollectionEventManager();
    public ReactiveProperty<IStepUpOfferEvent?> CurrentStepUpOfferEvent { get; } = new();

    void FollowStepUpOffers()
    {
        var records = Resolve<StepUpOfferEventDataManager>().Data.Items.Values.OrderBy(record => record.StartTime);
        var offers = records.Select(record => new StepUpOfferEvent(record)).ToList();
        // These offers are not in Events, so the lifetime must dispose them.
        offers.ForEach(lifetime.Add);
        Follow(offers, offer => offer.EventEnded, ended => ended.IndexOf(false), chosen => CurrentStepUpOfferEvent.Value = chosen);
    }
}
