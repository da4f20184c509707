using Korvane.Zib.Content;
using Korvane.Zib.Driver;

namespace Korvane.Zib.Tests;

public sealed class SkillTests : AbilityTest
{
    // The brown pair charges the skill. Then there are groups of 5 red and 4 blue, and 6 greens that do not touch each other.
    static readonly string Board = $$"""
        stages: [{ y: 0, booster_points: [[0, -1.6]] }]
        pieces:
          - { at: [0, {{Floor + 0.5}}], step: [0.495, 0.5], rows: [G Y G O G Y G O G G, R R R R R Y B B B B], fixed: true }
          - { piece: Brown, at: [-2.2, 1], count: [2, 1], fixed: true }
        """;

    // The same board on a shelf over a second stage, which has sweets of its own.
    static readonly string TwoStages = $$"""
        well: { outline: [[-2.5, 3], [-2.5, -15]], mirror: true, rounding: 0 }
        stages: [{ y: 0, trigger: -4.6, booster_points: [[0, -1.6]] }, { y: -12, booster_points: [[0, -13.5]] }]
        islands: [{ outline: [[-2.5, -3], [2.5, -3], [2.5, -3.4], [-2.5, -3.4]] }]
        pieces:
          - { at: [0, {{Floor + 0.5}}], step: [0.495, 0.5], rows: [G Y G O G Y G O G G, R R R R R Y B B B B], fixed: true }
          - { piece: Brown, at: [-2.2, 1], count: [2, 1], fixed: true }
          - { piece: Blue, at: [-2.2, -14.7], count: [10, 1], step: [0.495, 0.5], fixed: true }
        """;

    static readonly IReadOnlyDictionary<string, Func<bool>> Outcomes = new Dictionary<string, Func<bool>>
    {
        ["Yellow_Normal"] = () => Named("Red").Count + Named("Blue").Count == 0 && PowerCandies > 0 && Named("Green").Count == 6,
        ["Red_Normal"] = () => Named("Red").Count == 0 && Sweets == 13,
        ["Blue_Normal"] = () => Named("Green").Count == 0 && Sweets == 14,
        ["Orange_Normal"] = () => PowerCandies > 0 && Sweets == 20,
        ["Green_Normal"] = () => Named("Red").Count > 5 && Sweets == 20,
        ["Brown_Normal"] = () => Sweets is > 8 and < 18,
        ["Yellow_Sailor"] = () => Sweets < 20,
        ["Red_Pirate"] = () => Sweets is > 10 and < 20,
        ["Blue_Skater"] = () => Sweets < 17,
        ["Orange_Swimmer"] = () => Pieces.Count(piece => piece.HasAction(ActionType.AtSpawnProjectiles)) == 8 && Sweets == 20,
    };

    // Nothing is left to chance.
    string skills = """
        HeadStart: { behavior: SB_SORT_TILE }, Palette: { levels: [{ params: [GreenBooster, '1'], condition_params: ['40'] }] }
        """;

    public static TheoryData<string> Costumes => [.. Outcomes.Keys];

    static int Sweets => Pieces.Count(piece => piece.Is(TileType.TpNormal));
    static int PowerCandies => Pieces.Count(piece => piece.Is(TileType.TpPower));

    [Theory]
    [MemberData(nameof(Costumes))]
    public void A_charged_character_throws_its_piece_which_does_its_job_for_one_move(string costume)
    {
        var piece = Throw(costume);
        TapAndSettle(piece);
        AssertComesToRest();
        Assert.True(Outcomes[costume](), string.Join(' ', Pieces.Select(left => left.tileName.value)));
        Assert.True(piece.IsGone);
        Assert.Equal(8, Moves);
    }

    /// <summary>
    /// The bubble hits its groups and ends its turn in one step, once the loss check has waited out its second: the goals that it
    /// met are counted only by the next frame's rules, and the level is won on them.
    /// </summary>
    [Fact]
    public void Goals_met_by_the_piece_thrown_with_the_last_move_win_the_level()
    {
        var piece = Throw("Yellow_Normal", "move: 2, objectives: { Red: 5 }");
        Tap(piece);
        Host.RunUntil(() => !State.Is(StateGame.Play), what: "the verdict");
        Assert.Equal((StateGame.Win, 0, 0), (State.stateGame.value, Moves, State.objectives.value["Red"]));
    }

