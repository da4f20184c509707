using Korvane.Zib;

namespace Korvane.Platform.LocalSegment;

public interface ILocalSegmentManager : IDisposable
{
    /// <summary>None for an id that the table lacks.</summary>
    ILocalSegmentation? GetSegment(string segmentId);
}

public sealed class LocalSegmentContext
{
    public ILocalSegmentation CreateLocalSegmentation(LocalSegmentData data) => new LocalSegmentation(data);
}

/// <summary>Makes a segment when it is first asked for: the manager is older than the currencies that segments watch.</summary>
public sealed class LocalSegmentManager : ILocalSegmentManager
{
    readonly Dictionary<string, ILocalSegmentation> segments = [];

    public ILocalSegmentation? GetSegment(string segmentId)
    {
        if (!segments.ContainsKey(segmentId) && Resolve<ILocalSegmentDatabase>().SegmentDatas.TryGetValue(segmentId, out var data))
            segments[segmentId] = Resolve<LocalSegmentContext>().CreateLocalSegmentation(data);
        return segments.GetValueOrDefault(segmentId);
    }

    public void Dispose()
    {
        foreach (var segment in segments.Values)
            segment.Value?.Dispose();
        segments.Clear();
    }
}
