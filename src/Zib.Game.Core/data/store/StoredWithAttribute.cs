namespace Korvane.Zib.Data;

/// <summary>Names the saver of a record that the store does not know of itself, such as a feature's own.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class StoredWithAttribute(Type saverType) : Attribute
{
    public Type SaverType { get; } = saverType;
}
