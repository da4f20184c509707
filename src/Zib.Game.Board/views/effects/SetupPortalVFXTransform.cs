/*
 * While isEdit is set, copies the portal's scale and angle to both emitters on each update.
 */
namespace Korvane.Zib.Board;

/// <summary>Keeps a portal's particles fitted to its size and angle.</summary>
public sealed class SetupPortalVFXTransform : Behaviour
{
    const float Enlargement = 2.4f;

    public ParticleEmitter idleVfx = null!;
    public ParticleEmitter activeVfx = null!;
    public bool isEdit;

    public void UpdateChild()
    {
        if (!isEdit)
            return;
        // A portal of (1.5, 0.5) gives particles of (3.6, 1.2); the angle changes sign, so 30
        // becomes -30.
        idleVfx.Owner.LocalScale = activeVfx.Owner.LocalScale = (Owner.LocalScale.XY * Enlargement).WithZ();
        idleVfx.StartRotation = activeVfx.StartRotation = -Owner.EulerAngles.Z;
    }

    protected override void OnUpdate() => UpdateChild();
}
