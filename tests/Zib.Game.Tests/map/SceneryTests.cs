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

        Assert.NotEmpty(itself);
        Assert.Equal(itself.Count, ahead.Count);
        for (var i = 0; i < itself.Count; i++)
        {
            Assert.True(itself[i].Vertices.SequenceEqual(ahead[i].Vertices), $"The vertices of mesh {i} differ.");
            Assert.True(itself[i].Indices.SequenceEqual(ahead[i].Indices), $"The corners of mesh {i} differ.");
        }
    }

    List<Mesh> Meshes(bool prepare)
    {
        TestTables.Load();
        if (prepare)
        {
            Assert.True(Scenery.Prepare("Town"));
            Assert.False(Scenery.Prepare("Town"));
        }
        var scene = Host.Run(Stage.LoadAsync("Town", LoadSceneMode.Additive))!;
        return [.. scene.Roots.SelectMany(root => root.SelfAndDescendants()).SelectMany(item => item.GetAll<MeshRenderer>())
            .Select(renderer => renderer.Mesh!)];
    }
}
