using Korvane.ToolTip;
using Korvane.Zib.Content;
using Korvane.Zib.Driver;

namespace Korvane.Zib.Tests.Level;

/// <summary>
/// A booster tapped at any moment of a level's start, while the board still holds its input, is refused and says what it does in
/// a tip. Whatever that moment, the board then takes taps: the goals' popup, which opens by itself, puts away a tip asked for
/// before it, so the first tap on the board once it is ready plays; a tip asked for later is closed by the next tap, which pops
/// nothing; and the bot, as a player, gets a move in.
/// </summary>
public sealed class StartTipTests
{
    // Moments this many frames apart, from the first frame of the scene until the board is ready, when a booster's tap picks it up.
    const int FramesApart = 6;

    static GameStateContext State => Contexts.sharedInstance.gameState;

    /// <summary>Every level that the tables give more than one stage, the well that the camera goes down.</summary>
    public static TheoryData<string> StagedLevels() =>
        [.. ContentTables.Load().Table<LevelConfigBlueprint>().Items.Values.Where(level => level.Stages.Count > 1)
            .Select(level => level.Id).Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(StagedLevels))]
    public void A_tip_asked_for_at_any_moment_of_the_start_leaves_a_board_that_takes_taps(string level)
    {
        using var host = new HeadlessHost(seed: 3);
        // The start as it runs with nobody tapping: how many frames until the board is ready, with nothing over it.
        BoardStand.Open(host, level);
        var popups = Resolve<IGameScreenManager>();
        var untilReady = 0;
        for (; !IsReady(popups); untilReady++)
        {
            Assert.True(untilReady < 60 * 30, $"{level} is not ready after 30 s: {Bot.Reading()}");
            host.Step();
        }
        var (tapped, failures) = (0, new List<string>());
        for (var moment = 0; moment < untilReady; moment += FramesApart)
        {
            BoardStand.Open(host, level);
            for (var frame = 0; frame < moment; frame++)
                host.Step();
            // Whichever booster takes the press: the bar comes in with the header as the start goes on.
            if (Player.PointOn("Booster2") is not { } booster)
                continue;
            var isBeforeThePopup = !popups.HasPopupShowing && !State.isLevelReady;
            host.Click(booster);
            host.Step(2);
            tapped++;
            var asked = Resolve<ToolTipsController>().CurrentTipView is { IsShowed: true };
            host.RunUntil(() => IsReady(popups), what: $"{level} to be ready after a tap on a booster at frame {moment}");
            host.Advance(0.5f);
            var moves = State.moves.value;
            var tip = Resolve<ToolTipsController>().CurrentTipView;
            if (isBeforeThePopup && tip is { IsShowed: true })
                failures.Add($"frame {moment}: the tip asked for before the goals showed still stands over the ready board");
            try
            {
                if (!new Bot(host).Move() || State.moves.value == moves)
                    failures.Add($"frame {moment}: the bot spent no move ({Bot.Reading()})");
            }
            catch (InvalidOperationException stuck)
            {
                failures.Add($"frame {moment} (tip {(asked ? "shown" : "not shown")}): {stuck.Message}");
            }
        }
        Assert.True(tapped > untilReady / FramesApart / 3, $"Only {tapped} of the moments of {level}'s start had a booster to tap.");
        Assert.True(failures.Count == 0, $"{failures.Select(line => line.Split(' ')[1]).Distinct().Count()} of {tapped} moments "
            + $"of {level}'s start, {untilReady} frames long, leave a board that takes no tap:\n" + string.Join("\n", failures.Take(5)));

        // A booster's tip over the board in play, as one refused while another is picked up shows: the next tap closes it and pops
        // nothing, and the bot, as a player, closes it and plays on.
        var tips = Resolve<ToolTipsController>();
        Assert.True(Stage.Find("Booster2")!.Require<UITipElement>().RequestShowTip());
        host.Advance(0.5f);
        Assert.True(tips.CurrentTipView is { IsShowed: true }, "No tip over the board in play.");
        var before = State.moves.value;
        Assert.True(new Bot(host).Move(), Bot.Reading());
        Assert.Equal(before - 1, State.moves.value);
        Assert.False(tips.CurrentTipView!.IsShowed);
    }

    static bool IsReady(IGameScreenManager popups) =>
        State is { isLevelReady: true, hasInputLock: true, inputLock.value: false, isCameraMovement: false } && !popups.HasPopupShowing;
}
