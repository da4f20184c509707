/*
 * Matches the player's segments from the server against registered items and sets each item's
 * SegmentState. SetData replaces the segment set, RegisterSegmentable adds an item, and both lead
 * to Decide, as does a change of IsLoading or of an item's Segmentable. Decide does nothing while
 * loading, so new data takes effect on the items when IsLoading turns false. It also keeps the
 * time at which a limited offer was first triggered in the client data.
 */
namespace Korvane.Platform.Segmentation;

public interface ISegmentationManager : IDisposable
{
    /// <summary>The segments are being asked for again. Meanwhile the items keep their states.</summary>
    ReactiveProperty<bool> IsLoading { get; }

    void RegisterSegmentable(ISegmentable segmentable);
    void SetData(IReadOnlyDictionary<string, string> userPropData);
}

/// <summary>Holds the segments that the server has put the player in, and tells each bound item whether it is for this player.</summary>
public sealed class SegmentationManager : ISegmentationManager
{
    public const string SINGLE_SEGMENTATION_KEY = "Segmentation:VarSeg";
    public const string MULTIPLE_SEGMENTATION_KEY = "Segmentation:VarSegs";
    public const string SEGMENTATION_TRIGGER_TIME_SAVE_KEY = "{0}:SegmentedTime";

    readonly HashSet<string> segments = [];
    readonly List<ISegmentable> segmentables = [];
    readonly CompositeDisposable subscriptions = [];

    /// <summary>
    /// Subscribing runs UpdateSegments at once, harmlessly, as no item is registered yet. Later it
    /// is the end of loading that matters.
    /// </summary>
    public SegmentationManager() => subscriptions.Add(IsLoading.Subscribe(_ => UpdateSegments()));

    public ReactiveProperty<bool> IsLoading { get; } = new();

    /// <summary>
    /// Adds to the set without clearing it, and a missing key adds nothing. "a;b" under the second
    /// key adds "a" and "b"; names are not trimmed.
    /// </summary>
    public static void Get(ISet<string> segments, IReadOnlyDictionary<string, string> userPropData)
    {
        if (userPropData.TryGetValue(SINGLE_SEGMENTATION_KEY, out var single))
            segments.Add(single);
        if (userPropData.TryGetValue(MULTIPLE_SEGMENTATION_KEY, out var several))
            segments.UnionWith(several.Split(';'));
    }

    public void SetData(IReadOnlyDictionary<string, string> userPropData)
    {
        segments.Clear();
        Get(segments, userPropData);
        UpdateSegments();
    }

    public void RegisterSegmentable(ISegmentable segmentable)
    {
        // An item for every player is settled here and not tracked, so loading and new data do not
        // touch it.
        if (string.IsNullOrEmpty(segmentable.Segment))
        {
            segmentable.SegmentState = SegmentState.InSegment;
        }
        else if (!segmentables.Contains(segmentable))
        {
            segmentables.Add(segmentable);
            // The subscription delivers the current value immediately, so an item whose time has
            // already come is decided during registration.
            subscriptions.Add(segmentable.Segmentable.Subscribe(_ => Decide(segmentable)));
        }
    }

    public void Dispose()
    {
        subscriptions.Dispose();
        segments.Clear();
    }

    void UpdateSegments()
    {
        // Loops over a copy, because a reaction to a changed state could register another item and
        // alter the list.
        foreach (var item in segmentables.ToArray())
            Decide(item);
    }

    void Decide(ISegmentable item)
    {
        // Leaves the earlier state in place rather than resetting it.
        if (IsLoading.Value || !item.Segmentable.Value)
            return;
        var isIn = segments.Contains(item.Segment);
        item.SegmentState = isIn ? SegmentState.InSegment : SegmentState.NotInSegment;

        var clientData = Resolve<IClientData>();
        var key = string.Format(SEGMENTATION_TRIGGER_TIME_SAVE_KEY, item.SegmentId);
        // A stored time wins, even when the player is now outside the segment, so leaving and
        // coming back does not restart the duration.
        if (long.TryParse(clientData.GetData(key), out var stored))
        {
            item.TriggeredTime = stored;
        }
        else if (isIn && item.SegmentDuration > 0)
        {
            item.TriggeredTime = ServerTime.Now;
            // Saved on first entry, and just for offers with a limit, so that a later run finds
            // the same start.
            clientData.SetData(key, StoredText.Of(item.TriggeredTime), sendImmediately: true);
        }
    }
}
