namespace Korvane.Zib.Framework;

/// <summary>What signals of every payload share: the typed listeners, which hear before the untyped ones.</summary>
public abstract class TypedSignal<TListener>(TListener doNothing) : BaseSignal, ISignal where TListener : Delegate
{
    public Delegate listener
    {
        get => Listener ??= doNothing;
        set => Listener = (TListener)value;
    }

    public override int ListenerCount => base.ListenerCount + CountOf(Listener) + CountOf(OnceListener);

    public override IEnumerable<Delegate> Listeners => [.. Each(Listener), .. Each(OnceListener), .. base.Listeners];

    protected TListener? Listener { get; private set; }
    protected TListener? OnceListener { get; private set; }

    /// <summary>A listener that is already there is not added again.</summary>
    public void AddListener(TListener callback) => Listener = Including(Listener, callback);

    /// <summary>Hears the next dispatch only, and cannot be removed.</summary>
    public void AddOnce(TListener callback) => OnceListener = Including(OnceListener, callback);

    public void RemoveListener(TListener callback) => Listener = (TListener?)Delegate.Remove(Listener, callback);

    /// <summary>Adds a listener until the result is disposed.</summary>
    public IDisposable Subscribe(TListener callback)
    {
        AddListener(callback);
        return Disposable.Create(callback, RemoveListener);
    }

    /// <summary>
    /// Takes the typed listeners aside until the result is disposed: dispatches meanwhile reach only those added meanwhile, and the
    /// ones set aside come back after them.
    /// </summary>
    public IDisposable Hush()
    {
        var (held, heldOnce) = (Listener, OnceListener);
        Listener = OnceListener = null;
        return Disposable.Create(() =>
        {
            Listener = (TListener?)Delegate.Combine(held, Listener);
            OnceListener = (TListener?)Delegate.Combine(heldOnce, OnceListener);
        });
    }

    public override void RemoveAllListeners()
    {
        Listener = OnceListener = null;
        base.RemoveAllListeners();
    }

    public override List<Type> GetTypes() => [.. typeof(TListener).GenericTypeArguments];

    protected void FinishDispatch(params ReadOnlySpan<object?> payload)
    {
        OnceListener = null;
        if (HasUntypedListeners)
            Dispatch(payload.IsEmpty ? null : (object[])payload.ToArray());
    }
}
