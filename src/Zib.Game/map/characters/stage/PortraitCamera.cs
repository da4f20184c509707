namespace Korvane.Zib.Map;

static class PortraitCamera
{
    /// <summary>Films nearby characters on a clear ground, lit alike in every scene.</summary>
    public static Camera Into(RenderTexture picture, float fieldOfView) => new()
    {
        TargetTexture = picture,
        IsOrthographic = false,
        FieldOfView = fieldOfView,
        NearClip = 2,
        FarClip = 30,
        ClearColor = Color.Clear,
        IgnoresLights = true,
    };
}
