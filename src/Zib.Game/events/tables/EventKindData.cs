/*
 * Gives each kind of event a type of its own over the same RbeEventRecord, so that lists and
 * signatures can tell them apart; the types add no members and take their behaviour from
 * TimeBasedEventData or CompetitiveEventData.
 */
namespace Korvane.Zib.Event;

public sealed class EpisodeEventData(RbeEventRecord record) : TimeBasedEventData(record);
public sealed class StarPassEventData(RbeEventRecord record) : TimeBasedEventData(record);
public sealed class CollectingTokenEventData(RbeEventRecord record) : TimeBasedEventData(record);
public sealed class SeasonalWeeklyEventData(RbeEventRecord record) : TimeBasedEventData(record);
public sealed class MultipleCollectionEventData(RbeEventRecord record) : TimeBasedEventData(record);
public sealed class SuperStreakEventData(RbeEventRecord record) : TimeBasedEventData(record);
public sealed class CostumeCollectionEventData(RbeEventRecord record) : TimeBasedEventData(record);
public sealed class LeaderboardEventData(RbeEventRecord record) : CompetitiveEventData(record);
