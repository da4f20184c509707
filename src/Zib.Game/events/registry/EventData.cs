namespace Korvane.Zib.Event;

/// <summary>
/// The game's registry: makes the events of each kind from the tables, and follows which one of each is current.
/// Each kind keeps its list, its current value and its look-ups in a part of this class.
/// </summary>
public sealed partial class EventData : EventController, IModel
{
    public static EventData Instance => (EventData)Resolve<EventController>();

    /// <summary>Runs once, after the player's variants and client data are in place.</summary>
    public override async Task Init(IReadOnlyList<RbeEventProto> events)
    {
        OpenSeasonalSave();
        CreateEvents(Resolve<EventDataManager>());
        await base.Init(events);
        await ChainEpisodes();
        FollowCurrentEvents();
    }

    public IEvent? GetEventData(string id) => GetEventById(id);

    void CreateEvents(EventDataManager table)
    {
        CreateEpisodes(table.EpisodeEventDatas);
    }

    void FollowCurrentEvents()
    {
        FollowEpisodes();
    }

    /// <summary>Chooses anew whenever one of the events' flags changes, and acts only when the choice does.</summary>
    /// <param name="choose">From the flags, in the events' order, to an index; -1 for none.</param>
    void Follow<T>(IReadOnlyList<T> events, Func<T, Observable<bool>> flag, Func<bool[], int> choose, Action<T?> onChosen)
        where T : class
    {
        if (events.Count == 0)
            return;
        lifetime.Add(Observable.CombineLatest(events.Select(flag))
            .Select(choose)
            .DistinctUntilChanged()
            .Subscribe(index => onChosen(events.ElementAtOrDefault(index))));
    }
}
