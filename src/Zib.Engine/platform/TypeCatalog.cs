using System.Reflection;

namespace Zib.Engine.Platform;

/// <summary>Every type of the engine and of the assemblies written against it, in a stable order.</summary>
public static class TypeCatalog
{
    static readonly Lazy<Type[]> types = new(Scan);

    public static IReadOnlyList<Type> All => types.Value;

    static Type[] Scan()
    {
        var engine = typeof(TypeCatalog).Assembly;
        var found = new HashSet<Assembly> { engine };
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            Visit(assembly);
        return [.. found.SelectMany(assembly => assembly.GetTypes()).OrderBy(type => type.FullName, StringComparer.Ordinal)];

        void Visit(Assembly assembly)
        {
            var ours = assembly.GetReferencedAssemblies().Where(name => name.Name!.StartsWith("Zib.", StringComparison.Ordinal)).ToList();
            if (ours.Any(name => name.Name == engine.GetName().Name) && found.Add(assembly))
                ours.ForEach(name => Visit(Assembly.Load(name)));
        }
    }
}
