/*
 * Holds the configuration of an event: the id, type, task ids and entry rules are taken from the
 * record, while the display settings can be given only as the object is created.
 */
namespace Korvane.Event.Model;

public abstract class CommonEventData(RbeEventRecord record) : IEventData
{
    public const string BEGINNER = "BEGINNER_";

    public string Id { get; } = record.Id;
    public RbeEventType Type { get; } = record.Type;
    public IReadOnlyList<string> Tasks { get; } = [.. record.Task];
    /// <summary>
    /// Built once, so the same rule objects serve each check of the event.
    /// </summary>
    public IReadOnlyList<EntryRule> Entry { get; init; } = EntryRule.Get(record.EntryRule);

    public string Name { get; init; } = "";
    public string Description { get; init; } = "";
    public EventMode EventMode { get; init; }
    public EventBannerSize BannerSize { get; init; }
    public string BannerUrl { get; init; } = "";
    public int Weight { get; init; }
    public bool Featured { get; init; }
    public string EntryFormula { get; init; } = "";
    public long DeltaTime { get; init; }
    public string FeaturedReward { get; init; } = "";

    /// <summary>
    /// The match is case-sensitive and may be anywhere in the id: "X_BEGINNER_1" counts,
    /// "beginner_1" does not.
    /// </summary>
    public bool IsBeginner => Id.Contains(BEGINNER);
    public virtual string BannerUrlFeatured => BannerUrl + "_LONG";
}
