/*
 * Keeps an entity's components in an array with one slot per component index, and reports changes
 * to the context that made it. Join must run first, because it sizes the array and sets the
 * context that the other methods use. Add, Replace, Remove and Destroy write the new state, then
 * let the context update its groups and call handlers, and only then hand old components back for
 * reuse.
 */
namespace Zib.Engine.Entities;

/// <summary>A set of components, addressed by index. The typed members of a context's entity class are generated over it.</summary>
public abstract class Entity : IEntity
{
    EntityComponent?[] components = [];

    public EntityContext Context { get; private set; } = null!;
    public int CreationIndex { get; private set; }
    public bool IsGone { get; private set; }

    public bool Has(int index) => components[index] is not null;

    public EntityComponent Get(int index) => components[index] ?? throw Misuse("read", index, "it has none", "Test for it first.");

    public void Add(int index, EntityComponent component)
    {
        RefuseIfGone("add", index);
        if (Has(index))
            throw Misuse("add", index, "it already has one", "Replace it instead.");
        components[index] = component;
        Context.OnAddedOrRemoved(this, index);
    }

    public void Replace(int index, EntityComponent component)
    {
        RefuseIfGone("replace", index);
        // An empty slot makes this an Add, which can move the entity between groups. A filled one
        // leaves membership as it is and only announces the swap.
        if (components[index] is not { } previous)
        {
            Add(index, component);
            return;
        }
        components[index] = component;
        Context.OnReplaced(this, index, previous, component);
        // Passing the instance already held still announces a replacement, but it must not become
        // a spare, or Obtain could give it out while this entity holds it.
        if (previous != component)
            Context.Recycle(index, previous);
    }

    public void Remove(int index)
    {
        RefuseIfGone("remove", index);
        var previous = components[index] ?? throw Misuse("remove", index, "it has none", "Test for it first.");
        components[index] = null;
        Context.OnAddedOrRemoved(this, index);
        Context.Recycle(index, previous);
    }

    public void Destroy()
    {
        if (IsGone)
            throw new EntityException($"Cannot destroy {this} twice.", "Test IsAlive() first.");
        // Set before the context is told, because that is what makes every group let go of the
        // entity. Its components stay in place while the removal handlers run, so these can still
        // read them, but Add, Replace and Remove already throw.
        IsGone = true;
        Context.OnDestroyed(this);
        for (var index = 0; index < components.Length; index++)
        {
            if (components[index] is { } component)
                Context.Recycle(index, component);
            components[index] = null;
        }
    }

    public override string ToString()
    {
        var held = IsGone ? "destroyed" : string.Join(", ", Context.ComponentNames.Where((_, index) => Has(index)));
        return $"{Context.Name} entity {CreationIndex} ({held})";
    }

    internal void Join(EntityContext context, int creationIndex)
    {
        Context = context;
        CreationIndex = creationIndex;
        components = new EntityComponent?[context.ComponentNames.Count];
    }

    /// <summary>A spare instance, or a new one. The caller overwrites every field.</summary>
    protected T Obtain<T>(int index) where T : EntityComponent, new() => (T?)Context.TakeSpare(index) ?? new T();

    protected void SetFlag(int index, FlagComponent flag, bool isSet)
    {
        // Asking for the state it already has does nothing, where Add or Remove would throw.
        if (Has(index) == isSet)
            return;
        if (isSet)
            Add(index, flag);
        else
            Remove(index);
    }

    void RefuseIfGone(string verb, int index)
    {
        if (IsGone)
            throw Misuse(verb, index, "it no longer exists", "Test IsAlive() after a wait.");
    }

    EntityException Misuse(string verb, int index, string reason, string hint) =>
        new($"Cannot {verb} {Context.ComponentNames[index]} on {this}: {reason}.", hint);
}
