namespace Korvane.Zib.UI;

/// <summary>Closes in on a point, ever more slowly, and reports once when it is nearly level with it.</summary>
public sealed class UIParticleAttractorLinear(float speed = 5) : Behaviour
{
    Vector3? targetPos;
    Action? onFinish;

    public void Populate(Vector3 position, Action? onFinish) =>
        (targetPos, this.onFinish) = (position with { Z = Owner.Position.Z }, onFinish);

    protected override void OnDisable() => (targetPos, onFinish) = (null, null);

    protected override void OnUpdate()
    {
        if (targetPos is not { } target)
            return;
        Owner.Position = Vector3.Lerp(Owner.Position, target, MathX.Clamp01(speed * Clock.DeltaTime));
        if (MathF.Abs(Owner.Position.Y - target.Y) >= 0.5f || onFinish is not { } arrived)
            return;
        onFinish = null;
        arrived();
    }
}