    [Theory]
    [InlineData("Yellow_Normal")]
    [InlineData("Red_Normal")]
    [InlineData("Blue_Skater")]
    public void A_piece_that_the_hammer_hits_does_its_job_for_no_move(string costume)
    {
        var piece = Throw(costume);
        new Player(Host).Press(Hammer);
        Tap(piece);
        Host.RunUntil(() => piece.IsGone);
        AssertComesToRest();
        Assert.True(Outcomes[costume]());
        Assert.Equal(9, Moves);
    }

    [Theory]
    [InlineData(false, "Blue")]
    [InlineData(true, "Green")]
    public void The_disco_ball_takes_the_colour_that_set_it_off_or_if_that_candy_is_gone_the_commonest(bool isGone, string taken)
    {
        var (ball, candy) = (Throw("Blue_Normal"), Named("Blue")[0]);
        candy.isDestroy = isGone;
        ball.AddNearbyDestroy(candy);
        AssertComesToRest();
        Assert.Equal([taken], new[] { "Red", "Green", "Blue" }.Where(colour => Named(colour).Count == 0));
    }

    [Fact]
    public void A_note_stays_a_second_with_the_candy_that_it_sets_dancing()
    {
        var notes = Templates.Find("FX_Ability_B_Note_Trail")!;
        Tap(Throw("Blue_Normal"));
        Host.RunUntil(() => Pieces.Any(piece => piece.isDestroyByDiscoball));
        var dancers = Pieces.FindAll(piece => piece.isDestroyByDiscoball);
        Host.RunUntil(() => dancers.TrueForAll(candy => candy.IsGone || candy is { hasAnimatorState: true, animatorState.value: AnimatorState.Dance }));
        Assert.NotEqual(0, ObjectPool.CountSpawned(notes));

        Host.Advance(seconds: 1.1f);
        Assert.Equal(0, ObjectPool.CountSpawned(notes));
        AssertComesToRest();
    }

    [Fact]
    public void Rockets_take_blockers_before_other_candies_and_release_those_that_survive()
    {
        PlayAs("Red_Normal", Board + "\n  - { piece: BushBird, at: [2, 1], fixed: true }");
        TapAndSettle(SkillStand.Charge(Host, Named("Brown")[0]));
        AssertComesToRest();
        Assert.Equal((1, 14), (Named("BushBird")[0].numberLife.value, Sweets));
    }

    [Fact]
    public void A_mini_firework_counts_as_its_colour_and_its_rockets_go_for_the_objective()
    {
        TapAndSettle(Throw("Orange_Swimmer", "objectives: { Blue: 9, Green: 3 }"));
        Named("MiniFirework_Green")[0].isTileDestroy = true;
        AssertComesToRest();
        Assert.Equal((6, 2), (State.objectives.value["Blue"], State.objectives.value["Green"]));
    }

    [Fact]
    public void Points_are_spent_in_whole_charges_and_a_gain_without_trails_is_reported_at_once()
    {
        Play(Board);
        List<(int, int, int)> reports = [];
        Resolve<OnUpdateTrailFlySignal>().AddListener((needed, points, fills) => reports.Add((needed, points, fills)));
        ChargedSkill.ReplaceMpFill(2);
        ChargedSkill.ReplaceChargePointStartPosCollection([]);
        Host.Step();
        Assert.Equal([(2, 0, 0)], reports);

        Tap(Named("Red")[0]);
        Host.RunUntil(() => reports.Count == 2);
        Assert.Equal((2, 1, 2), reports[1]);
        Assert.Equal([0, 1], State.boosterSkillQueue.Value);
    }

    [Theory]
    [InlineData("SEC_AT_START", "'2', '100'", 2, 2)]
    [InlineData("SEC_AT_START", "'2', '0'", 0, 0)]
    [InlineData("SEC_MOVE_COUNT", "'1', '100', '2'", 0, 2)]
    public void A_spawn_skill_drops_its_pieces_when_its_condition_is_met(string condition, string values, int atStart, int afterFiveMoves)
    {
        skills = $"Supplies: {{ condition: {condition}, levels: [{{ params: [Small_Orange], condition_params: [{values}] }}] }}";
        PlayAs("Brown_Ranger", Board, "stages: { 1: { id: 1, spawnTileNumber: 1, random_tiles: { Green: 1 } } }");
        Assert.Equal(atStart, PowerCandies);
        foreach (var moves in (int[])[9, 8, 13, 12, 11, 10])
        {
            State.ReplaceMoves(moves);
            Host.Step(frames: 2);
        }
        Assert.Equal(afterFiveMoves, PowerCandies);
    }

