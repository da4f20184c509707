/*
 * Writes the C# text that ties a context's components to numbers: a lookup class of index
 * constants, names and types, and a matcher class with one matcher per component. Both rest on the
 * order of the context's components, so the numbers that IndexOf gives must agree with the
 * positions written by Lookup.
 */
namespace Zib.Generators.Entities;

/// <summary>The two ways to name a component: by index and by matcher.</summary>
static class LookupSource
{
    /// <summary>
    /// Constants and both arrays run over the same list in the same order: components A and B give
    /// A = 0, B = 1, TotalComponents = 2, and componentNames[1] is "B".
    /// </summary>
    public static string Lookup(Context context) => $$"""
        public static class {{context.Lookup}}
        {
        {{string.Join("\n", context.Components.Select((component, index) => $"    public const int {component.Name} = {index};"))}}

            public const int TotalComponents = {{context.Components.Count}};

            public static readonly string[] componentNames =
            [
        {{context.Components.Lines(component => $"        \"{component.Name}\",")}}
            ];

            public static readonly Type[] componentTypes =
            [
        {{context.Components.Lines(component => $"        typeof({component.Type}),")}}
            ];
        }
        """;

    public static string Matchers(Context context)
    {
        var matcher = $"EntityMatcher<{context.Entity}>";
        // The field everything has to stand above the properties: static initialisers run in
        // textual order, and each property's initialiser calls it.
        return $$"""
            public static class {{context.Name}}Matcher
            {
                static readonly {{matcher}} everything = new({{context.Lookup}}.componentNames);

            {{context.Components.Lines(Single)}}

                public static {{matcher}} AllOf(params int[] indices) => everything.AllOf(indices);
                public static {{matcher}} AllOf(params {{matcher}}[] matchers) => everything.AllOf(matchers);
                public static {{matcher}} AnyOf(params int[] indices) => everything.AnyOf(indices);
                public static {{matcher}} AnyOf(params {{matcher}}[] matchers) => everything.AnyOf(matchers);
            }
            """;

        string Single(Component component) =>
            $"    public static {matcher} {component.Name} {{ get; }} = everything.AllOf({context.IndexOf(component)});";
    }
}
