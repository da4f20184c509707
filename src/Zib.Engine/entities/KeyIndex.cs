/*
 * Keeps a two-way map between the members of a group and their keys, so that Find needs no scan.
 * The constructor files the members already present and then listens to the group, with one
 * handler for both arrivals and departures.
 */
namespace Zib.Engine.Entities;

/// <summary>Finds the one member of a group that has a key.</summary>
public sealed class KeyIndex<TEntity, TKey> where TEntity : Entity where TKey : notnull
{
    readonly Dictionary<TKey, TEntity> entityByKey = [];
    readonly Dictionary<TEntity, TKey> keyByEntity = [];
    readonly string name;
    readonly EntityGroup<TEntity> group;
    readonly Func<TEntity, TKey> keyOf;

    internal KeyIndex(string name, EntityGroup<TEntity> group, Func<TEntity, TKey> keyOf)
    {
        (this.name, this.group, this.keyOf) = (name, group, keyOf);
        foreach (var entity in group)
            Refile(entity);
        group.Added += Refile;
        group.Removed += Refile;
    }

    public TEntity? Find(TKey key) => entityByKey.GetValueOrDefault(key);

    void Refile(TEntity entity)
    {
        // The old key comes from the map, not from keyOf, since the entity may by now carry
        // another key or none.
        if (keyByEntity.Remove(entity, out var oldKey))
            entityByKey.Remove(oldKey);
        if (!group.Contains(entity))
            return;
        var key = keyOf(entity);
        if (!entityByKey.TryAdd(key, entity))
            throw new EntityException($"The index {name} already holds {entityByKey[key]} under {key}.", "Give each entity its own key.");
        // Written only once the key is taken, so each entry here has its twin in entityByKey.
        keyByEntity[entity] = key;
    }
}
