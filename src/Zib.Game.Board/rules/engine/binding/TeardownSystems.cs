/*
 * Takes entities down in three steps, run in this order by GameStateLogicSystem: mark, remove the
 * view, destroy. Leaving the board marks everything in the three contexts, while a single entity
 * marked isDestroy during play enters at the second step.
 */
namespace Korvane.Zib.Board;

/// <summary>Dooms every entity when the board is left.</summary>
public sealed class CleanUpSystem(Contexts contexts)
    : TriggeredSystem<GameStateEntity>(contexts.gameState.GetGroup(GameStateMatcher.StateGame))
{
    protected override bool Filter(GameStateEntity entity) => entity is { hasStateGame: true, stateGame.value: StateGame.CleanUp };

    protected override void React(GameStateEntity _)
    {
        // Gathered into one array before the first mark, so that marking does not change a
        // collection being walked.
        IDestroyEntity[] everything =
            [.. contexts.game.GetEntities(), .. contexts.gameState.GetEntities(), .. contexts.input.GetEntities()];
        foreach (var entity in everything)
            entity.isDestroy = true;
    }
}

public sealed class DestroyViewSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.Destroy, GameMatcher.View))
{
    readonly IBoardHost host = Resolve<IBoardHost>();

    protected override bool Filter(GameEntity entity) => entity is { isDestroy: true, hasView: true };

    protected override void React(GameEntity entity)
    {
        // Told first, while the entity still has its view.
        host.PieceRemoved(entity);
        // The object may already be gone, and then only the component is left to remove.
        if (entity.view.value.IfAlive() is { } view)
        {
            view.Get<EntityLink>()?.Unlink();
            if (ObjectPool.IsSpawned(view))
                view.Recycle();
            else
                view.Destroy();
        }
        // Brings the entity into the group of DestroyEntitySystem, which leaves out those with a
        // view.
        entity.RemoveView();
    }
}

public sealed class DestroyEntitySystem(Contexts contexts) : TriggeredSystem<IDestroyableEntity>(
    contexts.game.GetGroup(GameMatcher.AllOf(GameMatcher.Destroy).NoneOf(GameMatcher.View)),
    contexts.gameState.GetGroup(GameStateMatcher.Destroy),
    contexts.input.GetGroup(InputMatcher.Destroy))
{
    protected override bool Filter(IDestroyableEntity entity) => entity is { isDestroy: true, hasView: false };

    protected override void React(IDestroyableEntity entity) => entity.Destroy();
}
