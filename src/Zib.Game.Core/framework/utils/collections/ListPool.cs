namespace Korvane.Common;

/// <summary>Scratch lists to borrow. A returned list must not be used again.</summary>
public static class ListPool<T>
{
    static readonly PerRun<Stack<List<T>>> pool = new(() => []);
    static readonly PerRunValue<List<T>?> empty = new();

    public static Stack<List<T>> Pool => pool.Value;

    /// <summary>Shared, so only to be read.</summary>
    public static List<T> Empty
    {
        get
        {
            if (empty.Value is { Count: > 0 })
            {
                Log.Error("ERROR HERE");
                empty.Value = null;
            }
            return empty.Value ??= [];
        }
    }

    public static List<T> Rent() => Pool.TryPop(out var idle) ? idle : [];

    public static void Return(List<T>? list)
    {
        if (list != null)
            Pool.Push(list.TryClear());
    }
}
