/*
 * Reports an error for each static field, property or event that holds state which can change.
 * Initialize registers Inspect for these three kinds of symbol. Inspect reduces a property to its
 * backing field, and IsMutable then judges both cases by one rule.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Zib.Generators;

/// <summary>Several games run in one process during tests, so nothing that changes may live in a plain static.</summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class StaticStateAnalyzer : DiagnosticAnalyzer
{
    static readonly DiagnosticDescriptor Rule = new(
        "ZIB001",
        "Static state must belong to a run",
        "'{0}' is mutable static state: keep it in a PerRun<T>, or declare a constant table with a read-only type",
        "Design",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>
    /// Compared with the type's simple name, whatever its namespace. A readonly field of a
    /// changeable type is reported only if that type is listed here.
    /// </summary>
    static readonly ImmutableHashSet<string> MutableTypes = ImmutableHashSet.Create(
        "List", "Dictionary", "OrderedDictionary", "SortedDictionary", "HashSet", "Queue", "Stack", "StringBuilder",
        "Subject", "ReactiveProperty", "CompositeDisposable");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        // Inspect may run on several threads at once, so it must keep no state between calls.
        context.EnableConcurrentExecution();
        context.RegisterSymbolAction(Inspect, SymbolKind.Field, SymbolKind.Property, SymbolKind.Event);
    }

    /// <summary>
    /// A computed property has no backing field and an event with written accessors stores nothing
    /// by itself, so neither is reported.
    /// </summary>
    static void Inspect(SymbolAnalysisContext context)
    {
        var symbol = context.Symbol;
        var isLoose = symbol.IsStatic && symbol switch
        {
            IFieldSymbol field => IsMutable(field),
            IPropertySymbol property => BackingField(property) is { } field && IsMutable(field),
            IEventSymbol @event => @event.AddMethod is { IsImplicitlyDeclared: true },
            _ => false,
        };
        if (isLoose)
            context.ReportDiagnostic(Diagnostic.Create(Rule, symbol.Locations[0], symbol.Name));
    }

    /// <summary>
    /// A plain static int is reported, and so is a static readonly List; a static readonly string
    /// passes. Constants and ThreadStatic fields are exempt.
    /// </summary>
    static bool IsMutable(IFieldSymbol field) =>
        !field.IsConst
        && (!field.IsReadOnly || MutableTypes.Contains(field.Type.Name))
        && !field.GetAttributes().Any(attribute => attribute.AttributeClass?.Name == nameof(ThreadStaticAttribute));

    /// <summary>
    /// The compiler ties the hidden field of an auto-property to it through AssociatedSymbol. Null
    /// means that the property is computed.
    /// </summary>
    static IFieldSymbol? BackingField(IPropertySymbol property) =>
        property.ContainingType.GetMembers().OfType<IFieldSymbol>()
            .FirstOrDefault(field => SymbolEqualityComparer.Default.Equals(field.AssociatedSymbol, property));
}
