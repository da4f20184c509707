namespace Korvane.Zib.Board;

/// <summary>Puts its camera at the height that the layouts are drawn for.</summary>
public sealed class CameraAdaptive : Behaviour
{
    const float TallScreenAspect = 0.6f;

    float lastWidth;
    bool isPlaced;

    public bool isBackground { get; init; }

    protected override void OnCreate()
    {
        if (Display.Aspect < TallScreenAspect)
            Place();
    }

    protected override void OnUpdate()
    {
        if (MathF.Abs(lastWidth - Display.Width) > 0.1f)
            Place();
    }

    void Place()
    {
        lastWidth = Display.Width;
        // A window can be resized in the middle of a level, when the camera has long followed the candies down.
        if (isPlaced && Contexts.sharedInstance.gameState.hasCameraStagePoint)
            return;
        isPlaced = true;
        Owner.Position = new Vector3(Owner.Position.X, isBackground ? 9 : 1, -10);
    }
}

public sealed class CameraMutiRatioController : Behaviour
{
    protected override void OnCreate() => Owner.Position = Owner.Position with { Y = 1 };
}
