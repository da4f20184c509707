using System.Runtime.InteropServices;

namespace Zib.Desktop.Rendering;

/// <summary>Things on the graphics card that are made on first use and freed once they have gone unused for a while.</summary>
/// <param name="freed">Told of each key whose value is freed.</param>
/// <param name="isDone">Whether a key's owner is done with it, so that <see cref="FreeDone"/> frees its value.</param>
sealed class GpuCache<TKey, TValue>(Func<TKey, TValue> create, int framesKept, Action<TKey>? freed = null, Func<TKey, bool>? isDone = null)
    where TKey : notnull where TValue : class, IDisposable
{
    readonly Dictionary<TKey, (TValue? Value, long LastUsed)> entries = [];
    long frame;

    /// <summary>How many values have been made so far.</summary>
    public int MadeCount { get; private set; }

    /// <summary>How many values have been freed so far.</summary>
    public int FreedCount { get; private set; }

    /// <summary>How many values are on the card now.</summary>
    public int Count => entries.Count;

    public TValue this[TKey key]
    {
        get
        {
            ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, key, out _);
            entry.LastUsed = frame;
            if (entry.Value is null)
                (entry.Value, MadeCount) = (create(key), MadeCount + 1);
            return entry.Value;
        }
    }

    public void Free(TKey key)
    {
        if (!entries.Remove(key, out var entry))
            return;
        entry.Value?.Dispose();
        FreedCount++;
        freed?.Invoke(key);
    }

    public void FreeAll()
    {
        foreach (var (key, _) in entries)
            Free(key);
    }

    /// <summary>Frees the values whose owners are done with them.</summary>
    public void FreeDone()
    {
        foreach (var (key, _) in entries)
        {
            if (isDone?.Invoke(key) == true)
                Free(key);
        }
    }

    public void EndFrame()
    {
        frame++;
        foreach (var (key, entry) in entries)
        {
            if (frame - entry.LastUsed > framesKept)
                Free(key);
        }
    }
}
