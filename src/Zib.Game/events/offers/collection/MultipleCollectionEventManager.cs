namespace Korvane.Zib.Event;

public interface IMultipleCollectionEventManager : IModel, IDisposable
{
    /// <summary>By start date.</summary>
    IReadOnlyList<IMultipleCollectionEvent> AvailableEvents { get; }

    ReactiveProperty<int> AvailableEventCount { get; }

    /// <summary>By objective, what has been won and not yet shown at home. Each read gives a copy.</summary>
    Dictionary<string, int> CacheGainedToken { get; set; }

    void Init(IReadOnlyList<IMultipleCollectionEvent> events);
    IMultipleCollectionEvent? GetMultipleCollectionEvent(string eventId);
    IMultipleCollectionEvent? GetAvailableMultipleCollectionEventByObjectiveId(string objectiveId);
    void AppendCacheGainedToken(string key, int quantity);
}

public sealed class MultipleCollectionEventManager : IMultipleCollectionEventManager
{
    List<IMultipleCollectionEvent> collectingEvents = [];
    List<IMultipleCollectionEvent> availableEvents = [];
    IDisposable? availability;

    public IReadOnlyList<IMultipleCollectionEvent> AvailableEvents => availableEvents;
    public ReactiveProperty<int> AvailableEventCount { get; } = new();

    public Dictionary<string, int> CacheGainedToken
    {
        get => Resolve<ISaveData>().Get(SaveGameKeys.GAINED_EVENT_COLLECT_OBJECTIVES);
        set => Resolve<ISaveData>().Save(SaveGameKeys.GAINED_EVENT_COLLECT_OBJECTIVES, dict: value);
    }

    public void Init(IReadOnlyList<IMultipleCollectionEvent> events)
    {
        collectingEvents = events.ByStartDate();
        availability = Observable.Merge(collectingEvents.Select(each => each.Available)).Subscribe(_ =>
        {
            availableEvents = collectingEvents.FindAll(IsOffered);
            AvailableEventCount.Value = availableEvents.Count;
        });
    }

    public IMultipleCollectionEvent? GetMultipleCollectionEvent(string eventId) => collectingEvents.Find(each => each.Id == eventId);

    public IMultipleCollectionEvent? GetAvailableMultipleCollectionEventByObjectiveId(string objectiveId) =>
        availableEvents.Find(each => each.Objective == objectiveId);

    public void AppendCacheGainedToken(string key, int quantity)
    {
        var gained = CacheGainedToken;
        gained[key] = gained.GetValueOrDefault(key) + quantity;
        CacheGainedToken = gained;
    }

    public void Dispose() => availability?.Dispose();

    static bool IsOffered(IMultipleCollectionEvent @event) =>
        @event.Available.Value && (!@event.Ended || @event.TimeToHide > TimeSpan.Zero && @event.UnclaimedTasks.Value > 0);
}
