namespace Korvane.Platform.Segmentation;

/// <summary>Counters that have changed, with their new values.</summary>
public sealed class LoadSegmentSignal : Signal<IReadOnlyList<(string Segment, int Value)>>;

public abstract class LoadSegmentCommand : BaseCommand
{
    protected LoadSegmentCommand() => ServiceLocator.Set(this);

    /// <summary>Held back until the level in play has ended.</summary>
    protected List<(string Segment, int Value)> PendingDueToPlaying { get; private set; } = [];

    public List<(string Segment, int Value)> TakePending()
    {
        var pending = PendingDueToPlaying;
        PendingDueToPlaying = [];
        return pending;
    }
}
