/*
 * Finds classes by base type, name or attribute, and creates instances of them by reflection. The
 * generic lookups narrow down to the one that takes a base type, which filters TypeCatalog.All
 * lazily, so each enumeration scans again.
 */
using System.Reflection;

namespace Korvane.Common;

public static partial class Utils
{
    /// <summary>Every concrete class that is a <typeparamref name="T"/>, in a stable order.</summary>
    public static IEnumerable<Type> GetAllTypes<T>() => GetAllTypes(typeof(T));

    /// <param name="assemblyName">The start of an assembly's name, or of a namespace.</param>
    public static IEnumerable<Type> GetAllTypes<T>(string assemblyName) => GetAllTypes<T>().Where(type =>
        type.Assembly.FullName!.StartsWith(assemblyName, StringComparison.OrdinalIgnoreCase)
        || type.FullName!.StartsWith(assemblyName, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Open generic types are left out because they cannot be instantiated. The base type itself
    /// counts when it is concrete.
    /// </summary>
    public static IEnumerable<Type> GetAllTypes(Type baseType) =>
        TypeCatalog.All.Where(type => type is { IsAbstract: false, ContainsGenericParameters: false } && type.IsAssignableTo(baseType));

    /// <summary>
    /// Private parameterless constructors will do, but a class without any parameterless
    /// constructor throws and no list is returned.
    /// </summary>
    public static List<T> GetAllClass<T>() => [.. GetAllTypes<T>().Select(type => (T)Activator.CreateInstance(type, nonPublic: true)!)];

    /// <summary>
    /// Abstract types are not filtered out here, unlike in GetAllTypes.
    /// </summary>
    public static IEnumerable<Type> GetAllTypesFromAtribute(Type attributeType) =>
        TypeCatalog.All.Where(type => type.IsDefined(attributeType, inherit: true));

    public static IEnumerable<Type> GetTypesSafely(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            // Types holds null for each type that failed to load; OfType drops those and keeps the
            // rest.
            return partial.Types.OfType<Type>();
        }
    }

    public static Type? GetType(string assemblyName, string typename) => Assembly.Load(assemblyName).GetType(typename);

    public static TAttribute? GetCustomAttribute<TAttribute>(object? obj, bool inherit = false) where TAttribute : Attribute =>
        obj?.GetType().GetCustomAttributes<TAttribute>(inherit).FirstOrDefault();
}
