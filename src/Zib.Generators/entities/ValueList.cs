using System.Collections;

namespace Zib.Generators.Entities;

/// <summary>A list that is compared by its items, which lets the compiler skip generation while the declarations are unchanged.</summary>
sealed class ValueList<T>(IEnumerable<T> source) : IReadOnlyList<T>
{
    readonly List<T> items = [.. source];

    public int Count => items.Count;
    public T this[int index] => items[index];

    public IEnumerator<T> GetEnumerator() => items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override bool Equals(object? obj) => obj is ValueList<T> other && items.SequenceEqual(other.items);
    public override int GetHashCode() => Count;
}
