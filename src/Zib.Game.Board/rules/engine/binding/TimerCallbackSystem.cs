/*
 * Advances timers by the frame's time. It walks a reused snapshot and checks the component again,
 * since an earlier callback may have removed it.
 */
namespace Korvane.Zib.Board;

public sealed class TimerCallbackSystem(Contexts contexts) : EntitySystem
{
    readonly EntityGroup<GameEntity> timers = contexts.game.GetGroup(GameMatcher.TimerCallback);
    readonly List<GameEntity> snapshot = [];

    public override void Execute()
    {
        foreach (var carrier in timers.GetEntities(snapshot))
        {
            if (carrier.hasTimerCallback)
                carrier.timerCallback.value.DoUpdate(Clock.DeltaTime);
        }
    }
}
