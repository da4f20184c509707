/*
 * Shifts background layers in step with a camera, each scaled by its own speed and limited to the
 * axes it enables. A layer looks up the camera when it is enabled and registers itself; the camera
 * passes its movement since the last shift to the registered layers in its late update.
 */
namespace Korvane.Zib.Board;

/// <summary>Drags the registered layers along with its own movement, each by its share.</summary>
public sealed class ParallaxCamera : Behaviour
{
    Vector3 lastPosition;

    public List<ParallaxLayer> LayersMoveWithCamera { get; } = [];

    public void AddLayer(ParallaxLayer? layer)
    {
        if (layer != null)
            LayersMoveWithCamera.Add(layer);
    }

    public void RemoveLayer(ParallaxLayer? layer)
    {
        if (layer != null)
            LayersMoveWithCamera.Remove(layer);
    }

    protected override void OnStart() => lastPosition = Owner.Position;

    protected override void OnLateUpdate()
    {
        var movement = Owner.Position - lastPosition;
        if (movement == Vector3.Zero)
            return;
        lastPosition = Owner.Position;
        foreach (var layer in LayersMoveWithCamera)
            layer.Move(movement);
    }
}

public sealed class ParallaxLayer : Behaviour
{
    /// <summary>
    /// Kept from OnEnable so that OnDisable leaves the same list it joined; null when no camera was
    /// found.
    /// </summary>
    ParallaxCamera? parallaxCamera;

    public float Speed { get; init; }
    public bool X { get; init; }
    public bool Y { get; init; }

    /// <summary>
    /// With X alone set, a Speed of 0.5 turns a movement of (2, 4, 0) into a shift of (1, 0, 0).
    /// </summary>
    public void Move(Vector3 movement) => Owner.Position += new Vector3(X ? movement.X : 0, Y ? movement.Y : 0, 0) * Speed;

    protected override void OnEnable() => (parallaxCamera = Stage.Find<ParallaxCamera>())?.AddLayer(this);

    protected override void OnDisable() => parallaxCamera?.RemoveLayer(this);
}

public sealed class BackgroundCameraController : Behaviour
{
    public SceneObject? mainCamera { get; set; }
}
