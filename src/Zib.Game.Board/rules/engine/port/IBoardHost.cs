namespace Korvane.Zib.Board;

/// <summary>
/// All that the board knows of the game around it: the level that it is given, and what it reports as it plays. The level screens
/// implement it; the board names nothing of theirs.
/// </summary>
public partial interface IBoardHost
{
    /// <summary>The level to play.</summary>
    ILevelConfigData Level { get; }

    /// <summary>The character that plays it.</summary>
    string CharacterId { get; }

    /// <summary>How often the player has lost this level: a stage may fill more kindly after each loss.</summary>
    int LossCount { get; }

    /// <summary>A bonus level collects rewards in place of objectives, and is only judged once its moves are spent.</summary>
    bool IsBonusLevel { get; }

    /// <summary>A seasonal level keeps the moves of its table row.</summary>
    bool IsSeasonalLevel { get; }

    /// <summary>What the moves of any other level are multiplied by, to suit the player.</summary>
    float MoveModifier { get; }

    /// <summary>The power candies that the player takes into the level. The board removes each one as it places it.</summary>
    List<string> PowerCandiesToPlace { get; }

    /// <summary>A piece has its view. Tutorials may be waiting for it.</summary>
    void PieceBound(GameEntity piece);

    /// <summary>A piece's view is about to go.</summary>
    void PieceRemoved(GameEntity piece);

    /// <summary>The player has earned a power candy.</summary>
    void PowerCandyMade(GameEntity candy);

    /// <summary>A power candy has been tapped, or reached by another's blast.</summary>
    void PowerCandyFired(GameEntity candy);

    /// <summary>The character's skill has thrown a piece onto the board.</summary>
    void SkillPieceThrown();

    /// <summary>A piece that the character threw has done its work.</summary>
    void SkillPieceUsed();

    /// <summary>Play has moved on to another stage of the level.</summary>
    void StageReached(int stage);

    /// <summary>
    /// The board is won, and a closing show is about to play behind the win. The host opens what shows the win, and calls
    /// <paramref name="opening"/> once that is on its way.
    /// </summary>
    void OpenWinScreen(Action opening);

    /// <summary>Whether the win is on show, so that the closing show may begin.</summary>
    bool IsReadyForClosingShow { get; }

    /// <summary>
    /// How the level has ended, once for each verdict. The host tells the server of a win and waits for its answer; a loss it offers
    /// to play on, through <see cref="GameStateEntityService.PlayOn"/>.
    /// </summary>
    void ReportOutcome(LevelOutcome outcome);

    /// <summary>Whether the server has answered the outcome last reported, and the answer has been applied.</summary>
    bool HasAnswer { get; }

    /// <summary>The player hurries the closing show.</summary>
    void SkipClosingShow();

    /// <summary>The closing show is over and the server has answered: the host shows the results.</summary>
    void EndClosingShow();
}