    [Theory]
    [InlineData(PatternType.AllSameColor, "ccc ccc ccc")]
    [InlineData(PatternType.HalfWithVertically, "bba bba bba")]
    [InlineData(PatternType.HalfWithHorizontally, "aaa bbb bbb")]
    [InlineData(PatternType.AQuarterWithDoubleColor, "bba aab aab")]
    [InlineData(PatternType.ThreeSegmentsVertically, "bca bca bca")]
    [InlineData(PatternType.ThreeSegmentsHorizontallyWithDoubleColor, "aaa bbb aaa")]
    [InlineData((PatternType)12, "cca ccb ccb")]
    public void A_pattern_divides_the_circle(PatternType pattern, string picture) => Assert.Equal(picture, string.Join(' ',
        new[] { 1, 0, -1 }.Select(y => string.Concat(
            new[] { -1, 0, 1 }.Select(x => SortPatterns.ColourAt(pattern, new(x, y), 1.5f, ["a", "b", "c"]))))));

    [Fact]
    public void A_description_is_filled_with_the_parameters()
    {
        TestTables.Load();
        var level = new SkillLevel { Params = { "retry", "7" }, ConditionParams = { "40" } };
        Assert.Equal(
            $"{Localize.GetText("!!RETRY")} 7 40 <param_2>", level.GetSkillDescription("<param_loc_0> <param_1> <condition_0> <param_2>"));
    }

    /// <summary>A tap on a thrown piece in flight is refused, as it cannot go off before it lands, and seen to be: the piece rocks.</summary>
    [Fact]
    public void A_thrown_piece_tapped_in_flight_rocks_and_does_not_go_off()
    {
        PlayWithCards("Red_Normal");
        ChargedSkill.ReplaceCurrentMpFill(ChargedSkill.mpFill.value - 1);
        BoardStand.Tap(Host, Named("Brown")[0]);
        GameEntity? piece = null;
        Host.RunUntil(() => (piece = Game.GetEntities(GameMatcher.SpawnByCharacter).FirstOrDefault(thrown =>
            thrown is { hasView: true, view.value.IsActive: true, isThrowBooster: true })) != null, what: "the throw");
        var picture = piece!.view.value.Find("Body")!.Find("Picture")!;
        var moves = Moves;
        // Once it has left the character's portrait, which it is thrown from.
        Host.RunUntil(() => !piece.isThrowBooster || UIInput.HitTest(Camera.Main!.WorldToScreen(piece.ViewPosition).XY) is null);
        Assert.True(piece.isThrowBooster);

        Tap(piece);
        var rocked = 0f;
        for (var frame = 0; frame < 10 && piece.isThrowBooster; frame++, Host.Step())
            rocked = MathF.Max(rocked, 1 - MathF.Abs(Quaternion.Dot(Quaternion.Identity, picture.LocalRotation)));
        Assert.True(rocked > 0.001f, "The piece tapped in flight shows nothing");
        Assert.Equal((moves, false), (Moves, piece.IsGone));
    }

    /// <summary>
    /// Every tap on a thrown piece, from the moment it leaves the character's portrait to the moment it goes off, is seen to land:
    /// the piece rocks, or the tap sets it off. While the board settles and takes no taps, or a power candy's blast runs, which the
    /// piece waits out, the landed piece rocks as well.
    /// </summary>
    [Theory]
    [InlineData("Red_Normal", "at rest")]
    [InlineData("Yellow_Normal", "at rest")]
    [InlineData("Brown_Normal", "at rest")]
    [InlineData("Yellow_Sailor", "at rest")]
    [InlineData("Red_Normal", "settling")]
    [InlineData("Yellow_Normal", "settling")]
    [InlineData("Red_Normal", "blasting")]
    [InlineData("Green_Normal", "blasting")]
    public void Every_tap_on_a_thrown_piece_until_it_goes_off_rocks_it_or_sets_it_off(string costume, string board)
    {
        PlayWithCards(costume);
        ChargedSkill.ReplaceCurrentMpFill(ChargedSkill.mpFill.value - 1);
        BoardStand.Tap(Host, Named("Brown")[0]);
        GameEntity? piece = null;
        Host.RunUntil(() => (piece = Game.GetEntities(GameMatcher.SpawnByCharacter).FirstOrDefault(thrown =>
            thrown is { hasView: true, view.value.IsActive: true, isThrowBooster: true })) != null, what: "the throw");
        // Its card would take the first touch after the landing, and close: that is an answer of its own.
        piece!.view.value.Owner.Get<Korvane.ToolTip.UITipElement>()?.DestroyNow();
        var picture = piece.view.value.Find("Body")!.Find("Picture")!;
        Host.RunUntil(() => UIInput.HitTest(Camera.Main!.WorldToScreen(piece.ViewPosition).XY) is null,
            what: "the piece to leave the portrait");
        var moves = Moves;
        List<string> unanswered = [];
        var landedTaps = 0;
        for (var tap = 0; tap < 60 && Moves == moves && !piece.IsGone && landedTaps < 5; tap++)
        {
            var waits = board != "at rest";
            if (board == "settling")
                AtWork.Input.Hold(this);
            State.isPowerTileBlasting = board == "blasting";
            var phase = piece.isThrowBooster ? "in the air or landing" : "landed";
            landedTaps += waits && !piece.isThrowBooster ? 1 : 0;
            Tap(piece);
            var rocked = 0f;
            for (var frame = 0; frame < 4; frame++, Host.Step())
                rocked = MathF.Max(rocked, 1 - MathF.Abs(Quaternion.Dot(Quaternion.Identity, picture.LocalRotation)));
            if (rocked <= 0.0005f && Moves == moves && !piece.IsGone && !piece.isSelected)
                unanswered.Add($"tap {tap}, {phase}");
        }
        Assert.Empty(unanswered);
        if (board != "at rest")
        {
            AtWork.Input.Release(this);
            State.isPowerTileBlasting = false;
            Host.Advance(0.5f);
            Tap(piece);
            Host.Advance(0.5f);
        }
        Assert.True(Moves < moves || piece.IsGone, "The piece never went off.");
    }

