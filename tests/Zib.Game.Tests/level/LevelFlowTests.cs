/*
 * Checks how a level starts, how the next one follows and what becomes of a level left open. The
 * tests drive the flow controller over the three levels that Patch puts in the table, on default
 * data loaded by the constructor. Signals are recorded before the call expected to raise them and
 * compared afterwards.
 */
using Korvane.Zib.Analytics;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Content;
using Korvane.Zib.Driver;

namespace Korvane.Zib.Tests;

public sealed class LevelFlowTests : PlayerTest
{
    public LevelFlowTests() => Game.LoadLocalData(generateDefaultData: true);

    static ILevelFlowController Flow => Resolve<ILevelFlowController>();

    /// <summary>
    /// Both cases begin with five lives: losing First, marked ftue in the table, costs none, while
    /// losing Last leaves four.
    /// </summary>
    [Theory]
    [InlineData("First", 5)]
    [InlineData("Last", 4)]
    public void A_level_left_open_is_lost_at_the_next_start(string level, int lives)
    {
        Game.PlayerData.UpdateWinStreak(4, isCacheWinstreak: false);
        Preferences.SetInt(GameConstants.STATUS_SAVE_WINSTREAK, 1);
        _ = new LevelAnalyticDataCollector { LevelId = level };
        Flow.QuestProgressData.QuestStatus = QuestStatus.Started;
        Restart();
        // The recording begins after the restart but before the load, because it is the load that
        // must report the loss.
        var losses = Record<LevelLostSignal>();

        Game.LoadLocalData(generateDefaultData: false);

        Assert.Equal([Mode.Normal], Assert.Single(losses));
        Assert.Equal(
            (lives, 0, QuestStatus.Ended),
            (Game.ResourceData.GetCurrencyAmount("Energy"), Game.PlayerData.NumberWinStreak, Resolve<ILevelProgressData>().QuestStatus));
    }

    [Fact]
    public void The_mode_follows_the_sequence()
    {
        // From First, one step reaches Bonus and a second reaches Last, which names no level_mode
        // and so reads as Normal.
        Flow.NextLevel();
        Assert.Equal(Mode.Bonus, Flow.CurrentMode);
        Flow.NextLevel();
        Assert.Equal(Mode.Normal, Flow.CurrentMode);
    }

    [Fact]
    public void A_first_level_starts_once_and_a_lack_of_lives_blocks_nothing_later()
    {
        var starts = Record<StartLevelSignal>();
        // Spends all five lives, so the load below must start nothing.
        Game.ResourceData.UpdateCurrencyItem("Energy", -5);
        Host.AllowError("do not enough energy");
        Host.AllowError("Package Lives_1 not found");
        PopupStand.Build(Host);
        Flow.OnLoadLevel(inGameScreen: false);
        Assert.Empty(starts);

        Game.ResourceData.UpdateCurrencyItem("Energy", 1);
        Flow.OnLoadLevel(inGameScreen: false);
        Flow.OnLoadLevel(inGameScreen: false);

        Assert.Equal([Flow.QuestProgressData.LevelData, 0.2f], Assert.Single(starts));
    }

    protected override ContentTables Patch(ContentTables content) => content.With<LevelConfigBlueprint>("""
        items:
          First: { progression_value: 1, ftue: true, level_mode: LCT_FTUE }
          Bonus: { progression_value: 2, level_mode: LCT_BONUS }
          Last: { progression_value: 3 }
        """);
}
