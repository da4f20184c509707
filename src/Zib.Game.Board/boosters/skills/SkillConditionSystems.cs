/*
 * Decides when skills fire, with one system for each kind of condition: the first stage, moves
 * spent, and points from destroyed pieces. Each finds its skills through SkillsOn and sets
 * isSkillActivated, which the spawning systems react to and clear. Progress towards firing is kept
 * on the skill entity; only the last seen number of moves is held in a system.
 */
namespace Korvane.Zib.Board;

/// <summary>Fires the skills that begin a level.</summary>
public sealed class CheckStartSystem(Contexts contexts)
    : TriggeredSystem<GameStateEntity>(contexts.gameState.GetGroup(GameStateMatcher.Stage))
{
    protected override bool Filter(GameStateEntity entity) => entity is { hasStage: true, stage.value: 1 };

    protected override void React(GameStateEntity _)
    {
        foreach (var skill in contexts.game.SkillsOn(SkillCondition.SecAtStart))
            skill.isSkillActivated = true;
    }
}

/// <summary>Fires the skills that come every so many moves. Moves that are given do not count.</summary>
public sealed class EveryMoveConditionSystem(Contexts contexts)
    : TriggeredSystem<GameStateEntity>(contexts.gameState.GetGroup(GameStateMatcher.Moves))
{
    int lastMove;

    protected override void React(GameStateEntity entity)
    {
        // Moves count down, so going from 20 to 18 gives 2. A rise gives a negative number, as
        // does a first positive value, since lastMove begins at 0; both merely set the new
        // baseline.
        var spent = lastMove - entity.moves.value;
        lastMove = entity.moves.value;
        if (spent < 1)
            return;
        foreach (var skill in contexts.game.SkillsOn(SkillCondition.SecMoveCount).Where(skill => !skill.isSkillActivated))
        {
            skill.ReplaceMoveCount(skill.moveCount.value + spent);
            skill.isSkillActivated = skill.moveCount.value >= skill.moveAmount.value;
        }
    }
}

/// <summary>Charges skills with the points of destroyed pieces, and fires those that are full.</summary>
public sealed class FillMpConditionSystem(Contexts contexts) : TriggeredSystem<GameEntity>(
    contexts.game.GetGroup(GameMatcher.AllOf(GameMatcher.TileDestroy, GameMatcher.TileType).NoneOf(GameMatcher.Mergeable)))
{
    protected override bool Filter(GameEntity piece) =>
        piece is { isTileDestroy: true, hasFillCharacterMP: true, fillCharacterMP.value: > 0 };

    protected override void React(List<GameEntity> pieces)
    {
        var points = pieces.Sum(piece => piece.fillCharacterMP.value);
        foreach (var skill in contexts.game.SkillsOn(SkillCondition.SecMpFill))
        {
            // Points earned while the owner is blocked are not stored for later.
            if (contexts.game.OwnerOf(skill).isBlockChargeMP)
                continue;
            skill.ReplaceCurrentMpFill(skill.hasCurrentMpFill ? skill.currentMpFill.value + points : points);
            // With 8 points held, 5 gained and 10 needed, the skill fires at 13. The surplus is
            // not cut off here, because the spending side keeps the remainder.
            skill.isSkillActivated = skill.currentMpFill.value >= skill.mpFill.value;
            skill.ReplaceChargePointStartPosCollection([.. pieces.Where(piece => piece.hasView).Select(piece => piece.ViewPosition)]);
        }
    }
}
