namespace Korvane.Common;

public static partial class ListExtensions
{
    public static bool Contains<T>(this List<T> list, params T[] items) => Array.TrueForAll(items, list.Contains);

    /// <summary>Compares in order, and logs where the two differ.</summary>
    public static bool ElementEquals<T>(this IEnumerable<T>? list, IEnumerable<T>? other, Func<T, T, bool>? areEqual = null)
    {
        if (list?.ToList() is not { } left || other?.ToList() is not { } right || left.Count != right.Count)
            return false;
        areEqual ??= EqualityComparer<T>.Default.Equals;
        var differences = string.Concat(Enumerable.Range(0, left.Count)
            .Where(i => !areEqual(left[i], right[i]))
            .Select(i => $"Element {i}th not equal: {left[i]} vs {right[i]}\n"));
        Log.Info(differences == "" ? "Two list are identical" : $"Two list are not equal:\n{differences}");
        return differences == "";
    }

    /// <summary>Compares counts and membership, not order or repetitions.</summary>
    public static bool ElementEquals(this List<int>? list, List<int>? other) => IsSameSizeSubset(list, other);

    /// <inheritdoc cref="ElementEquals(List{int}, List{int})"/>
    public static bool ElementEquals(this List<string>? list, List<string>? other) => IsSameSizeSubset(list, other);

    /// <summary>The nearest match other than the start itself, the lower one at equal distance; or -1.</summary>
    public static int FindClosestIndex<T>(this IReadOnlyList<T>? list, int startIndex, Predicate<T> match)
    {
        if (list is not { Count: > 0 })
            return -1;
        var start = Math.Clamp(startIndex, 0, list.Count - 1);
        return Enumerable.Range(0, list.Count).OrderBy(i => Math.Abs(i - start)).Skip(1).FirstOrDefault(i => match(list[i]), -1);
    }

    public static List<T> GetRangeSafe<T>(this IEnumerable<T>? list, int startIndex, int length) =>
        list == null ? [] : [.. list.Skip(startIndex).Take(length)];

    public static int MinIndex<T>(this IReadOnlyList<T>? list) => list.MinIndex(out _);

    public static int MinIndex<T>(this IReadOnlyList<T>? list, out T? minValue) => list.MinIndex(out minValue, item => item);

    /// <summary>The earliest element with the least key, or -1.</summary>
    public static int MinIndex<T, TKey>(this IReadOnlyList<T>? list, out T? minValue, Func<T, TKey>? action)
    {
        (var index, minValue) = list is { Count: > 0 } && action != null ? list.Index().MinBy(entry => action(entry.Item)) : (-1, default!);
        return index;
    }

    /// <summary>The sum of the first <paramref name="count"/> elements, or of all. It wraps on overflow.</summary>
    public static int Sum(this List<int> list, int count = -1)
    {
        var sum = 0;
        for (var i = 0; i < (count == -1 ? list.Count : count); i++)
            sum += list[i];
        return sum;
    }

    /// <summary>"[a,b,c]", for log lines.</summary>
    public static string ToString2<T>(this IEnumerable<T>? items, Func<T, object?>? property = null, string delim = ",") =>
        items == null ? "NULL" : $"[{string.Join(delim, items.Select(property ?? (item => item)))}]";

    public static string ToString2<T>(this List<T>? list, Func<T, object?>? property = null, char delim = ',') =>
        list.ToString2(property, delim.ToString());

    static bool IsSameSizeSubset<T>(List<T>? list, List<T>? other) =>
        list != null && list.Count == other?.Count && list.TrueForAll(other.Contains);
}