    /// <summary>A thrown piece's card waits for it to land: in flight it would stand off the top of the screen and tumble with it.</summary>
    [Fact]
    public void A_thrown_piece_shows_its_card_only_once_it_has_landed()
    {
        var tips = PlayWithCards("Red_Normal");
        ChargedSkill.ReplaceCurrentMpFill(ChargedSkill.mpFill.value - 1);
        BoardStand.Tap(Host, Named("Brown")[0]);
        GameEntity? piece = null;
        Host.RunUntil(() => (piece = Game.GetEntities(GameMatcher.SpawnByCharacter).FirstOrDefault(thrown =>
            thrown is { hasView: true, view.value.IsActive: true, isThrowBooster: true })) != null, what: "the throw");

        piece!.view.value.Owner.Get<Korvane.ToolTip.UITipElement>()!.OnPointerClick(default!);
        Host.Advance(0.1f);
        Assert.False(tips.worldTipView?.Owner.IsActiveInHierarchy == true, "A card shows in flight.");

        Host.RunUntil(() => !piece.isThrowBooster, what: "the landing");
        piece.view.value.Owner.Get<Korvane.ToolTip.UITipElement>()!.OnPointerClick(default!);
        Host.Advance(0.1f);
        Assert.True(tips.worldTipView?.Owner.IsActiveInHierarchy, "No card shows on the board.");
    }

    /// <summary>
    /// The first piece of a kind that the character throws in a level lands with its card, which says what it does and what its
    /// tap costs. The touch that closes the card, on the piece itself, sets nothing off and spends no move; the next tap sets the
    /// piece off for one move, with no card coming up over a piece that is going.
    /// </summary>
    [Theory]
    [InlineData("Red_Normal")]
    [InlineData("Yellow_Normal")]
    [InlineData("Brown_Normal")]
    [InlineData("Yellow_Sailor")]
    public void The_first_thrown_piece_of_a_kind_lands_with_its_card_and_the_touch_that_closes_it_does_nothing_else(string costume)
    {
        var tips = PlayWithCards(costume);
        var piece = SkillStand.Charge(Host, Named("Brown")[0]);
        var card = tips.worldTipView;
        Assert.True(card?.Owner.IsActiveInHierarchy, "The first piece lands with no card.");
        Assert.Same(piece.view.value.Owner, card!.Owner.Parent);
        Assert.Contains(Localize.GetText("!!TIP_DESC_" + piece.tileName.value.ToUpperInvariant())!, card.text.Text);
        var moves = Moves;

        Tap(piece);
        Host.Advance(1);
        Assert.False(card.Owner.IsActiveInHierarchy);
        Assert.Equal((moves, false), (Moves, piece.IsGone));

        Tap(piece);
        Host.Advance(0.3f);
        Assert.Equal(moves - 1, Moves);
        Assert.False(card.Owner.IsActiveInHierarchy, "A card comes up over the piece that is going.");
    }

