namespace Korvane.Zib.Board;

/// <summary>The bubble: turns every large group on the board into a power candy.</summary>
public sealed class BoosterInstantPowerCandySystem(Contexts contexts) : AbilitySystem(contexts, ActionType.AtInstantPowerCandy)
{
    const int MIN_SAME_TILE_NUMBER = 4;
    const float MarkSeconds = 1;
    const float UnlockDelay = 0.5f;

    readonly GroupSearch groups = new();

    protected override IEnumerator<Wait> Act(List<GameEntity> pieces, Work work)
    {
        // No tap may take a candy of a group that is marked to become a power candy. But while its going off waits for the booster
        // in the player's hand, the board takes the tap that aims that booster or puts it down: held, it would wait for ever.
        yield return Wait.For(AwaitCue(pieces, () =>
        {
            if (State.isBoosterHammerDestroyFinished)
                AtWork.Input.Release(work);
            else
                AtWork.Input.Hold(work, () => work.IsRunning);
        }));
        AtWork.Input.Hold(work, () => work.IsRunning);
        while (!State.isBatchGenerateAfterBlastingFinished || State.isBlastCombo)
            yield return Wait.NextFrame;

        var found = Candies.Where(candy => !candy.isBusy).Select(groups.FindEntities).ToList();
        var large = found.FindAll(group => group.Count >= MIN_SAME_TILE_NUMBER);
        foreach (var candy in found.Except(large).SelectMany(group => group))
            GroupSearch.Release(candy);
        foreach (var candy in large.SelectMany(group => group))
            EffectServices.CreateEffectEntity(AbilityEffects.CandyTarget, Vector2.Zero, Vector3.One, "", candy.view.value);
        yield return Wait.Seconds(MarkSeconds);

        large.ForEach(Blast);
        work.Done();
        yield return Wait.Seconds(UnlockDelay);
        AtWork.Input.Release(work);
    }

    static void Blast(List<GameEntity> group)
    {
        var left = group.FindAll(candy => candy.IsOnBoard);
        left.ForEach(GroupSearch.Release);
        left.ForEach(candy => candy.isTileDestroy = true);
        if (left is [var anchor, ..])
            GameStateEntityService.CreateTileBlastEntity(group.Count, anchor.tileName.value, anchor.ViewPosition.Y, anchor.ViewPosition.X);
    }
}
