/*
 * Each update negates the parent's local angles, or uses zero without one.
 */
namespace Korvane.Zib.Map;

/// <summary>Cancels its parent's turn.</summary>
public sealed class FixedRotation : Behaviour
{
    protected override void OnUpdate() => Owner.LocalEulerAngles = -(Owner.Parent?.LocalEulerAngles ?? Vector3.Zero);
}