    /// <summary>
    /// The card comes up by itself as the piece lands, under a finger that is tapping the board: a tap in its first moments was
    /// meant for the sweets, and closed the card unread. It takes none of them, and plays nothing beneath it; the player's tap once
    /// it has stood a moment closes it, and does nothing else.
    /// </summary>
    [Theory]
    [MemberData(nameof(FirstMoments))]
    public void A_card_that_comes_as_its_piece_lands_takes_no_tap_in_its_first_moments(string target, int frames)
    {
        var tips = PlayWithCards("Red_Normal");
        ChargedSkill.ReplaceCurrentMpFill(ChargedSkill.mpFill.value - 1);
        BoardStand.Tap(Host, Named("Brown")[0]);
        Host.RunUntil(() => tips.worldTipView?.Owner.IsActiveInHierarchy == true, what: "the card");
        var piece = Game.GetEntities(GameMatcher.SpawnByCharacter).First(thrown => thrown is { hasView: true, isThrowBooster: false });
        var card = tips.worldTipView!;
        var moves = Moves;
        GameEntity Target() => target.StartsWith("a sweet", StringComparison.Ordinal) ? Named("Red")[0] : piece;

        Host.Step(frames);
        // A press that began in the first moments and ends after them is still theirs.
        if (target.EndsWith("held", StringComparison.Ordinal))
            Host.Tap(Camera.Main!.WorldToScreen(Target().ViewPosition).XY, heldFrames: 30);
        else
            Tap(Target());
        Host.Advance(0.2f);
        Assert.True(card.Owner.IsActiveInHierarchy, $"A tap on {target} {frames} frames after the card came up closed it.");
        Assert.Equal((moves, false), (Moves, piece.IsGone));

        Host.Advance(0.5f);
        Tap(Target());
        Host.Advance(0.5f);
        Assert.False(card.Owner.IsActiveInHierarchy, "A tap once the card has stood a moment does not close it.");
        Assert.Equal((moves, false), (Moves, piece.IsGone));
    }

    // Every few frames of the half second that the card holds, on the piece, on a sweet, and held until after it.
    public static TheoryData<string, int> FirstMoments()
    {
        var moments = new TheoryData<string, int>();
        foreach (var target in new[] { "the piece", "a sweet", "a sweet held" })
            for (var frames = 1; frames < 28; frames += target.EndsWith("held", StringComparison.Ordinal) ? 9 : 4)
                moments.Add(target, frames);
        return moments;
    }

    /// <summary>
    /// A card is told once: the first piece of its kind lands with it, and one of that kind on a board after comes down without
    /// it, over a board that a player who knows the piece plays on; a tap on it still shows it.
    /// </summary>
    [Fact]
    public void A_card_told_on_one_board_comes_up_by_itself_on_no_board_after()
    {
        var tips = PlayWithCards("Red_Normal");
        var kind = SkillStand.Charge(Host, Named("Brown")[0]).tileName.value;
        Assert.True(tips.worldTipView?.Owner.IsActiveInHierarchy, "The first piece lands with no card.");

        Enter();
        if (!tips.IsAlive())
            tips = SceneObject.Create(nameof(Korvane.ToolTip.ToolTipsController)).Add<Korvane.ToolTip.ToolTipsController>();
        var next = SkillStand.Charge(Host, Named("Brown")[0]);
        Host.Advance(1);
        Assert.Equal(kind, next.tileName.value);
        Assert.False(tips.worldTipView?.Owner.IsActiveInHierarchy == true, "The card comes up by itself again on the next board.");
        next.view.value.Owner.Get<Korvane.ToolTip.UITipElement>()!.OnPointerClick(default!);
        Host.Advance(0.1f);
        Assert.True(tips.worldTipView?.Owner.IsActiveInHierarchy, "A tap on the piece shows no card.");
    }

