/*
 * Delivers one value to handlers that may be added before or after it arrives. Early handlers wait
 * in a delegate; late ones run inside OnComplete itself.
 */
namespace Vellicor;

public interface IOnce
{
    bool IsComplete { get; }
}

public interface IOnce<out TResult> : IOnce
{
    IOnce<TResult> OnComplete(Action<TResult> handler);
}

/// <summary>A result that arrives once. Unlike a task's continuations, its handlers run in order, inside the completing call.</summary>
public class Once<TResult> : IOnce<TResult>
{
    Action<TResult>? _action;

    public bool IsComplete { get; private set; }
    public TResult Result { get; private set; } = default!;

    public virtual void Complete(TResult result)
    {
        if (IsComplete)
            return;

        // The state is updated before the handlers run, so one that reads Result or adds another
        // handler finds the result complete, and a nested Complete does nothing.
        var waiting = _action;
        (Result, _action, IsComplete) = (result, null, true);
        waiting?.Invoke(result);
    }

    public IOnce<TResult> OnComplete(Action<TResult> handler)
    {
        if (IsComplete)
            handler(Result);
        else
            _action += handler;
        return this;
    }

    public IOnce<TResult> OnComplete(Action handler) => OnComplete(_ => handler());

    public void Bind(IOnce<TResult> other) => other.OnComplete(Complete);
}

public sealed class Once : Once<object?>
{
    public void Complete() => Complete(null);
}
