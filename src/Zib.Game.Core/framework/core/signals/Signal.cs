/*
 * Signals with zero to five payload values, which differ only in their signature. Each Dispatch
 * calls the persistent typed listeners, then the once-only ones, and ends with FinishDispatch,
 * which drops the once-only ones and hands the payload to the untyped listeners.
 */
namespace Korvane.Zib.Framework;

/// <summary>A synchronous event. A listener that throws ends the dispatch, and the exception reaches the dispatcher.</summary>
public class Signal() : TypedSignal<Action>(delegate { })
{
    public void Dispatch()
    {
        Listener?.Invoke();
        // Read only after the persistent listeners have run, so a once-only listener that one of
        // them adds still hears this dispatch.
        OnceListener?.Invoke();
        // With no arguments, the untyped listeners get a null payload, not an empty array.
        FinishDispatch();
    }
}

public class Signal<T>() : TypedSignal<Action<T>>(delegate { })
{
    public void Dispatch(T value)
    {
        Listener?.Invoke(value);
        OnceListener?.Invoke(value);
        // The brackets make a payload of exactly one element, even where the value is null or
        // itself an array.
        FinishDispatch([value]);
    }
}

public class Signal<T, U>() : TypedSignal<Action<T, U>>(delegate { })
{
    public void Dispatch(T first, U second)
    {
        Listener?.Invoke(first, second);
        OnceListener?.Invoke(first, second);
        FinishDispatch(first, second);
    }
}

public class Signal<T, U, V>() : TypedSignal<Action<T, U, V>>(delegate { })
{
    public void Dispatch(T first, U second, V third)
    {
        Listener?.Invoke(first, second, third);
        OnceListener?.Invoke(first, second, third);
        FinishDispatch(first, second, third);
    }
}

public class Signal<T, U, V, W>() : TypedSignal<Action<T, U, V, W>>(delegate { })
{
    public void Dispatch(T first, U second, V third, W fourth)
    {
        Listener?.Invoke(first, second, third, fourth);
        OnceListener?.Invoke(first, second, third, fourth);
        FinishDispatch(first, second, third, fourth);
    }
}

public class Signal<T, U, V, W, X>() : TypedSignal<Action<T, U, V, W, X>>(delegate { })
{
    public void Dispatch(T first, U second, V third, W fourth, X fifth)
    {
        Listener?.Invoke(first, second, third, fourth, fifth);
        OnceListener?.Invoke(first, second, third, fourth, fifth);
        FinishDispatch(first, second, third, fourth, fifth);
    }
}
