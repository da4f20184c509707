using System.Reflection;

namespace Zib.Engine.Platform;

/// <summary>Every type of the engine and of the assemblies written against it, in a stable order.</summary>
public static class TypeCatalog
{
    static readonly Lazy<Assembly[]> assemblies = new(FindAssemblies);
    static readonly Lazy<Type[]> types = new(() =>
        [.. assemblies.Value.SelectMany(assembly => assembly.GetTypes()).OrderBy(type => type.FullName, StringComparer.Ordinal)]);

    /// <summary>Loads every type of these assemblies, which costs memory and time: prefer a list made at build time.</summary>
    public static IReadOnlyList<Type> All => types.Value;

    /// <summary>The type of that full name, found by name alone, as the first of <see cref="All"/> that bears it would be.</summary>
    public static Type? Named(string fullName) =>
        assemblies.Value.Select(assembly => assembly.GetType(fullName)).FirstOrDefault(type => type != null);

    /// <summary>The engine and the assemblies written against it, without loading any of their types.</summary>
    public static IReadOnlyList<Assembly> Assemblies => assemblies.Value;

    static Assembly[] FindAssemblies()
    {
        var engine = typeof(TypeCatalog).Assembly;
        var found = new HashSet<Assembly> { engine };
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            Visit(assembly);
        return [.. found.OrderBy(assembly => assembly.FullName, StringComparer.Ordinal)];

        void Visit(Assembly assembly)
        {
            var ours = assembly.GetReferencedAssemblies().Where(name => name.Name!.StartsWith("Zib.", StringComparison.Ordinal)).ToList();
            if (ours.Any(name => name.Name == engine.GetName().Name) && found.Add(assembly))
                ours.ForEach(name => Visit(Assembly.Load(name)));
        }
    }
}
