using System.Diagnostics.CodeAnalysis;
using Zib.Engine.Entities;

namespace Zib.Engine.Scenes;

/// <summary>What objects and behaviours share: a place in the tree to search from, and an end.</summary>
public abstract class SceneItem
{
    CancellationTokenSource? lifetime;

    public event Action? Destroyed;

    /// <summary>The object itself, or the one that a behaviour is on.</summary>
    public abstract SceneObject Owner { get; }

    /// <summary>Cancelled when this is destroyed: give it to the delays of a task that should not outlive it.</summary>
    public CancellationToken Lifetime => IsDestroyed ? new CancellationToken(true) : (lifetime ??= new CancellationTokenSource()).Token;

    /// <summary>The owner as a rectangle. Only for UI.</summary>
    public RectObject Rect => Owner as RectObject ?? throw new InvalidOperationException($"'{Owner.Path}' is not a rectangle.");

    internal bool IsDestroyed { get; private set; }

    /// <summary>Set once <see cref="Destroy()"/> has been called: the item is on its way out and layout leaves it out already.</summary>
    internal bool IsDoomed { get; private set; }

    /// <summary>Destroys this at the end of the frame. On a behaviour it removes only the behaviour.</summary>
    public void Destroy()
    {
        Runtime.Current.World.Doom(this);
        if (IsDoomed || IsDestroyed)
            return;
        IsDoomed = true;
        OnDoomed();
    }

    private protected virtual void OnDoomed() { }

    /// <summary>Destroys this after some game time.</summary>
    public void Destroy(float seconds) => Routine.Start(DestroyAfter(seconds));

    public abstract void DestroyNow();

    /// <summary>The owner's first behaviour that is a <typeparamref name="T"/>.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var behaviour in Owner.BehaviourList)
        {
            if (behaviour is T found)
                return found;
        }
        return null;
    }

    public bool TryGet<T>([NotNullWhen(true)] out T? behaviour) where T : class => (behaviour = Get<T>()) != null;

    /// <summary>For a behaviour that the template guarantees.</summary>
    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"'{Owner.Path}' has no {typeof(T).Name}.");

    public T GetOrAdd<T>() where T : Behaviour, new() => Get<T>() ?? Owner.Add<T>();

    public List<T> GetAll<T>() where T : class => [.. Owner.BehaviourList.OfType<T>()];

    /// <summary>Searches the owner and then what is below it, depth first. Inactive children are skipped unless asked for.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (Get<T>() is { } own)
            return own;
        foreach (var child in Owner.ChildList)
        {
            if ((includeInactive || child.IsActive) && child.GetInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Owner.Collect(found, includeInactive);
        return found;
    }

    /// <summary>Searches the owner and then each object above it.</summary>
    public T? GetInParent<T>() where T : class => Get<T>() ?? Owner.Parent?.GetInParent<T>();

    private protected void MarkDestroyed()
    {
        IsDestroyed = true;
        var listeners = Destroyed;
        Destroyed = null;
        Guard.Each(listeners);
        if (lifetime != null)
            Guard.Run(lifetime.Cancel);
    }

    IEnumerator<Wait> DestroyAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Destroy();
    }
}

public static class Liveness
{
    /// <summary>False for none and for a destroyed object, behaviour or entity, also when it is held through an interface.</summary>
    public static bool IsAlive([NotNullWhen(true)] this object? item) =>
        item is not (null or SceneItem { IsDestroyed: true } or IEntity { IsGone: true });

    /// <summary>None for what is destroyed, so that <c>?.</c> and <c>??</c> can be trusted.</summary>
    public static T? IfAlive<T>(this T? item) where T : class => item.IsAlive() ? item : null;
}