    /// <summary>
    /// A card that cannot come up as the first piece of its kind lands is not taken for shown: the next piece of that kind that the
    /// character throws brings it.
    /// </summary>
    [Fact]
    public void A_card_that_could_not_show_with_the_first_piece_of_its_kind_comes_with_the_next()
    {
        var tips = PlayWithCards("Red_Normal");
        ChargedSkill.ReplaceCurrentMpFill(ChargedSkill.mpFill.value - 1);
        BoardStand.Tap(Host, Named("Brown")[0]);
        Host.RunUntil(() => Game.GetEntities(GameMatcher.SpawnByCharacter).Any(thrown => thrown is { hasView: true, isThrowBooster: true }),
            what: "the throw");
        // The first throw's pieces lose the element that asks for their card, so that none can come up as they land.
        var first = Game.GetEntities(GameMatcher.SpawnByCharacter).Where(thrown => thrown.hasView).ToList();
        first.ForEach(thrown => thrown.view.value.Owner.Get<Korvane.ToolTip.UITipElement>()?.DestroyNow());
        Host.RunUntil(() => first.All(thrown => !thrown.isThrowBooster), what: "the landing");
        Host.Advance(1);
        Assert.False(tips.worldTipView?.Owner.IsActiveInHierarchy == true);
        var kind = first[0].tileName.value;
        Assert.DoesNotContain(kind, Contexts.sharedInstance.CardsShown);

        ChargedSkill.ReplaceCurrentMpFill(ChargedSkill.mpFill.value - 1);
        BoardStand.Tap(Host, Named("Red")[0]);
        GameEntity? next = null;
        Host.RunUntil(() => (next = Game.GetEntities(GameMatcher.SpawnByCharacter).FirstOrDefault(thrown => !first.Contains(thrown)
            && thrown is { hasView: true, view.value.IsActive: true, isThrowBooster: false })) != null, what: "the next throw");
        Host.Advance(0.5f);
        Assert.Equal(kind, next!.tileName.value);
        Assert.True(tips.worldTipView?.Owner.IsActiveInHierarchy, "The next piece of the kind lands with no card either.");
        Assert.Contains(kind, Contexts.sharedInstance.CardsShown);
    }

    /// <summary>
    /// The camera may move on to the next stage while the character's piece waits in its hand: the piece is thrown once the camera
    /// rests, onto the stage in view, and its card comes up where the player sees it. Thrown at once, it came down on the stage left
    /// behind, with a card that the game took for shown and no camera saw. A stage that has not filled yet takes it in the middle.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_piece_that_the_camera_moves_on_from_before_it_is_thrown_comes_down_with_its_card_on_the_stage_in_view(bool isFilled)
    {
        var layout = isFilled ? TwoStages : TwoStages.Replace(", booster_points: [[0, -1.6]]", "").Replace(", booster_points: [[0, -13.5]]", "")
            .Replace("piece: Blue", "piece: Ice");
        var tips = PlayWithCards("Red_Normal", layout, "stages: { 1: { id: 1 }, 2: { id: 2 } }");
        var moves = Record<UpdateCharacterAnim>();
        ChargedSkill.ReplaceCurrentMpFill(ChargedSkill.mpFill.value - 1);
        Tap(Named("Brown")[0]);
        // The charge is full and the character winds up to throw.
        Host.RunUntil(() => moves.Any(payload => payload is [CharacterAnimation.AbilityOut]), what: "the throw");
        State.ReplaceCameraNextStage(2);
        GameEntity? piece = null;
        Host.RunUntil(() => (piece = Game.GetEntities(GameMatcher.SpawnByCharacter).FirstOrDefault(thrown =>
            thrown is { hasView: true, view.value.IsActive: true } && thrown.view.value.Get<BoosterBaseView>()!.HasLanded)) != null,
            what: "the landing");
        Host.RunUntil(() => !State.isCameraMovement, what: "the camera");
        Host.Advance(0.5f);

        Assert.Equal(2, State.stage.value);
        Assert.InRange(piece!.ViewPosition.Y, -15, -4.6f);
        var card = tips.worldTipView;
        Assert.True(card?.Owner.IsActiveInHierarchy, "The first piece lands with no card.");
        Assert.True(card!.background.IsVisible && card.text.IsVisible, "The card stands out of view.");
        Assert.Contains(piece!.tileName.value, Contexts.sharedInstance.CardsShown);
    }

    /// <summary>
    /// A piece already in the air as the camera moves on comes down on the stage left behind: its card, which waits for the camera to
    /// rest, does not come, and is left to the next piece of its kind.
    /// </summary>
    [Fact]
    public void A_piece_that_lands_as_the_camera_moves_on_leaves_its_card_to_the_next_of_its_kind()
    {
        var tips = PlayWithCards("Red_Normal", TwoStages, "stages: { 1: { id: 1 }, 2: { id: 2 } }");
        ChargedSkill.ReplaceCurrentMpFill(ChargedSkill.mpFill.value - 1);
        Tap(Named("Brown")[0]);
        GameEntity? piece = null;
        Host.RunUntil(() => (piece = Game.GetEntities(GameMatcher.SpawnByCharacter).FirstOrDefault(thrown =>
            thrown is { hasView: true, view.value.IsActive: true, isThrowBooster: true })) != null, what: "the throw");
        State.ReplaceCameraNextStage(2);
        Host.RunUntil(() => State.stage.value == 2, what: "the camera");
        Host.Advance(1);

        Assert.True(piece!.view.value.Get<BoosterBaseView>()!.HasLanded);
        Assert.False(tips.worldTipView?.Owner.IsActiveInHierarchy == true, "A card comes up over the stage left behind.");
        Assert.DoesNotContain(piece.tileName.value, Contexts.sharedInstance.CardsShown);
    }

