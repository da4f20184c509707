using Korvane.Zib.UI;

namespace Korvane.Zib.Driver;

/// <summary>
/// The popups that stand whole on view, each with the game's time since which it has, noted after every frame: a tap that begins
/// now may reach only what has stood whole a while. The while is a span of the game's time, however long its frames.
/// </summary>
public sealed class WholeOnView
{
    readonly Dictionary<UIModal, double> since = [];

    /// <summary>Notes what stands whole once the frame has run.</summary>
    public void Note()
    {
        var standing = Stage.FindAll<UIModal>().Where(popup => popup.IsOpened && popup.Owner.IsActiveInHierarchy).ToHashSet();
        foreach (var gone in since.Keys.Where(popup => !standing.Contains(popup)).ToList())
            since.Remove(gone);
        foreach (var popup in standing)
            since.TryAdd(popup, Clock.RealTime);
    }

    /// <summary>What has stood whole for at least the span by now.</summary>
    public List<UIModal> StoodFor(TimeSpan span) => [.. since.Where(entry => HasStood(entry.Value, span)).Select(entry => entry.Key)];

    /// <summary>Whether the popup has stood whole for at least the span by now.</summary>
    public bool HasStoodFor(UIModal popup, TimeSpan span) => since.TryGetValue(popup, out var at) && HasStood(at, span);

    static bool HasStood(double at, TimeSpan span) => Clock.RealTime - at >= span.TotalSeconds - 1e-6;
}
