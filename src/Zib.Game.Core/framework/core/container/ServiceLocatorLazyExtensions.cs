using System.Collections.Frozen;

namespace Korvane.Common;

/// <summary>Reaches classes that configuration names: by full name, or by the bare one for the game's own namespaces.</summary>
public static class ServiceLocatorLazyExtensions
{
    static readonly Lazy<FrozenDictionary<string, Type>> namedTypes = new(ListNamedTypes);

    /// <summary>Always makes a new instance, which replaces the one held.</summary>
    public static object? RegisterSingleton(this ServiceLocatorLazy container, string typeName, string? additionalAssembly = null)
    {
        if (FindType(typeName, additionalAssembly) is not { } type)
            return null;
        var created = Activator.CreateInstance(type)!;
        container.RegisterSingleton(type, created);
        return created;
    }

    public static bool WasResolved(this ServiceLocatorLazy container, string typeName, string? additionalAssembly = null) =>
        FindType(typeName, additionalAssembly) is { } type && container.WasResolved(type);

    public static object? Resolve(this ServiceLocatorLazy container, string typeName, string? additionalAssembly = null) =>
        FindType(typeName, additionalAssembly) is { } type ? container.Resolve(type) : null;

    public static void UnRegisterSingleton(this ServiceLocatorLazy container, string typeName, string? additionalAssembly = null)
    {
        if (FindType(typeName, additionalAssembly) is { } type)
            container.UnRegisterSingleton(type);
    }

    /// <summary>Lists the classes that can be named, on another thread, well before the tutorials' rules first name one.</summary>
    public static void ListAhead() => Background.Run(() => _ = namedTypes.Value);

    static Type? FindType(string typeName, string? additionalAssembly)
    {
        var type = namedTypes.Value.GetValueOrDefault(typeName) ?? namedTypes.Value.GetValueOrDefault($"{typeName}, {additionalAssembly}");
        if (type == null)
            Log.Error($"Type {typeName} not found!!!");
        return type;
    }

    static FrozenDictionary<string, Type> ListNamedTypes()
    {
        var table = new Dictionary<string, Type>();
        var classes = TypeCatalog.All.Where(type =>
            type is { IsClass: true, IsAbstract: false, IsNested: false }
            && type.FullName!.StartsWith("Korvane.", StringComparison.Ordinal));

        // Where two classes share a bare name, it means the signal, and the game's before the platform's.
        var byPrecedence = classes.OrderByDescending(typeof(IBaseSignal).IsAssignableFrom)
            .ThenBy(type => type.FullName!.StartsWith("Korvane.Platform.NetworkManager.", StringComparison.Ordinal));
        foreach (var type in byPrecedence)
        {
            table.TryAdd(type.FullName!, type);
            table.TryAdd($"{type.FullName}, {type.Assembly.GetName().Name}", type);
            table.TryAdd(type.Name, type);
        }
        return table.ToFrozenDictionary();
    }
}
