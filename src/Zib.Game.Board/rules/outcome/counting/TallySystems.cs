/*
 * Keeps the running totals of a level in the game state: moves left, score, stars, bonus rewards
 * and the candies a refill has to replace. Each system reacts to a batch of changes and writes its
 * total back with a replace, which in turn triggers the systems that watch it. In this way a new
 * score leads on to the stars.
 */
namespace Korvane.Zib.Board;

/// <summary>Takes the moves made off the moves left. Those of a win's closing show are free.</summary>
public sealed class CalculateMoveSystem(Contexts contexts)
    : TriggeredSystem<GameStateEntity>(contexts.gameState.GetGroup(GameStateMatcher.MoveElement))
{
    protected override void React(List<GameStateEntity> made)
    {
        // The move elements are flagged for destruction after a win too, where they cost nothing.
        made.ForEach(move => move.isDestroy = true);
        var state = contexts.gameState;
        // The floor is 0: two moves made with one left give 0, not -1.
        if (!state.Is(StateGame.Win))
            state.ReplaceMoves(Math.Max(state.moves.value - made.Count, 0));
    }
}

public sealed class CalculateScoreSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.TileDestroy, GameMatcher.TileScore))
{
    protected override bool Filter(GameEntity piece) => contexts.gameState.Is(StateGame.Play);

    protected override void React(List<GameEntity> pieces)
    {
        var state = contexts.gameState;
        AudioManager.Instance.PlayAudioSFX(AudioId.SEASON_PATH_STAR_COUNTER_BLIP);
        // The batch is summed first, so the total is replaced once however many pieces went.
        state.ReplaceTotalScore(state.totalScore.value + pieces.Sum(piece => piece.tileScore.value));
    }
}

/// <summary>Keeps the stars in step with the score.</summary>
public sealed class CalculateStarSystem(Contexts contexts)
    : TriggeredSystem<GameStateEntity>(contexts.gameState.GetGroup(GameStateMatcher.TotalScore))
{
    /// <summary>
    /// Filled by Initialize, which must run before the first score; while it is empty, the star
    /// count comes out as 0.
    /// </summary>
    int[] starMilestones = [];

    public override void Initialize() => starMilestones = contexts.gameState.level.value.GetMilestones();

    protected override void React(GameStateEntity entity) => UpdateStar(entity.totalScore.value);

    void UpdateStar(int score)
    {
        // With milestones of 100, 200 and 300, a score of 250 last reaches index 1 and gives 2
        // stars; a score of 50 reaches none, so -1 + 1 gives 0.
        var stars = CalculateStarLogic.CalculateStar(score, starMilestones);
        // Replaced only on a change, so watchers of the stars are not woken by each score.
        if (stars != contexts.gameState.star.value)
            contexts.gameState.ReplaceStar(stars);
    }
}

/// <summary>Counts up what a bonus level pays for.</summary>
public sealed class CalculateRewardTileSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.TileName, GameMatcher.TileDestroy))
{
    protected override void React(GameEntity piece)
    {
        var (state, name) = (contexts.gameState, piece.tileName.value);
        // The increment below needs an existing key, so a name that the level does not pay for
        // stops here.
        if (!state.Is(StateGame.Play) || !state.hasRewardTile || !state.rewardTile.value.ContainsKey(name))
            return;
        piece.isTileMoveToObjectiveAnimation = true;
        state.rewardTile.value[name]++;
        state.ReplaceRewardTile(state.rewardTile.value);
    }
}

/// <summary>Adds the destroyed candies to what the refill owes. A batch without any still starts a refill.</summary>
public sealed class ChangeTotalObjectDestroyedSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.TileDestroy, GameMatcher.TileType))
{
    protected override bool Filter(GameEntity piece) => piece.isTileDestroy;

    /// <summary>
    /// Three candies and two blockers add 3. The replace is made even for a sum of 0, because the
    /// replace itself is the trigger.
    /// </summary>
    protected override void React(List<GameEntity> pieces) => contexts.gameState.ReplaceTotalObjectDestroyed(
        contexts.gameState.totalObjectDestroyed.value + pieces.Count(piece => piece.Is(TileType.TpNormal)));
}
