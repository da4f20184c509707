/*
 * Registers itself as the container's IRoutineRunner on creation, replacing any held one.
 */
namespace Korvane.Zib.Framework;

public sealed class RoutineRunner : Behaviour, IRoutineRunner
{
    public Behaviour GetHostComponent() => this;

    protected override void OnCreate() => ServiceLocator.Set<IRoutineRunner>(this);
}
