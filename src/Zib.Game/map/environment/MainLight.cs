namespace Korvane.Zib.Map;

/// <summary>Keeps a light of the board level with the background camera as that sinks through the stages.</summary>
public sealed class MainLight : Behaviour
{
    SceneObject? BackgroundCamera;
    Vector3 lastCameraPosition;

    protected override void OnStart()
    {
        BackgroundCamera = Stage.Find<BackgroundCameraController>()?.Owner;
        lastCameraPosition = BackgroundCamera?.Position ?? default;
    }

    protected override void OnUpdate()
    {
        if (BackgroundCamera.IfAlive() is not { } camera)
            return;
        Owner.Position += Vector3.UnitY * (camera.Position.Y - lastCameraPosition.Y);
        lastCameraPosition = camera.Position;
    }
}
