namespace Korvane.Zib.Board;

/// <summary>A part of a view that attaches to the change events of the view's entity.</summary>
public interface IEventListener
{
    void Add(IEntity entity);

    void Remove(IEntity entity);
}