    /// <summary>
    /// The campaign's card watch credits a landing only with a card that the landing brought. With the card taken for shown before
    /// the piece comes down, none comes; a tap on the piece that is refused still brings its card up, as any tap on a piece does,
    /// and the watch names the landing all the same.
    /// </summary>
    [Fact]
    public void The_card_watch_names_a_landing_with_no_card_though_a_tap_on_the_piece_brings_one_up()
    {
        var tips = PlayWithCards("Red_Normal");
        List<string> lines = [];
        var watch = new CardWatch(new Player(Host)) { OnLine = lines.Add };
        Contexts.sharedInstance.CardsShown.Add("Kiss");
        ChargedSkill.ReplaceCurrentMpFill(ChargedSkill.mpFill.value - 1);
        Tap(Named("Brown")[0]);
        GameEntity? piece = null;
        Host.RunUntil(() => (piece = Game.GetEntities(GameMatcher.SpawnByCharacter).FirstOrDefault(thrown =>
            thrown is { hasView: true, view.value.IsActive: true } && thrown.view.value.Get<BoosterBaseView>()!.HasLanded)) != null,
            what: "the landing");
        Assert.False(tips.worldTipView?.Owner.IsActiveInHierarchy == true, "The card that was taken for shown comes all the same.");

        // A power candy's blast keeps the piece's own tap away.
        State.isPowerTileBlasting = true;
        Tap(piece!);
        State.isPowerTileBlasting = false;
        Assert.True(tips.worldTipView?.Owner.IsActiveInHierarchy, "The tap brings no card.");
        Host.Advance(1.5f);
        watch.Stop();
        Assert.Equal(["Fixture: FAULT: the first Kiss that the character threw landed with no card in view"], lines);
    }

    /// <summary>A card up when the camera moves on to the next stage goes with the piece it stands over, and the next tap reaches the board.</summary>
    [Fact]
    public void A_card_that_the_camera_moves_away_from_goes_and_takes_no_tap()
    {
        var tips = PlayWithCards("Red_Normal", TwoStages, "stages: { 1: { id: 1 }, 2: { id: 2 } }");
        SkillStand.Charge(Host, Named("Brown")[0]);
        Assert.True(tips.worldTipView?.Owner.IsActiveInHierarchy, "The first piece lands with no card.");

        State.ReplaceCameraNextStage(2);
        Host.RunUntil(() => State.stage.value == 2, what: "the camera");
        Host.Advance(0.5f);
        Assert.False(tips.worldTipView!.Owner.IsActiveInHierarchy, "The card stays up over the stage left behind.");
        var moves = Moves;
        TapAndSettle(Named("Blue")[0]);
        Assert.Equal(moves - 1, Moves);
    }

    /// <summary>
    /// A bomb picked up while the character's rockets are on their way stays in the hand when they land: the next tap on the
    /// board aims it, for no move, and the piece that landed waits for its own tap.
    /// </summary>
    [Theory]
    [InlineData("Red_Normal")]
    [InlineData("Brown_Normal")]
    public void A_bomb_picked_up_while_a_thrown_piece_flies_is_still_armed_when_it_lands(string costume)
    {
        PlayAs(costume, Board);
        ChargedSkill.ReplaceCurrentMpFill(ChargedSkill.mpFill.value - 1);
        Tap(Named("Brown")[0]);
        GameEntity? piece = null;
        Host.RunUntil(() => (piece = Game.GetEntities(GameMatcher.SpawnByCharacter).FirstOrDefault()) != null && !State.inputLock.value,
            what: "the board to take taps");
        PickUp(Bomb);
        Host.RunUntil(() => piece is { hasView: true, view.value.IsActive: true, isThrowBooster: false }, what: "the landing");
        Host.Advance(seconds: 1.5f);
        Assert.True(State.isActiveBoosterState, "The bomb was put down when the piece landed.");

        var (count, moves) = (Pieces.Count, Moves);
        Tap(PieceAt(1.5f));
        var bomb = Assert.Single(Game.GetEntities(GameMatcher.ActivatedBooster));
        Host.RunUntil(() => bomb.IsGone, what: "the bomb");
        Settle();
        Assert.True(Pieces.Count < count - 3, "The bomb did not go off.");
        Assert.Equal(moves, Moves);
        Assert.False(piece!.IsGone);
    }

