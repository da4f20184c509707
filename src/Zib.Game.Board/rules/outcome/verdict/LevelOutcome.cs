namespace Korvane.Zib.Board;

/// <summary>How a level ended on the board: what the end-level call reports, and what the screens after it show.</summary>
/// <param name="DestroyedObjectives">How much of each objective was collected. None in a level without objectives.</param>
/// <param name="EventCollectingData">The event tokens collected, by name.</param>
/// <param name="CustomEventCollectingData">What each collection event counted.</param>
public sealed record LevelOutcome(
    bool IsWin,
    ILevelConfigData Level,
    int Retry,
    IReadOnlyDictionary<string, int>? DestroyedObjectives,
    int Stars,
    int Score,
    IReadOnlyDictionary<string, int>? EventCollectingData,
    IReadOnlyDictionary<string, int>? CustomEventCollectingData,
    int MovesLeft)
{
    /// <summary>What the moves left added to the final score of a win.</summary>
    public int ScoreForMoves { get; init; }

    /// <summary>What the pieces still on the board added to the final score of a win.</summary>
    public int ScoreForBoard { get; init; }

    /// <summary>The outcome as the board stands, with the stars and the score counted so far.</summary>
    public static LevelOutcome Read(GameStateContext state) => new(
        state.Is(StateGame.Win),
        state.level.value,
        state.hasRetry ? state.retry.value : 0,
        GameStateEntityService.GetDestroyedObjectives(),
        state.hasStar ? state.star.value : 0,
        state.totalScore.value,
        state.hasEventCollectingData ? state.eventCollectingData.value : null,
        state.hasCustomEventCollectingData ? state.customEventCollectingData.value : null,
        state.hasMoves ? state.moves.value : 0);
}
