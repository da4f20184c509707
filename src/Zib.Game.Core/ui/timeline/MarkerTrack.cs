namespace Korvane.Core.Timeline;

/// <summary>Names times, to jump to.</summary>
public sealed class MarkerTrack(string name, params IEnumerable<MarkerClip> clips) : TimelineTrack(name, clips);

public sealed class MarkerClip : TimelineClip;
