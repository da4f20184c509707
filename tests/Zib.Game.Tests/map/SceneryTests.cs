/*
 * Loads the town scene in several ways and checks that its meshes come out the same: built by the
 * load itself, prepared ahead, or prepared again after a board was loaded. Meshes() loads the test
 * tables and may prepare the place, TownMeshes() loads the scene and collects its meshes, and
 * AssertAlike() compares them.
 */
using Korvane.Zib.Map;
using Korvane.Zib.Tests.Data;

namespace Korvane.Zib.Tests.Map;

public sealed class SceneryTests : GameTest
{
    [Fact]
    public void A_place_built_ahead_on_another_thread_is_the_place_that_its_load_builds_itself()
    {
        var itself = Meshes(prepare: false);
        Host.Relaunch();
        var ahead = Meshes(prepare: true);

        AssertAlike(itself, ahead);
    }

    [Fact]
    public void A_board_lets_go_of_the_place_and_the_way_home_builds_it_again_as_it_was()
    {
        var before = Meshes(prepare: false);
        // PrepareAgain is true just once, between the board's load and the town's return; before,
        // after and when repeated it has nothing to start.
        Assert.False(Scenery.PrepareAgain());
        Stage.Register(GameConstants.SCENE_GAME, () => []);
        Host.Run(Stage.LoadAsync(GameConstants.SCENE_GAME, LoadSceneMode.Additive));

        Assert.True(Scenery.PrepareAgain());
        Assert.False(Scenery.PrepareAgain());
        var after = TownMeshes();

        // No mesh may be carried over, or the comparison below would match a mesh with itself.
        Assert.DoesNotContain(after, before.Contains);
        AssertAlike(before, after);
        Assert.False(Scenery.PrepareAgain());
    }

    static void AssertAlike(List<Mesh> expected, List<Mesh> actual)
    {
        Assert.NotEmpty(expected);
        Assert.Equal(expected.Count, actual.Count);
        // Meshes are paired by position, so the order of building must match too.
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.True(expected[i].Vertices.SequenceEqual(actual[i].Vertices), $"The vertices of mesh {i} differ.");
            Assert.True(expected[i].Indices.SequenceEqual(actual[i].Indices), $"The corners of mesh {i} differ.");
        }
    }

    List<Mesh> Meshes(bool prepare)
    {
        TestTables.Load();
        if (prepare)
        {
            Assert.True(Scenery.Prepare("Town"));
            // A second request for a place already prepared is refused.
            Assert.False(Scenery.Prepare("Town"));
        }
        return TownMeshes();
    }

    List<Mesh> TownMeshes()
    {
        var scene = Host.Run(Stage.LoadAsync("Town", LoadSceneMode.Additive))!;
        return [.. scene.Roots.SelectMany(root => root.SelfAndDescendants()).SelectMany(item => item.GetAll<MeshRenderer>())
            .Select(renderer => renderer.Mesh!)];
    }
}
