namespace Korvane.Core.Timeline;

public enum TimelineCurve : byte
{
    Linear,
    Custom,
}

/// <summary>Takes a number from one value to another over its clip.</summary>
public abstract class RampBehaviour : TimelineBehaviour
{
    public float startValue;
    public float endValue;
    public TimelineCurve curveType;

    /// <summary>How far it has come, when <see cref="curveType"/> is custom.</summary>
    public float curve;

    public void SetStartValue(float value) => startValue = value;

    public void SetEndValue(float value) => endValue = value;

    protected float ValueAt(TimelineFrame frame) =>
        float.Lerp(startValue, endValue, curveType == TimelineCurve.Custom ? curve : frame.Progress);
}
