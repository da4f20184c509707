namespace Korvane.Zib.Board;

/// <summary>Holds input from when a booster's show begins, and acts at its impact.</summary>
public abstract class PlayerBoosterSystem(Contexts contexts, ActionType action)
    : RoutineSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.ActionType, GameMatcher.ActivatedBooster, GameMatcher.AnimationEvent))
{
    protected GameContext Game { get; } = contexts.game;
    protected GameStateContext State { get; } = contexts.gameState;

    protected override bool Filter(GameEntity booster) => booster.HasAction(action) && booster.hasAnimationEvent;

    protected override void React(GameEntity booster)
    {
        if (booster.animationEvent.value)
            Strike(booster);
        else
            GameStateEntityService.UpdateInputLock(true);
    }

    protected abstract void Strike(GameEntity booster);
}
