/*
 * Keeps event data by id, one database for each kind, with shortcuts to the recurring quests.
 */
namespace Korvane.Event.Model;

public abstract class CommonEventDatabase<T> : EventDatabase<T> where T : CommonEventData
{
    public void AddData(T data) => Add(data.Id, data);
}

public sealed class AchievementDatabase : CommonEventDatabase<AchievementData>;
public sealed class ChallengeDatabase : CommonEventDatabase<ChallengeData>;
public sealed class CompetitiveEventDatabase : CommonEventDatabase<CompetitiveEventData>;

public sealed class QuestDatabase : CommonEventDatabase<QuestData>
{
    public const string DAILY_QUEST = "Q_DAILY";
    public const string WEEKLY_QUEST = "Q_WEEKLY";
    public const string MONTHLY_QUEST = "Q_MONTHLY";

    /// <summary>
    /// Cached once found; a null result is not kept, so the search repeats until such a quest has
    /// been added.
    /// </summary>
    public QuestData? DailyQuestData => field ??= FirstNamed(DAILY_QUEST);
    public QuestData? WeeklyQuestData => field ??= FirstNamed(WEEKLY_QUEST);
    public QuestData? MonthlyQuestData => field ??= FirstNamed(MONTHLY_QUEST);

    /// <summary>
    /// The marker may stand anywhere in the id, and the first match wins.
    /// </summary>
    QuestData? FirstNamed(string marker) => Values.FirstOrDefault(quest => quest.Id.Contains(marker));
}
