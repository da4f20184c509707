/*
 * Supplies the game's own classes to the event framework. EventData calls the event factories from
 * its Init, by way of the context that EventController resolves, while tasks, milestones, holes
 * and chests are made for an owner or path that is passed in. Challenges, achievements, quests and
 * plain tasks keep the base defaults. The getters at the end work the other way round: they read
 * the current state back from EventData through GameData, so they need GameData to be registered.
 */
using Korvane.Zib.Leaderboard;
using Korvane.Zib.ZibLeaderboard;

namespace Korvane.Zib.Event;

public sealed class ZibEventContext : EventContext
{
    /// <summary>
    /// The one default that is replaced; the other overrides fill in abstract methods.
    /// </summary>
    public override IEventLeaderboard CreateLeaderboard(CompetitiveEvent owner) => new ZibEventLeaderboard(owner);

    public override IEpisodeEvent CreateEpisodeEvent(EpisodeEventData data) => new EpisodeEvent(data);

    public override IEpisodeEventTask CreateEpisodeEventTask(IEventTaskData data, IEpisodeEvent owner) => new EpisodeEventTask(data, owner);

    public override ICollectingTokenEvent CreateCollectingTokenEvent(CollectingTokenEventData data) => new CollectingTokenEvent(data);

    public override ICollectingTokenEventHole CreateCollectingTokenEventHole(IEventTaskData data, ICollectingTokenEvent owner) =>
        new CollectingTokenEventHole(data, owner);

    public override ICollectingTokenEventChest CreateCollectingTokenEventChest(IEventTaskData data, IEvent owner) =>
        new CollectingTokenEventChest(data, owner);

    public override IStarPassEvent CreateStarPassEvent(StarPassEventData data) => new StarPass(data);

    /// <summary>
    /// Joins several tasks into one milestone and gives it two positions, one within its stage and
    /// one within the whole season.
    /// </summary>
    public override IStarPassMilestone CreateStarPassMilestone(
        IReadOnlyList<IStarPassTask> tasks, int indexInStage, ISeasonPath path, int indexInSeason) =>
        new StarPassMilestone(tasks, indexInStage, path, indexInSeason);

    public override IStarPassTask CreateStarPassTask(IEventTaskData data, IEvent owner) => new StarPassTask(data, owner);

    public override ILeaderboardEvent CreateLeaderboardEvent(LeaderboardEventData data) => new LeaderboardEvent(data);

    public override IEventTask CreateLeaderboardEventTask(IEventTaskData data, ILeaderboardEvent owner) =>
        new LeaderboardEventTask(data, owner);

    public override ISeasonalChallengeEvent CreateSeasonalChallengeEvent(SeasonalWeeklyEventData data) =>
        new SeasonalEventChallengeEvent(data);

    public override ISeasonaChallengeTask CreateSeasonalChallengeTask(IEventTaskData data, IEvent owner) =>
        new SeasonalEventChallengeTask(data, owner);

    public override ISeasonalWeeklyLeaderboardEvent CreateSeasonalWeeklyLeaderboardEvent(CompetitiveEventData data) =>
        new SeasonalWeeklyLeaderboardEvent(data);

    public override IMultipleCollectionEvent CreateMultipleCollectionEvent(MultipleCollectionEventData data) =>
        new MultipleCollectionEvent(data);

    public override IMultipleCollectionEventTask CreateMultipleCollectionEventTask(IEventTaskData data, IEvent owner) =>
        new MultipleCollectionEventTask(data, owner);

    public override ISuperStreakEvent CreateSuperStreakEvent(SuperStreakEventData data) => new SuperStreakEvent(data);

    public override ISuperStreakEventTask CreateSuperStreakEventTask(IEventTaskData data, IEvent owner) =>
        new SuperStreakEventTask(data, owner);

    /// <summary>
    /// Called for global and local lists alike; the type in the data is what separates them later.
    /// </summary>
    public override IZibLeaderboardEvent CreateZibLeaderboardEvent(CompetitiveEventData data) => new ZibLeaderboardEvent(data);

    /// <summary>
    /// Looked up anew at each call, so the result changes when another pass becomes current. It is
    /// null until one has been chosen.
    /// </summary>
    public IStarPassEvent? GetStarPassEvent() => Resolve<GameData>().EventData.CurrentStarPass.Value;

    /// <summary>
    /// The same object as above, seen as a season path.
    /// </summary>
    public ISeasonPath? GetStarPassEventSeasonPath() => GetStarPassEvent();

    /// <summary>
    /// The last such pass by start date, whether or not it is current; null if there is none.
    /// </summary>
    public ISeasonPath? GetFTUESeasonPath() => Resolve<GameData>().EventData.FTUESeasonPath;

    /// <summary>The index of the milestone that was reached last; 0 before any is. The caller disposes it.</summary>
    public ReadOnlyReactiveProperty<int> GetLastMilestoneOrder(IStarPassEvent seasonPath) => Observable
        .Merge(seasonPath.Milestones.Select((milestone, index) => milestone.Reached.Where(reached => reached).Select(_ => index)))
        .ToReadOnlyReactiveProperty();
}
