using Korvane.Zib.Driver;

namespace Korvane.Zib.Tests.Level;

public sealed class HudTests : BoardTest
{
    static readonly string Sweets = $"pieces: [{{ at: [0, {Floor}], rows: [R R G B B] }}]";

    Player Player => field ??= new Player(Host);

    [Theory]
    [InlineData(Mode.Normal, "{ Red: 5 }", "5", "3")]
    [InlineData(Mode.Bonus, "{ Red: 0 }", "0", "2")]
    public void The_header_follows_a_move(Mode mode, string objectives, string before, string after)
    {
        Play(Sweets, $"move: 6, objectives: {objectives}", mode: mode);
        var counter = State.objectiveView.value["Red"].Owner.Find("Amount")!.Require<Label>();
        Assert.Equal(before, counter.Text);

        TapAndSettle(Named("Red")[0]);
        Host.Advance(1);
        Assert.Equal((after, "5", "20"), (counter.Text, Player.Read("MovesCount/Count"), Player.Read("StarBar/Label")));
        Assert.Equal("Only 5 moves left!", Player.Read("Toast/Message"));
        Assert.Single(Stage.FindAll<UIObjectiveView>());
    }

    // The move that leaves five moves meets the last goal: the level is won, and the warning must not stand over its win.
    [Fact]
    public void A_win_on_the_move_that_leaves_few_takes_the_warning_down()
    {
        Play(Sweets, "move: 6, objectives: { Red: 5 }");
        Tap(Named("Red")[0]);
        Host.RunUntil(() => Player.Sees("Toast/Message"), what: "the warning of few moves");
        // The blasts of that move are still on their way when the moves tick down; they meet the goal a moment later.
        State.ReplaceObjectives(new() { ["Red"] = 0 });
        AwaitState(StateGame.Win);
        Host.Advance(0.5f);
        Assert.False(Player.Sees("Toast/Message"), "The warning of few moves still shows over a won level.");
    }

    // The goals' popup waits for the finger to rest, as everything that comes by itself does, and the board can be left meanwhile.
    [Fact]
    public void The_goals_popup_of_a_board_already_left_goes_at_once()
    {
        Play(Sweets, "objectives: { Red: 5 }");
        Contexts.sharedInstance.Reset();
        UILevelObjectivePopup? shown = null;
        Resolve<IGameScreenManager>().Show<UILevelObjectivePopup>(onPopupLoaded: popup => shown = popup);

        Host.RunUntil(() => shown is { IsClosed: true }, what: "the goals of a board already left to go");
    }

    [Theory]
    [InlineData("{ Red: 5, Blue: 2 }", "Collect them all!")]
    [InlineData("{ Ice: 3, Rock: 2 }", "Clear them all!")]
    [InlineData("{ Ice: 3, Red: 5 }", "Collect and clear them all!")]
    public void The_intro_says_whether_the_goals_are_collected_or_cleared(string objectives, string heading)
    {
        Play(Sweets, $"objectives: {objectives}");
        Assert.Equal(heading, Localize.GetText(UILevelObjectivePopup.HeadingOf(State.level.value.Objectives.Keys)));
    }

    // Its number counts up with it, so that the stars lit and the score written beside them never disagree.
    [Fact]
    public void The_star_bar_rests_on_each_mark_that_it_reaches()
    {
        Play(Sweets, "milestones: [100, 200, 400]");
        var bar = Stage.Find<StarProgressView>()!;
        var slider = bar.Require<Slider>();
        State.ReplaceTotalScore(300);

        Host.RunUntil(() => bar.IsPaused);
        Host.Step(frames: 5);
        Assert.Equal((100, 1, "100"), (bar.CurrentScore, bar.Star, Player.Read("StarBar/Label")));
        Assert.Equal(bar.UIRatios[0], slider.Value, 0.001f);

        Host.Advance(2);
        Assert.Equal((300, 2, "300"), (bar.CurrentScore, bar.Star, Player.Read("StarBar/Label")));
        Assert.Equal(1 - bar.UIRatios[2] / 2, slider.Value, 0.001f);

        // Past the last mark, the number goes on counting.
        State.ReplaceTotalScore(900);
        Host.RunUntil(() => bar.IsPaused);
        Host.Advance(2);
        Assert.Equal((900, 3, "900"), (bar.CurrentScore, bar.Star, Player.Read("StarBar/Label")));
    }

    /// <summary>
    /// The count strides past a mark's score within a frame, by 25 in play and by far more after a win: resting on the mark, the
    /// number reads the mark's score with the bar, and never one that the score did not have; once the mark has lit, it goes on to
    /// the score, also where the stride that crossed the mark was the last.
    /// </summary>
    [Theory]
    [InlineData(false, "milestones: [110, 210, 400]", "110 210", "300")]
    [InlineData(false, "milestones: [110, 290, 400]", "110 290", "300")] // the last stride crosses a mark
    [InlineData(true, "objectives: { Red: 2 }, milestones: [500, 800, 2000]", "500 800", "950")]
    public void The_number_rests_on_a_mark_s_own_score(bool isWon, string config, string rests, string score)
    {
        Play(Sweets, config);
        // The score of the win below stands on a move left's own score here, whatever the tables give.
        Resolve<MiscParamsDataManager>().Data.RemainingMoveScore = 100;
        var bar = Stage.Find<StarProgressView>()!;
        if (isWon)
            Tap(Named("Red")[0]);
        else
            State.ReplaceTotalScore(300);

        var (read, target) = (new List<string>(), int.Parse(score));
        Host.RunUntil(() =>
        {
            if (bar.IsPaused && read.LastOrDefault() != Player.Read("StarBar/Label"))
                read.Add(Player.Read("StarBar/Label"));
            return bar.CurrentScore == target && !bar.IsPaused;
        }, what: "the bar at the score");
        Assert.Equal((rests, score), (string.Join(' ', read), Player.Read("StarBar/Label")));
    }

