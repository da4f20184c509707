/*
 * Plays levels to their end and checks when a win or loss falls, what is reported, and what the
 * closing show scores and says. Most tests use TwoPairs with few moves, so that a tap or two
 * decides the level, and AwaitState then waits for the verdict. Win plays a fixed board to its win
 * and stops as the closing show begins to score, which the tests of that show build on.
 * ReportingHost stands between the board and its real host to record outcomes.
 */
using System.Reflection;
using Korvane.Zib.Driver;
using Korvane.Zib.WinRate;

namespace Korvane.Zib.Tests.Board;

public sealed class VerdictTests : BoardTest
{
    /// <summary>
    /// The green keeps the pairs apart, so each tap removes exactly two sweets of one colour. With
    /// one move and a goal of two reds, tapping blue loses and tapping red wins.
    /// </summary>
    static readonly string TwoPairs = $"pieces: [{{ at: [0, {Floor}], rows: [R R G B B] }}]";

    static bool AreResultsShown => Stage.Find("Results") != null;

    [Fact]
    public void A_level_is_lost_on_its_last_move_and_won_after_a_continue()
    {
        Play(TwoPairs, "move: 1, objectives: { Red: 2 }");
        Tap(Named("Blue")[0]);
        Assert.True(State.inputLock.value);
        // The last move has locked the input, so this tap must do nothing; the zero reds below
        // prove it.
        Tap(Named("Red")[0]);
        AwaitState(StateGame.Lose);
        Assert.Equal(0, GameStateEntityService.GetDestroyedObjectives()!["Red"]);

        new Player(Host).Press("BuyMoves");
        Host.RunUntil(() => !Resolve<IGameScreenManager>().HasPopupShowing && !State.inputLock.value);
        Settle();
        Tap(Named("Red")[0]);
        AwaitState(StateGame.Win);
        // The continue gives five moves and the winning tap spends one, which leaves four.
        Assert.Equal((4, true), (Moves, State.inputLock.value));
    }

    // Asked, left, moves spent, moves offered: whether the popup may say that a few more moves could do it.
    [Theory]
    [InlineData("Red:20 Ice:25", "Red:0 Ice:15", 30, 5, false)] // the others done, one goal far behind: no promise
    [InlineData("Red:40", "Red:5", 30, 5, true)] // 35 in 30 moves, 5 more in 5 at that pace
    [InlineData("Red:40", "Red:8", 30, 5, false)] // 32 in 30 moves: 8 is beyond 5 moves
    [InlineData("Red:40 Ice:10", "Red:4 Ice:2", 20, 5, true)] // every goal on pace
    [InlineData("Red:40 Ice:10", "Red:4 Ice:3", 20, 5, false)] // one goal off pace is enough to hold it back
    [InlineData("Red:10 Ice:2", "Red:0 Ice:2", 10, 5, false)] // a goal not yet touched has no pace
    [InlineData("Red:10", "Red:0", 10, 5, false)] // nothing left: not a loss this popup speaks of
    [InlineData("Red:10", "Red:1", 0, 5, false)]
    public void A_few_more_moves_are_promised_only_where_every_goal_is_on_pace(
        string asked, string left, int spent, int offered, bool promised)
    {
        static Dictionary<string, int> Goals(string text) =>
            text.Split(' ').Select(goal => goal.Split(':')).ToDictionary(goal => goal[0], goal => int.Parse(goal[1]));
        // The cases fit a pace of (asked - left) / spent moves, times the moves offered. For Red
        // 40 to 4 and Ice 10 to 2 in 20 moves, five more give 9 reds and exactly 2 ice, which is
        // enough. With 3 ice left the pace gives only 1.75. With no move spent there is no pace,
        // so nothing is promised.
        Assert.Equal(promised, GoalReach.CouldReach(Goals(asked), Goals(left), spent, offered));
    }

