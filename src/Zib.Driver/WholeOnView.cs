using Korvane.Zib.UI;

namespace Korvane.Zib.Driver;

/// <summary>
/// The popups that stand whole on view, each with the frame since which it has, noted after every frame: a tap that begins now
/// may reach only what has stood whole a while.
/// </summary>
public sealed class WholeOnView
{
    readonly Dictionary<UIModal, int> since = [];

    /// <summary>Notes what stands whole once the frame has run.</summary>
    public void Note(int frame)
    {
        var standing = Stage.FindAll<UIModal>().Where(popup => popup.IsOpened && popup.Owner.IsActiveInHierarchy).ToHashSet();
        foreach (var gone in since.Keys.Where(popup => !standing.Contains(popup)).ToList())
            since.Remove(gone);
        foreach (var popup in standing)
            since.TryAdd(popup, frame);
    }

    /// <summary>What has stood whole at least so many frames at the frame.</summary>
    public List<UIModal> StoodFor(int frame, int frames) => [.. since.Where(entry => frame - entry.Value >= frames).Select(entry => entry.Key)];

    /// <summary>The frame since which the popup stands whole, if it does.</summary>
    public bool TryGetSince(UIModal popup, out int frame) => since.TryGetValue(popup, out frame);
}
