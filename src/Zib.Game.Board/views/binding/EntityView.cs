namespace Korvane.Zib.Board;

/// <summary>The scene object that shows an entity.</summary>
public interface IEntityView
{
    SceneObject Owner { get; }
    IEntity? Entity { get; }

    void OnLink(IEntity entity);
}

public abstract class EntityView : Behaviour, IEntityView
{
    public virtual IEntity? Entity { get; private set; }

    public virtual void OnLink(IEntity entity) => Entity = entity;

    /// <summary>For taps and clip events, which should never reach a view without an entity.</summary>
    protected static bool IsLinked([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] GameEntity? entity)
    {
        if (entity.IsAlive())
            return true;
        LogUnlinked();
        return false;
    }

    protected static void LogUnlinked() => Log.Error("No GameEntity linked???");
}
