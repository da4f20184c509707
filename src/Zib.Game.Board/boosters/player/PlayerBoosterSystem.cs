namespace Korvane.Zib.Board;

/// <summary>Holds input from when a booster is aimed, and acts at its impact, where it lets go of the board.</summary>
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
            HoldTaps(booster);
    }

    /// <summary>The board takes no tap from the aim to the impact, or until the booster goes unused.</summary>
    public static void HoldTaps(GameEntity booster) => AtWork.Input.Hold(booster, () => !booster.IsGone);

    protected static void ReleaseTaps(GameEntity booster) => AtWork.Input.Release(booster);

    protected abstract void Strike(GameEntity booster);
}
