/*
 * Checks groups, the live sets of entities that fit a matcher: when two requests share one, what
 * it holds and in which order, and when its handlers run. Membership is compared with a plain list
 * kept by hand over random changes, and the handlers with a log of what they saw. Each test, and
 * each random sample, builds its own context.
 */
using CsCheck;
using Korvane.Zib.Board;
using Zib.Engine.Entities;

namespace Korvane.Zib.Tests.Board;

public sealed class GroupTests
{
    [Fact]
    public void Matchers_over_the_same_sets_share_a_group()
    {
        var game = new GameContext();
        var group = game.GetGroup(GameMatcher.Position, GameMatcher.TileName);
        // Order and repeats in the matcher do not count, and a plain list of components means
        // AllOf.
        Assert.Same(group, game.GetGroup(GameMatcher.AllOf(GameMatcher.TileName, GameMatcher.Position, GameMatcher.TileName)));
        Assert.NotSame(group, game.GetGroup(GameMatcher.AnyOf(GameMatcher.Position, GameMatcher.TileName)));
        Assert.Equal("AllOf(Position, TileName).NoneOf(Busy)", group.Matcher.NoneOf(GameMatcher.Busy).ToString());
    }

    [Fact]
    public void A_group_holds_exactly_the_matching_entities_in_the_order_they_entered() =>
        Gen.Select(Gen.Int[0, 5], Gen.Int[0, 4], Gen.Bool).Array[0, 200].Sample(steps =>
        {
            var game = new GameContext();
            var group = game.GetGroup(GameMatcher.Tapable.AnyOf(GameMatcher.Selected, GameMatcher.Scanned).NoneOf(GameMatcher.Busy));
            var pieces = Enumerable.Range(0, 6).Select(_ => game.CreateEntity()).ToArray();
            List<GameEntity> expected = [];
            foreach (var (slot, change, isOn) in steps)
            {
                var piece = pieces[slot];
                switch (change)
                {
                    case 0: piece.isTapable = isOn; break;
                    case 1: piece.isSelected = isOn; break;
                    case 2: piece.isScanned = isOn; break;
                    case 3: piece.isBusy = isOn; break;
                    // The slot gets a new entity, but piece still refers to the destroyed one,
                    // whose flags read false, so the check below drops it from expected.
                    case 4 when isOn: piece.Destroy(); pieces[slot] = game.CreateEntity(); break;
                }
                // A piece that still matches keeps its place, while one that leaves and returns
                // goes to the end: with A and B inside, making A busy and free again gives B, A.
                if (!piece.isTapable || !(piece.isSelected || piece.isScanned) || piece.isBusy)
                    expected.Remove(piece);
                else if (!expected.Contains(piece))
                    expected.Add(piece);
                Assert.Equal(expected, group);
            }
        });

    [Fact]
    public void Handlers_run_inside_the_change_and_may_make_changes_of_their_own()
    {
        var state = new GameStateContext();
        List<string> heard = [];
        var moves = state.GetGroup(GameStateMatcher.Moves);
        moves.Updated += (_, old, current) => heard.Add($"{((MovesComponent)old).value} to {((MovesComponent)current).value}");
        moves.Removed += _ => state.isUseAbility = true;
        state.GetGroup(GameStateMatcher.UseAbility).Added += _ => heard.Add($"ability, moves: {state.hasMoves}");

        state.SetMoves(9);
        state.ReplaceMoves(8);
        // Writing the field directly raises no event and alters the stored component itself, so
        // the next replace reports 7, not 8, as the old value.
        state.moves.value = 7;
        state.ReplaceMoves(7);
        // Removing the moves makes the handler create the ability entity in the middle of the
        // reset, which must clear that one as well to end at zero.
        state.Reset();

        Assert.Equal(["9 to 8", "7 to 7", "ability, moves: False"], heard);
        Assert.Equal(0, state.Count);
    }
}
