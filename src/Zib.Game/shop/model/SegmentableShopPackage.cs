/*
 * Adds a player segment to a shop package. The constructor registers it with the segmentation
 * manager and turns Segmentable on at the start time, while SegmentState and TriggeredTime are set
 * from outside; Available and TimeToEnd are worked out from them on each read.
 */
using Korvane.Platform.Segmentation;
using ShopPackageProto = Korvane.Platform.Network.Proto.ShopLoadResponseProto.Types.ShopPackageProto;

namespace Korvane.Shop;

/// <summary>A package that may be for one segment of players only, and then for a limited time after they entered it.</summary>
public sealed class SegmentableShopPackage : ShopPackage, ISegmentableShopPackage
{
    readonly IDisposable? startListener;

    public SegmentableShopPackage(ShopPackageItem item, ShopPackageProto? state) : base(item, state)
    {
        // A package already over is never registered, and startListener stays null, which Dispose
        // allows for.
        if (Ended.CurrentValue)
            return;
        startListener = ServerTime.SubscribeTime(Start, () => Segmentable.Value = true);
        Resolve<ISegmentationManager>().RegisterSegmentable(this);
    }

    public ReactiveProperty<bool> Segmentable { get; } = new();
    public string SegmentId => "Shop_" + BlueprintData.Name;
    public string Segment => BlueprintData.Segment;
    public long SegmentDuration => BlueprintData.SegmentDuration;
    public long TriggeredTime { get; set; }
    public SegmentState SegmentState { get; set; }

    /// <summary>
    /// A TriggeredTime of 0 sets no segment limit. Triggered at 1000 with a duration of 600, the
    /// package is available up to and including 1600.
    /// </summary>
    public override bool Available =>
        base.Available && SegmentState == SegmentState.InSegment && (TriggeredTime == 0 || ServerTime.Now <= SegmentEnd);

    /// <summary>
    /// The earlier end wins: with End at 1500 and the segment's end at 1600, it counts to 1500.
    /// </summary>
    public override TimeSpan TimeToEnd =>
        SegmentState == SegmentState.InSegment && TriggeredTime > 0
            ? Until(IsEndTimeLimited ? Math.Min(End, SegmentEnd) : SegmentEnd)
            : base.TimeToEnd;

    long SegmentEnd => TriggeredTime + SegmentDuration;

    public override void Dispose()
    {
        startListener?.Dispose();
        base.Dispose();
    }
}
