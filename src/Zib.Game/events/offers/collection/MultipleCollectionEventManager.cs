namespace Korvane.Zib.Event;

public interface IMultipleCollectionEventManager : IModel, IDisposable
{
    /// <summary>By start date.</summary>
    IReadOnlyList<IMultipleCollectionEvent> AvailableEvents { get; }

    ReactiveProperty<int> AvailableEventCount { get; }

    /// <summary>
    /// By objective, what has been won and not yet shown at home. Each read gives a copy, without what was won for an event that is
    /// no longer the one that collects the objective, such as the week before of a hunt that comes back every week.
    /// </summary>
    Dictionary<string, int> CacheGainedToken { get; set; }

    void Init(IReadOnlyList<IMultipleCollectionEvent> events);
    IMultipleCollectionEvent? GetMultipleCollectionEvent(string eventId);
    IMultipleCollectionEvent? GetAvailableMultipleCollectionEventByObjectiveId(string objectiveId);

    /// <summary>
    /// The offered event that what is kept of the objective was won for, which may have ended and stay for its claims while the
    /// next one collects the same objective; none once it has gone.
    /// </summary>
    IMultipleCollectionEvent? GetGainedTokenEvent(string objectiveId);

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
        get
        {
            var (gained, owners) = (Stored, Owners);
            foreach (var objective in gained.Keys.Where(objective => IsForAnEarlierEvent(objective, gained[objective], owners)).ToList())
                gained.Remove(objective);
            return gained;
        }
        set => Resolve<ISaveData>().Save(SaveGameKeys.GAINED_EVENT_COLLECT_OBJECTIVES, dict: value);
    }

    static Dictionary<string, int> Stored => Resolve<ISaveData>().Get(SaveGameKeys.GAINED_EVENT_COLLECT_OBJECTIVES);

    // Beside the counts, and in a key of their own so that the counts keep their form: the event that each objective's count was
    // won for. A count that has none was stored before they were kept, by a game that may have run in an earlier cycle: it counts
    // for the event that collects its objective now only while that event's count holds it, and a new win starts afresh from it.
    static Dictionary<string, string> Owners
    {
        get => Resolve<ISaveData>().Get(SaveGameKeys.GAINED_EVENT_COLLECT_OBJECTIVES_EVENT, new Dictionary<string, string>());
        set => Resolve<ISaveData>().Save(SaveGameKeys.GAINED_EVENT_COLLECT_OBJECTIVES_EVENT, value);
    }

    public void Init(IReadOnlyList<IMultipleCollectionEvent> events)
    {
        collectingEvents = events.ByStartDate();
        // An event's end turns its flag off; one kept after its end for its claims goes once the clock passes its display.
        var displayOver = ServerTime.CurrentTimestamp.Where(_ => availableEvents.Any(each => each.Ended && each.TimeToHide <= TimeSpan.Zero))
            .Select(_ => false);
        availability = Observable.Merge([.. collectingEvents.Select(each => each.Available), displayOver]).Subscribe(_ =>
        {
            availableEvents = collectingEvents.FindAll(IsOffered);
            AvailableEventCount.Value = availableEvents.Count;
        });
    }

    public IMultipleCollectionEvent? GetMultipleCollectionEvent(string eventId) => collectingEvents.Find(each => each.Id == eventId);

    /// <summary>
    /// The event that collects the objective now: one that runs before one that has ended and stays only for its claims, whose
    /// start came earlier. A win while both stand counts for the one that runs, as the server counts it.
    /// </summary>
    public IMultipleCollectionEvent? GetAvailableMultipleCollectionEventByObjectiveId(string objectiveId) =>
        availableEvents.Find(each => each.Objective == objectiveId && !each.Ended) ?? availableEvents.Find(each => each.Objective == objectiveId);

    public IMultipleCollectionEvent? GetGainedTokenEvent(string objectiveId) =>
        Owners.GetValueOrDefault(objectiveId) is { } owner
            ? availableEvents.Find(each => each.Id == owner && each.Objective == objectiveId)
            : GetAvailableMultipleCollectionEventByObjectiveId(objectiveId);

    /// <summary>Adds to what was won for the event that collects the objective now; what was won for another one is let go.</summary>
    public void AppendCacheGainedToken(string key, int quantity)
    {
        var gained = CacheGainedToken;
        var collecting = GetAvailableMultipleCollectionEventByObjectiveId(key);
        // Added to a count won for no known event, or for one that has ended since, the win would be shown as more than it was, and
        // the widget would count up from less than the player had.
        var kept = Owners.GetValueOrDefault(key) is { } owner && owner == collecting?.Id ? gained.GetValueOrDefault(key) : 0;
        gained[key] = kept + quantity;
        CacheGainedToken = gained;
        if (collecting is not null)
            Owners = new(Owners) { [key] = collecting.Id };
    }

    // What was won for an event that has gone is let go; what an ended one won while it ran stays while it stays for its claims.
    bool IsForAnEarlierEvent(string objective, int count, Dictionary<string, string> owners) =>
        GetAvailableMultipleCollectionEventByObjectiveId(objective) is { } now
        && (owners.GetValueOrDefault(objective) is { } owner
            ? !availableEvents.Any(each => each.Id == owner && each.Objective == objective)
            : count > now.CurrentCount);

    public void Dispose() => availability?.Dispose();

    // An event that has ended stays while its display lasts, if it still has milestones to claim.
    static bool IsOffered(IMultipleCollectionEvent @event) =>
        @event.Available.Value || @event.Ended && @event.TimeToHide > TimeSpan.Zero && @event.UnclaimedTasks.Value > 0;
}
