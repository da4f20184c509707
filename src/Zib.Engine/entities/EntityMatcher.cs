/*
 * Describes which entities belong to a group, as three sets of component indices. Matchers don't
 * change: AllOf, AnyOf and NoneOf each return a new one with the given indices added to one set.
 * Because the sets are kept sorted and free of duplicates, equal conditions compare equal however
 * they were built, which lets a context use matchers as dictionary keys.
 */
namespace Zib.Engine.Entities;

/// <summary>The components that an entity must hold, must hold one of, and must not hold. Equal sets make equal matchers.</summary>
public sealed class EntityMatcher<TEntity> : IEquatable<EntityMatcher<TEntity>> where TEntity : Entity
{
    readonly IReadOnlyList<string> names;
    readonly int[] all, any, none;
    readonly int hash;

    /// <summary>The matcher without conditions, from which the others are narrowed.</summary>
    public EntityMatcher(IReadOnlyList<string> componentNames) : this(componentNames, [], [], []) { }

    EntityMatcher(IReadOnlyList<string> names, int[] all, int[] any, int[] none)
    {
        (this.names, this.all, this.any, this.none) = (names, all, any, none);
        Indices = AsSet([.. all, .. any, .. none]);
        // The size of the none set is left out, so all {1} with none {2} and all {2} with none {1}
        // share a hash; Equals tells them apart.
        hash = Indices.Aggregate(HashCode.Combine(all.Length, any.Length), HashCode.Combine);
    }

    internal int[] Indices { get; }

    /// <summary>Whether an entity without any component matches.</summary>
    internal bool MatchesEmpty => all.Length == 0 && any.Length == 0;

    public EntityMatcher<TEntity> AllOf(params int[] indices) => new(names, AsSet([.. all, .. indices]), any, none);
    /// <summary>
    /// Repeated calls widen one clause: AnyOf(1).AnyOf(2) asks for 1 or 2, as AnyOf(1, 2) does.
    /// </summary>
    public EntityMatcher<TEntity> AnyOf(params int[] indices) => new(names, all, AsSet([.. any, .. indices]), none);
    public EntityMatcher<TEntity> NoneOf(params int[] indices) => new(names, all, any, AsSet([.. none, .. indices]));

    public EntityMatcher<TEntity> AllOf(params EntityMatcher<TEntity>[] matchers) => AllOf(IndicesOf(matchers));
    public EntityMatcher<TEntity> AnyOf(params EntityMatcher<TEntity>[] matchers) => AnyOf(IndicesOf(matchers));
    public EntityMatcher<TEntity> NoneOf(params EntityMatcher<TEntity>[] matchers) => NoneOf(IndicesOf(matchers));

    /// <summary>
    /// An empty any set asks for nothing. With all {0, 2}, any {1, 3} and none {4}, an entity
    /// holding 0, 2 and 3 matches, until it gains 4.
    /// </summary>
    public bool Matches(TEntity entity) =>
        CountHeld(entity, all) == all.Length && (any.Length == 0 || CountHeld(entity, any) > 0) && CountHeld(entity, none) == 0;

    public bool Equals(EntityMatcher<TEntity>? other) =>
        other is not null && all.SequenceEqual(other.all) && any.SequenceEqual(other.any) && none.SequenceEqual(other.none);

    public override bool Equals(object? obj) => Equals(obj as EntityMatcher<TEntity>);

    public override int GetHashCode() => hash;

    public override string ToString()
    {
        (string Word, int[] Set)[] clauses = [("AllOf", all), ("AnyOf", any), ("NoneOf", none)];
        return string.Join('.', clauses.Where(clause => clause.Set.Length > 0)
            .Select(clause => $"{clause.Word}({string.Join(", ", clause.Set.Select(index => names[index]))})"));
    }

    static int CountHeld(TEntity entity, int[] indices)
    {
        var count = 0;
        foreach (var index in indices)
            count += entity.Has(index) ? 1 : 0;
        return count;
    }

    static int[] AsSet(int[] indices) => [.. indices.Distinct().Order()];

    /// <summary>
    /// Nested matchers are flattened to their all sets. AllOf(1, 2) has two indices in both arrays
    /// and passes; with NoneOf(5) added it has two against three and is refused, as that condition
    /// would be lost.
    /// </summary>
    static int[] IndicesOf(EntityMatcher<TEntity>[] matchers) =>
    [
        .. matchers.SelectMany(matcher => matcher.all.Length == matcher.Indices.Length
            ? matcher.all
            : throw new EntityException($"Cannot nest {matcher} in another matcher.", "Narrow it with AllOf, AnyOf or NoneOf instead.")),
    ];
}
