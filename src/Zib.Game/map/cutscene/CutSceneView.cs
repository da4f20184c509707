/*
 * Lends the map's camera to a cut-scene. OnCreate finds the camera and stores its local pose,
 * OnLateUpdate then overwrites its world pose from the viewpoint, and OnDestroy puts the stored
 * pose back. Playback is the timeline's: the view starts it and waits for its duration.
 */
namespace Korvane.Zib.Episode;

/// <summary>Plays one cut-scene. For as long as that is loaded, the map's camera looks from its <paramref name="viewpoint"/>.</summary>
public sealed class CutSceneView(TimelineDirector timeline, SceneObject viewpoint) : Screen
{
    SceneObject camera = null!;
    (Vector3 Position, Quaternion Rotation) rest;

    public Task PlayCutSceneAsync(CancellationToken token)
    {
        timeline.Play();
        return Delay.Seconds(timeline.Duration, token);
    }

    public void PauseCutScene() => timeline.Pause();

    protected override void OnCreate()
    {
        base.OnCreate();
        ServiceLocator.Set(this);
        camera = Resolve<ThreeDCamera>().Owner;
        rest = (camera.LocalPosition, camera.LocalRotation);
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        (camera.Position, camera.Rotation) = (viewpoint.Position, viewpoint.Rotation);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ServiceLocator.Unset<CutSceneView>();
        // The camera belongs to the map and may be gone before this view is.
        if (camera.IsAlive())
            (camera.LocalPosition, camera.LocalRotation) = rest;
    }
}
