namespace Zib.Engine.Entities;

/// <summary>Plain data that an entity holds: public fields and no behaviour.</summary>
public abstract class EntityComponent;

/// <summary>A component whose presence is all it says.</summary>
public abstract class FlagComponent : EntityComponent;

/// <summary>A component with one field.</summary>
public abstract class ValueComponent<T> : EntityComponent
{
    public T value = default!;
}
