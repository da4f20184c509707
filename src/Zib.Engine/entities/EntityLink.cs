namespace Zib.Engine.Entities;

/// <summary>Leads from a view's object, or from a collider on it, back to the entity that it shows.</summary>
public sealed class EntityLink : Behaviour
{
    public IEntity? Entity { get; private set; }

    /// <summary>A pooled object keeps its link from one use to the next, and must be unlinked in between.</summary>
    public static EntityLink Attach(SceneObject view, IEntity entity)
    {
        var link = view.GetOrAdd<EntityLink>();
        if (link.Entity.IsAlive() && link.Entity != entity)
            throw new EntityException($"{view} already shows {link.Entity}.", "Unlink it first.");
        link.Entity = entity;
        return link;
    }

    public void Unlink() => Entity = null;
}

public static class EntityLinks
{
    public static TEntity? LinkedEntity<TEntity>(this SceneItem item) where TEntity : class, IEntity =>
        item.Get<EntityLink>()?.Entity as TEntity;
}