    [Theory]
    [InlineData(1, "Red: 7, Blue: 2", "!!LOSE_MORE_MOVES")] // reds all gone, blues not begun: a quarter of the whole is left, yet no pace
    [InlineData(2, "Red: 7, Blue: 4", "!!LOSE_SO_CLOSE")] // half the blues in one move of two: the other half in five
    public void The_lose_popup_judges_each_goal_by_the_moves_spent_on_the_level(int moves, string goals, string said)
    {
        Play($"pieces: [{{ at: [0, {Floor}], rows: [R R R R R R R B B G] }}]", $"move: {moves}, objectives: {{ {goals} }}");
        // With a single move the red tap alone must end the level, so blue is begun only where
        // there is a second move.
        if (moves > 1)
        {
            Tap(Named("Blue")[0]);
            Settle();
        }
        Tap(Named("Red")[0]);
        AwaitState(StateGame.Lose);
        Assert.Contains(Localize.GetText(said)!, new Player(Host).Texts("FirstPanel"));
    }

    [Fact]
    public void Each_verdict_is_reported_once_with_what_the_board_counted()
    {
        Prepare(TwoPairs, "move: 1, objectives: { Red: 2 }");
        // Installed after Prepare and before Enter, so that the board started by Enter already
        // reports to the recorder.
        var host = ReportingHost.Install();
        Enter();
        Tap(Named("Blue")[0]);
        Tap(Named("Red")[0]);
        AwaitState(StateGame.Lose);
        // Gives a second report of the same loss time to arrive, so that the single outcome below
        // means something.
        Host.Advance(1);
        var lost = Assert.Single(host.Outcomes);
        Assert.Equal((false, 0, 0, 0), (lost.IsWin, lost.Retry, lost.MovesLeft, lost.DestroyedObjectives!["Red"]));

        new Player(Host).Press("BuyMoves");
        Host.RunUntil(() => !Resolve<IGameScreenManager>().HasPopupShowing && !State.inputLock.value);
        Settle();
        // Marks the end-of-level request as successful, so that the sequence can go on to the
        // results. The cast allows no other kind of request from here on.
        Resolve<OnNewAPIRequestSingal>().AddListener(call => ((EndLevelAPIHandler)call).endLevelSuccess = true);
        Tap(Named("Red")[0]);
        Host.RunUntil(() => host.Outcomes.Count > 1, what: "the win to be reported");
        var won = host.Outcomes[1];
        // A continue in the first levels is free, and is no retry.
        Assert.Equal((true, 0, 4, 2), (won.IsWin, won.Retry, won.MovesLeft, won.DestroyedObjectives!["Red"]));
        Assert.Equal((State.star.value, State.totalScore.value), (won.Stars, won.Score));
        Host.RunUntil(() => AreResultsShown);
        // Counted again once the results are up, so that a repeated report of the win would show.
        Assert.Equal(2, host.Outcomes.Count);
    }

    [Fact]
    public void A_power_candy_that_goes_while_it_winds_up_does_not_hold_back_the_win()
    {
        Play($"pieces: [{{ piece: Small_Red, at: [0, {Floor}] }}]");
        var candy = Named("Small_Red")[0];
        Tap(candy);
        Host.RunUntil(() => State.isPowerTileBlasting);
        Host.Step(2);
        // The candy goes two frames after its blast began, so its own blast may never finish. With
        // the goals emptied as well, only a blast still counted as running could hold back the
        // win.
        candy.isTileDestroy = candy.isDestroy = true;
        State.ReplaceObjectives([]);
        AwaitState(StateGame.Win);
    }

    [Theory]
    [InlineData("Level_1")]
    [InlineData("Level_2")]
    [InlineData("Level_3")]
    public void The_first_levels_are_won_by_tapping_the_most_useful_piece(string levelId)
    {
        Prepare("");
        Choose(levelId);
        Enter();
        // Fifty taps is only a limit against a level that never ends. The loop also stops when the
        // input locks, as it does once the last move is spent.
        for (var taps = 0; taps < 50 && State.Is(StateGame.Play) && !State.inputLock.value; taps++)
        {
            Tap(Pieces.MaxBy(Worth)!);
            Settle();
            // A sweet that fell out of the well or was thrown far above it would leave this range.
            Assert.All(Pieces.Where(piece => piece.hasView), piece => Assert.InRange(piece.ViewPosition.Y, -5, 10));
        }
        AwaitState(StateGame.Win);

        // A candy is worth 4; a sweet is worth its touching mates, doubled while its colour is
        // still a goal. Two mates of a wanted colour tie with a candy at 4, three beat it at 6,
        // and a lone sweet is worth 0.
        static int Worth(GameEntity piece) => piece.Is(TileType.TpPower)
            ? 4
            : Named(piece.tileName.value).Count(other => other != piece && Vector3.Distance(other.ViewPosition, piece.ViewPosition) < 0.52f)
              * (State.objectives.value.GetValueOrDefault(piece.tileName.value) > 0 ? 2 : 1);
    }

