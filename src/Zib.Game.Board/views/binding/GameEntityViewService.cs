namespace Korvane.Zib.Board;

/// <summary>Binds scene objects to the entities that they show.</summary>
public static class GameEntityViewService
{
    static readonly PerRun<HashSet<EntityLink>> links = new(() => []);

    /// <summary>The links that hold an entity now.</summary>
    public static IReadOnlyCollection<EntityLink> LinkEntityCollection => [.. links.Value.Where(link => link.Entity.IsAlive())];

    public static void LinkEntityAndManagement(IEntityView view, IEntity entity)
    {
        Attach(view.Owner, entity);
        view.OnLink(entity);
    }

    public static void LinkEntityAndManagement(SceneObject sceneObject, IEntity entity)
    {
        if (sceneObject.TryGet<IEntityView>(out var view))
        {
            LinkEntityAndManagement(view, entity);
            return;
        }
        Log.Warning($"{sceneObject.Name} has no IEntityView");
        Attach(sceneObject, entity);
    }

    public static void Link(IEntityView view, IEntity entity) => LinkEntityAndManagement(view, entity);

    public static void LinkEvents(IEnumerable<IEventListener>? listeners, IEntity entity)
    {
        foreach (var listener in listeners ?? [])
            listener.Add(entity);
    }

    public static void Unlink()
    {
        foreach (var link in links.Value)
            link.Unlink();
    }

    static void Attach(SceneObject sceneObject, IEntity entity)
    {
        // A pooled object keeps its link, so the set is never larger than the scene.
        var link = EntityLink.Attach(sceneObject, entity);
        var known = links.Value;
        if (known.Add(link))
            link.Destroyed += () => known.Remove(link);
    }
}
