namespace Korvane.Zib.Board;

public interface IDestroyableEntity : IEntity, IDestroyEntity, IViewEntity;

public sealed partial class GameEntity : IDestroyableEntity
{
    /// <summary>Unless forced, leaves a piece that is being destroyed in the animation whose end will remove it.</summary>
    public void ReplaceAnimatorState(AnimatorState newValue, bool isForce)
    {
        if (isForce || !(isTileDestroy || isDestroy))
            ReplaceAnimatorState(newValue);
        else
            Log.Error($"Can not change state to {newValue} while tile {(hasEntityIndex ? entityIndex.value : -1)} is destroying");
    }
}

public sealed partial class GameStateEntity : IDestroyableEntity;

public sealed partial class InputEntity : IDestroyableEntity;
