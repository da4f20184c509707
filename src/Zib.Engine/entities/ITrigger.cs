namespace Zib.Engine.Entities;

/// <summary>A group, as a triggered system sees it. Covariant, so that one system can watch several contexts.</summary>
public interface ITrigger<out TEntity> where TEntity : class, IEntity
{
    internal event Action<IEntity> Fired;
}
