/*
 * Builds the C# text of a context's change events. Write emits a feature whose constructor adds
 * one system per announced component, then appends what Event returns for each of them: a listener
 * interface, a component that holds the listeners, and the system that calls them. The two halves
 * meet only by name, so the class name in the Add line must stay the one that Event declares.
 */
namespace Zib.Generators.Entities;

/// <summary>Per change event its listener interface, listener list and system; and the feature that runs the systems.</summary>
static class EventSource
{
    public static string Write(Context context) => $$"""
        public sealed class {{context.Name}}EventSystems : Feature
        {
            public {{context.Name}}EventSystems(Contexts contexts)
            {
        {{context.Announced.Lines(component => $"        Add(new {component.EventName}EventSystem(contexts));")}}
            }
        }

        {{context.Announced.Join("\n\n", component => Event(context, component))}}
        """;

    static string Event(Context context, Component component)
    {
        var list = component.ListenerList();
        // Each piece brings its own leading comma, so a component without fields still gives a
        // valid "(entity)". A field Value of type int gives ", int value".
        var parameters = component.Fields.Join("", field => $", {field.Type} {field.Name.LowerFirst()}");
        var arguments = component.Fields.Join("", field => $", {field.Name.LowerFirst()}");
        var audience = component.Event!.IsAny ? "Audience.Any" : "Audience.Self";
        // The generated Announce copies the fields to locals before its loops, so a listener that
        // changes the entity does not alter what later listeners are passed.
        return $$"""
            public interface {{list.Listener}}
            {
                void On{{component.EventName}}({{context.Entity}} entity{{parameters}});
            }

            public sealed class {{list.ClassName}} : ValueComponent<List<{{list.Listener}}>>;

            public sealed class {{component.EventName}}EventSystem(Contexts contexts)
                : AnnouncingSystem<{{context.Entity}}, {{list.Listener}}>(
                    contexts.{{context.Name.LowerFirst()}}, {{context.IndexOf(component)}}, {{context.IndexOf(list)}}, {{audience}})
            {
                protected override void Announce({{context.Entity}} entity)
                {
            {{component.Fields.Lines(field => $"        var {field.Name.LowerFirst()} = entity.{component.Member}.{field.Name};")}}
                    foreach (var carrier in CarriersFor(entity))
                    {
                        foreach (var listener in ListenersOn(carrier))
                            listener.On{{component.EventName}}(entity{{arguments}});
                    }
                }
            }
            """;
    }
}
