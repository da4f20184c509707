namespace Zib.Engine.Entities;

/// <summary>What all contexts share, whatever their entity class: a description of their components, and the spare instances.</summary>
public abstract class EntityContext(string name, IReadOnlyList<string> componentNames, IReadOnlyList<Type> componentTypes)
{
    readonly Stack<EntityComponent>?[] spares = new Stack<EntityComponent>?[componentNames.Count];

    public event Action<EntityContext, Entity>? EntityCreated;

    public string Name => name;
    public IReadOnlyList<string> ComponentNames => componentNames;
    public IReadOnlyList<Type> ComponentTypes => componentTypes;

    public abstract int Count { get; }

    /// <summary>Destroys every entity and numbers the next one 0. Groups, indices and handlers stay.</summary>
    public abstract void Reset();

    public override string ToString() => name;

    internal abstract void OnAddedOrRemoved(Entity entity, int index);

    internal abstract void OnReplaced(Entity entity, int index, EntityComponent previous, EntityComponent current);

    internal abstract void OnDestroyed(Entity entity);

    internal EntityComponent? TakeSpare(int index) => spares[index] is { Count: > 0 } stack ? stack.Pop() : null;

    internal void Recycle(int index, EntityComponent component)
    {
        // One instance of a flag serves every entity.
        if (component is not FlagComponent)
            (spares[index] ??= []).Push(component);
    }

    private protected void RaiseCreated(Entity entity) => EntityCreated?.Invoke(this, entity);
}