    [Fact]
    public void A_bonus_level_counts_rewards_and_is_won_when_its_moves_are_spent()
    {
        Play(TwoPairs, "move: 2, objectives: { Red: 0 }", mode: Mode.Bonus);
        TapAndSettle(Named("Red")[0]);
        // The reds count as rewards, and a goal of zero does not win the level at once: play goes
        // on until the second and last move is spent.
        Assert.Equal((2, StateGame.Play), (State.rewardTile.value["Red"], State.stateGame.value));
        Tap(Named("Blue")[0]);
        AwaitState(StateGame.Win);
        Assert.Null(GameStateEntityService.GetDestroyedObjectives());
    }

    [Fact]
    public void A_slow_chain_on_the_last_move_is_waited_for()
    {
        Play(
            $"pieces: [{{ at: [0, {Floor + 0.1f}], step: [0.6, 0.6], rows: [y B r B B R], key: {{ y: Small_Yellow, r: Small_Red }} }}]",
            "move: 1, objectives: { Red: 1 }");
        // Stretches the chain well beyond the last move. The goal's red lies at the far end, next
        // to the second candy, so a verdict given too early would be a loss.
        Resolve<MiscParamsDataManager>().Data.CascadingExplosionDuration = 3;
        Tap(Named("Small_Yellow")[0]);
        // Waits for either verdict, so that a premature loss is caught and not waited past.
        Host.RunUntil(() => !State.Is(StateGame.Play));
        Assert.Equal(StateGame.Win, State.stateGame.value);
    }

