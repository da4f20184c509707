using System.Collections;
using System.Collections.Immutable;

namespace Zib.Engine.Entities;

/// <summary>The entities that match a matcher, in the order in which they came to. Its events fire inside the change.</summary>
public sealed class EntityGroup<TEntity> : IReadOnlyCollection<TEntity>, ITrigger<TEntity> where TEntity : Entity
{
    readonly List<TEntity> ordered = [];
    readonly HashSet<TEntity> members = [];
    ImmutableArray<TEntity> snapshot;

    internal EntityGroup(EntityMatcher<TEntity> matcher) => Matcher = matcher;

    /// <summary>An entity came to match, or one of the matcher's components was replaced on a member.</summary>
    public event Action<TEntity>? Added;

    /// <summary>An entity stopped matching or was destroyed.</summary>
    public event Action<TEntity>? Removed;

    /// <summary>A member's component was replaced: the entity, the old instance and the new. The old one is reused afterwards.</summary>
    public event Action<TEntity, EntityComponent, EntityComponent>? Updated;

    event Action<IEntity>? Fired;

    event Action<IEntity> ITrigger<TEntity>.Fired
    {
        add => Fired += value;
        remove => Fired -= value;
    }

    public EntityMatcher<TEntity> Matcher { get; }
    public int Count => ordered.Count;

    public bool Contains(TEntity entity) => members.Contains(entity);

    /// <summary>The members as they are now. The snapshot is shared until they change.</summary>
    public ImmutableArray<TEntity> GetEntities() => snapshot.IsDefault ? snapshot = [.. ordered] : snapshot;

    /// <summary>Refills the caller's buffer with the members.</summary>
    public List<TEntity> GetEntities(List<TEntity> buffer)
    {
        buffer.Clear();
        buffer.AddRange(ordered);
        return buffer;
    }

    public TEntity? GetSingleEntity() => ordered.Count switch
    {
        0 => null,
        1 => ordered[0],
        _ => throw new EntityException($"{Count} entities match {Matcher}, where one was expected.", "Set a unique component only once."),
    };

    /// <summary>Goes over a snapshot, so the loop may change the group.</summary>
    public ImmutableArray<TEntity>.Enumerator GetEnumerator() => GetEntities().GetEnumerator();

    IEnumerator<TEntity> IEnumerable<TEntity>.GetEnumerator() => GetEntities().AsEnumerable().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEntities().AsEnumerable().GetEnumerator();

    /// <summary>Lets the entity in or out, silently, and tells whether that changed anything.</summary>
    internal bool Reconsider(TEntity entity)
    {
        var belongs = !entity.IsGone && Matcher.Matches(entity);
        if (!(belongs ? members.Add(entity) : members.Remove(entity)))
            return false;
        if (belongs)
            ordered.Add(entity);
        else
            ordered.Remove(entity);
        snapshot = default;
        return true;
    }

    internal void RaiseAdded(TEntity entity)
    {
        Fired?.Invoke(entity);
        Added?.Invoke(entity);
    }

    internal void RaiseRemoved(TEntity entity) => Removed?.Invoke(entity);

    internal void RaiseReplaced(TEntity entity, EntityComponent previous, EntityComponent current)
    {
        RaiseAdded(entity);
        Updated?.Invoke(entity, previous, current);
    }
}
