namespace Korvane.Event.Model;

public enum EventMode : byte { SOLO, PVP, DUNGEON }

public enum EventBannerSize : byte { Small, Medium, Large }

/// <summary>What the configuration says of an event.</summary>
public interface IEventData
{
    string Id { get; }
    bool IsBeginner { get; }
    string Name { get; }
    string Description { get; }
    EventMode EventMode { get; }
    EventBannerSize BannerSize { get; }
    string BannerUrl { get; }
    string BannerUrlFeatured { get; }
    IReadOnlyList<string> Tasks { get; }
    IReadOnlyList<EntryRule> Entry { get; }
    int Weight { get; }
    bool Featured { get; }

    /// <summary>Seconds by which the event's own time runs ahead of the server's.</summary>
    long DeltaTime { get; }

    string FeaturedReward { get; }
    RbeEventType Type { get; }
}
