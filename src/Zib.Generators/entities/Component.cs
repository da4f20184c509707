/*
 * Turns the symbol of a component class into plain records from which the source writers take
 * names, types and parameter lists. Read collects the attributes and public fields, and
 * ListenerList derives a further component from one that has a change event.
 */
using Microsoft.CodeAnalysis;

namespace Zib.Generators.Entities;

sealed record Field(string Type, string Name)
{
    /// <summary>
    /// A field "value" becomes the parameter "newValue", which keeps the two apart in generated
    /// assignments.
    /// </summary>
    public string Parameter => "new" + Name.UpperFirst();
}

sealed record ChangeEvent(bool IsAny, int Priority);

/// <summary>What a component's declaration says, free of compiler objects.</summary>
sealed record Component(string ClassName, string Type, ValueList<Field> Fields)
{
    const string Suffix = "Component";

    /// <summary>
    /// Keeps the question mark of a nullable reference type, so generated signatures agree with the
    /// declared field.
    /// </summary>
    static readonly SymbolDisplayFormat TypeFormat = SymbolDisplayFormat.FullyQualifiedFormat
        .AddMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier);

    public ValueList<string> Contexts { get; init; } = new([]);
    public bool IsUnique { get; init; }
    public ChangeEvent? Event { get; init; }

    /// <summary>For the list of a change event's listeners: their interface.</summary>
    public string? Listener { get; init; }

    /// <summary>
    /// "HealthComponent" gives "Health"; a class without the suffix keeps its full name.
    /// </summary>
    public string Name => ClassName.EndsWith(Suffix) ? ClassName.Substring(0, ClassName.Length - Suffix.Length) : ClassName;
    public string Member => Name.LowerFirst();
    public bool IsFlag => Fields.Count == 0;
    public bool IsShared => Contexts.Count > 1;
    public string EventName => Event is { IsAny: true } ? "Any" + Name : Name;
    public string Parameters => Fields.Join(", ", each => $"{each.Type} {each.Parameter}");
    public string Arguments => Fields.Join(", ", each => each.Parameter);

    public static Component Read(INamedTypeSymbol type)
    {
        var attributes = type.GetAttributes();
        // Attributes are matched by simple class name. The event is read only from an attribute
        // with exactly two arguments: a first one other than 0 means "any", and the second is the
        // priority, 0 if it is no int.
        var announced = attributes.FirstOrDefault(attribute => attribute.AttributeClass?.Name == "AnnouncedAttribute");
        return new(type.Name, type.ToDisplayString(TypeFormat), new(FieldsOf(type)))
        {
            // Follows the order of ContextNames, not that of the attributes. EntitySource relies
            // on the first entry to choose who writes a shared interface.
            Contexts = new(ComponentGenerator.ContextNames.Where(context => Has(context + "Attribute"))),
            IsUnique = Has("UniqueAttribute"),
            Event = announced is { ConstructorArguments: { Length: 2 } arguments }
                ? new(IsAny: arguments[0].Value is not 0, Priority: arguments[1].Value as int? ?? 0)
                : null,
        };

        bool Has(string name) => attributes.Any(attribute => attribute.AttributeClass?.Name == name);
    }

    /// <summary>The component that holds the listeners of this one's change event.</summary>
    public Component ListenerList()
    {
        // For "Health" with an "any" event these are "AnyHealthListenerComponent" and
        // "IAnyHealthListener". The new component has no event itself, so it never asks for a list
        // of its own.
        var (className, listener) = ($"{EventName}Listener{Suffix}", $"I{EventName}Listener");
        return new(className, className, new([new($"List<{listener}>", "value")])) { Listener = listener };
    }

    /// <summary>
    /// Goes up to the root type first, so inherited fields come before the class's own in parameter
    /// lists.
    /// </summary>
    static IEnumerable<Field> FieldsOf(INamedTypeSymbol? type) => type is null
        ? []
        : FieldsOf(type.BaseType).Concat(type.GetMembers().OfType<IFieldSymbol>()
            .Where(field => field is { IsStatic: false, DeclaredAccessibility: Accessibility.Public })
            .Select(field => new Field(field.Type.ToDisplayString(TypeFormat), field.Name)));
}
