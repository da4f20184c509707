/*
 * Static shortcuts to the run's one ServiceLocatorLazy, so an instance set through one class is
 * found through the others.
 */
namespace Korvane.Common;

/// <summary>Imported everywhere, so that <c>Resolve&lt;T&gt;()</c> stands alone.</summary>
public static class KorvaneShorthand
{
    public static T Resolve<T>() where T : class => ServiceLocatorLazy.Instance.Resolve<T>();

    /// <summary>The instance if one is held and not destroyed. Never makes one.</summary>
    public static T? ResolveExisting<T>() where T : class => ServiceLocator.IsSet<T>() ? Resolve<T>().IfAlive() : null;
}

public static class ServiceLocator
{
    public static void Set<T>(T instance) where T : class => ServiceLocatorLazy.Instance.RegisterSingleton(instance);

    /// <summary>
    /// Makes and holds an instance if none is held yet.
    /// </summary>
    public static T Get<T>() where T : class => Resolve<T>();

    /// <summary>
    /// A type that is registered but not yet made gives false.
    /// </summary>
    public static bool IsSet<T>() => ServiceLocatorLazy.Instance.WasResolved<T>();

    public static void Unset<T>() => ServiceLocatorLazy.Instance.UnRegisterSingleton<T>();
}

public static class KorvaneService
{
    public static T GetInstance<T>() where T : class => Resolve<T>();

    /// <summary>
    /// Throws KeyNotFoundException where Resolve would make the instance.
    /// </summary>
    public static T GetInstanceUnsafe<T>() where T : class => ServiceLocatorLazy.Instance.ResolveUnSafe<T>();

    /// <summary>
    /// Records the type only; the first request makes the instance.
    /// </summary>
    public static void Register<T>() where T : class => ServiceLocatorLazy.Instance.RegisterSingleton<T>();

    public static void Register<T>(T instance) where T : class => ServiceLocatorLazy.Instance.RegisterSingleton(instance);
}
