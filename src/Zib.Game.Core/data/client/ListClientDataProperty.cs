/*
 * Presents one client data entry as a list whose items are joined by a delimiter. Reads go to the
 * decoded list held by the base class, and changes go through Edit, which alters that list and
 * assigns it back so that the whole text is encoded and sent. Changing the list returned by Value
 * directly would skip that write.
 */
using System.Collections;
using System.Globalization;

namespace Korvane.Zib.Data;

/// <summary>A list that is written back whole after each change. A stored part that is no item is logged and skipped.</summary>
public class ListClientDataProperty<T>(string key, char delimiter) : ClientDataProperty<List<T>>(key), IList<T>
{
    public int Count => Value.Count;

    public bool IsReadOnly => false;

    public T this[int index]
    {
        get => Value[index];
        set => Edit(list => list[index] = value);
    }

    public void Add(T item) => Edit(list => list.Add(item));

    public void Insert(int index, T item) => Edit(list => list.Insert(index, item));

    public void RemoveAt(int index) => Edit(list => list.RemoveAt(index));

    public bool Remove(T item)
    {
        var index = IndexOf(item);
        // A missing item causes no edit, and so nothing is sent.
        if (index >= 0)
            RemoveAt(index);
        return index >= 0;
    }

    public void Clear() => Edit(list => list.Clear());

    public bool Contains(T item) => Value.Contains(item);

    public int IndexOf(T item) => Value.IndexOf(item);

    public void CopyTo(T[] array, int arrayIndex) => Value.CopyTo(array, arrayIndex);

    /// <summary>
    /// This walks the held list itself, so adding or removing items inside a foreach makes the
    /// enumerator throw.
    /// </summary>
    public IEnumerator<T> GetEnumerator() => Value.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// An item's text must not contain the delimiter, or it would be read back as several items.
    /// </summary>
    protected virtual string DataToString(T item) => Convert.ToString(item, CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// A type that ChangeType cannot convert to throws InvalidCastException, which Decode does not
    /// catch; such a T needs its own override.
    /// </summary>
    protected virtual T StringToData(string part) => (T)Convert.ChangeType(part, typeof(T), CultureInfo.InvariantCulture);

    protected override string Encode(List<T> value) => string.Join(delimiter, value.Select(DataToString));

    protected override List<T> Decode(string text)
    {
        var items = new List<T>();
        // Splitting an empty text would yield one empty part, which is no number. With ints,
        // "1,x,3" gives 1 and 3, and the next edit stores "1,3".
        foreach (var part in text.Length > 0 ? text.Split(delimiter) : [])
        {
            try
            {
                items.Add(StringToData(part));
            }
            catch (Exception error) when (error is FormatException or OverflowException)
            {
                Log.Error($"Can't parse {part} from client data");
            }
        }

        return items;
    }

    void Edit(Action<List<T>> change)
    {
        var list = Value;
        // If the change throws, as for an index out of range, the assignment below is not reached
        // and nothing is sent.
        change(list);
        Value = list;
    }
}

public sealed class IntListClientDataProperty(string key) : ListClientDataProperty<int>(key, ',');

public sealed class LongListClientDataProperty(string key) : ListClientDataProperty<long>(key, ',');
