/*
 * Writes a context class as C# text. Each unique component gets a nullable accessor for its single
 * entity, and then the members from Flag if it has no fields or from Value if it has. Those
 * members build on that accessor, so its name must stay the same in all three templates.
 */
namespace Zib.Generators.Entities;

/// <summary>A context class, with the accessors of its unique components.</summary>
static class ContextSource
{
    public static string Write(Context context) => $$"""
        public sealed class {{context.Name}}Context()
            : EntityContext<{{context.Entity}}>("{{context.Name}}", {{context.Lookup}}.componentNames, {{context.Lookup}}.componentTypes)
        {
        {{context.Components.Where(component => component.IsUnique).Join("\n\n", component => Members(context, component))}}
        }
        """;

    static string Members(Context context, Component component) => $"""
            public {context.Entity}? {component.Member}Entity => HoldersOf({context.IndexOf(component)}).GetSingleEntity();
        {(component.IsFlag ? Flag(component) : Value(component, context.IndexOf(component), context.Entity))}
        """;

    /// <summary>
    /// Setting true twice creates no second entity. Setting false destroys the whole entity that
    /// holds the flag, not just the flag, and does nothing when there is none.
    /// </summary>
    static string Flag(Component flag) => $$"""
            public bool is{{flag.Name}}
            {
                get => {{flag.Member}}Entity is not null;
                set
                {
                    if (!value)
                        {{flag.Member}}Entity?.Destroy();
                    else if (!is{{flag.Name}})
                        CreateEntity().is{{flag.Name}} = true;
                }
            }
        """;

    /// <summary>
    /// The getter and Remove ask for an existing holder through RequireHolder, while Replace
    /// creates an entity when there is none. Remove destroys the holder itself.
    /// </summary>
    static string Value(Component component, string index, string entity) => $$"""
            public {{component.Type}} {{component.Member}} => RequireHolder({{index}}).{{component.Member}};
            public bool has{{component.Name}} => {{component.Member}}Entity is not null;
            public void Remove{{component.Name}}() => RequireHolder({{index}}).Destroy();
            public void Replace{{component.Name}}({{component.Parameters}}) =>
                ({{component.Member}}Entity ?? CreateEntity()).Replace{{component.Name}}({{component.Arguments}});

            public {{entity}} Set{{component.Name}}({{component.Parameters}})
            {
                var entity = CreateHolder({{index}});
                entity.Add{{component.Name}}({{component.Arguments}});
                return entity;
            }
        """;
}
