namespace Korvane.Common;

public interface IComposite<in T>
{
    void Add(T item);

    void Remove(T item);

    void Reset();
}

/// <summary>Passes one answer on to every collected operation, in the order added.</summary>
public class CompositeRetry : IRetry, IComposite<IRetry>
{
    readonly List<IRetry> retries = [];

    // Both walk a copy: an operation that fails again at once adds itself while they do.
    public virtual void Retry() => retries.ToList().ForEach(operation => operation.Retry());

    public virtual void Cancel() => retries.ToList().ForEach(operation => operation.Cancel());

    public virtual void Add(IRetry item) => retries.Add(item);

    public virtual void Remove(IRetry item) => retries.Remove(item);

    public virtual void Reset() => retries.Clear();
}
