namespace Korvane.Zib.Board;

/// <summary>How the rules, the level's screens and the scene changes act on the state of the level.</summary>
public static class GameStateEntityService
{
    static GameStateContext State => Contexts.sharedInstance.gameState;

    public static void UpdateStateGame(StateGame state) => State.ReplaceStateGame(state);

    /// <summary>Ends the running board, if there is one. A state left behind without a board would break the next level's start.</summary>
    public static void CleanUpRunningBoard()
    {
        if (State.hasStateGame)
            UpdateStateGame(StateGame.CleanUp);
    }

    public static void UpdateInputLock(bool value)
    {
        if (State.hasInputLock && State.inputLock.value != value)
            State.ReplaceInputLock(value);
    }

    /// <summary>Spends one move.</summary>
    public static GameStateEntity CreateMoveEntity()
    {
        var move = State.CreateEntity();
        move.isMoveElement = true;
        return move;
    }

    /// <summary>Reports a blasted group. Note that y comes before x.</summary>
    public static GameStateEntity CreateTileBlastEntity(int totalTileBlasted, string name, float touchPosY, float touchPosX)
    {
        var blast = State.CreateEntity();
        blast.AddTilesBlasted(totalTileBlasted, name, touchPosY, touchPosX);
        return blast;
    }

    /// <summary>The moves that continues have given the board being played, on top of those that it started with.</summary>
    public static int MovesGiven => movesGiven.Value;

    static readonly PerRunValue<int> movesGiven = new();

    /// <summary>A new board starts with no continue given.</summary>
    public static void StartCountingMoves() => movesGiven.Value = 0;

    /// <summary>Plays a lost board on with more moves. Sweets that went with the last move were not replaced, as the level seemed over.</summary>
    public static void PlayOn(int moves)
    {
        State.ReplaceMoves(moves);
        movesGiven.Value += moves;
        UpdateStateGame(StateGame.Play);
        var game = Contexts.sharedInstance.game;
        if (!game.hasTotalTilesAmount)
            return;
        var missing = game.totalTilesAmount.value - game.LivePieces.Count(piece => piece.tileType.value == TileType.TpNormal);
        if (missing > 0)
            State.ReplaceTotalObjectDestroyed(missing);
    }

    /// <summary>Counts a continue that the player has paid for.</summary>
    public static void CountRetry() => State.ReplaceRetry((State.hasRetry ? State.retry.value : 0) + 1);

    /// <summary>How much of each objective has been collected. None in a level without objectives.</summary>
    public static Dictionary<string, int>? GetDestroyedObjectives() => !State.hasObjectives
        ? null
        : State.level.value.Objectives.ToDictionary(
            goal => goal.Key, goal => State.objectives.value.TryGetValue(goal.Key, out var left) ? goal.Value - left : 0);
}
