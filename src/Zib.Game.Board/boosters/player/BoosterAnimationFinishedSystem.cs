/*
 * Dispatches one deselection for each batch of entities with a finished animation, without looking
 * at the entities themselves.
 */
namespace Korvane.Zib.Board;

/// <summary>Releases the booster buttons.</summary>
public sealed class BoosterAnimationFinishedSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.AnimationFinished))
{
    protected override void React(List<GameEntity> _) => Resolve<OnSelectBoosterSignal>().Dispatch(BoosterSelectStatus.NotSelected, null);
}
