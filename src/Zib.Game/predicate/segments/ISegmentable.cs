namespace Korvane.Platform.Segmentation;

public enum SegmentState : byte { NotDetermine, InSegment, NotInSegment }

/// <summary>An offer that is only for the players of one of the server's segments.</summary>
public interface ISegmentable
{
    /// <summary>The item's time has come, so its state may be decided.</summary>
    ReactiveProperty<bool> Segmentable { get; }

    /// <summary>What its trigger time is stored under.</summary>
    string SegmentId { get; }

    /// <summary>Empty means every player.</summary>
    string Segment { get; }

    /// <summary>The seconds for which it is offered after its trigger time; 0 is no limit.</summary>
    long SegmentDuration { get; }

    /// <summary>When the player was first found in the segment.</summary>
    long TriggeredTime { get; set; }

    SegmentState SegmentState { get; set; }
}
