/*
 * Completes the declared components with a listener list for each change event and fixes their
 * order for the writers.
 */
namespace Zib.Generators.Entities;

/// <summary>A context's components in index order, listener lists included, and the names of its generated classes.</summary>
sealed class Context(string name, IReadOnlyList<Component> declared)
{
    public string Name => name;
    public string Entity => name + "Entity";
    public string Lookup => name + "ComponentsLookup";

    /// <summary>
    /// Sorted by class name without regard to case, so the order of declaration does not matter as
    /// long as those names differ.
    /// </summary>
    public IReadOnlyList<Component> Components { get; } =
    [
        .. declared
            .Concat(declared.Where(component => component.Event is not null).Select(component => component.ListenerList()))
            .OrderBy(component => component.ClassName, StringComparer.OrdinalIgnoreCase),
    ];

    /// <summary>
    /// A lower priority comes first and equal ones go by name. Listener lists carry no event and
    /// drop out.
    /// </summary>
    public IEnumerable<Component> Announced => Components
        .Where(component => component.Event is not null)
        .OrderBy(component => component.Event!.Priority)
        .ThenBy(component => component.Name, StringComparer.OrdinalIgnoreCase);

    public string IndexOf(Component component) => $"{Lookup}.{component.Name}";
}
