namespace Korvane.ToolTip;

/// <summary>
/// While a bubble that the next touch closes shows, that touch lands on this clear cover and reaches nothing under it: the
/// tap that closes a tip on the board pops nothing. A bubble on a canvas is covered only where no UI is, so that the tap that
/// closes it still presses a button, and reaches no piece of the world.
/// </summary>
static class TipCatcher
{
    // Large enough to cover any screen from wherever it stands.
    const float Size = 12000;

    /// <summary>Over the board and every part of its screen; popups and lessons stand on cameras of their own, above it.</summary>
    const int BoardOrder = 1000;

    public static SceneObject Build(Action onTap) =>
        Box("Catcher", new Image(Color.Clear), new Button(onTap) { ShowsState = false }, new OpensNothing()).Sized(Size, Size).Pinned(Anchor.Center);

    /// <summary>A cover that the UI does not see: it is found, while active, only where a press would reach the world.</summary>
    public static SceneObject UnderTheUI(Action onTap) => Box("Catcher", new WorldCover(onTap));

    /// <summary>Stands first among the pickers of the world while its object is active, and takes the click itself.</summary>
    sealed class WorldCover(Action onTap) : Behaviour, IClickable
    {
        public void OnPointerClick(PointerEvent pointer) => onTap();

        protected override void OnEnable() => UIInput.Pickers.Insert(0, Pick);

        protected override void OnDisable() => UIInput.Pickers.Remove(Pick);

        SceneObject? Pick(Vector2 screenPoint) => Owner;
    }

    /// <summary>
    /// A cover over the whole view of the camera that a bubble on the board is seen through. Its camera is given as it shows, as
    /// each board brings its own.
    /// </summary>
    /// It gives way to pause, which a player may reach for while a bubble stands: the bubble goes with the press, as with any.
    public static SceneObject OnCamera(Action onTap) =>
        Box("TipCatcher", new Canvas { Mode = CanvasMode.Camera, Distance = UIRig.CameraDistance, Order = BoardOrder },
                Build(onTap).With(new GivesWay()))
            .Stretch().Inactive();
}
