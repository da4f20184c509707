namespace Zib.Engine.Animation;

/// <summary>A row of clips that work on one bound object. A new kind of track brings its own clips and perhaps a mixer.</summary>
public class TimelineTrack(string name, params IEnumerable<TimelineClip> clips)
{
    readonly List<TimelineClip> clips = [.. clips];

    public string Name => name;

    /// <summary>What the track is bound to until the director is told otherwise: a path under the director's object.</summary>
    public string Path { get; init; } = "";

    public bool Muted { get; set; }

    public IReadOnlyList<TimelineClip> Clips => clips;

    public virtual float End => clips.Select(clip => clip.End).DefaultIfEmpty().Max();

    internal TrackGroup? Group { get; set; }

    internal bool IsSilent => Muted || Group?.IsSilent == true;

    internal virtual IEnumerable<TimelineTrack> Outputs => [this];

    /// <summary>Calls made once when the play head reaches or passes their time.</summary>
    internal virtual IEnumerable<Cue> Marks => [];

    public static implicit operator TimelineTrack(Clip clip) => new ClipTrack(clip.Name, clip);

    public void Add(TimelineClip clip) => clips.Add(clip);

    /// <summary>Called each time the director builds.</summary>
    public virtual TrackMixer CreateMixer(TimelineDirector director) => new();
}

/// <summary>Muting a group silences all its tracks.</summary>
public sealed class TrackGroup : TimelineTrack
{
    public TrackGroup(string name, params TimelineTrack[] tracks) : base(name)
    {
        Tracks = tracks;
        foreach (var track in tracks)
            track.Group = this;
    }

    public IReadOnlyList<TimelineTrack> Tracks { get; }

    internal override IEnumerable<TimelineTrack> Outputs => Tracks.SelectMany(track => track.Outputs);
}
