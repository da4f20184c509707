/*
 * Casts each entity to GameEntity for its subclasses, so an entity of another context throws
 * InvalidCastException.
 */
namespace Korvane.Zib.Board;

public abstract class GameEventListener : Behaviour, IEventListener
{
    public void Add(IEntity entity) => Add((GameEntity)entity);

    public void Remove(IEntity entity) => Remove((GameEntity)entity);

    public abstract void Add(GameEntity entity);

    public abstract void Remove(GameEntity entity);
}
