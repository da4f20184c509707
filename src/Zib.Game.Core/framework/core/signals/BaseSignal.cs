namespace Korvane.Zib.Framework;

/// <summary>
/// The untyped half of every signal. Listeners are kept in delegates, which never change in place, so each stage of a dispatch
/// works on the listeners that it began with.
/// </summary>
public class BaseSignal : IBaseSignal
{
    Action<IBaseSignal, object[]?>? BaseListener;
    Action<IBaseSignal, object[]?>? OnceBaseListener;

    public virtual int ListenerCount => CountOf(BaseListener) + CountOf(OnceBaseListener);

    /// <summary>Every listener, typed ones first, each as it was added: who is still listening, to find what was left behind.</summary>
    public virtual IEnumerable<Delegate> Listeners => [.. Each(BaseListener), .. Each(OnceBaseListener)];

    protected bool HasUntypedListeners => BaseListener != null || OnceBaseListener != null;

    public void Dispatch(object[]? payload)
    {
        BaseListener?.Invoke(this, payload);
        OnceBaseListener?.Invoke(this, payload);
        OnceBaseListener = null;
    }

    public void AddListener(Action<IBaseSignal, object[]?> listener) => BaseListener = Including(BaseListener, listener);

    public void AddOnce(Action<IBaseSignal, object[]?> listener) => OnceBaseListener = Including(OnceBaseListener, listener);

    public void RemoveListener(Action<IBaseSignal, object[]?> listener) => BaseListener -= listener;

    public virtual void RemoveAllListeners() => BaseListener = OnceBaseListener = null;

    public virtual List<Type> GetTypes() => [];

    protected static int CountOf(Delegate? listeners) => listeners?.GetInvocationList().Length ?? 0;

    protected static Delegate[] Each(Delegate? listeners) => listeners?.GetInvocationList() ?? [];

    protected static T Including<T>(T? listeners, T listener) where T : Delegate =>
        listeners?.GetInvocationList().Contains(listener) == true ? listeners : (T)Delegate.Combine(listeners, listener);
}
