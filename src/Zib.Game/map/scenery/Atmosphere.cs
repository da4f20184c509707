/*
 * Sets the sky and fog once, on creation, then moves its node with the camera each frame, so that
 * the weather under it stays in view. With no camera found it does nothing.
 */
namespace Korvane.Zib.Map;

/// <summary>Gives the map's camera a place's sky and fog, and keeps the weather in front of it.</summary>
sealed class Atmosphere(Sky sky, Fog fog) : Behaviour
{
    static readonly ParticleEffect Flakes = new("Kit[disc]")
    {
        Rate = 22,
        Prewarms = true,
        Life = 6,
        Size = (0.06f, 0.14f),
        Gravity = 0.35f,
        Sway = 0.4f,
        From = EmitFrom.Area(11, 8, 10),
        SizeOverLife = ParticleEffect.Twinkle,
    };

    Camera? camera;

    public static SceneObject Snow() => Node("Snow", new ParticleEmitter(Flakes), new VFXPauseOnCutscene()).At(0, 1, 11);

    protected override void OnCreate()
    {
        camera = ResolveExisting<ThreeDCamera>()?.Camera;
        camera?.Sky = sky;
        camera?.Fog = fog;
    }

    /// <summary>
    /// Late, so that the camera's moves from this frame's updates are already in.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (camera.IsAlive())
            (Owner.Position, Owner.Rotation) = (camera.Owner.Position, camera.Owner.Rotation);
    }
}
