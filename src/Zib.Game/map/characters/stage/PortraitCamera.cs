namespace Korvane.Zib.Map;

/// <summary>Films nearby characters on a clear ground, lit alike in every scene.</summary>
static class PortraitCamera
{
    public static Camera Into(RenderTexture picture, float fieldOfView) => Filming(fieldOfView, picture);

    /// <summary>Drawn in place, where a <see cref="CameraView"/> shows it.</summary>
    public static Camera Embedded(float fieldOfView) => Filming(fieldOfView, picture: null);

    static Camera Filming(float fieldOfView, RenderTexture? picture) => new()
    {
        TargetTexture = picture,
        IsEmbedded = picture is null,
        IsOrthographic = false,
        FieldOfView = fieldOfView,
        NearClip = 2,
        FarClip = 30,
        ClearColor = Color.Clear,
        IgnoresLights = true,
    };
}
