using System.Reflection;

namespace Korvane.Common;

/// <summary>
/// Finds every service, signal and command by type, and makes it on the first request. It belongs to the run, so only the
/// main thread can reach it: never call it from background work or a finalizer.
/// </summary>
public sealed class ServiceLocatorLazy
{
    const BindingFlags Constructors =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DoNotWrapExceptions;

    static readonly PerRun<ServiceLocatorLazy> instance = new(() => new ServiceLocatorLazy());

    readonly Dictionary<Type, Type> singletons = [];
    readonly Dictionary<Type, Type> transients = [];
    readonly OrderedDictionary<Type, object> singletonInstances = [];
    readonly Dictionary<Type, string> singletonsTemplateName = [];

    public static ServiceLocatorLazy Instance => instance.Value;

    public bool IsEmpty => singletons.Count == 0 && transients.Count == 0;

    public IEnumerable<object> Held => singletonInstances.Values;

    public void RegisterSingleton<TConcrete>() where TConcrete : class => RegisterSingleton<TConcrete, TConcrete>();

    public void RegisterSingleton<TAbstract, TConcrete>() where TConcrete : class, TAbstract =>
        singletons[typeof(TAbstract)] = typeof(TConcrete);

    public void RegisterSingleton<TConcrete>(TConcrete instance) where TConcrete : class => RegisterSingleton(typeof(TConcrete), instance);

    public void RegisterSingleton(Type concreteType, object instance)
    {
        singletons[concreteType] = concreteType;
        Hold(concreteType, instance);
    }

    /// <summary>For a behaviour that is built from a template when first asked for.</summary>
    public void RegisterSingleton<TConcrete>(string templateName) where TConcrete : class
    {
        RegisterSingleton<TConcrete>();
        singletonsTemplateName[typeof(TConcrete)] = templateName;
    }

    /// <summary>By class name. Without this overload, the name itself would be registered as an instance.</summary>
    public object? RegisterSingleton(string typeName) => this.RegisterSingleton(typeName, additionalAssembly: null);

    /// <summary>For a class that was found by reflection.</summary>
    public void RegisterSingletonReflectOne(Type concreteType) => singletons[concreteType] = concreteType;

    public TConcrete RegisterAndResolveSingleton<TConcrete>() where TConcrete : class
    {
        RegisterSingleton<TConcrete>();
        return Resolve<TConcrete>();
    }

    public void RegisterTransient<TAbstract, TConcrete>(string? templateName = null) where TConcrete : class, TAbstract
    {
        transients[typeof(TAbstract)] = typeof(TConcrete);
        if (templateName != null)
            singletonsTemplateName[typeof(TAbstract)] = templateName;
    }

    /// <param name="parameters">Constructor arguments. Only a transient gets them.</param>
    public T Resolve<T>(params object[] parameters) where T : class => (T)Resolve(typeof(T), parameters);

    public object Resolve(Type type, params object[] parameters)
    {
        if (singletonInstances.TryGetValue(type, out var held))
            return held;
        if (!singletons.ContainsKey(type) && transients.TryGetValue(type, out var transient))
            return Construct(transient, parameters);

        singletons.TryAdd(type, type);
        var concrete = singletons[type];
        var created = concrete.IsAssignableTo(typeof(Behaviour)) ? Spawn(type, concrete) : Construct(concrete, []);
        Hold(type, created);
        AnnounceNewScene(created);
        return created;
    }

    /// <exception cref="KeyNotFoundException">No instance is held.</exception>
    public T ResolveUnSafe<T>() where T : class => (T)singletonInstances[typeof(T)];

    public bool WasRegisterSingleton<T>() => singletons.ContainsKey(typeof(T));

    public bool WasResolved<T>() => WasResolved(typeof(T));

    public bool WasResolved(Type type) => singletonInstances.ContainsKey(type);

    /// <summary>Drops the instance. The registration stays, so the next request makes a fresh one.</summary>
    public void UnRegisterSingleton<T>() => UnRegisterSingleton(typeof(T));

    public void UnRegisterSingleton(Type type) => singletonInstances.Remove(type);

    /// <summary>Forgets everything but the <see cref="IMultiSceneSingleton"/>s.</summary>
    public void Reset()
    {
        var survivors = singletonInstances.Where(pair => pair.Value is IMultiSceneSingleton).ToList();
        singletons.Clear();
        transients.Clear();
        singletonInstances.Clear();
        singletonsTemplateName.Clear();
        foreach (var (type, survivor) in survivors)
        {
            singletons[type] = survivor.GetType();
            singletonInstances[type] = survivor;
        }
    }

    public void HandleNewSceneLoaded() => singletonInstances.Values.ToList().ForEach(AnnounceNewScene);

    // A behaviour is let go when it is destroyed, so that a scene that has ended is not kept by the services it registered.
    void Hold(Type type, object instance)
    {
        var isNew = !singletonInstances.TryGetValue(type, out var held) || held != instance;
        singletonInstances[type] = instance;
        if (isNew && instance is SceneItem item)
            item.Destroyed += () => Release(type, instance);
    }

    void Release(Type type, object instance)
    {
        if (singletonInstances.TryGetValue(type, out var held) && held == instance)
            singletonInstances.Remove(type);
    }

    static void AnnounceNewScene(object service)
    {
        if (service is Behaviour host and IMultiSceneSingleton listener && host.IsAlive())
            host.StartRoutine(listener.HandleNewSceneLoaded());
    }

    static object Construct(Type type, object[] parameters) => type.IsAbstract
        ? throw new InvalidOperationException($"No class is registered for {type.FullName}.")
        : Activator.CreateInstance(type, Constructors, null, parameters, null)!;

    object Spawn(Type requested, Type concrete)
    {
        var name = $"{requested.FullName} (singleton)";
        if (!singletonsTemplateName.TryGetValue(requested, out var address))
        {
            var behaviour = (Behaviour)Construct(concrete, []);
            return SceneObject.Create(name).Add(behaviour);
        }
        return Templates.Find(address)?.Instantiate().Named(name).Behaviours.FirstOrDefault(requested.IsInstanceOfType)
            ?? throw new InvalidOperationException($"There is no template '{address}' with a {requested.Name}.");
    }
}
