/*
 * Edits lists in place: adding, removing, resizing, picking at random, shuffling and inserting in
 * order. Changes land in the caller's own list, and Resize also returns that list for chaining.
 * Random indexes come from Chance.Range, called with the count as an exclusive upper bound.
 */
namespace Korvane.Common;

public static partial class ListExtensions
{
    public enum ListResizeStrategy : byte { FromLastItems, FromFirstItems }

    public static void AddIfNotExist<T>(this ICollection<T> list, T item)
    {
        if (!list.Contains(item))
            list.Add(item);
    }

    /// <summary>
    /// An absent item is no error; in a list with repeats, only the first goes.
    /// </summary>
    public static void RemoveIfExist<T>(this ICollection<T> list, T item) => list.Remove(item);

    /// <summary>
    /// A null array of lists is logged and treated as empty, so the item is returned either way.
    /// </summary>
    public static T AddTo<T>(this T item, params List<T>[]? lists)
    {
        if (lists == null)
            Log.Error("List null");
        foreach (var list in lists ?? [])
            list.Add(item);
        return item;
    }

    /// <summary>
    /// Every element equal to a kept item stays, repeats included. A call with no items to keep
    /// binds to the list's own Clear instead.
    /// </summary>
    public static void Clear<T>(this List<T>? list, params T[] keep) => list?.RemoveAll(item => Array.IndexOf(keep, item) < 0);

    /// <summary>
    /// A null list gives a new one, so callers should go on with the returned list.
    /// </summary>
    public static List<T> TryClear<T>(this List<T>? list)
    {
        list?.Clear();
        return list ?? [];
    }

    public static void ForEachReverse<T>(this IList<T>? list, Action<T>? action)
    {
        if (list == null || action == null)
            return;
        // Going backwards lets the action remove the current item without shifting those still to
        // be visited.
        for (var i = list.Count - 1; i >= 0; i--)
            action(list[i]);
    }

    /// <summary>Puts the item at that index, padding a list that is too short with default values.</summary>
    public static void ForceUpdate<T>(this IList<T>? list, int index, T item)
    {
        if (list == null || index < 0)
            return;
        while (list.Count <= index)
            list.Add(default!);
        list[index] = item;
    }

    /// <summary>
    /// The strategy names the end that is cut or padded. From [1,2,3], size 2 gives [1,2] with
    /// FromLastItems and [2,3] with FromFirstItems; size 5 adds two default values at the end or at
    /// the front.
    /// </summary>
    public static List<T> Resize<T>(this List<T> list, int size, ListResizeStrategy listResizeStrategy = ListResizeStrategy.FromLastItems)
    {
        var at = listResizeStrategy == ListResizeStrategy.FromFirstItems ? 0 : Math.Min(size, list.Count);
        if (size < list.Count)
            list.RemoveRange(at, list.Count - size);
        else
            list.InsertRange(at, new T[size - list.Count]);
        return list;
    }

    public static T? Random<T>(this IList<T> list, bool remove = false)
    {
        if (list.Count == 0)
            return default;
        var index = Chance.Range(0, list.Count);
        var picked = list[index];
        if (remove)
            list.RemoveAt(index);
        return picked;
    }

    /// <param name="distinct">Takes each pick out of the given list.</param>
    public static List<T> Random<T>(this IList<T> list, int number, bool distinct = false)
    {
        var picks = new List<T>();
        // With distinct set the list shrinks on each pick and can run out; the throw then ends a
        // loop that could not finish.
        while (picks.Count < number)
            picks.Add(list.Count > 0 ? list.Random(distinct)! : throw new ArgumentOutOfRangeException(nameof(number)));
        return picks;
    }

    /// <summary>Removes one item, any as likely as another, and returns it.</summary>
    public static T TakeRandom<T>(this IList<T> list)
    {
        // There is no check for an empty list: the indexing below throws, where Random returns a
        // default.
        var index = Chance.Range(0, list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    /// <summary>In place.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (var last = list.Count - 1; last > 0; last--)
        {
            // The + 1 lets an item stay where it is, which a Fisher-Yates shuffle needs to make
            // all orders equally likely.
            var other = Chance.Range(0, last + 1);
            (list[other], list[last]) = (list[last], list[other]);
        }
    }

    public static void AddSorted(this List<int> list, int item, bool ascendingOrDescending = true) =>
        list.AddSorted(item, number => number, ascendingOrDescending);

    /// <summary>The item goes after its equals, but in descending order before an equal first element.</summary>
    public static void AddSorted<T, TKey>(this List<T> list, T item, Func<T, TKey> key, bool ascendingOrDescending = true)
        where TKey : IComparable<TKey>
    {
        var itemKey = key(item);
        // The list must already be sorted in the same direction. Ascending, adding 3 to [1,3,5]
        // stops at 5 and inserts at index 2; descending, adding 4 to [5,3,1] stops at 3 and
        // inserts at index 1.
        var index = !ascendingOrDescending && list.Count > 0 && itemKey.CompareTo(key(list[0])) >= 0
            ? 0
            : list.FindIndex(other => ascendingOrDescending ? itemKey.CompareTo(key(other)) < 0 : itemKey.CompareTo(key(other)) > 0);
        // An index of -1 means no element has to come after the item, so it goes last.
        list.Insert(index < 0 ? list.Count : index, item);
    }
}
