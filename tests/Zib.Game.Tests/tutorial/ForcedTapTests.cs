/*
 * Checks the tutorial step that makes the player tap one chosen piece. SetData picks the rule for
 * finding the piece, and Execute finds the target, forces the tap onto it and bars the other
 * pieces. The step ends by disposal or once its target can no longer be matched. Each test lays
 * out its board first, because the target is looked up among the pieces that are on it when
 * Execute runs.
 */
using Korvane.TutorialSystem;
using Korvane.Zib.Tests.Board;
using TutorialEffect = Korvane.TutorialSystem.TutorialEffect;
using TutorialEffectAnchor = Korvane.TutorialSystem.TutorialEffectAnchor;

namespace Korvane.Zib.Tests.Tutorial;

public sealed class ForcedTapTests : BoardTest
{
    [Fact]
    public void Only_the_pointed_piece_takes_a_tap_and_views_cleared_meanwhile_go_back_to_the_pool_as_they_came()
    {
        Play($"pieces: [{{ piece: Small_Yellow, at: [0, {Floor}] }}]", "stages: { 1: { spawnTileNumber: 20, random_tiles: { Red: 1 } } }");
        var (candy, reds) = (Named("Small_Yellow")[0], Named("Red"));
        // The views are collected before the blast, since a cleared piece gives its view back to
        // the pool and can no longer lead to it.
        var views = reds.Select(piece => piece.view.value).ToList();
        using var tap = new TutorialActionTapToTile();
        tap.SetData("FindYellowPowerCandy", isForce: true, TutorialEffect.None, TutorialEffectAnchor.MiddleCenter, "");
        tap.Execute();

        TapAndSettle(reds[0]);
        // The barred tap on a red costs no move; the tap on the candy below costs the one that
        // makes 9.
        Assert.Equal(10, Moves);
        // The candy's blast clears reds while the step still runs, and their views go back to the pool.
        Tap(candy);
        Host.RunUntil(() => views.Any(view => !view.IsActive), what: "a cleared red");
        // Disposed here, while some views are already back in the pool, to show that the step
        // frees those too. The using disposes the step again at the end, so a second Dispose has
        // to be harmless.
        tap.Dispose();
        Settle();

        Assert.Equal(9, Moves);
        // A view left disabled would make the next piece that takes it from the pool ignore taps.
        Assert.All(views, view => Assert.True(view.Get<Tappable>()!.Enabled, $"{view.Name} stays untappable."));
    }

    [Fact]
    public void The_hand_passes_over_a_candy_left_alone_and_lets_go_of_one_whose_partner_goes()
    {
        Play($$"""
            pieces:
              - { piece: Red, at: [-2, {{Floor}}], tutorial: 1 }
              - { piece: Red, at: [[0, {{Floor}}], [0.5, {{Floor}}]], tutorial: 2 }
              - { piece: Blue, at: [[2, {{Floor}}], [1.5, {{Floor}}]] }
            """);
        // The lone red has the lower tutorial number but no partner within reach, so the hand must
        // pass it over for the pair numbered 2.
        var (lone, pair) = (PieceAt(-2), new[] { PieceAt(0), PieceAt(0.5f) });
        var done = 0;
        using var tap = new TutorialActionTapToTile();
        tap.SetData("FindNormalCandyByFirstOrder", isForce: true, TutorialEffect.None, TutorialEffectAnchor.MiddleCenter, "");
        tap.AddOnCompleteListener(() => done++);
        tap.Execute();
        Assert.Equal(pair[0], tap.Target);
        Assert.Equal(pair, tap.ForcedEntities.OrderBy(piece => piece.ViewPosition.X));
        Assert.False(lone.view.value.Get<Tappable>()!.Enabled);

        // With its partner on the way out, the target has nothing left to match. The step lets go
        // after a delay: not yet at 0.5 seconds, but by 1.5.
        pair[1].isTileDestroy = true;
        Host.Advance(0.5f);
        Assert.Equal(0, done);
        Host.Advance(1);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_hint_that_comes_after_its_piece_was_set_off_leaves_that_piece_to_its_way_out()
    {
        // The board's fixture fails on any error the game logs, as the one of a hint asked of a piece on its way out.
        Play($$"""
            pieces:
              - { piece: Red, at: [[0, {{Floor}}], [0.5, {{Floor}}]], tutorial: 1 }
            """);
        var pair = new[] { PieceAt(0), PieceAt(0.5f) };
        using var tap = new TutorialActionTapToTile();
        tap.SetData("FindNormalCandyByFirstOrder,true,1", isForce: true, TutorialEffect.Hand, TutorialEffectAnchor.MiddleCenter, "");
        tap.Execute();
        // Set off just before the hint's second has passed, as a quick tap or a booster's blast does.
        Host.Advance(0.95f);
        pair[1].isTileDestroy = true;
        // 0.95 + 0.1 seconds steps just past the hint's moment, while the piece set off has not
        // yet gone.
        Host.Advance(0.1f);
        Assert.False(pair[1].IsGone, "The piece set off is still on its way out when the hint comes.");
        // The partner still gets its hint; skipping one piece must not cancel the other's.
        Assert.Equal(AnimatorState.Candy_Hint, pair[0].animatorState.value);
    }

    [Fact]
    public void The_hand_points_only_at_a_pair_that_the_tap_takes()
    {
        // The first pair lies just beyond the tap's reach: a tap on it takes nothing, so the hand must not point there.
        Play($$"""
            pieces:
              - { piece: Red, at: [[-2, {{Floor}}], [-1.44, {{Floor}}]], tutorial: 1 }
              - { piece: Red, at: [[1, {{Floor}}], [1.5, {{Floor}}]], tutorial: 2 }
            """);
        var (apart, pair) = (new[] { PieceAt(-2), PieceAt(-1.44f) }, new[] { PieceAt(1), PieceAt(1.5f) });
        // Guards the layout: the gap of 0.56 has to be beyond the tap's reach yet small enough for
        // the two to pass as neighbours. If the reach or the radius changes, this fails first and
        // shows that the positions need adjusting.
        Assert.InRange(Vector3.Distance(apart[0].ViewPosition, apart[1].ViewPosition),
            OnTileSelectedSystem.MatchReach(apart[0]) + apart[1].radius.value, 2.4f * apart[0].radius.value);
        using var tap = new TutorialActionTapToTile();
        tap.SetData("FindNormalCandyByFirstOrder", isForce: true, TutorialEffect.None, TutorialEffectAnchor.MiddleCenter, "");
        tap.Execute();
        Assert.Contains(tap.Target, pair);
        // Sorted by x because the order of the forced pieces is not part of what is checked.
        Assert.Equal(pair, tap.ForcedEntities.OrderBy(piece => piece.ViewPosition.X));

        // A real tap on the target proves that the hand and the tap agree on what makes a pair.
        TapAndSettle(tap.Target!);
        Assert.All(pair, piece => Assert.True(piece.IsGone || piece.isTileDestroy, "The pointed pair is taken."));
    }
}
