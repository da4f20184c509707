namespace Korvane.Zib.Board;

/// <summary>Lets a clip play a particle effect.</summary>
public sealed class VFXTrigger : Behaviour
{
    public ParticleEmitter? VFXObject;

    public void TriggerVFX() => VFXObject?.Play();
}

/// <summary>Lets a clip destroy its object.</summary>
public sealed class DestroySceneObject : Behaviour
{
    public new void Destroy() => Owner.Destroy();
}
