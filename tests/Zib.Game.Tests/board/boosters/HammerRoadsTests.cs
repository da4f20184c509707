using Korvane.Zib.Driver;

namespace Korvane.Zib.Tests;

/// <summary>
/// A piece that goes off while the hammer is in the hand waits for the hammer, and no way that the hammer then takes leaves the
/// board waiting on it, nor on a piece that holds the board's taps for its turn, as the bubble does: the piece goes off, the board comes to rest and takes the next tap, and each hammer used is one hammer.
/// </summary>
public sealed class HammerRoadsTests : AbilityTest
{
    static readonly string Board =
        $"pieces: [{{ at: [0, {Floor}], step: [0.495, 0.5], rows: [R R B R B R B R B R, B B R B R B R B R B], fixed: true }}]";

    static readonly string[] Roads =
    [
        "aimed at a candy",
        "aimed at the waiting piece",
        "aimed at another piece",
        "put down",
        "aimed at a candy, the waiting piece taken off",
        "aimed at another piece, that goes off before the strike",
        "aimed at a candy, a second picked up during its show and aimed",
        "aimed at a candy, a second picked up during its show and put down",
    ];

    /// <summary>Each road, for the rockets and for the bubble, which holds the board's taps for its turn.</summary>
    public static TheoryData<string, string> RoadsOfEachPiece()
    {
        var cases = new TheoryData<string, string>();
        foreach (var kind in new[] { "Kiss", "Bubble" })
        {
            foreach (var road in Roads)
                cases.Add(road, kind);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(RoadsOfEachPiece))]
    public void A_piece_that_goes_off_with_the_hammer_in_the_hand_leaves_the_board_taking_taps(string road, string kind)
    {
        Play(Board);
        var (waiting, other) = (Piece(kind, -2f), Piece(kind, 2f));
        Settle();
        var hammers = 0;
        Resolve<OnSelectBoosterSignal>().AddListener((status, _) => hammers += status == BoosterSelectStatus.Activated ? 1 : 0);
        SetOffUnderTheHammer(waiting);

        var used = 1;
        if (road.StartsWith("aimed at a candy", StringComparison.Ordinal))
        {
            if (road.Contains("taken off", StringComparison.Ordinal))
                waiting.isDestroy = true;
            Aim(PieceAt(0.2f, Floor + 0.5f));
            if (road.Contains("a second", StringComparison.Ordinal))
            {
                // The buttons answer again at the strike, before the show ends.
                Host.RunUntil(() => !State.inputLock.value, what: "the strike");
                PickUp(Hammer);
                Assert.True(State.isActiveBoosterState, "The second hammer was not picked up during the first one's show.");
                if (road.EndsWith("aimed", StringComparison.Ordinal))
                {
                    Aim(PieceAt(-0.3f, Floor + 0.5f));
                    used = 2;
                }
                else
                    new Player(Host).Press(Hammer);
            }
        }
        else if (road == "aimed at the waiting piece")
            Aim(waiting);
        else if (road.StartsWith("aimed at another piece", StringComparison.Ordinal))
        {
            Aim(other);
            if (road.Contains("before the strike", StringComparison.Ordinal))
                other.isSelected = true;
        }
        else
        {
            new Player(Host).Press(Hammer);
            used = 0;
        }

        Host.Advance(seconds: 8);
        AssertComesToRest();
        Assert.False(State.isBoosterHammerDestroyFinished, "The hammer's flag stays up.");
        Assert.False(waiting.IsOnBoard, "The piece that waited for the hammer never went off.");
        Assert.Equal(used, hammers);
        var moves = Moves;
        TapAndSettle(Pieces.First(piece => Pieces.Exists(next => next != piece && next.tileName.value == piece.tileName.value
            && Vector3.Distance(next.ViewPosition, piece.ViewPosition) < 0.6f)));
        Assert.True(Moves == moves - 1, $"The board took no tap after the hammer was {road}.");
    }

    /// <summary>Left, as by the pause's quit or the level's end, while a piece waits for the hammer: the next board's pieces wait for
    /// nothing.</summary>
    [Fact]
    public void A_board_left_while_a_piece_waits_for_the_hammer_leaves_the_next_one_free()
    {
        Play(Board);
        var waiting = Rockets(-2f);
        Settle();
        SetOffUnderTheHammer(waiting);

        Enter();
        var rockets = Rockets(0);
        Settle();
        Tap(rockets);
        Host.Advance(seconds: 4);
        Assert.False(rockets.IsOnBoard, "A piece tapped on the next board waits for the hammer of the last.");
        AssertComesToRest();
    }

    static GameEntity Rockets(float x) => Piece("Kiss", x);

    static GameEntity Piece(string kind, float x)
    {
        var piece = EntityServices.CreateBoosterEntity(kind, x, -1.5f)!;
        piece.ReplaceAmount(3);
        return piece;
    }
}
