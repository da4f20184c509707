namespace Korvane.Zib.Board;

/// <summary>How a fan begins, how many moves lie between its switches, and the stage in which it counts them.</summary>
public sealed record FanBlockerData(FanBlockerState State, int TurnToSwitch, int ActiveState);

/// <summary>Switches the fans of the current stage on and off as moves are spent.</summary>
public sealed class FanBlockerSystem : EntitySystem
{
    readonly Contexts contexts;
    readonly EntityGroup<GameStateEntity> moves;

    public FanBlockerSystem(Contexts contexts)
    {
        this.contexts = contexts;
        moves = contexts.gameState.GetGroup(GameStateMatcher.Moves);
        moves.Updated += OnMoveUpdated;
    }

    public override void TearDown() => moves.Updated -= OnMoveUpdated;

    void OnMoveUpdated(GameStateEntity _, EntityComponent previous, EntityComponent next)
    {
        var spent = ((MovesComponent)previous).value - ((MovesComponent)next).value;
        if (spent < 1)
            return;

        foreach (var fan in contexts.game.GetGroup(GameMatcher.FanState, GameMatcher.ActiveStage))
        {
            if (fan.activeStage.value != contexts.gameState.stage.value)
                continue;

            var (state, left, period) = (fan.fanState.State, fan.fanState.TurnToSwitch - spent, fan.fanState.MaxTurn);
            if (left < 1)
                (state, left) = (state == FanBlockerState.On ? FanBlockerState.Off : FanBlockerState.On, period);

            fan.ReplaceFanState(state, left, period);
        }
    }
}
