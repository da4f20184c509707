namespace Zib.Engine.Entities;

/// <summary>
/// Collects, from the moment it is built, each entity that enters one of its groups or has a watched component replaced,
/// and handles them when its turn comes: each once, in the order collected.
/// </summary>
public abstract class TriggeredSystem<TEntity> : EntitySystem where TEntity : class, IEntity
{
    readonly ITrigger<TEntity>[] triggers;
    readonly List<TEntity> collected = [];
    readonly HashSet<IEntity> seen = [];
    readonly List<TEntity> batch = [];

    protected TriggeredSystem(params ITrigger<TEntity>[] triggers)
    {
        this.triggers = triggers;
        foreach (var trigger in triggers)
            trigger.Fired += Collect;
    }

    public sealed override void Execute()
    {
        if (collected.Count == 0)
            return;
        try
        {
            TakeBatch();
            if (batch.Count > 0)
                React(batch);
        }
        finally
        {
            batch.Clear();
        }
    }

    public sealed override void ClearCollected()
    {
        collected.Clear();
        seen.Clear();
    }

    public sealed override void Deactivate()
    {
        foreach (var trigger in triggers)
            trigger.Fired -= Collect;
        ClearCollected();
    }

    /// <summary>Asked when the system runs, by when the entity may have left the group. Destroyed entities never get here.</summary>
    protected virtual bool Filter(TEntity entity) => true;

    /// <summary>Override this for a rule that needs the whole batch. The list is reused: copy it before any wait.</summary>
    protected virtual void React(List<TEntity> entities)
    {
        foreach (var entity in entities)
        {
            if (!entity.IsGone)
                React(entity);
        }
    }

    /// <summary>Override this for a rule that takes the entities one by one.</summary>
    protected virtual void React(TEntity entity) { }

    void Collect(IEntity entity)
    {
        if (seen.Add(entity))
            collected.Add((TEntity)entity);
    }

    void TakeBatch()
    {
        try
        {
            foreach (var entity in collected)
            {
                if (!entity.IsGone && Filter(entity))
                    batch.Add(entity);
            }
        }
        finally
        {
            // A filter that throws must not meet the same entity again in every later frame.
            ClearCollected();
        }
    }
}
