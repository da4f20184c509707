/*
 * Looks entities up through the indices that the Contexts constructor registers, so the key and
 * the int type here must match those given to AddIndex.
 */
namespace Korvane.Zib.Board;

public static class ContextsExtensions
{
    public static GameEntity? GetEntityWithId(this GameContext context, int value) => context.GetIndex<int>(Contexts.Id).Find(value);

    public static GameStateEntity? GetEntityWithId(this GameStateContext context, int value) =>
        context.GetIndex<int>(Contexts.Id).Find(value);

    public static GameEntity? GetEntityWithQueueContextIndex(this GameContext context, int value) =>
        context.GetIndex<int>(Contexts.QueueContextIndex).Find(value);
}
