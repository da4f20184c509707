namespace Korvane.Event.Model;

/// <summary>Makes every event, task and leaderboard, so that the framework can build the game's own kinds without knowing them.</summary>
public abstract class EventContext
{
    public virtual IEventTask CreateTask(IEventTaskData data, IEvent owner) => new EventTask(data, owner);

    public virtual IEventLeaderboard CreateLeaderboard(CompetitiveEvent owner) => new EventLeaderboard(owner);

    public virtual IEventLeaderboardPlayer CreateLeaderboardPlayer(RbeLeaderBoardResponseProto.Types.BoardRecord row) =>
        new EventLeaderboardPlayer(row);

    public virtual IEvent CreateChallenge(ChallengeData data) => new ChallengeEvent(data);

    public virtual IEvent CreateAchievement(AchievementData data) => new AchievementEvent(data);

    public virtual IEvent CreateCompetitiveEvent(CompetitiveEventData data) => new CompetitiveEvent(data);

    public virtual IEvent CreateDailyQuest(QuestData data) => new TimeBasedEvent(data);

    public virtual IEvent CreateWeeklyQuest(QuestData data) =>
        data.QuestType == QuestType.Auto ? new AutoResetEvent(data) : new TimeBasedEvent(data);

    public virtual IEvent CreateMonthlyQuest(QuestData data) =>
        data.QuestType == QuestType.Auto ? new AutoResetEvent(data) : new MonthlyEvent(data);

    public abstract IEpisodeEvent CreateEpisodeEvent(EpisodeEventData data);

    public abstract IEpisodeEventTask CreateEpisodeEventTask(IEventTaskData data, IEpisodeEvent owner);
}
