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

    /// <remarks>
    /// Once the board is left its entities are gone, while their views stay on screen until the scene is taken down, and a burst
    /// that was under way may still end on one: no fault of the board's.
    /// </remarks>
    protected static void LogUnlinked()
    {
        if (!IsBoardLeft)
            Log.Error("No GameEntity linked???");
    }

    static bool IsBoardLeft => Contexts.sharedInstance.gameState is { hasStateGame: false } or { stateGame.value: StateGame.CleanUp };
}
