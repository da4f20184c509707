/*
 * Adds a player segment and a personal time limit to the base offer. The constructor registers the
 * offer with the segmentation manager; availability then needs the base offer's conditions,
 * membership of the segment and, where a duration is set, time left since the stored trigger.
 */
using Korvane.Platform.Segmentation;

namespace Korvane.Zib.Offers;

public interface ISegmentableInterstitialPopup : IInterstitialPopup, ISegmentable;

/// <summary>An offer for the players of one segment, for a time that starts once for each of them, not once in each cycle.</summary>
public sealed class SegmentableInterstitialPopup : InterstitialPopup, ISegmentableInterstitialPopup
{
    public SegmentableInterstitialPopup(InterstitialPopupData data) : base(data)
    {
        if (Ended.CurrentValue && !HasLaterCycle)
            return;
        lifetime.Add(ServerTime.SubscribeTime(data.StartDate, OnInterstitialPopupStart) ?? Disposable.Empty);
        Resolve<ISegmentationManager>().RegisterSegmentable(this);
    }

    public ReactiveProperty<bool> Segmentable { get; } = new();
    public string SegmentId => "Interstitial_" + BlueprintData.Id;
    public string Segment => BlueprintData.Segment;
    public long SegmentDuration => BlueprintData.SegmentDuration;
    public long TriggeredTime { get; set; }
    public SegmentState SegmentState { get; set; }
    public bool InSegment => SegmentState == SegmentState.InSegment;

    /// <summary>
    /// The order matters: IsTriggerTime can start the player's time, so it is asked only after the
    /// other conditions hold.
    /// </summary>
    public override bool Available => base.Available && InSegment && (SegmentDuration < 1 || IsTriggerTime());

    /// <summary>
    /// With a trigger at 1000, a duration of 600 and End at 1500, the offer ends at 1500, not 1600.
    /// </summary>
    public override TimeSpan TimeToEnd => TriggeredTime < 1 ? base.TimeToEnd : Until(Math.Min(End, TriggeredTime + SegmentDuration));

    bool IsTriggerTime()
    {
        if (TriggeredTime < 1)
        {
            var stored = new LongClientDataProperty(string.Format(SegmentationManager.SEGMENTATION_TRIGGER_TIME_SAVE_KEY, SegmentId));
            // A stored time wins over now, so a new object for the same offer does not begin the
            // duration again.
            TriggeredTime = long.TryParse(stored.RawValue, out var time) ? time : stored.Value = ServerTime.Now;
        }
        return ServerTime.Now - TriggeredTime <= SegmentDuration;
    }

    void OnInterstitialPopupStart()
    {
        if (LocalSegmentation?.Value is { } isIn)
            lifetime.Add(isIn.Where(value => value).Take(1).Subscribe(_ => Segmentable.Value = true));
    }
}
