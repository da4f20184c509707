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
        var views = reds.Select(piece => piece.view.value).ToList();
        using var tap = new TutorialActionTapToTile();
        tap.SetData("FindYellowPowerCandy", isForce: true, TutorialEffect.None, TutorialEffectAnchor.MiddleCenter, "");
        tap.Execute();

        TapAndSettle(reds[0]);
        Assert.Equal(10, Moves);
        // The candy's blast clears reds while the step still runs, and their views go back to the pool.
        Tap(candy);
        Host.RunUntil(() => views.Any(view => !view.IsActive), what: "a cleared red");
        tap.Dispose();
        Settle();

        Assert.Equal(9, Moves);
        Assert.All(views, view => Assert.True(view.Get<Tappable>()!.Enabled, $"{view.Name} stays untappable."));
    }
}
