namespace Zib.Engine.Entities;

/// <summary>Systems that run in the order in which they were added. A list within a list runs in place.</summary>
public class SystemList : EntitySystem
{
    readonly List<EntitySystem> members = [];

    public IReadOnlyList<EntitySystem> Members => members;

    public SystemList Add(params ReadOnlySpan<EntitySystem> systems)
    {
        members.AddRange(systems);
        return this;
    }

    public override void Initialize() => members.ForEach(system => system.Initialize());
    public override void Execute() => members.ForEach(system => system.Execute());
    public override void Cleanup() => members.ForEach(system => system.Cleanup());
    public override void TearDown() => members.ForEach(system => system.TearDown());
    public override void ClearCollected() => members.ForEach(system => system.ClearCollected());
    public override void Deactivate() => members.ForEach(system => system.Deactivate());
}