    [Fact]
    public void The_skill_meter_shows_each_whole_charge_and_then_the_rest()
    {
        Play(Sweets);
        var shown = Record<UpdateCharacterAnim>();
        Resolve<OnUpdateTrailFlySignal>().Dispatch(10, 0, 1);
        Resolve<OnUpdateTrailFlySignal>().Dispatch(10, 3, 1);
        Host.Advance(12);

        Assert.Equal(2, shown.Count(payload => payload is [CharacterAnimation.AbilityOut]));
        Assert.Equal(0.3f, Stage.Find<SkillPointProgressView>()!.FillAmount);
    }

    /// <summary>On a tall screen the hint stands under the well, on a shorter one over its lips; never over a piece in it, the score or the boosters.</summary>
    [Theory]
    [InlineData(1125, 2000)]
    [InlineData(1125, 2500)]
    public void A_booster_picked_up_says_what_to_tap_clear_of_the_well_the_score_and_the_boosters(float width, float height)
    {
        Host.Runtime.Display.Resize(new Vector2(width, height));
        Play($"well: {{ outline: [[-2.5, 3], [-2.5, -3.7]], mirror: true, rounding: 0.3 }}\n{Sweets}");
        Player.Press("Booster2");
        Host.Step(frames: 2);
        var hint = (RectObject)Player.WaitFor("BoosterHint");
        var bounds = hint.ScreenBounds;
        var well = Stage.Find<Korvane.Zib.Board.WellBounds>()!;
        var canvas = hint.GetInParent<Canvas>()!;
        var (wellBottom, wellTop) = (canvas.WorldToScreen(new Vector3(0, well.Bottom, 0)).Y, canvas.WorldToScreen(new Vector3(0, well.Top, 0)).Y);
        Assert.True(bounds.Top <= wellBottom || bounds.Y >= wellTop, $"The hint, {bounds.Y} to {bounds.Top}, covers the well, {wellBottom} to {wellTop}");
        Assert.All(new[] { "StarBar", "Boosters" }, part => Assert.False(bounds.Overlaps(((RectObject)Player.WaitFor(part)).ScreenBounds), part));
    }

    [Fact]
    public void One_booster_is_held_at_a_time_and_a_second_tap_puts_it_back()
    {
        Play(Sweets);
        Player.Press("Booster2");
        Assert.Equal("Booster_Bomb", Assert.Single(Game.GetEntities(GameMatcher.ActivatedBoosterId)).activatedBoosterId.value);
        Assert.False(Player.CanPress("Booster1"));

        Player.Press("Booster2");
        Host.Step(frames: 2);
        Assert.Empty(Game.GetEntities(GameMatcher.ActivatedBoosterId));
        Assert.True(Player.CanPress("Booster1") && !State.isAnyBoosterSelected);
    }

    [Theory]
    [InlineData("Booster1", "Tap a piece to smash it!")]
    [InlineData("Booster2", "Tap where the bomb should blast!")]
    public void A_booster_picked_up_says_what_to_tap_until_it_is_put_back_or_used(string booster, string hint)
    {
        Play(Sweets);
        Player.Press(booster);
        Assert.Equal(hint, Player.Read("BoosterHint/Text"));
        Player.Press(booster);
        Host.Step(frames: 2);
        Assert.False(Player.Sees("BoosterHint"));

        Player.Press(booster);
        TapAndSettle(Named("Red")[0]);
        Assert.False(Player.Sees("BoosterHint"));
    }

    [Fact]
    public void Boosters_wait_for_the_last_blast_even_after_one_of_them_was_hidden()
    {
        Play(Sweets);
        Player.WaitFor("Booster3").SetActive(false);
        var blasts = new[] { State.CreateEntity(), State.CreateEntity() };
        Array.ForEach(blasts, blast => blast.isPowerTileBlasting = true);
        Assert.False(Player.CanPress("Booster1"));

        blasts[0].Destroy();
        Assert.False(Player.CanPress("Booster1"));
        blasts[1].Destroy();
        Assert.True(Player.CanPress("Booster1"));
    }

    [Fact]
    public void The_objectives_go_by_themselves_and_say_so_once()
    {
        Prepare(Sweets);
        var dismissals = Record<OnObjectivePopupDismissedSignal>();
        Host.Run(Stage.LoadAsync(GameConstants.SCENE_GAME));
        Assert.Equal("99", Player.Read("UIStaticObjectiveView/Amount"));

        Host.Advance(6);
        Assert.Single(dismissals);
        Assert.False(Resolve<IGameScreenManager>().HasPopupShowing || State.inputLock.value);
    }
}