    /// <summary>
    /// A booster picked up as the character's piece flies is aimed by the next tap: the piece's card, which would come up by
    /// itself as the piece lands, and take that tap, waits for the booster's use to play, and comes then, once.
    /// </summary>
    [Theory]
    [MemberData(nameof(PickUpsBeforeTheLanding))]
    public void A_booster_picked_up_as_a_thrown_piece_lands_takes_its_aim_and_the_card_comes_after_its_use(string booster, int frames,
        int aimAfter)
    {
        var tips = PlayWithCards("Red_Normal");
        ChargedSkill.ReplaceCurrentMpFill(ChargedSkill.mpFill.value - 1);
        Tap(Named("Brown")[0]);
        GameEntity? piece = null;
        Host.RunUntil(() => (piece = Game.GetEntities(GameMatcher.SpawnByCharacter).FirstOrDefault()) != null && !State.inputLock.value,
            what: "the board to take taps");
        bool IsCardUp() => tips.worldTipView?.Owner.IsActiveInHierarchy == true;
        Host.Step(frames);
        Assert.False(IsCardUp(), $"The card stood before the {booster} was picked up, {frames} frames into the throw.");
        new Player(Host).Press(booster);
        Host.RunUntil(() => piece is { hasView: true, view.value.IsActive: true, isThrowBooster: false }, what: "the landing");
        Host.Step(aimAfter);
        Assert.False(IsCardUp(), $"The card came up over the {booster} in the hand, {aimAfter} frames after the landing.");

        var moves = Moves;
        Tap(Named("Blue").MaxBy(blue => blue.ViewPosition.X)!);
        Host.Step(frames: 3);
        var used = Assert.Single(Game.GetEntities(GameMatcher.ActivatedBooster));
        Host.RunUntil(() => used.IsGone, what: $"the {booster}'s use");
        Host.RunUntil(IsCardUp, what: "the card after the booster's use");
        Assert.Same(piece!.view.value.Owner, tips.worldTipView!.Owner.Parent);
        Assert.Contains(piece.tileName.value, Contexts.sharedInstance.CardsShown);
        Assert.Equal(moves, Moves);
    }

    // The three boosters, pressed every few frames of the piece's flight, aimed as it lands and a moment later.
    public static TheoryData<string, int, int> PickUpsBeforeTheLanding()
    {
        var moments = new TheoryData<string, int, int>();
        foreach (var booster in new[] { Hammer, Bomb, Shuffle })
            for (var frames = 0; frames <= 30; frames += 6)
                moments.Add(booster, frames, frames % 12 == 0 ? 0 : 20);
        return moments;
    }

    /// <summary>Plays as the costume on the board, with the cards that the pieces it throws bring as they land.</summary>
    Korvane.ToolTip.ToolTipsController PlayWithCards(string costume, string layout = "", string config = "")
    {
        CharacterId = costume;
        Prepare(layout == "" ? Board : layout, config);
        SignalCommandHelper.BindSignalCommand<LoadCharacter3DSignal, Korvane.Zib.Map.LoadCharacter3DCommand>();
        SignalCommandHelper.BindSignalCommand<AddInGameToolTipComponentSignal, Korvane.Zib.Tutorial.AddInGameToolTipComponentCommand>();
        var tips = SceneObject.Create(nameof(Korvane.ToolTip.ToolTipsController)).Add<Korvane.ToolTip.ToolTipsController>();
        Enter();
        return tips;
    }

    protected override ContentTables Patch(ContentTables content) => content.Patch<SkillBlueprint>($"items: {{ {skills} }}");

    // The board takes no tap on a piece still in the character's hand or in the air: the bot's advice passes it over until it lands.
    [Fact]
    public void The_bot_s_advice_passes_over_a_thrown_piece_until_it_has_landed()
    {
        Play("pieces: [{ piece: Red, at: [0, -2.75] }]");
        var candy = EntityServices.CreatePowerTile("Small_Red", 1, -2.75f, true)!;
        Host.Advance(seconds: 2);
        candy.isThrowBooster = true;
        Assert.Null(Bot.Advice());

        candy.isThrowBooster = false;
        var advice = Assert.NotNull(Bot.Advice());
        Assert.True(Vector2.Distance(Camera.Main!.WorldToScreen(candy.ViewPosition).XY, advice) < 1, $"The bot would tap {advice}.");
    }

    GameEntity Throw(string costume, string config = "")
    {
        PlayAs(costume, Board, config);
        return SkillStand.Charge(Host, Named("Brown")[0]);
    }
}
