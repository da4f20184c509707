/*
 * Gives each kind of platform event its own data type, with the few values that differ from the
 * shared base.
 */
namespace Korvane.Event.Model;

public enum QuestType : byte { Daily, Weekly, Monthly, Auto }

public sealed class AchievementData(RbeEventRecord record) : CommonEventData(record);

public sealed class ChallengeData(RbeEventRecord record) : TimeBasedEventData(record)
{
    /// <summary>
    /// The featured place uses the ordinary banner's image.
    /// </summary>
    public override string BannerUrlFeatured => BannerUrl;
}

public sealed class QuestData(RbeEventRecord record, QuestType questType) : TimeBasedEventData(record)
{
    public QuestType QuestType => questType;

    /// <summary>A quest has no pause between its cycles.</summary>
    public override long Duration => Recurring;
}
