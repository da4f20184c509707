/*
 * Keeps the player's win rate and turns it into a move modifier. Lost and won signals feed the
 * counters, and each one outside the seasonal mode ends by storing all four values. A win leads
 * either to a calibration, while fewer wins than the window are on record, or to a measurement at
 * each multiple of the window. Initialize must run first, as nothing is saved before it.
 */
namespace Korvane.Zib.WinRate;

/// <summary>Sets a first win rate from the moves left over in the early levels, then measures it anew every few wins.</summary>
public sealed class WinRateManager : IWinRateManager, IDisposable
{
    const int NotSet = -1;

    readonly IDisposable listeners;

    IntListClientDataProperty? winRateSavedData;
    int countedWins;
    /// <summary>
    /// Only the latest loss is remembered; winning that same level afterwards does not add to
    /// countedWins.
    /// </summary>
    int lastLostLevel = NotSet;
    int movesLeftOver;

    public WinRateManager() =>
        listeners = Disposable.Combine(Resolve<LevelLostSignal>().Subscribe(OnLost), Resolve<OnLevelWinSignal>().Subscribe(OnWon));

    public int WinRate { get; private set; } = NotSet;
    public int RemainingMove { get; set; }
    public float MoveModifier => Sections.GetMoveModifier(WinRate == NotSet ? Sections.DefaultWinRate : WinRate);

    static WinRateDataManager Sections => Resolve<WinRateDataManager>();
    static MiscParamsBlueprint Rules => Resolve<MiscParamsDataManager>().Data;

    public void Initialize()
    {
        winRateSavedData = new("win_rate");
        (countedWins, lastLostLevel, WinRate, movesLeftOver) = winRateSavedData.Value is [var wins, var lost, var rate, .. var rest]
            ? (wins, lost, rate, rest.FirstOrDefault())
            : (0, NotSet, NotSet, 0);
    }

    public void Dispose() => listeners.Dispose();

    void OnLost(Mode mode)
    {
        if (mode == Mode.Seasonal)
            return;
        lastLostLevel = Resolve<ILevelConfigDataManager>().GetLevelIndexById(Resolve<QuestProgressData>().LevelId);
        Store();
    }

    void OnWon(Mode mode, int levelIndex)
    {
        if (mode == Mode.Seasonal)
            return;
        if (levelIndex != lastLostLevel)
            countedWins++;
        var won = Resolve<GameData>().ResourceData.GetCurrencyAmount(GameConstants.QUEST_LEVEL_POINT);
        // RemainingMove is cleared as it is added, so the same moves can't be counted twice.
        if (won <= Rules.LevelCaculateRemainingMove)
            (movesLeftOver, RemainingMove) = (movesLeftOver + RemainingMove, 0);
        var window = Rules.LevelCaculateWinRate;
        if (won < window)
            Calibrate(won);
        else if (window > 0 && won % window == 0)
            Measure(window);
        Store();
    }

    void Calibrate(int won)
    {
        if (won > Rules.LevelEndCaculateRemainingMove)
        {
            WinRate = Sections.DefaultWinRate;
        }
        else if (won >= Rules.LevelCaculateRemainingMove && WinRate == NotSet)
        {
            // The summed moves pick a step away from the default section; the NotSet check above
            // lets this happen once.
            var step = Resolve<WinRateMovesRemainingDataManager>().GetDirection(movesLeftOver);
            WinRate = Sections.GetWinRate(Sections.GetSection(Sections.DefaultWinRate) + step);
        }
    }

    void Measure(int window)
    {
        // With 5 counted wins in a window of 8 this is 62.5, rounded up to 63.
        var measured = (int)MathF.Ceiling((float)countedWins / window * 100);
        var section = Sections.GetSection(WinRate);
        var step = Resolve<WinRateDirectionDataManager>().GetDirection(Math.Abs(section - Sections.GetSection(measured)));
        // A player who wins more than the current rate goes down by the step, otherwise up, and
        // the clamp keeps the section within the table.
        WinRate = Sections.GetWinRate(Math.Clamp(section + (measured > WinRate ? -step : step), Sections.MinSection, Sections.MaxSection));
        countedWins = 0;
    }

    void Store() => winRateSavedData?.Value = [countedWins, lastLostLevel, WinRate, movesLeftOver];
}
