using Korvane.Platform.Model.Proto;
using Korvane.Zib.Analytics;

namespace Korvane.Zib.Event;

/// <summary>
/// The game's registry: makes the events of each kind from the tables, and follows which one of each is current.
/// Each kind keeps its list, its current value and its look-ups in a part of this class.
/// </summary>
public sealed partial class EventData : EventController, IModel
{
    public EventData()
    {
        ServiceLocator.Set<IBoardEvents>(new BoardEvents(this));
        lifetime.Add(multipleCollectionEventManager);
    }

    public static EventData Instance => (EventData)Resolve<EventController>();

    /// <summary>Runs once, after the player's variants and client data are in place.</summary>
    public override async Task Init(IReadOnlyList<RbeEventProto> events)
    {
        OpenSeasonalSave();
        CreateEvents(Resolve<EventDataManager>(), Resolve<RbeCompetitiveDataManager>());
        await base.Init(events);
        multipleCollectionEventManager.Init(MultipleCollectionEvents);
        await ChainEpisodes();
        FollowCurrentEvents();
        lifetime.Add(PassedNodes.Subscribe(count =>
            ResolveExisting<IAnalyticServices>()?.SetUserProperty(GameAnalyticParamName.PASSED_NODE, count)));
    }

    public IEvent? GetEventData(string id) => GetEventById(id);

    static int FirstIndex<T>(IReadOnlyList<T> events, Func<T, int, bool> fits) =>
        Enumerable.Range(0, events.Count).FirstOrDefault(index => fits(events[index], index), -1);

    void CreateEvents(EventDataManager table, RbeCompetitiveDataManager ranked)
    {
        var make = eventContext;
        CollectingTokenEvents = Register(table.CollectingTokenEventData.NotEnded().Select(make.CreateCollectingTokenEvent)).ByStartDate();
        CreateEpisodes(table.EpisodeEventDatas);
        StarPassEvents = Register(table.StarPassEventDatas.Where(IsRunningOrUnsettled).Select(make.CreateStarPassEvent)).ByStartDate();
        LeaderboardEvents = Register(ranked.LeaderboardEventDatas.NotEnded().Select(make.CreateLeaderboardEvent)).ByStartDate();
        SeasonalChallengeEvents = Register(table.SeasonalChallengeEventDatas.Select(make.CreateSeasonalChallengeEvent));
        SeasonalWeeklyLeaderboardEvents =
            Register(ranked.SeasonalWeeklyLeaderboardEventDatas.Select(make.CreateSeasonalWeeklyLeaderboardEvent)).ByStartDate();
        MultipleCollectionEvents = Register(table.MultipleCollectionEventDatas.NotEnded().Select(make.CreateMultipleCollectionEvent));
        SuperStreakEvents = Register(table.SuperStreakEventDatas.NotEnded().Select(make.CreateSuperStreakEvent)).ByStartDate();
        CreateHomeLeaderboards(ranked.ZibLeadeboardEventDatas);
    }

    void FollowCurrentEvents()
    {
        FollowEpisodes();
        FollowStarPasses();
        FollowDigging();
        FollowRaces();
        FollowSeasons();
        FollowHomeLeaderboards();
        FollowStepUpOffers();
        FollowSuperStreaks();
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
