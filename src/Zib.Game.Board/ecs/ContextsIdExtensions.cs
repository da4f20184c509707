namespace Korvane.Zib.Board;

public static class ContextsIdExtensions
{
    /// <summary>From now on, every new entity that can hold an Id gets its creation index as one.</summary>
    public static void SubscribeId(this Contexts contexts)
    {
        foreach (var context in contexts.allContexts.Where(context => context.ComponentTypes.Contains(typeof(IdComponent))))
        {
            // Every board subscribes, and the contexts outlive them all.
            context.EntityCreated -= AddId;
            context.EntityCreated += AddId;
        }
    }

    public static void AddId(EntityContext context, Entity entity) => ((IIdEntity)entity).ReplaceId(entity.CreationIndex);
}
