namespace Korvane.Event.Model;

/// <summary>Configuration records by id, in the order added. The newest table of a class is the one that the container hands out.</summary>
public abstract class EventDatabase<T> : OrderedDictionary<string, T>, IDisposable
{
    protected EventDatabase() => ServiceLocatorLazy.Instance.RegisterSingleton(GetType(), this);

    public void Dispose()
    {
        var container = ServiceLocatorLazy.Instance;
        if (container.WasResolved(GetType()) && container.Resolve(GetType()) == this)
            container.UnRegisterSingleton(GetType());
        GC.SuppressFinalize(this);
    }
}
