using System.Reflection;

namespace Zib.Engine.Scenes;

/// <summary>
/// Marks a static method that builds the template at an address. Each behaviour parameter is given a fresh behaviour, and a
/// string parameter the address, so one method can build a family.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class TemplateAttribute(string address) : Attribute
{
    public string Address { get; } = address;
}

/// <summary>Marks a static method that returns the dormant roots of a scene. Its parameters are filled as a template's are.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class SceneAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

/// <summary>
/// Names the types of an assembly that declare <see cref="TemplateAttribute"/> or <see cref="SceneAttribute"/> builders. The
/// build writes it; an assembly without it has all its types searched.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class MarkedBuildersAttribute(params string[] holders) : Attribute
{
    public IReadOnlyList<string> Holders { get; } = holders;
}

/// <summary>All templates by address: the marked ones, and those that a run adds from its content.</summary>
public static class Templates
{
    const BindingFlags StaticMethods = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly Lazy<Marked> marked = new(Discover);
    static readonly PerRun<Dictionary<string, Template>> registered = new(() => []);

    public static IEnumerable<string> Addresses => marked.Value.ByAddress.Keys.Union(registered.Value.Keys);

    /// <summary>
    /// Looks for the marked builders on another thread, which takes a while: the first scene then finds them ready. Call it once
    /// the program's assemblies are loaded.
    /// </summary>
    public static void DiscoverAhead() => Background.Run(() =>
    {
        try
        {
            _ = marked.Value;
        }
        catch (InvalidOperationException)
        {
            // The first use of the templates reports it.
        }
    });

    public static Template? Find(string address) =>
        registered.Value.GetValueOrDefault(address) ?? marked.Value.ByAddress.GetValueOrDefault(address);

    /// <summary>Adds a template for this run, or puts it in the place of a marked one.</summary>
    public static Template Register(string address, Func<SceneObject> build) =>
        registered.Value[address] = new Template(NameOf(address), build);

    internal static Template? FindFor(Type behaviour) => marked.Value.ByBehaviour.GetValueOrDefault(behaviour);

    internal static Func<IEnumerable<SceneObject>>? FindScene(string name) => marked.Value.Scenes.GetValueOrDefault(name);

    static string NameOf(string address) => address[(address.LastIndexOf('/') + 1)..];

    static Marked Discover()
    {
        var found = new Marked([], [], []);
        foreach (var method in Holders().SelectMany(type => type.GetMethods(StaticMethods)))
        {
            foreach (var address in method.GetCustomAttributes<TemplateAttribute>().Select(mark => mark.Address))
            {
                var template = new Template(NameOf(address), () => ((SceneItem)Call(method, address)).Owner.Root);
                if (!found.ByAddress.TryAdd(address, template))
                    throw new InvalidOperationException($"Two templates have the address '{address}'; one is in {method.DeclaringType}.");
                if (method.GetParameters().FirstOrDefault(parameter => parameter.ParameterType != typeof(string)) is { } view)
                    found.ByBehaviour.TryAdd(view.ParameterType, template);
            }
            foreach (var name in method.GetCustomAttributes<SceneAttribute>().Select(mark => mark.Name))
                found.Scenes.Add(name, () => (IEnumerable<SceneObject>)Call(method, name));
        }
        return found;
    }

    static IEnumerable<Type> Holders() => TypeCatalog.Assemblies
        .SelectMany(assembly => assembly.GetCustomAttribute<MarkedBuildersAttribute>() is { } listed
            ? listed.Holders.Select(name => assembly.GetType(name, throwOnError: true)!)
            : assembly.GetTypes())
        .OrderBy(type => type.FullName, StringComparer.Ordinal);

    static object Call(MethodInfo builder, string address)
    {
        var arguments = Array.ConvertAll(builder.GetParameters(), parameter =>
            parameter.ParameterType == typeof(string) ? address : Activator.CreateInstance(parameter.ParameterType, nonPublic: true));
        return builder.Invoke(null, BindingFlags.DoNotWrapExceptions, null, arguments, null)!;
    }

    sealed record Marked(
        Dictionary<string, Template> ByAddress,
        Dictionary<Type, Template> ByBehaviour,
        Dictionary<string, Func<IEnumerable<SceneObject>>> Scenes);
}
