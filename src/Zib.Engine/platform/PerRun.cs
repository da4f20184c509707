namespace Zib.Engine.Platform;

/// <summary>A static that is made afresh for each <see cref="Runtime"/>. A disposable value is disposed when the run ends.</summary>
public sealed class PerRun<T>(Func<T> create) where T : class
{
    readonly int slot = Interlocked.Increment(ref PerRunSlots.Last);

    public T Value => (T?)Runtime.Current.Slot(slot) ?? Create();

    public bool IsCreated => Runtime.Current.Slot(slot) != null;

    T Create()
    {
        var value = create();
        Runtime.Current.Slot(slot) = value;
        if (value is IDisposable resource)
            Runtime.Current.Own(resource);
        return value;
    }
}

/// <summary>A settable static that starts from <paramref name="initial"/> in each <see cref="Runtime"/>.</summary>
public sealed class PerRunValue<T>(T initial = default!)
{
    readonly PerRun<System.Runtime.CompilerServices.StrongBox<T>> box = new(() => new(initial));

    public T Value
    {
        get => box.Value.Value!;
        set => box.Value.Value = value;
    }
}

static class PerRunSlots
{
#pragma warning disable ZIB001 // Slot numbers are the one thing that all runs share.
    public static int Last;
#pragma warning restore ZIB001
}
