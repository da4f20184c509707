using System.Diagnostics.CodeAnalysis;

namespace Zib.Engine.Entities;

public interface IEntity
{
    int CreationIndex { get; }

    /// <summary>True once destroyed, for good: entity objects are never reused, so it is safe to hold one across a wait.</summary>
    bool IsGone { get; }

    void Destroy();
}

public static class EntityLife
{
    public static bool IsAlive([NotNullWhen(true)] this IEntity? entity) => entity is { IsGone: false };
}
