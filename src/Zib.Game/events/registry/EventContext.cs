/*
 * Gives one factory method for each kind of object that the event system builds. EventController
 * finds the registered context through the service locator and calls it while it fills its list of
 * events; the methods with an owner make parts for the event passed in. The defaults cache and
 * register nothing: they return a new object at each call, which the caller has to keep. The
 * virtual methods can be left as they are, while a concrete context must supply the abstract ones.
 */
using Korvane.Zib.Leaderboard;
using Korvane.Zib.ZibLeaderboard;

namespace Korvane.Event.Model;

/// <summary>Makes every event, task and leaderboard, so that the framework can build the game's own kinds without knowing them.</summary>
public abstract class EventContext
{
    public virtual IEventTask CreateTask(IEventTaskData data, IEvent owner) => new EventTask(data, owner);

    /// <summary>
    /// Takes the event itself and not its data, so that the board is tied to one owner.
    /// ZibEventContext replaces this default.
    /// </summary>
    public virtual IEventLeaderboard CreateLeaderboard(CompetitiveEvent owner) => new EventLeaderboard(owner);

    public virtual IEventLeaderboardPlayer CreateLeaderboardPlayer(RbeLeaderBoardResponseProto.Types.BoardRecord row) =>
        new EventLeaderboardPlayer(row);

    public virtual IEvent CreateChallenge(ChallengeData data) => new ChallengeEvent(data);

    public virtual IEvent CreateAchievement(AchievementData data) => new AchievementEvent(data);

    public virtual IEvent CreateCompetitiveEvent(CompetitiveEventData data) => new CompetitiveEvent(data);

    /// <summary>
    /// QuestType is not looked at here, so a daily quest of type Auto becomes a TimeBasedEvent too,
    /// unlike a weekly one.
    /// </summary>
    public virtual IEvent CreateDailyQuest(QuestData data) => new TimeBasedEvent(data);

    public virtual IEvent CreateWeeklyQuest(QuestData data) =>
        data.QuestType == QuestType.Auto ? new AutoResetEvent(data) : new TimeBasedEvent(data);

    /// <summary>
    /// An Auto quest gets the same class as a weekly one; one of another type becomes a
    /// MonthlyEvent, where the weekly method would give a TimeBasedEvent.
    /// </summary>
    public virtual IEvent CreateMonthlyQuest(QuestData data) =>
        data.QuestType == QuestType.Auto ? new AutoResetEvent(data) : new MonthlyEvent(data);

    public abstract IEpisodeEvent CreateEpisodeEvent(EpisodeEventData data);

    public abstract IEpisodeEventTask CreateEpisodeEventTask(IEventTaskData data, IEpisodeEvent owner);

    public abstract ICollectingTokenEvent CreateCollectingTokenEvent(CollectingTokenEventData data);

    public abstract ICollectingTokenEventHole CreateCollectingTokenEventHole(IEventTaskData data, ICollectingTokenEvent owner);

    public abstract ICollectingTokenEventChest CreateCollectingTokenEventChest(IEventTaskData data, IEvent owner);

    public abstract IStarPassEvent CreateStarPassEvent(StarPassEventData data);

    public abstract IStarPassMilestone CreateStarPassMilestone(
        IReadOnlyList<IStarPassTask> tasks, int indexInStage, ISeasonPath path, int indexInSeason);

    public abstract IStarPassTask CreateStarPassTask(IEventTaskData data, IEvent owner);

    public abstract ILeaderboardEvent CreateLeaderboardEvent(LeaderboardEventData data);

    public abstract IEventTask CreateLeaderboardEventTask(IEventTaskData data, ILeaderboardEvent owner);

    public abstract ISeasonalChallengeEvent CreateSeasonalChallengeEvent(SeasonalWeeklyEventData data);

    public abstract ISeasonaChallengeTask CreateSeasonalChallengeTask(IEventTaskData data, IEvent owner);

    public abstract ISeasonalWeeklyLeaderboardEvent CreateSeasonalWeeklyLeaderboardEvent(CompetitiveEventData data);

    public abstract IMultipleCollectionEvent CreateMultipleCollectionEvent(MultipleCollectionEventData data);

    public abstract IMultipleCollectionEventTask CreateMultipleCollectionEventTask(IEventTaskData data, IEvent owner);

    public abstract ISuperStreakEvent CreateSuperStreakEvent(SuperStreakEventData data);

    public abstract ISuperStreakEventTask CreateSuperStreakEventTask(IEventTaskData data, IEvent owner);

    /// <summary>
    /// Serves global and local lists alike: EventData tells them apart afterwards by the type in
    /// their static data.
    /// </summary>
    public abstract IZibLeaderboardEvent CreateZibLeaderboardEvent(CompetitiveEventData data);
}
