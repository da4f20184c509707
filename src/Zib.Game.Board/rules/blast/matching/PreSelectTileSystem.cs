namespace Korvane.Zib.Board;

/// <summary>Decides whether a tap counts, and whether it selects the piece or aims the armed booster at it.</summary>
public sealed class PreSelectTileSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.PreSelected, GameMatcher.View, GameMatcher.TileType))
{
    readonly GameStateContext state = contexts.gameState;
    readonly EntityGroup<GameEntity> armedBoosters = contexts.game.GetGroup(GameMatcher.ActivatedBoosterId, GameMatcher.ActionType);

    protected override bool Filter(GameEntity piece) => piece is { hasView: true, isPreSelected: true };

    protected override void React(List<GameEntity> tapped)
    {
        tapped.ForEach(piece => piece.isPreSelected = false);
        var first = tapped[0];
        var passesLock = first.Is(TileType.TpBooster) || first.IsNamed(GameConstants.SWEET_BOOSTER);
        if (state.isCameraMovement || state.inputLock.value && !passesLock)
        {
            // Refused, as the camera goes to the next part of the board or the board settles: nothing is spent, and the sweet
            // rocks as a lone one does, so that the tap is seen to have landed.
            Pieces.RockPiece(first.view.value);
            return;
        }

        if (state.isActiveBoosterState)
            AimAt(first);
        else if (tapped.Exists(piece => piece.Is(TileType.TpNormal)))
            tapped.ForEach(Select);
        else
            Select(first);
    }

    static void Select(GameEntity piece)
    {
        if (!piece.isThrowBooster && EntityServices.CanSelect(piece))
            piece.isSelected = piece.isSelectedByPlayer = true;
        else
            Pieces.RockPiece(piece.view.value);
    }

    void AimAt(GameEntity target)
    {
        // The one used before may still be playing its show: the tap is for the one picked up since.
        if (armedBoosters.GetEntities().FirstOrDefault(armed => !armed.isActivatedBooster) is not { } booster)
            return;
        if (booster.HasAction(ActionType.AtDestroyTile))
        {
            if (booster.hasTargetEntity || !EntityServices.CanSelectByBooster(target) || EntityServices.IsThisBurnBoosterActive(target))
                return;
            booster.AddTargetEntity(target);
        }
        else
        {
            state.isBoosterHammerDestroyFinished = false;
        }
        booster.isActivatedBooster = true;
        booster.ReplacePosition(target.ViewPosition);
        PlayerBoosterSystem.HoldTaps(booster);
    }
}
