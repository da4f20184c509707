namespace Zib.Engine.Entities;

/// <summary>A misuse of the entity model, which is always a programming error.</summary>
public sealed class EntityException(string message, string hint) : InvalidOperationException(message)
{
    public string Hint => hint;

    public override string ToString() => $"{base.ToString()}\n{hint}";
}
