namespace Korvane.Zib.Board;

/// <summary>A selected piece fires the skills that belong to its action.</summary>
public sealed class ActivateBoosterSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.ActionType, GameMatcher.Selected))
{
    protected override bool Filter(GameEntity piece) => piece.hasActionType;

    protected override void React(GameEntity piece)
    {
        var behaviour = BehaviourOf(piece.actionType.value);
        foreach (var skill in contexts.game.GetEntities(GameMatcher.SkillBehavior).Where(skill => skill.skillBehavior.value == behaviour))
            skill.isSkillActivated = true;
    }

    static SkillBehavior? BehaviourOf(ActionType action) => action switch
    {
        ActionType.AtClean => SkillBehavior.SbCleanTile,
        ActionType.AtRemoveAbundantCandy => SkillBehavior.SbRemoveAbundantCandy,
        ActionType.AtSortTile => SkillBehavior.SbSortTile,
        ActionType.AtBurnArea => SkillBehavior.SbSpawnBurningZoneBooster,
        ActionType.AtMultiEdgeBlast => SkillBehavior.SbSpawnMultiEdgeBooster,
        _ => null,
    };
}

/// <summary>A selected ability piece is used up. It costs a move only when the player tapped it.</summary>
public sealed class OnBoosterSelectedSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.Selected, GameMatcher.TileType))
{
    protected override bool Filter(GameEntity piece) => piece.isSelected && piece.Is(TileType.TpBooster);

    protected override void React(GameEntity piece)
    {
        if (piece.isSelectedByPlayer)
        {
            AtWork.Abilities.Begin(piece);
            GameStateEntityService.CreateMoveEntity();
        }
        piece.isTileDestroy = true;
    }
}

/// <summary>An ability piece that was hit goes off as if it had been tapped.</summary>
public sealed class BoosterDestroySystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.TileType, GameMatcher.TileDestroy))
{
    protected override bool Filter(GameEntity piece) => piece.Is(TileType.TpBooster);

    protected override void React(GameEntity piece)
    {
        // Until its turn takes the hold over, and also when it goes without a turn; but not while it waits for the booster in the
        // player's hand, which the board, held, would never let them aim or put down.
        if (piece.IsNamed(BubbleView.PieceName))
            AtWork.Input.Hold(piece, () => piece.IsOnBoard && !contexts.gameState.isBoosterHammerDestroyFinished);
        if (!piece.hasAnimator && !ActsUnanimated(piece.tileName.value))
        {
            piece.isDestroy = true;
            return;
        }
        piece.isSelected = true;
        if (piece.hasView)
            piece.view.value.Get<BoosterView>()?.PlayActiveSkill();
    }

    static bool ActsUnanimated(string name) => EntityServices.IsSweetBooster(name) || EntityServices.IsOrangeBooster(name)
        || EntityServices.IsBurnBooster(name) || EntityServices.IsTennisBooster(name);
}
