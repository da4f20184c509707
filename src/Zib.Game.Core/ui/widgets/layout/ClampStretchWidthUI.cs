namespace Korvane.Zib.UI;

/// <summary>Narrows a stretched rectangle, about its centre, on a screen that is much wider than a phone's.</summary>
public sealed class ClampStretchWidthUI : Behaviour
{
    const float WideRatio = 1.3f;

    protected override void OnStart() => StartRoutine(Narrow());

    IEnumerator<Wait> Narrow()
    {
        var ratio = ScreenRatioUtils.GetRelativeScreenRatio().Width;
        if (ratio < WideRatio)
            yield break;
        yield return Wait.EndOfFrame;
        var kept = ScreenRatioUtils.GetClampedRelativeScreenRatio().Width / ratio;
        var shrink = new Vector2(Rect.Width * (1 - kept) / 2, 0);
        Rect.SetOffsets(Rect.OffsetMin + shrink, Rect.OffsetMax - shrink);
    }
}
