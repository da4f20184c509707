using Korvane.Zib.Driver;

namespace Korvane.Zib.Tests;

public sealed class BoosterTests : AbilityTest
{
    static readonly string Row = $"pieces: [{{ at: [0, {Floor}], step: [0.495, 0.5], rows: [R B R B R B R B R B] }}]";

    [Theory]
    [InlineData(Hammer, 9)]
    [InlineData(Bomb, 6)]
    [InlineData(Shuffle, 10)]
    public void A_booster_does_its_job_for_no_move_and_leaves_the_board_as_it_was_drawn(string button, int left)
    {
        Play(Row);
        var renderers = Pieces.SelectMany(piece => piece.view.value.GetAllInChildren<Renderer>()).ToList();
        var (orders, colours) = (renderers.ConvertAll(renderer => renderer.Order), ColoursFromTheLeft());

        var booster = Use(button, PieceAt(-2.3f));
        Assert.True(State.inputLock.value);
        Assert.All(renderers, renderer => Assert.True(renderer.Order > BoardOrder.Dim));
        Host.RunUntil(() => booster.IsGone);

        AssertComesToRest();
        Assert.Equal((left, 10), (Pieces.Count, Moves));
        Assert.NotEqual(colours, ColoursFromTheLeft());
        Assert.Equal(orders, renderers.ConvertAll(renderer => renderer.Order));
    }

    /// <summary>
    /// The input comes back at a bomb's blast, before its show ends. A second bomb picked up then is still armed when that show
    /// ends and lets go of the board: its sheet stays, and the next tap sets it off.
    /// </summary>
    [Fact]
    public void A_bomb_picked_up_while_the_one_before_it_ends_its_show_stays_armed()
    {
        Play($"pieces: [{{ at: [0, {Floor}], step: [0.495, 0.5], rows: [R B R B R B R B R B, B R B R B R B R B R], fixed: true }}]");
        var first = Use(Bomb, PieceAt(-1.8f));
        Host.RunUntil(() => !State.inputLock.value, what: "the blast");
        new Player(Host).Press(Bomb);
        Host.RunUntil(() => first.IsGone, what: "the end of the first show");
        Host.Advance(seconds: 1);
        Assert.True(State.isActiveBoosterState, "The second bomb was put down.");
        Assert.True(Stage.Find<DimView>()?.Owner.IsActiveInHierarchy, "The second bomb's sheet went.");

        var count = Pieces.Count;
        Tap(PieceAt(1.8f));
        Host.Step(frames: 3);
        var second = Assert.Single(Game.GetEntities(GameMatcher.ActivatedBooster));
        Host.RunUntil(() => second.IsGone, what: "the second bomb");
        AssertComesToRest();
        Assert.True(Pieces.Count < count - 3, "The second bomb did not go off.");
        Assert.Equal(10, Moves);
    }

    /// <summary>
    /// A hammer picked up while a bomb's show still plays, and aimed at once: the tap on a candy is for the hammer, which breaks
    /// that candy, and not for the bomb on its way out.
    /// </summary>
    [Fact]
    public void A_hammer_aimed_while_the_bomb_before_it_ends_its_show_breaks_the_candy_tapped()
    {
        Play($"pieces: [{{ at: [0, {Floor}], step: [0.495, 0.5], rows: [R B R B R B R B R B, B R B R B R B R B R], fixed: true }}]");
        var bomb = Use(Bomb, PieceAt(-1.8f));
        Host.RunUntil(() => !State.inputLock.value, what: "the blast");
        new Player(Host).Press(Hammer);
        var target = PieceAt(1.8f);
        Tap(target);
        Host.Step(frames: 3);
        Assert.False(bomb.IsGone, "The bomb's show ended before the hammer was aimed.");

        var hammer = Assert.Single(Game.GetEntities(GameMatcher.ActivatedBooster), booster => booster != bomb);
        Assert.True(hammer is { hasTargetEntity: true }, "The tap did not aim the hammer.");
        Assert.Same(target, hammer.targetEntity.value);
        Host.RunUntil(() => hammer.IsGone, what: "the hammer");
        AssertComesToRest();
        Assert.True(target.IsGone, "The candy tapped is still there.");
        Assert.Equal(10, Moves);
    }

