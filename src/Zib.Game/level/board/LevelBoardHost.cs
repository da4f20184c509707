/*
 * Connects the board to the rest of the game. The board reads its level, mode and modifiers here,
 * and its events go on to the tutorial and the level's analytics. At the end OpenWinScreen loads
 * the win popup and keeps it in winScreen, which the closing show and ReportOutcome then use; a
 * loss opens its own popup instead. Services are resolved at each use, so the answers follow the
 * current mode.
 */
using Korvane.Zib.Analytics;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Tutorial;
using Korvane.Zib.WinRate;

namespace Korvane.Zib.Level;

/// <summary>The board's host while a level is played.</summary>
public sealed partial class LevelBoardHost : IBoardHost
{
    /// <summary>
    /// Null until the win popup has loaded; the calls that go through it do nothing until then.
    /// </summary>
    PopupWinView? winScreen;

    /// <summary>
    /// Needs a level to have been chosen in PreLevelConfigData before the board asks.
    /// </summary>
    public ILevelConfigData Level => Resolve<PreLevelConfigData>().LevelData.Value!;
    public string CharacterId => Resolve<ILevelProgressData>().CurrentCharacterId;
    public int LossCount => Resolve<ILevelProgressData>().LossCount;
    public bool IsBonusLevel => Resolve<ILevelFlowController>().IsBonusLevel;
    public bool IsSeasonalLevel => Resolve<ILevelFlowController>().IsSeasonalLevel;
    public float MoveModifier => Resolve<IWinRateManager>().MoveModifier;
    public List<string> PowerCandiesToPlace => Resolve<PreLevelConfigData>().ListAllPowerCandy;
    public bool IsReadyForClosingShow => winScreen is { IsOpened: true };
    public bool HasAnswer => Resolve<EndLevelAPIHandler>().endLevelSuccess;

    static LevelAnalyticDataCollector Analytics => Resolve<LevelAnalyticDataCollector>();

    public void PieceBound(GameEntity piece) => TutorialDispatcher.OnBindingTile(piece);

    public void PieceRemoved(GameEntity piece) => TutorialDispatcher.OnTileDestroy(piece);

    /// <summary>
    /// The candy's type indexes the counter, so PCSpawnAmount needs an entry for each type that can
    /// be made; PowerCandyFired does the same with PCBlastAmount.
    /// </summary>
    public void PowerCandyMade(GameEntity candy)
    {
        TutorialDispatcher.OnPowerTileCreate(candy);
        Analytics.PCSpawnAmount[candy.powerTileType.value]++;
    }

    public void PowerCandyFired(GameEntity candy)
    {
        TutorialDispatcher.OnPowerTileTap(candy);
        Analytics.PCBlastAmount[candy.powerTileType.value]++;
    }

    public void SkillPieceThrown() => Analytics.CharacterSkillSpawnAmount++;

    public void SkillPieceUsed() => Analytics.CharacterSkillUsageAmount++;

    public void StageReached(int stage) => Analytics.LevelStage = stage;

    public void OpenWinScreen(Action opening)
    {
        TutorialDispatcher.OnLevelWon(Level);
        Resolve<IGameScreenManager>().Show<PopupWinView>(onPopupLoaded: popup =>
        {
            // Kept before opening runs, so that whatever opening starts already finds the popup.
            // If loading gave none, opening is not called.
            winScreen = popup;
            if (popup != null)
                opening();
        });
    }

    public void ReportOutcome(LevelOutcome outcome)
    {
        if (!outcome.IsWin)
        {
            TutorialDispatcher.OnLevelEnded();
            // The popup offers to play on; only when the player gives up does it report the loss.
            Resolve<IGameScreenManager>().Show<UILosePopup>();
            return;
        }
        // From here on the level is won: the moves left go to the win rate, the popup is told, and
        // the outcome is reported.
        Resolve<IWinRateManager>().RemainingMove = outcome.MovesLeft;
        winScreen?.TellWhatWasLeft(outcome);
        Resolve<EndLevelAPIHandler>().Report(outcome);
    }

    public void SkipClosingShow() => winScreen?.RunSkip();

    public void EndClosingShow() => winScreen?.ShowWiningState();
}
