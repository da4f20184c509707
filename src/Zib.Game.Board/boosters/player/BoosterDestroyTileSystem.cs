/*
 * Applies the hammer's hit to the piece it was aimed at. Strike first lets go of the input hold,
 * then branches on the target's kind: a power candy joins the blast queue through SetOff, a
 * booster is marked as selected, and anything else takes a booster hit directly.
 */
namespace Korvane.Zib.Board;

/// <summary>The hammer.</summary>
public sealed class BoosterDestroyTileSystem(Contexts contexts) : PlayerBoosterSystem(contexts, ActionType.AtDestroyTile)
{
    protected override void Strike(GameEntity hammer)
    {
        ReleaseTaps(hammer);
        State.ReplaceDestroyType(DestroyType.Blocker);
        // A target that is missing or already off the board ends the strike here, after the taps
        // have been released.
        if (hammer is not { hasTargetEntity: true, targetEntity.value: { IsOnBoard: true } target })
            return;

        if (target.Is(TileType.TpPower))
        {
            SetOff(target);
        }
        else if (target.Is(TileType.TpBooster))
        {
            State.isBoosterHammerDestroyFinished = false;
            target.isSelected = true;
        }
        else
        {
            target.HitByBooster();
        }
    }

    void SetOff(GameEntity candy)
    {
        var queue = Game.GetEntityWithQueueContextIndex(PowerTileBlastQueueProcessingSystem.QueueIndex)!.queueNodes.value;
        candy.isSelected = true;
        // A candy already waiting in the queue keeps its one entry and starts no second effect.
        if (queue.Contains(candy))
            return;
        queue.Add(candy);

        // The queue does not wait for the clip that would show the blast.
        candy.view.value.Get<PowerTileView>()?.OnCreateDestroyEffect();
    }
}
