/*
 * Plays out the end of a won level as two routines, Play and WatchForDoubleTap, that are started
 * side by side on one instance. Play waits for the host, scores what is left, awards stars and
 * reports the outcome, and only then blasts the board in stages. The two routines share
 * isTimeLineSkipped, which cuts the pauses short, and isOver, which ends the watch once the host
 * has its answer. Neither flag is reset, so each win needs a new instance.
 */
using Korvane.Zib.Services;

namespace Korvane.Zib.Board;

/// <summary>Scores what is left of a won level, reports the win, and blasts the board as a closing show. A double tap hurries it.</summary>
public sealed class WinSequence(Contexts contexts, IBoardHost host)
{
    const float TIME_TO_SCORE_PROGRESS = 1;
    const float TIME_TO_BLAST_POWER_TILE = 1.2f;
    const float DELAY_TIME_TO_BLAST_NORMAL_TILE = 0.2f;
    const float TIME_TO_BLAST_NORMAL_TILE = 0.67f;
    const float DoubleTapTime = 0.25f;
    const float TimePerMove = 0.1f;
    const float FinalPause = 1;

    readonly GameStateContext state = contexts.gameState;
    bool isTimeLineSkipped;
    bool isOver;

    public IEnumerator<Wait> Play()
    {
        while (!host.IsReadyForClosingShow)
            yield return Wait.NextFrame;

        // Listed and scored before the blast starts, since the blast removes pieces and sets the
        // moves to zero.
        var pieces = PiecesLeft(contexts.game);
        var (forMoves, forBoard) = ScoreOfWhatIsLeft(state, pieces);
        var score = state.totalScore.value + forMoves + forBoard;
        // Pieces that are not on the board still count towards the score above, but are neither
        // frozen nor blasted.
        var frozen = pieces.FindAll(piece => piece.IsOnBoard);
        frozen.ForEach(Freeze);
        var isPower = frozen.ToLookup(piece => piece.hasPowerTileType);
        var stars = AwardStars(score);
        // The state still holds the old total here, so the new score is laid over what Read
        // returns. Reporting before the blast also keeps the real number of moves left in the
        // outcome.
        host.ReportOutcome(LevelOutcome.Read(state) with { Stars = stars, Score = score, ScoreForMoves = forMoves, ScoreForBoard = forBoard });

        // Compared before the total is replaced, after which the two would be equal. With an
        // unchanged score, or with three or more stars, there is no wait.
        var barHasToMove = score != state.totalScore.value && stars <= 2;
        state.ReplaceTotalScore(score);
        yield return Pause(barHasToMove ? TIME_TO_SCORE_PROGRESS : 0);
        yield return Wait.EndOfFrame;
        yield return Wait.For(BlastTheBoard([.. isPower[true]], [.. isPower[false]]));
        yield return Pause(FinalPause);
        yield return Wait.Until(() => host.HasAnswer);

        isOver = true;
        host.EndClosingShow();
    }

    public IEnumerator<Wait> WatchForDoubleTap()
    {
        // Each press is measured against the one before it. Presses at 10.0 and 10.2 seconds skip
        // the show; at 10.0 and 10.4 they do not, but the second can still pair with a third.
        for (var lastClick = 0f; !isOver && !isTimeLineSkipped;)
        {
            yield return Wait.NextFrame;
            if (isOver || !Pointer.WasPressed)
                continue;
            isTimeLineSkipped = Clock.Time - lastClick <= DoubleTapTime;
            lastClick = Clock.Time;
        }
        if (isTimeLineSkipped)
            host.SkipClosingShow();
    }

    public static int FinalScore(GameStateContext state, IEnumerable<GameEntity> piecesLeft) =>
        ScoreOfWhatIsLeft(state, piecesLeft) is var (forMoves, forBoard) ? state.totalScore.value + forMoves + forBoard : 0;

