namespace Korvane.Model;

/// <summary>An amount of the currency with that name.</summary>
public record struct Cost(int Value, string Name)
{
    public void AddValue(int amount) => Value += amount;

    public override readonly string ToString() => FormattableString.Invariant($"{Value} {Name}");
}