    [Fact]
    public void The_hammer_sets_off_a_power_candy_and_shows_its_blast()
    {
        Play($"pieces: [{{ at: [0, {Floor + 0.06}], step: [0.6, 0.5], rows: [R B p G], key: {{ p: Small_Yellow }} }}]");
        Use(Hammer, Named("Small_Yellow")[0]);
        Host.RunUntil(() => Game.GetEntities(GameMatcher.EffectAsset).Any(fx => fx.effectAsset.value == "FX_PC_Blast_Small_Yellow"));
        AssertComesToRest();
        Assert.Equal((0, 10), (Pieces.Count, Moves));
    }

    [Fact]
    public void The_hammer_hits_nothing_when_its_target_has_gone()
    {
        Play(Row);
        var booster = Use(Hammer, Pieces[0]);
        booster.targetEntity.value.isDestroy = true;
        Host.RunUntil(() => booster.IsGone);
        AssertComesToRest();
        Assert.Equal(9, Pieces.Count);
    }

    [Fact]
    public void The_shuffle_swaps_nothing_with_a_fixed_candy()
    {
        Play($$"""
            pieces:
              - { piece: Red, at: [[-1, {{Floor}}], [1, {{Floor}}]] }
              - { piece: Blue, at: [[-0.5, {{Floor}}], [0.5, {{Floor}}]], fixed: true }
            """);
        var places = Pieces.ConvertAll(piece => piece.ViewPosition.X);
        var booster = Use(Shuffle, Pieces[0]);
        Host.RunUntil(() => booster.IsGone);
        AssertComesToRest();
        Assert.All(Pieces.Zip(places), pair => Assert.Equal(pair.Second, pair.First.ViewPosition.X, 0.05f));
    }

    [Fact]
    public void A_jar_paints_three_candies_and_keeps_what_is_left_for_the_refill()
    {
        Play($"pieces: [{{ at: [0, {Floor}], step: [0.7, 0.5], rows: [B j G R], key: {{ j: PaintJar_Red }} }}]");
        Named("PaintJar_Red")[0].isTileDestroy = true;
        Host.Advance(seconds: 0.5f);
        Assert.True(State.inputLock.value);
        Assert.Equal((3, 1), (Named("Red").Count, Game.paintJar.value["Red"]));

        GenerateMapServices.CreateTileEntities("Blue", 2, Vector3.Zero);
        AssertComesToRest();
        Assert.Equal((4, 1, false), (Named("Red").Count, Named("Blue").Count, Game.hasPaintJar));
    }

    /// <summary>
    /// A fireball set off while a booster is in the player's hand steps forward until the booster is put down. Taken off the board
    /// meanwhile, its object goes back to the pool and may show the character's next fireball, waiting in the hand or down on the
    /// board: the first one's fire must start neither on that one nor on an object turned off, and hold nothing of the board's.
    /// </summary>
    [Theory]
    [InlineData("waits in the hand")]
    [InlineData("lies on the board")]
    public void A_fireball_taken_off_while_it_steps_forward_sets_no_other_on_fire(string next)
    {
        Play(Row);
        var first = Fireball(0);
        Settle();
        var view = first.view.value.Get<BurningZoneBoosterView>()!;
        var logged = Host.Logged.Count;
        SetOffUnderTheHammer(first);
        first.isDestroy = true;
        Host.Step(frames: 3);
        var second = Fireball(1);
        Host.Step();
        Assert.Same(view.Owner, second.view.value);
        // A piece that the character is to throw is linked while its object is off, and waits so in the hand.
        if (next == "waits in the hand")
        {
            view.Owner.SetActive(false);
            GameEntityViewService.Link(view, second);
            view.Populate(new Vector3(1, -1.5f, 0), index: 99);
        }

        new Player(Host).Press(Hammer);
        Host.Advance(seconds: 1);
        Assert.DoesNotContain(Host.Logged.Skip(logged), entry => entry.Message.StartsWith("A routine of", StringComparison.Ordinal));
        Assert.False(second.isBurnZoneActivated, "The next fireball burns, though nobody set it off.");
        Assert.False(State.isBurnBoosterDestroyWhenFinished || AtWork.Zones.IsHeldBy(view), "The fire taken off holds the board.");

        static GameEntity Fireball(float x)
        {
            var fire = EntityServices.CreateBoosterEntity("BurnBooster", x, -1.5f)!;
            fire.ReplaceTimer(6);
            fire.ReplaceSize(2);
            return fire;
        }
    }

    static string ColoursFromTheLeft() =>
        string.Concat(Pieces.OrderBy(piece => piece.ViewPosition.X).Select(piece => piece.tileName.value));
}
