using Korvane.Zib.Driver;

namespace Korvane.Zib.Tests;

/// <summary>
/// Several things hold the board's taps at once: the bubble from its going off to the power candies that it makes, a booster
/// from its aim to its impact, a jar's paint for a while. Several pieces play their going off at once, and the character throws
/// none meanwhile. The first to end lets go of its own hold only, and one taken down lets go of its own.
/// </summary>
public sealed class OverlappingHoldsTests : AbilityTest
{
    // Five reds and five yellows for the bubble's power candies, on the right, out of the palette's reach on the left; the lower row
    // lies on the floor of the well, for a power candy made where a red stood falls as any candy does.
    static readonly string Board = $$"""
        pieces:
          - { at: [0, {{Floor + 0.5f}}], step: [0.495, 0.5], rows: [B Y Y Y Y Y G B G B, G R R R R R B G B G], fixed: true }
        """;

    static int PowerCandies => Pieces.Count(piece => piece.Is(TileType.TpPower));

    static GameEntity Place(string name, float x)
    {
        var piece = EntityServices.CreateBoosterEntity(name, x, -1.5f)!;
        if (name == "GreenBooster")
            piece.ReplacePatterns([(int)PatternType.HalfWithVertically]);
        return piece;
    }

    /// <summary>
    /// The bubble goes off, and the palette a moment later: once the first of their shows has ended and <paramref name="frames"/>
    /// more have passed, says which ended and gives the other, still on the board.
    /// </summary>
    (string Ended, GameEntity Other) OneOfTwoShowsEnded(GameEntity bubble, GameEntity palette, int frames)
    {
        Tap(bubble);
        Host.RunUntil(() => State.isBoosterDestroyWhenFinished, what: "the bubble's show");
        Host.Advance(seconds: 0.3f);
        palette.isTileDestroy = true;
        Host.RunUntil(() => bubble.IsGone || palette.IsGone, what: "the end of a show");
        var (ended, other) = bubble.IsGone ? ("bubble", palette) : ("palette", bubble);
        Host.Step(frames);
        Assert.True(other.IsOnBoard, "Both shows ended together.");
        return (ended, other);
    }

    /// <summary>
    /// The bubble goes off while another holder's turn is under way, which ends first. Until the bubble's power candies stand, a
    /// tap on its sweets is refused and spends nothing; and the board takes taps again once they do.
    /// </summary>
    [Theory]
    [InlineData("jar")]
    [InlineData("hammer")]
    [InlineData("palette")]
    public void A_bubble_holds_the_board_until_its_power_candies_stand_though_another_holder_ends_first(string other)
    {
        Play(Board);
        var bubble = Place("Bubble", 1.5f);
        var (palette, jar) = (Place("GreenBooster", -2f), Place("PaintJar_Blue", -1f));
        Settle();
        if (other == "palette")
        {
            Tap(palette);
            Host.RunUntil(() => Pieces.Exists(piece => piece.hasSwapTileName), what: "the palette's sweets to shake");
        }
        else if (other == "hammer")
        {
            PickUp(Hammer);
            Aim(PieceAt(-2.2f));
        }
        var moves = Moves;
        bubble.isTileDestroy = true;
        Host.Step();
        if (other == "jar")
            jar.isTileDestroy = true;

        // A player taps a sweet of the bubble's groups now and then, until the board takes taps again.
        var start = Clock.Time;
        while (State.inputLock.value && Clock.Time - start < 15)
        {
            if (Pieces.Find(piece => piece.IsNamed("Red") && piece.IsInPlay) is { } red)
                Tap(red);
            Host.Advance(seconds: 0.1f);
        }
        Assert.True(PowerCandies > 0 || Moves < moves,
            $"The board took taps {Clock.Time - start:0.00} s after the bubble went off, before it had made its power candies.");
        Assert.Equal(moves, Moves);
        AssertComesToRest();
    }

    /// <summary>Two pieces go off one after the other: the character throws no piece until the last of their shows has ended.</summary>
    [Fact]
    public void No_piece_is_thrown_while_another_plays_its_going_off_though_the_first_has_ended()
    {
        Play(Board);
        var (bubble, palette) = (Place("Bubble", 1.5f), Place("GreenBooster", -2f));
        Settle();
        var (ended, other) = OneOfTwoShowsEnded(bubble, palette, frames: 1);
        Assert.True(State.isBoosterDestroyWhenFinished, $"The {ended}'s show ended and let the character throw during the other's.");
        AssertComesToRest();
    }

