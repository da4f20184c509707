namespace Korvane.Zib.Predicate;

/// <summary>Gives the attributes that a predicate names their values.</summary>
public interface IAttributesProvider
{
    /// <summary>A number or a text; null for a key that the provider does not know.</summary>
    object? Get(string? key);
}
