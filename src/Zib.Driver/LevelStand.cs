using Korvane.Platform.Blueprint.Proto;
using Korvane.TutorialSystem;
using Korvane.Zib.Board;
using Korvane.Zib.Ads;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.Framework;
using Korvane.Zib.Level;
using Korvane.Zib.Services;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Driver;

/// <summary>A short way from the home screen into a level that the server knows of.</summary>
public static class LevelStand
{
    /// <summary>The tables with every level cut down to a few moves and one of each objective, for a quick campaign.</summary>
    public static ContentTables Shortened(ContentTables tables) => Shortened(tables, keepsLessons: false);

    /// <summary>
    /// As <see cref="Shortened(ContentTables)"/>, but for the first levels, whose boards teach: cut down, they were won by their
    /// forced taps, before the words that end their lessons over the board in play could show.
    /// </summary>
    public static ContentTables ShortenedPastLessons(ContentTables tables) => Shortened(tables, keepsLessons: true);

    static ContentTables Shortened(ContentTables tables, bool keepsLessons)
    {
        var levels = tables.Table<LevelConfigBlueprint>();
        foreach (var level in levels.Items.Values)
        {
            if (keepsLessons && level.LevelMode is LevelConfigMode.LctTutorial or LevelConfigMode.LctFtue)
                continue;
            // Moves to spare, since an objective may lie in the last stage.
            level.Move = level.Type == LevelType.LtBonus ? 3 : 2 * level.Move;
            foreach (var piece in level.Objectives.Keys.ToList())
                level.Objectives[piece] = 1;
        }
        return tables.With(levels);
    }

    /// <summary>
    /// Enters the level as a player who has every lesson but one behind them, and the levels before it won unseen: the level's board
    /// is where that lesson first speaks.
    /// </summary>
    public static void EnterToMeet(Player player, int lesson, int level)
    {
        player.TutorialsDone = Player.TutorialsBut(lesson);
        player.Launch();
        player.WaitForHome();
        EventStand.SawFirstStreak(player);
        player.WaitForMapToRest();
        player.WinUnseen(level - 1);
        player.Restart();
        player.WaitForHome();
        Enter(player);
    }

    /// <summary>Starts the next level without its popup, as a player who is past the first tutorials.</summary>
    /// <param name="superStreak">The run of wins to play the level with; the player's own when it is left out.</param>
    /// <param name="settleSeconds">How long the board runs once started, before the caller plays it.</param>
    /// <param name="keepsGoals">Leaves the level's goals standing, as they open, for the caller; otherwise they are put away.</param>
    public static void Enter(Player player, int? superStreak = null, float settleSeconds = 3, bool keepsGoals = false)
    {
        // A start sent while home is still loading would be lost in the load.
        player.WaitForHome();
        foreach (var task in new[] { TutorialTaskName.FirstLevel, TutorialTaskName.SecondLevel, TutorialTaskName.ThirdLevel })
            TutorialManager.Instance.ForceCacheCompletedTask((int)task);
        if (superStreak is { } streak)
            player.Data.EventData.CurrentSuperStreakEvent.Value?.SaveProgress(streak);
        var level = Resolve<ILevelProgressData>().LevelData;
        Resolve<PreLevelConfigData>().ReplaceLevelData(level, level.Ftue);
        Resolve<StartLevelSignal>().Dispatch(level, 0);
        if (keepsGoals)
        {
            var popups = Resolve<Korvane.Zib.UI.IGameScreenManager>();
            player.WaitUntil(() => popups.CurrentModal is UILevelObjectivePopup { IsOpened: true }, "the level's goals");
            return;
        }
        BoardStand.AwaitStart(player.Host);
        player.Host.Advance(settleSeconds);
    }

    /// <summary>Offers the power candies and their video from the first level on.</summary>
    public static ContentTables WithEarlyPowerCandies(ContentTables tables)
    {
        var ads = tables.Table<AdsBlueprint>().Clone();
        ads.Ads.Single(placement => placement.Id == AdsNames.PRE_LEVEL_BOOSTER).LevelRequire = 1;
        return tables.With(ads)
            .Patch<MiscParamsBlueprint>("pre_level_unlock_booster: { Medium_Yellow: -1, Medium_Red: -1, Medium_Orange: -1 }");
    }

