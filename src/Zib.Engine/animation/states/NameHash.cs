namespace Zib.Engine.Animation;

/// <summary>A state or a parameter, given by its name or by the number that <see cref="Animator.Hash"/> makes of it.</summary>
public readonly struct NameHash(int value, string? name = null)
{
    public int Value => value;

    public static implicit operator NameHash(string name) => new(Animator.Hash(name), name);

    public static implicit operator NameHash(int hash) => new(hash);

    public override string ToString() => name ?? $"#{value}";
}
