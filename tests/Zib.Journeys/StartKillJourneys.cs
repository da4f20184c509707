using Korvane.Zib.Board;
using Korvane.Zib.Level;
using Korvane.ToolTip;

namespace Korvane.Zib.Journeys;

/// <summary>
/// The game killed at any moment of the start of a level with stages, just after a booster's tip was asked for: the next start
/// comes home, and the level played again, with the tip asked for at the same moment of its start, takes a move.
/// </summary>
public sealed class StartKillJourneys
{
    // The first level whose well goes down in stages, and the one of the next episode whose start the kill soak stopped in.
    static readonly int[] Levels = [13, 30];
    const int FirstEpisode = 20;
    const int FramesApart = 30;
    // Past the start, in frames: the camera's sweep, the goals' popup and the board's hold until it is ready.
    const int StartFrames = 420;

    /// <summary>The frames after the press on Play at which the game is killed, from the press to past the start, for each level.</summary>
    public static TheoryData<int, int> Moments()
    {
        var moments = new TheoryData<int, int>();
        foreach (var level in Levels)
        {
            for (var frames = 0; frames <= StartFrames; frames += FramesApart)
                moments.Add(level, frames);
        }
        return moments;
    }

    /// <remarks>Without the offers and the seasons, whose popups home opens by itself: they have no part in a board's start.</remarks>
    [Theory]
    [MemberData(nameof(Moments))]
    public void A_kill_at_any_moment_of_a_level_s_start_leaves_the_board_played_again_taking_taps(int level, int frames) =>
        Journey.Run(6, player => Play(player, level, frames), tables => EventStand.WithoutSeasons(EventStand.WithoutOffers(tables)));

    static void Play(Player player, int level, int frames)
    {
        EventStand.SawFirstStreak(player);
        player.WaitForMapToRest();
        // The first episode holds twenty levels; the next one is gone on to as a player does.
        if (level > FirstEpisode)
        {
            player.WinUnseen(FirstEpisode);
            player.WaitUntil(() => Stage.IsLoaded("CutScene_Balloon"));
            player.GoOnToNextEpisode();
        }
        player.WinUnseen(level - 1 - (level > FirstEpisode ? FirstEpisode : 0));
        player.Restart();
        CloseWhatHomeOpens(player);
        Assert.Equal($"Level_{level}", Resolve<ILevelProgressData>().LevelData.Id);

        StartAndTapABooster(player, frames);
        player.Restart(orderly: false);
        CloseWhatHomeOpens(player);

        var tipped = StartAndTapABooster(player, frames);
        var state = Contexts.sharedInstance.gameState;
        var popups = Resolve<IGameScreenManager>();
        player.WaitUntil(() => state is { isLevelReady: true, hasInputLock: true, inputLock.value: false } && !popups.HasPopupShowing,
            $"the board to be ready after a booster's tap {frames} frames after Play");
        player.Host.Advance(0.5f);
        // The goals' popup, which opened by itself after the tip, put it away: the board's first tap plays.
        if (tipped == ShownBeforeTheGoals)
            Assert.False(Resolve<ToolTipsController>().CurrentTipView is { IsShowed: true }, "The tip still stands over the ready board.");
        var moves = state.moves.value;
        Assert.True(new Bot(player.Host).Move(), $"{tipped}: {Bot.Reading()}");
        Assert.Equal(moves - 1, state.moves.value);
    }

    const string ShownBeforeTheGoals = "the booster's tip shown before the goals";

    // Says whether the booster's tap showed its tip, and whether that was before the goals' popup opened.
    static string StartAndTapABooster(Player player, int frames)
    {
        // Play hands over first the bag that the node won, if it holds one, and is pressed again.
        player.WaitUntil(() => player.CanPress("Tray/Play") || (player.TryPress("Stage/Claim") || player.TryPress("Footer/Play")) && false,
            "the screen before the level");
        player.Press("Tray/Play");
        for (var frame = 0; frame < frames; frame++)
            player.Host.Step();
        if (Player.PointOn("Booster2") is not { } booster)
            return "no booster to tap";
        var isBeforeTheGoals = !Resolve<IGameScreenManager>().HasPopupShowing && !Contexts.sharedInstance.gameState.isLevelReady;
        player.Host.Click(booster);
        player.Host.Step(2);
        return Resolve<ToolTipsController>().CurrentTipView is not { IsShowed: true } ? "no tip"
            : isBeforeTheGoals ? ShownBeforeTheGoals : "the booster's tip shown";
    }

    // What home opens by itself, such as a node's bag or a season's news, is claimed or put away, until home has been calm a while.
    static void CloseWhatHomeOpens(Player player)
    {
        for (var (seconds, calm) = (0, 0); calm < 4; seconds++)
        {
            Assert.True(seconds < 120, $"Home does not come to rest: {player.Surroundings()}");
            player.Host.Advance(1);
            calm = player.IsMapCalm ? calm + 1 : 0;
            if (Resolve<IGameScreenManager>().CurrentModal is { } popup && !player.TryPress("Claim"))
                popup.CloseMe();
        }
    }
}
