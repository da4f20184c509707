/*
 * Keeps two multicast delegates per event, one filled by Bind and one by AddListener, and Invoke
 * runs the bound one first through Guard. AsObservable subscribes through AddListener, so
 * RemoveAllListeners silences those subscribers as well.
 */
using R3;

namespace Zib.Engine.UI;

/// <summary>A control's event as an object. Calls that a template binds come first, and outlast <see cref="RemoveAllListeners"/>.</summary>
public sealed class ControlEvent
{
    Action? bound;
    Action? listeners;

    public void Bind(Action? call) => bound += call;

    public void AddListener(Action listener) => listeners += listener;

    public void RemoveListener(Action listener) => listeners -= listener;

    public void RemoveAllListeners() => listeners = null;

    public void Invoke() => Guard.Each(bound + listeners);

    public Observable<Unit> AsObservable() => Observable.FromEvent(AddListener, RemoveListener);
}

/// <inheritdoc cref="ControlEvent"/>
public sealed class ControlEvent<T>
{
    Action<T>? bound;
    Action<T>? listeners;

    public void Bind(Action<T>? call) => bound += call;

    public void AddListener(Action<T> listener) => listeners += listener;

    public void RemoveListener(Action<T> listener) => listeners -= listener;

    public void RemoveAllListeners() => listeners = null;

    public void Invoke(T value)
    {
        Guard.Each(bound, value);
        // The field is read only after the bound calls have run, so a listener that one of them
        // adds still gets this value.
        Guard.Each(listeners, value);
    }

    public Observable<T> AsObservable() => Observable.FromEvent<T>(AddListener, RemoveListener);
}
