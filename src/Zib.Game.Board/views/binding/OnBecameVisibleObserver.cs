/*
 * Relays a renderer's visibility changes to callbacks. Subscribers on the same scene object share
 * one observer, so disposing what the subscription returns drops all of its callbacks and the
 * component with them.
 */
namespace Korvane.Zib.Board;

/// <summary>Reports when the renderer beside it comes into a camera's view, or leaves it.</summary>
public sealed class OnBecameVisibleObserver : Behaviour, IDisposable
{
    public Action<bool>? whenBecomeVisible;

    Renderer? watched;

    public void Dispose()
    {
        whenBecomeVisible = null;
        Destroy();
    }

    internal void Watch()
    {
        // Attaches once only; a second subscription would otherwise have each change reported
        // twice.
        if (watched == null && TryGet(out watched))
            watched.VisibilityChanged += Report;
    }

    protected override void OnDestroy() => watched?.VisibilityChanged -= Report;

    void Report(bool isVisible) => whenBecomeVisible?.Invoke(isVisible);
}

public static class OnBecameVisibleObserverExtensions
{
    public static IDisposable SubscribeToOnBecameVisible(this SceneObject sceneObject, Action<bool> callback)
    {
        var observer = sceneObject.GetOrAdd<OnBecameVisibleObserver>();
        observer.whenBecomeVisible += callback;
        observer.Watch();
        return observer;
    }
}
