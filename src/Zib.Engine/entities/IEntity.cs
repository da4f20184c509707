namespace Zib.Engine.Entities;

public interface IEntity
{
    int CreationIndex { get; }

    /// <summary>True once destroyed, for good: entity objects are never reused, so it is safe to hold one across a wait.</summary>
    bool IsGone { get; }

    void Destroy();
}