    /// <summary>What the moves left, and the pieces still on the board, add to the score of a won level.</summary>
    public static (int ForMoves, int ForBoard) ScoreOfWhatIsLeft(GameStateContext state, IEnumerable<GameEntity> piecesLeft) =>
        (state.moves.value * Resolve<MiscParamsDataManager>().Data.RemainingMoveScore,
            piecesLeft.Sum(piece => piece.hasTileScore ? piece.tileScore.value : 0));

    public static List<GameEntity> PiecesLeft(GameContext game) =>
        game.LivePieces.Where(piece => piece is { hasView: true, isDestroy: false }).ToList();

    /// <summary>
    /// Holds a piece still until its turn in the blast. Power pieces are not marked busy; they are
    /// set off later by being selected.
    /// </summary>
    static void Freeze(GameEntity piece)
    {
        piece.view.value.Get<PhysicsBody>()?.Kind = BodyKind.Static;
        if (!piece.hasPowerTileType)
            piece.isBusy = true;
    }

    /// <summary>The stars of the score, and one more for a long enough win streak.</summary>
    int AwardStars(int score)
    {
        var player = Resolve<IPlayerRecords>().PlayerData;
        player.UpdateWinStreak(player.CacheWinStreak + 1, isCacheWinstreak: false);
        player.SendWinStreakAnalytic();
        player.CacheStarBonus = player.NumberWinStreak > GameConstants.WINSTREAK_MAX_VALUE ? 1 : 0;

        var stars = CalculateStarLogic.CalculateStar(score, state.level.value.GetMilestones()) + player.CacheStarBonus;
        state.ReplaceStar(stars);
        var store = Resolve<ISaveData>();
        // Adds to the stars already saved: 5 in the store and 3 from this win leave 8.
        store.Save(SaveGameKeys.GAINED_STAR, store.Get(SaveGameKeys.GAINED_STAR, 0) + stars);
        return stars;
    }

    IEnumerator<Wait> BlastTheBoard(List<GameEntity> allPowerTile, List<GameEntity> allNormalTile)
    {
        var blastAllTileTime = allPowerTile.Count > 0 ? TIME_TO_BLAST_POWER_TILE : 0;
        foreach (var candy in allPowerTile.Where(IsStillThere))
            candy.isSelected = candy.isSelectedByPlayer = true;
        yield return Pause(blastAllTileTime);

        // Read before the moves are cleared. 4 moves give 0.4 seconds, and from 10 moves on it
        // stays at 1.
        var cooldownMoveTime = MathF.Min(state.moves.value * TimePerMove, 1);
        if (state.moves.value > 0)
            state.ReplaceMoves(0);

        if (allNormalTile.Count > 0)
        {
            // Checked again here, because a piece may have gone while the power pieces went off.
            foreach (var piece in allNormalTile.Where(IsStillThere))
                piece.isTileDestroy = true;
            yield return Pause(DELAY_TIME_TO_BLAST_NORMAL_TILE);
            if (!isTimeLineSkipped)
                Haptics.Impact(HapticStrength.Light);
            // The delay just waited is taken off the longer blast: with power pieces 1.2 - 0.2
            // leaves 1 second, without them 0.67 - 0.2 leaves 0.47.
            blastAllTileTime = MathF.Max(blastAllTileTime, TIME_TO_BLAST_NORMAL_TILE) - DELAY_TIME_TO_BLAST_NORMAL_TILE;
        }
        yield return Pause(MathF.Max(blastAllTileTime, cooldownMoveTime));

        static bool IsStillThere(GameEntity piece) => piece.IsAlive() && !piece.isTileDestroy;
    }

    /// <summary>A wait that the double tap cuts short.</summary>
    Wait Pause(float seconds)
    {
        // The end is fixed when the wait is made, so once the show is skipped this and later
        // pauses pass without waiting for the clock.
        var end = Clock.Time + seconds;
        return Wait.Until(() => isTimeLineSkipped || Clock.Time >= end);
    }
}