    /// <summary>
    /// Has the bot win the next level, and returns as soon as the way home is taken. Where the way home plays an ad first, as every
    /// few levels from the late twenties on, the player watches it to its end and goes on.
    /// </summary>
    /// <param name="buysMoves">As for <see cref="PlayToWin"/>.</param>
    public static void WinAndGoHome(Player player, bool buysMoves = false)
    {
        Enter(player);
        PlayToWin(player, () => new Bot(player.Host), buysMoves);
        player.WaitFor("TapToContinue");
        var results = Stage.Find<PopupWinView>();
        player.Press("Results/Home");
        player.WaitUntil(() => PlaceholderAd.IsShowing || results is not { IsOpened: true, IsClosing: false }, "the way home or its ad");
        if (PlaceholderAd.IsShowing)
        {
            player.Press("Ad/Collect");
            player.WaitUntil(() => !PlaceholderAd.IsShowing, "the ad to close");
        }
    }

    /// <summary>
    /// Has a bot play the level on the screen to its win, on the moves that the level gives. A loss fails, and says whether it was
    /// told with the goals met, which is the game's fault, or the bot ran out of moves, which is its luck on that board: a way to
    /// a state must not hang on either. A journey that wants the moves that the lose popup sells, as a player buys them, says so
    /// with <paramref name="buysMoves"/>.
    /// </summary>
    public static void PlayToWin(Player player, Func<Bot> bot, bool buysMoves = false)
    {
        const int MostPurchases = 3;
        const string BuyMoves = "UILosePopup/FirstPanel/Frame/Offers/BuyMoves";
        for (var bought = 0; !bot().PlayOut(); bought++)
        {
            // What was under way as the loss was told has landed by then.
            player.Host.Advance(seconds: 2);
            var level = Contexts.sharedInstance.gameState.level.value.Id;
            if (AreGoalsMet())
                throw new InvalidOperationException($"{level} was told lost with its goals met. {player.Surroundings()}");
            if (!buysMoves)
                throw new InvalidOperationException($"The bot lost {level} on its own moves, with {GoalsLeft()} to collect. {player.Surroundings()}");
            if (bought == MostPurchases)
                throw new InvalidOperationException($"The bot lost the level with {MostPurchases} sets of moves bought. {player.Surroundings()}");
            player.WaitUntil(() => player.CanPress(BuyMoves), "the moves that the lose popup sells");
            player.Give("Gold", 2000);
            player.Press(BuyMoves);
            player.WaitUntil(() => Contexts.sharedInstance.gameState.Is(StateGame.Play) && !player.Sees("UILosePopup"), "play to go on");
        }
    }

    /// <summary>Whether the board in play has goals, and has met them all.</summary>
    public static bool AreGoalsMet() =>
        Contexts.sharedInstance.gameState is { hasObjectives: true } state && state.objectives.value.Values.All(left => left < 1);

    /// <summary>The goals of the board in play that are not yet met, as "Red 3, Ice 2"; empty when none is left.</summary>
    public static string GoalsLeft() => Contexts.sharedInstance.gameState is { hasObjectives: true } state
        ? string.Join(", ", state.objectives.value.Where(goal => goal.Value > 0).Select(goal => $"{goal.Key} {goal.Value}"))
        : "";

    /// <summary>Adds a super streak that is always running, with one milestone at ten wins.</summary>
    public static ContentTables WithSuperStreak(ContentTables tables)
    {
        var (events, tasks) = (tables.Table<RbeEventBlueprint>().Clone(), tables.Table<RbeTaskBlueprint>().Clone());
        var rule = new RbeTaskRuleSet { Action = "BATTLE_COLLECT", Rule = { ["ITEM_IN"] = "SuperStreak" } };
        events.Event.Add(new RbeEventRecord
        {
            Id = "Streak",
            Type = RbeEventType.RetSuperStreak,
            End = 4_000_000_000,
            Task = { "streak" }
        });
        tasks.Task.Add(new RbeTaskRecord { Id = "streak", Segment = { new RbeTaskSegment { Score = 10, Ruleset = { rule } } } });
        return tables.With(events).With(tasks);
    }
}
