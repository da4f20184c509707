using Korvane.TutorialSystem;
using Korvane.Zib.Board;
using Korvane.Zib.Content;
using Korvane.Zib.Level;

namespace Korvane.Zib.Journeys;

/// <summary>
/// A board's lesson called for as its level begins is over with that level, whatever moment the level was won at and whatever
/// befell the game after: the lock's words on the twelfth board never speak at home or over the thirteenth board.
/// </summary>
[LongJourney]
public sealed class LessonAfterWinMomentJourneys
{
    const int LockLesson = 30;
    static GameStateContext State => Contexts.sharedInstance.gameState;
    static string LevelNow => State.hasLevel ? State.level.value.Id : "";

    /// <summary>
    /// The twelfth level is won at each moment of its lock's lesson, from the frame that calls for it to long after its words have
    /// shown; the player goes home from the result and plays the thirteenth from home's Play, tapping at every moment on the way,
    /// and the game is killed at each moment of that way. From the win on, the lock's words show nowhere but over the twelfth
    /// board, and the thirteenth board's own lesson speaks.
    /// </summary>
    [Fact]
    public void A_lock_lesson_won_at_any_moment_speaks_neither_at_home_nor_on_the_next_board_whenever_the_game_is_killed()
    {
        List<string> faults = [];
        foreach (var winAt in WinMoments)
        {
            var (way, fault) = Round(winAt, killAt: null);
            if (fault != null)
                faults.Add($"Won {winAt} frames into the lesson: {fault}");
            for (var killAt = 0; killAt < way && fault == null; killAt += KillStride)
            {
                if (Round(winAt, killAt).Fault is { } killed)
                    faults.Add($"Won {winAt} frames into the lesson, killed {killAt} frames after the win: {killed}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// As above, but the player goes straight on from the result, by its next level, and plays the thirteenth from the page before
    /// it, tapping at every moment on the way.
    /// </summary>
    [Fact]
    public void A_lock_lesson_won_at_any_moment_speaks_not_on_the_next_board_reached_straight_from_the_result()
    {
        List<string> faults = [];
        foreach (var winAt in WinMoments)
        {
            if (Round(winAt, killAt: null, leave: "Results/NextLevel").Fault is { } fault)
                faults.Add($"Won {winAt} frames into the lesson: {fault}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // From the frame the level's start calls for the lesson, through its words coming up, to long after.
    static readonly int[] WinMoments = [0, 1, 12, 24, 60];
    const int KillStride = 40;

    /// <summary>One round: the frames from the win to the thirteenth board's lesson, and what went wrong on the way.</summary>
    static (int Way, string? Fault) Round(int winAt, int? killAt, string leave = "Results/Home")
    {
        var way = 0;
        string? fault = null;
        Journey.RunUnlaunched(1, player =>
        {
            player.TutorialsDone = Player.TutorialsBut(LockLesson, 51);
            player.Launch();
            player.WaitForHome();
            EventStand.SawFirstStreak(player);
            player.WaitForMapToRest();
            player.WinUnseen(11);
            player.Restart();
            StartTwelfth(player);
            for (var frame = 0; frame < winAt; frame++)
                player.Host.Step();
            State.ReplaceObjectives(Won());
            string? lockWords = null;
            var played = 0;
            for (var frame = 0; LevelNow != "Level_13" || !Player.IsTrainerSpeaking; frame++)
            {
                if (frame >= 9000)
                {
                    fault = $"the thirteenth board's lesson did not come. {player.Surroundings()}";
                    return;
                }
                if (frame == killAt)
                {
                    player.Host.Relaunch(orderly: false);
                    player.Launch();
                }
                if (Player.TrainerSays.Contains("lock", StringComparison.Ordinal))
                    lockWords ??= Player.TrainerSays;
                var where = player.IsAtHome ? "home" : LevelNow;
                if (where == "home" && killAt == null && leave != "Results/Home")
                {
                    fault = "the result led home, not straight on.";
                    return;
                }
                // The words up as the level is won end with it, before its result shows.
                var result = player.Sees("PopupWinView");
                if (lockWords != null && Player.IsTrainerSpeaking && Player.TrainerSays == lockWords && (where != "Level_12" || result))
                {
                    if (where == "Level_12")
                        where = "the twelfth board's result";
                    fault = $"{frame} frames after the win, the lock's lesson spoke on {(where == "" ? "the way" : where)}.";
                    return;
                }
                // The kill came before the win reached the server: the twelfth is played again, and won once its board is in play.
                played = LevelNow == "Level_12" && State.Is(StateGame.Play) ? played + 1 : 0;
                if (played == 90)
                    State.ReplaceObjectives(Won());
                player.TryPress(leave);
                player.TryPress("PopupWinView/Background");
                if (player.IsAtHome)
                    player.TryPress("Footer/Play");
                player.TryPress("Tray/Buttons/Play");
                // Home opens the bag of the node that the win reached.
                player.TryPress("UIClaimBagNodeRewardView/Stage/Claim");
                // The lock's words are left up over the twelfth board as it is won, and over its result; any others are tapped on.
                if (LevelNow != "Level_12")
                    player.TryPress(TutorialSkipButton.PATH);
                player.Host.Step();
                way = frame;
            }
            if (Player.TrainerSays.Contains("lock", StringComparison.Ordinal))
                fault = $"the thirteenth board's lesson said \"{Player.TrainerSays}\".";
        }, Quiet);
        return (way, fault);
    }

    /// <summary>Starts the twelfth level, as home's Play does, and waits for its start to call for the lock's lesson.</summary>
    static void StartTwelfth(Player player)
    {
        foreach (var task in new[] { TutorialTaskName.FirstLevel, TutorialTaskName.SecondLevel, TutorialTaskName.ThirdLevel })
            TutorialManager.Instance.ForceCacheCompletedTask((int)task);
        var level = Resolve<ILevelProgressData>().LevelData;
        Assert.Equal("Level_12", level.Id);
        Resolve<PreLevelConfigData>().ReplaceLevelData(level, level.Ftue);
        Resolve<StartLevelSignal>().Dispatch(level, 0);
        BoardStand.AwaitStart(player.Host);
        player.WaitUntil(() => TutorialManager.CheckTaskActivated(LockLesson), "the lock's lesson to be called for");
    }

    static OrderedDictionary<string, int> Won() =>
        new(State.objectives.value.Select(goal => KeyValuePair.Create(goal.Key, 0)));

    static ContentTables Quiet(ContentTables tables) => EventStand.WithoutOffers(EventStand.WithoutSeasons(tables))
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100").With<InterstitialPopupBlueprint>("{}");
}
