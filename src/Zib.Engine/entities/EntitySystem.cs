namespace Zib.Engine.Entities;

/// <summary>One rule over entities. It overrides the steps that it takes part in.</summary>
public abstract class EntitySystem
{
    public virtual void Initialize() { }

    public virtual void Execute() { }

    /// <summary>Runs each frame, after all systems of the list have executed.</summary>
    public virtual void Cleanup() { }

    public virtual void TearDown() { }

    /// <summary>Forgets the entities collected since the last run.</summary>
    public virtual void ClearCollected() { }

    /// <summary>Forgets what was collected and collects no more. Contexts outlive systems, so every list must end with this.</summary>
    public virtual void Deactivate() { }
}
