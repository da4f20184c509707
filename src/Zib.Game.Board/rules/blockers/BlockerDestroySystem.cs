namespace Korvane.Zib.Board;

/// <summary>Applies a hit to a blocker: it costs a life, or ends a blocker that has none.</summary>
public sealed class BlockerDestroySystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.TileType, GameMatcher.TileDestroy))
{
    protected override bool Filter(GameEntity blocker) => blocker.Is(TileType.TpBlocker) && !blocker.IsNamed(GameConstants.FIREWORK_BOX);

    protected override void React(GameEntity blocker)
    {
        if (EntityServices.IsRegeneratingBlocker(blocker))
        {
            blocker.isBusy = false;
            return;
        }

        // Its candy stays on the board, so the refill owes one less. In place, as a replace would start a refill.
        if (EntityServices.IsBubbleCandyBlocker(blocker))
            contexts.gameState.totalObjectDestroyed.value--;

        if (blocker.HasLivesLeft)
            SpendLife(blocker);
        else if (blocker.hasAnimator)
            blocker.ReplaceAnimatorState(AnimatorState.SelectedBlast, isForce: true);
        else
            blocker.isDestroy = true;
    }

    /// <summary>The view hears of the last life, and plays the blast.</summary>
    static void SpendLife(GameEntity blocker)
    {
        blocker.ReplaceNumberLife(blocker.numberLife.value - 1);
        if (blocker.HasLivesLeft)
            blocker.isTileDestroy = blocker.isDestroyByFireworkBox = blocker.isBusy = false;
    }
}
