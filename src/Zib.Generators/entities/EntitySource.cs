/*
 * Writes an entity class as C# text, with members for each component of the context, followed by
 * interfaces for shared components. Each entity class implements the interface of every shared
 * component it has, but only the first context in the component's list writes the interface out,
 * so it is defined once. Members picks the template: flag, listener list or plain value.
 */
namespace Zib.Generators.Entities;

/// <summary>A context's entity class, and the interfaces of the components that it shares with other contexts.</summary>
static class EntitySource
{
    public static string Write(Context context)
    {
        var shared = context.Components.Where(component => component.IsShared).ToList();
        return $$"""
            public sealed partial class {{context.Entity}} : Entity{{shared.Join("", component => $", I{component.Name}Entity")}}
            {
            {{context.Components.Join("\n\n", component => Members(component, context.IndexOf(component)))}}
            }

            {{shared.Where(component => component.Contexts[0] == context.Name).Join("\n\n", SharedInterface)}}
            """;
    }

    /// <summary>
    /// A listener list has one field, so it is no flag; it gets the usual value members and,
    /// besides them, methods for a single listener.
    /// </summary>
    static string Members(Component component, string index) => component switch
    {
        { IsFlag: true } => Flag(component, index),
        { Listener: not null } => Value(component, index) + "\n\n" + OneListener(component),
        _ => Value(component, index),
    };

    /// <summary>
    /// A flag has no data, so one static instance serves all entities of the class.
    /// </summary>
    static string Flag(Component flag, string index) => $$"""
            static readonly {{flag.Type}} {{flag.Member}}Component = new();
            public bool is{{flag.Name}} { get => Has({{index}}); set => SetFlag({{index}}, {{flag.Member}}Component, value); }
        """;

    /// <summary>
    /// Add and Replace both go through Make, which fills the component before the entity receives
    /// it. It assigns every listed field, so no earlier value of the obtained object remains in
    /// them.
    /// </summary>
    static string Value(Component component, string index) => $$"""
            public {{component.Type}} {{component.Member}} => ({{component.Type}})Get({{index}});
            public bool has{{component.Name}} => Has({{index}});
            public void Add{{component.Name}}({{component.Parameters}}) => Add({{index}}, Make{{component.Name}}({{component.Arguments}}));
            public void Replace{{component.Name}}({{component.Parameters}}) =>
                Replace({{index}}, Make{{component.Name}}({{component.Arguments}}));
            public void Remove{{component.Name}}() => Remove({{index}});

            {{component.Type}} Make{{component.Name}}({{component.Parameters}})
            {
                var component = Obtain<{{component.Type}}>({{index}});
        {{component.Fields.Lines(field => $"        component.{field.Name} = {field.Parameter};")}}
                return component;
            }
        """;

    /// <summary>
    /// Adding starts an empty list if the entity has none, and passes the list through Replace even
    /// when it is the same object. Removing reads the list without asking whether it exists, so the
    /// component must be present. When the last listener goes, the component goes too, unless the
    /// caller passes false.
    /// </summary>
    static string OneListener(Component list) => $$"""
            public void Add{{list.Name}}({{list.Listener}} value)
            {
                var listeners = has{{list.Name}} ? {{list.Member}}.value : [];
                listeners.Add(value);
                Replace{{list.Name}}(listeners);
            }

            public void Remove{{list.Name}}({{list.Listener}} value, bool removeComponentWhenEmpty = true)
            {
                var listeners = {{list.Member}}.value;
                listeners.Remove(value);
                if (removeComponentWhenEmpty && listeners.Count == 0)
                    Remove{{list.Name}}();
                else
                    Replace{{list.Name}}(listeners);
            }
        """;

    /// <summary>
    /// Repeats the public signatures that Flag and Value write. Change them together, or the
    /// generated entity classes no longer implement their interfaces.
    /// </summary>
    static string SharedInterface(Component component) => component.IsFlag
        ? $$"""
            public interface I{{component.Name}}Entity
            {
                bool is{{component.Name}} { get; set; }
            }
            """
        : $$"""
            public interface I{{component.Name}}Entity
            {
                {{component.Type}} {{component.Member}} { get; }
                bool has{{component.Name}} { get; }
                void Add{{component.Name}}({{component.Parameters}});
                void Replace{{component.Name}}({{component.Parameters}});
                void Remove{{component.Name}}();
            }
            """;
}
