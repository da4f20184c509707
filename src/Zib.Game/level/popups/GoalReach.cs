namespace Korvane.Zib.Level;

/// <summary>
/// Whether the goals still open are near, for every word of a level's screens that says so ("a few more moves could do it", "only
/// this much to go", "so close"): each goal still open would be met within the few moves that a continue gives, at the pace that
/// the player has cleared that goal so far over the moves spent on the board. One goal done early says nothing of another far
/// behind, and a goal not yet touched, such as jam jars that have not reached the foot, has no pace and is never near.
/// </summary>
public static class GoalReach
{
    static GameStateContext State => Contexts.sharedInstance.gameState;

    /// <summary>The goals of the board being played, as it stands, out of moves or with moves left.</summary>
    public static bool IsNear => State is { hasObjectives: true, hasLevel: true, hasTotalMoves: true } state
        && CouldReach(state.level.value.Objectives, state.objectives.value, MovesSpent(state),
            Resolve<MiscParamsDataManager>().Data.ExtraMoveDefault);

    // The moves the level started with and those that continues gave, less those still to play.
    static int MovesSpent(GameStateContext state) =>
        state.totalMoves.value + GameStateEntityService.MovesGiven - (state.hasMoves ? Math.Max(0, state.moves.value) : 0);

    public static bool CouldReach(IReadOnlyDictionary<string, int> asked, IReadOnlyDictionary<string, int> left, int movesSpent,
        int movesAhead)
    {
        if (movesSpent <= 0 || movesAhead <= 0 || !left.Values.Any(count => count > 0))
            return false;
        foreach (var (goal, count) in left)
        {
            if (count <= 0)
                continue;
            var cleared = asked.GetValueOrDefault(goal) - count;
            if (cleared <= 0 || (long)count * movesSpent > (long)cleared * movesAhead)
                return false;
        }
        return true;
    }
}