    [Fact]
    public void The_loss_waits_for_a_rolling_egg_but_not_for_one_that_is_gone()
    {
        Play(TwoPairs, "move: 1", "Egg: { type: TP_BLOCKER, asset_path: tile_normal, mass: 17 }");
        // Created far to the side of the well, where nothing stops its fall, so it never comes to
        // rest. The loss is held back for all six seconds and comes only when the egg is flagged
        // as gone.
        var falling = EntityServices.CreateTileEntity("Egg", 20, 0, 0)!;
        Tap(Named("Red")[0]);
        Host.Advance(6);
        Assert.Equal(StateGame.Play, State.stateGame.value);
        falling.isDestroy = true;
        AwaitState(StateGame.Lose);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 3)]
    public void The_win_sequence_scores_what_is_left_and_clears_the_board(int streak, int stars)
    {
        Win(streak);
        // 20 for the two reds, 9 moves at 100, 3 sweets at 10 and 50 for the candy make 1000. The
        // score holds it all before the show has used up the moves.
        Assert.Equal((20 + 9 * 100 + 3 * 10 + 50, 9), (State.totalScore.value, Resolve<IWinRateManager>().RemainingMove));
        // A score of 1000 reaches the first two of the marks 10, 1000 and 1001, hence two stars.
        // The third comes with the streak of three.
        Assert.Equal(stars, Resolve<ISaveData>().Get(SaveGameKeys.GAINED_STAR, 0));
        Assert.Equal(streak + 1, Resolve<GameData>().PlayerData.NumberWinStreak);

        Host.RunUntil(() => AreResultsShown);
        Assert.Empty(Pieces);
        // The score is the same as before the show, so using up the moves and clearing the board
        // must not add their points again.
        Assert.Equal((0, 1000), (Moves, State.totalScore.value));
    }

    /// <summary>
    /// The score jumps before the moves run down: a caption under the bar, and the results under their score, say what the moves
    /// and the board each added; the results of a win on the last move say that none were left.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(1)]
    public void The_win_says_what_the_moves_left_and_the_board_added_to_the_score(int moves)
    {
        Win(moves: moves);
        Host.Advance(0.5f);
        var left = moves - 1;
        // The board's share is 80: three sweets at 10 and the candy at 50. It does not depend on
        // the moves.
        var board = Localize.Format("!!WIN_SCORE_FOR_BOARD", "80");
        string[] told = left > 0 ? [Localize.Format("!!WIN_SCORE_FOR_MOVES", $"{left * 100}", left), board] : [board];
        Assert.Equal([string.Join("\n", told)], new Player(Host).Texts("ScoreBonus"));
        Assert.Equal(left, Moves);

        Host.RunUntil(() => AreResultsShown);
        Host.Advance(3);
        string[] results = left > 0 ? told : [Localize.GetText("!!WIN_SCORE_NO_MOVES_LEFT")!, board];
        Assert.Equal([string.Join("\n", results)], new Player(Host).Texts("Results/ScoreFor"));
    }

    [Theory]
    [InlineData(1, "+100 for 1 move left")]
    [InlineData(2, "+200 for 2 moves left")]
    public void The_caption_of_the_moves_left_agrees_with_their_number(int moves, string caption)
    {
        Play(TwoPairs, "move: 5, objectives: { Red: 2 }");
        // A board share of zero adds no second line, so only the caption for the moves is
        // returned.
        Assert.Equal([caption], Korvane.Zib.Level.StarProgressView.WhatWasLeft(moves * 100, moves, 0));
    }

    [Fact]
    public void A_double_tap_skips_the_show_even_when_a_listed_candy_has_gone()
    {
        Win();
        // The closing show has begun and may already have the candy on its list. Skipping must
        // cope with an entry that is gone and still reach the results within a quarter of a
        // second.
        Named("Small_Yellow")[0].isDestroy = true;
        Host.Click(Vector2.One);
        Host.Click(Vector2.One);
        Host.Advance(0.25f);
        Assert.True(AreResultsShown);
    }

    [Fact]
    public void The_win_sequence_ends_with_the_board()
    {
        Win();
        GameStateEntityService.CleanUpRunningBoard();
        Host.Step();
        // The same double tap that skips a running show must not bring up the results of a board
        // that has ended.
        Host.Click(Vector2.One);
        Host.Click(Vector2.One);
        Host.Advance(6);
        Assert.False(AreResultsShown);
    }

    /// <summary>The level's own host, which also keeps every outcome that the board reports to it.</summary>
    public class ReportingHost : DispatchProxy
    {
        readonly LevelBoardHost host = new();

        public List<LevelOutcome> Outcomes { get; } = [];

        /// <summary>
        /// DispatchProxy derives a class from this one at run time, so it must stay unsealed and
        /// keep a parameterless constructor.
        /// </summary>
        public static ReportingHost Install()
        {
            var proxy = Create<IBoardHost, ReportingHost>();
            ServiceLocator.Set(proxy);
            return (ReportingHost)(object)proxy;
        }

        /// <summary>
        /// Records a call only if its sole argument is an outcome, then passes every call on to the
        /// real host, so the board behaves as it does without the recorder. Reflection wraps an
        /// exception from the host in a TargetInvocationException.
        /// </summary>
        protected override object? Invoke(MethodInfo? method, object?[]? args)
        {
            if (args is [LevelOutcome outcome])
                Outcomes.Add(outcome);
            return method!.Invoke(host, args);
        }
    }

    /// <summary>Wins with nine moves, three sweets and a power candy left, and lets the sequence begin.</summary>
    void Win(int streak = 0, int moves = 10)
    {
        Play(
            $"pieces: [{{ at: [0, {Floor}], rows: [R R G B B] }}, {{ piece: Small_Yellow, at: [2.1, -2.6] }}]",
            $"move: {moves}, objectives: {{ Red: 2 }}, milestones: [10, 1000, 1001]");
        // The marks above stand on a move left's own score here, whatever the tables give.
        Resolve<MiscParamsDataManager>().Data.RemainingMoveScore = 100;
        // Set before the winning tap, as the verdict reads the streak for the stars and for the
        // new streak count.
        Resolve<GameData>().PlayerData.CacheWinStreak = streak;
        Tap(Named("Red")[0]);
        AwaitState(StateGame.Win);
        Resolve<OnNewAPIRequestSingal>().AddListener(call => ((EndLevelAPIHandler)call).endLevelSuccess = true);
        // The two reds alone give 20, so a higher score means that the closing show has started to
        // add what was left.
        Host.RunUntil(() => State.totalScore.value > 20, what: "the closing show");
    }
}
