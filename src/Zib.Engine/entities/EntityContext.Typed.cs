/*
 * Creates entities and sorts them into groups, one for each distinct matcher. An entity reports
 * its changes through OnAddedOrRemoved, OnReplaced and OnDestroyed; the context picks the groups
 * that the change can affect, and Regroup brings those up to date before it raises their events.
 * Handlers run inside the call that made the change and may make changes of their own. A group is
 * made when first asked for and filled from the group of all entities.
 */
using System.Collections.Immutable;

namespace Zib.Engine.Entities;

/// <summary>Makes the entities of one class, and keeps the groups and indices over them up to date.</summary>
public abstract class EntityContext<TEntity> : EntityContext where TEntity : Entity, new()
{
    readonly Dictionary<EntityMatcher<TEntity>, EntityGroup<TEntity>> groupByMatcher = [];
    readonly List<EntityGroup<TEntity>> groups = [];
    /// <summary>
    /// The groups that an entity without components matches, so CreateEntity need look at no
    /// others. A matcher with only NoneOf conditions is among them.
    /// </summary>
    readonly List<EntityGroup<TEntity>> groupsOfNewEntities = [];
    /// <summary>
    /// For each component index, the groups whose matcher names it in any clause. NoneOf counts
    /// too, since gaining a component can put an entity out of a group.
    /// </summary>
    readonly List<EntityGroup<TEntity>>[] groupsByComponent;
    readonly EntityGroup<TEntity>?[] holders;
    readonly EntityGroup<TEntity> everyone;
    readonly Dictionary<string, object> indices = [];

    // Used as a stack, because a handler may make a change of its own while another is being announced.
    readonly List<(EntityGroup<TEntity> Group, bool Entered)> moves = [];
    int nextCreationIndex;

    protected EntityContext(string name, IReadOnlyList<string> componentNames, IReadOnlyList<Type> componentTypes)
        : base(name, componentNames, componentTypes)
    {
        groupsByComponent = [.. componentNames.Select(_ => new List<EntityGroup<TEntity>>())];
        holders = new EntityGroup<TEntity>?[componentNames.Count];
        // This matcher names no component, so its group is in none of the lists by component: only
        // creation and destruction change it.
        everyone = Register(new EntityMatcher<TEntity>(componentNames));
    }

    public override int Count => everyone.Count;

    public TEntity CreateEntity()
    {
        var entity = new TEntity();
        entity.Join(this, nextCreationIndex++);
        Regroup(entity, groupsOfNewEntities);
        // Comes after the groups' Added events, so the entity may already hold components that
        // their handlers gave it.
        RaiseCreated(entity);
        return entity;
    }

    /// <summary>A snapshot of all entities, oldest first.</summary>
    public ImmutableArray<TEntity> GetEntities() => everyone.GetEntities();

    public ImmutableArray<TEntity> GetEntities(EntityMatcher<TEntity> matcher) => GetGroup(matcher).GetEntities();

    public EntityGroup<TEntity> GetGroup(EntityMatcher<TEntity> matcher)
    {
        if (groupByMatcher.TryGetValue(matcher, out var group))
            return group;
        group = Register(matcher);
        // Entities that already exist are let in silently, oldest first, without an Added event.
        foreach (var entity in everyone)
            group.Reconsider(entity);
        return group;
    }

    /// <summary>The group of the entities that hold all the given components.</summary>
    public EntityGroup<TEntity> GetGroup(params EntityMatcher<TEntity>[] allOf) => GetGroup(everyone.Matcher.AllOf(allOf));

    /// <summary>The group of the entities that hold one component.</summary>
    public EntityGroup<TEntity> HoldersOf(int index) => holders[index] ??= GetGroup(everyone.Matcher.AllOf(index));

    public void AddIndex<TKey>(string name, EntityMatcher<TEntity> matcher, Func<TEntity, TKey> keyOf) where TKey : notnull
    {
        if (indices.ContainsKey(name))
            throw new EntityException($"{Name} already has an index named {name}.", "Register each index once.");
        indices[name] = new KeyIndex<TEntity, TKey>(name, GetGroup(matcher), keyOf);
    }

