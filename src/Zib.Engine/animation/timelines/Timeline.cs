namespace Zib.Engine.Animation;

/// <summary>Tracks on one clock. Muting changes it, so each director gets its own; the clips on its tracks can be shared.</summary>
public sealed class Timeline(params TimelineTrack[] tracks)
{
    /// <summary>The top level, groups included.</summary>
    public IReadOnlyList<TimelineTrack> Tracks => tracks;

    /// <summary>Every track but the groups, in order. A track's index is its place in this list.</summary>
    public IReadOnlyList<TimelineTrack> Outputs { get; } = [.. tracks.SelectMany(track => track.Outputs)];

    /// <summary>A length to use in place of the end of the last clip or mark.</summary>
    public float? FixedDuration { get; init; }

    /// <summary>Muted tracks do not count.</summary>
    public float Duration => FixedDuration ?? Outputs.Where(track => !track.IsSilent).Select(track => track.End).DefaultIfEmpty().Max();

    public TimelineTrack? Find(string name) => Outputs.FirstOrDefault(track => track.Name == name);

    public TrackGroup? FindGroup(string name) => tracks.OfType<TrackGroup>().FirstOrDefault(group => group.Name == name);
}
