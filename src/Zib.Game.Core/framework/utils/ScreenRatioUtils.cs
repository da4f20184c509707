namespace Korvane.Zib.Framework;

/// <summary>How much wider, and how much taller, the screen is than the reference portrait screen.</summary>
public static class ScreenRatioUtils
{
    const float refRatio = 1080f / 2340;
    const float MinRatio = 0.862069f;
    const float MaxRatio = 1.16f;

    public static (float Width, float Height) GetRelativeScreenRatio() => (Display.Aspect / refRatio, refRatio / Display.Aspect);

    public static (float Width, float Height) GetClampedRelativeScreenRatio()
    {
        var (width, height) = GetRelativeScreenRatio();
        return (Math.Clamp(width, MinRatio, MaxRatio), Math.Clamp(height, MinRatio, MaxRatio));
    }

    /// <summary>Camera stage points lie where they are on every screen.</summary>
    public static Vector3 GetPositionByRelativeScreenRatio(Camera? camera, Vector3 position) => position;
}
