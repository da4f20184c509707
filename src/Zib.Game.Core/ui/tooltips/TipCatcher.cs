namespace Korvane.ToolTip;

/// <summary>
/// While a bubble that the next touch closes shows, that touch lands on this clear cover and reaches nothing under it: the
/// tap that closes a tip does nothing else.
/// </summary>
static class TipCatcher
{
    // Large enough to cover any screen from wherever it stands.
    const float Size = 12000;

    /// <summary>Over the board and every part of its screen; popups and lessons stand on cameras of their own, above it.</summary>
    const int BoardOrder = 1000;

    public static SceneObject Build(Action onTap) =>
        Box("Catcher", new Image(Color.Clear), new Button(onTap) { ShowsState = false }).Sized(Size, Size).Pinned(Anchor.Center);

    /// <summary>
    /// A cover over the whole view of the camera that a bubble on the board is seen through. Its camera is given as it shows, as
    /// each board brings its own.
    /// </summary>
    public static SceneObject OnCamera(Action onTap) =>
        Box("TipCatcher", new Canvas { Mode = CanvasMode.Camera, Distance = UIRig.CameraDistance, Order = BoardOrder }, Build(onTap))
            .Stretch().Inactive();
}