    /// <summary>A piece taken off the board during its going off, as with the stage that it stood on, holds back no later throw.</summary>
    [Fact]
    public void A_piece_taken_off_during_its_going_off_holds_back_no_later_throw()
    {
        Play(Board);
        var bubble = Place("Bubble", 1.5f);
        Settle();
        Tap(bubble);
        Host.RunUntil(() => State.isBoosterDestroyWhenFinished, what: "the bubble's show");
        bubble.isDestroy = true;
        Host.Advance(seconds: 3);
        Assert.False(State.isBoosterDestroyWhenFinished, "The character would wait for ever to throw its next piece.");
        Settle();
        Assert.False(State.inputLock.value || State.isUseAbility);
    }

    /// <summary>
    /// Two pieces dim the board over each other's shows: the first to end lifts no dim under the other; the dim lifts once the
    /// last has ended, or has been taken off the board mid-show, and stays lifted.
    /// </summary>
    [Theory]
    [InlineData("ends")]
    [InlineData("is taken off")]
    public void The_dim_stays_up_until_the_last_show_that_asked_for_it_lets_go(string last)
    {
        Play(Board);
        var (bubble, palette) = (Place("Bubble", 1.5f), Place("GreenBooster", -2f));
        Settle();
        var dim = new List<ActiveDimType>();
        using var _ = Resolve<OnActiveDimBackgroundSignal>().Subscribe((ActiveDimType type, bool _) => dim.Add(type));
        bool IsUp() => dim.LastOrDefault() is ActiveDimType.FadeIn or ActiveDimType.ActiveAbility;

        var (_, other) = OneOfTwoShowsEnded(bubble, palette, frames: 3);
        Assert.True(IsUp(), $"The dim lifted under the other's show: {string.Join(", ", dim)}.");

        if (last == "is taken off")
            other.isDestroy = true;
        Host.RunUntil(() => other.IsGone, what: "the other's show");
        Host.Advance(seconds: 1);
        Assert.False(IsUp(), $"The dim is left up: {string.Join(", ", dim)}.");
        AssertComesToRest();
    }

    /// <summary>Another piece that ends its show while a fire burns leaves the fire burning as its own, as after the last move.</summary>
    [Fact]
    public void A_fire_burns_on_as_its_own_though_another_piece_ends_its_show_meanwhile()
    {
        Play(Board);
        var (fire, bubble) = (Place("BurnBooster", -2f), Place("Bubble", 1.5f));
        fire.ReplaceTimer(6);
        fire.ReplaceSize(2);
        Settle();
        Tap(fire);
        Host.RunUntil(() => State.isBurnBoosterDestroyWhenFinished, what: "the fire");
        bubble.isTileDestroy = true;
        Host.RunUntil(() => bubble.IsGone, what: "the bubble's show");
        Host.Step();
        Assert.True(fire.IsOnBoard, "The fire went out before the bubble's show ended.");
        Assert.True(State.isBurnBoosterDestroyWhenFinished, "The bubble's end put out the fire's hold.");
        Host.RunUntil(() => !State.isBurnBoosterDestroyWhenFinished && !State.isUseAbility, seconds: 10, what: "the fire to burn out");
        Assert.True(PowerCandies > 0, "The bubble made no power candy beside the fire.");
        AssertAllInTheWell();
        Settle();
        AssertAllInTheWell();
    }

    /// <summary>Every piece lies in the well: on its floor or above, between its walls.</summary>
    static void AssertAllInTheWell() => Assert.All(Pieces, piece => Assert.True(
        piece.ViewPosition.Y >= Floor - 0.05f && MathF.Abs(piece.ViewPosition.X) <= 2.5f,
        $"{piece.tileName.value} lies out of the well, at {piece.ViewPosition}."));

    /// <summary>
    /// Pieces of two kinds hit by one blast burst in the same frame: each acts at its own burst. The palette's sweets shake as it
    /// bursts, and not only once its clip has ended, though the rockets piece acted at the same burst.
    /// </summary>
    [Fact]
    public void Pieces_that_burst_together_each_act_at_their_own_burst()
    {
        Play(Board);
        var rockets = EntityServices.CreateBoosterEntity("Kiss", 1.5f, -1.5f)!;
        rockets.ReplaceAmount(3);
        var palette = Place("GreenBooster", -2f);
        Settle();
        (rockets.isTileDestroy, palette.isTileDestroy) = (true, true);
        var start = Clock.Time;
        Host.RunUntil(() => Pieces.Exists(piece => piece.hasSwapTileName), what: "the palette's sweets to shake");
        Assert.InRange(Clock.Time - start, 0, 0.6f);
        AssertComesToRest();
    }
}
