/*
 * Answers what the board needs to know about running events: which one supplies tokens, and which
 * collections still want items.
 */
using Korvane.Zib.BonusLevel;

namespace Korvane.Zib.Event;

sealed class BoardEvents(EventData events) : IBoardEvents
{
    public string TokenEventId => TokenSource?.StaticData.Id ?? "";

    public EventTokenData? TokenEventData => TokenEventId is { Length: > 0 } id ? Resolve<EventTokenDataManager>().GetDataById(id) : null;

    public bool IsTokenEventAvailable => events.CurrentCollectTokenEvent.Value is { Available.Value: true };

    public string SeasonalTokenName => LevelFlow.SeasonalTokenName;

    /// <summary>
    /// The filter on ExtraData comes before the select, which takes Objective and Targets as
    /// present.
    /// </summary>
    public IEnumerable<CollectionGoal> CollectionGoals =>
        from collection in events.multipleCollectionEventManager.AvailableEvents
        where collection is { Available.Value: true, Completed.Value: false, ExtraData: not null }
        select new CollectionGoal(collection.Objective!, collection.Targets!);

    /// <summary>
    /// A seasonal level looks only to the seasonal challenge; other levels use the collect event
    /// while it spawns tokens. With no source, the id above is empty and the data null.
    /// </summary>
    IEvent? TokenSource => Resolve<ILevelFlowController>().IsSeasonalLevel
        ? events.CurrentSeasonalEvent.Value?.CurrentChallengeEvent.Value
        : events.CurrentCollectTokenEvent.Value is { ShouldSpawnToken: true } digging ? digging : null;
}