    /// <summary>
    /// A key type other than the registered one makes the cast yield null, so it fails just as an
    /// unknown name does.
    /// </summary>
    public KeyIndex<TEntity, TKey> GetIndex<TKey>(string name) where TKey : notnull =>
        indices.GetValueOrDefault(name) as KeyIndex<TEntity, TKey>
        ?? throw new EntityException($"{Name} has no index named {name} with keys of {typeof(TKey).Name}.", "Register it with AddIndex.");

    public override void Reset()
    {
        // A handler that hears of one entity's end may make or destroy others.
        while (Count > 0)
        {
            foreach (var entity in everyone)
            {
                // The loop goes over a snapshot, so a handler may already have destroyed this one,
                // and a second Destroy would throw. Entities that handlers make meanwhile wait for
                // the next pass.
                if (!entity.IsGone)
                    entity.Destroy();
            }
        }
        nextCreationIndex = 0;
    }

    /// <summary>The entity that holds a unique component which the caller counts on.</summary>
    protected TEntity RequireHolder(int index) =>
        HoldersOf(index).GetSingleEntity()
        ?? throw new EntityException($"{Name} has no entity with {ComponentTypes[index].Name}!", $"Test has{ComponentNames[index]} first.");

    /// <summary>A new entity for a unique component that nobody holds yet.</summary>
    protected TEntity CreateHolder(int index)
    {
        // The new entity is still empty; the caller has to add the component to it.
        if (HoldersOf(index).Count == 0)
            return CreateEntity();
        var component = ComponentNames[index];
        // Lowers the first letter only, so a component named PlayerScore is hinted at as
        // playerScoreEntity.
        var member = char.ToLowerInvariant(component[0]) + component[1..];
        throw new EntityException(
            $"Could not set {component}!\n{Name} already has an entity with {ComponentTypes[index].Name}!",
            $"You should check if the context already has a {member}Entity before setting it or use context.Replace{component}().");
    }

    internal override void OnAddedOrRemoved(Entity entity, int index) => Regroup((TEntity)entity, groupsByComponent[index]);

    internal override void OnDestroyed(Entity entity) => Regroup((TEntity)entity, groups);

    internal override void OnReplaced(Entity entity, int index, EntityComponent previous, EntityComponent current)
    {
        var (changed, affected) = ((TEntity)entity, groupsByComponent[index]);
        // Replacing keeps the slot filled, so no group needs reconsidering. The count is taken
        // beforehand because a handler may ask for a new group, which joins this list and already
        // holds the new component. Membership is tested just before each call, since an earlier
        // handler may have taken the entity out.
        for (int i = 0, count = affected.Count; i < count; i++)
        {
            if (affected[i].Contains(changed))
                affected[i].RaiseReplaced(changed, previous, current);
        }
    }

    EntityGroup<TEntity> Register(EntityMatcher<TEntity> matcher)
    {
        var group = groupByMatcher[matcher] = new EntityGroup<TEntity>(matcher);
        groups.Add(group);
        if (matcher.MatchesEmpty)
            groupsOfNewEntities.Add(group);
        foreach (var index in matcher.Indices)
            groupsByComponent[index].Add(group);
        return group;
    }

    /// <summary>Updates every group before any handler runs, so that handlers never see groups that disagree.</summary>
    void Regroup(TEntity entity, List<EntityGroup<TEntity>> affected)
    {
        // Marks where this call's moves begin. If it has moves 0 and 1 and the handler of move 0
        // changes an entity, the nested call starts at 2, announces its own and trims the list
        // back to 2, after which this loop goes on with move 1.
        var first = moves.Count;
        foreach (var group in affected)
        {
            if (group.Reconsider(entity))
                moves.Add((group, group.Contains(entity)));
        }
        try
        {
            for (var i = first; i < moves.Count; i++)
            {
                var (group, entered) = moves[i];
                if (entered)
                    group.RaiseAdded(entity);
                else
                    group.RaiseRemoved(entity);
            }
        }
        finally
        {
            // Runs even if a handler throws, so that an outer call or a later one never announces
            // leftover moves.
            moves.RemoveRange(first, moves.Count - first);
        }
    }
}
