using Korvane.Zib.Episode;

namespace Korvane.Zib.Map;

/// <summary>What every episode's outro stands on: its friends, a set beyond the last node, and the view that plays it.</summary>
static class Outro
{
    /// <summary>A friend in that costume, facing the camera. The timeline reaches it by the costume's id.</summary>
    public static SceneObject Friend(string costume, bool hasShadow)
    {
        var data = Resolve<CostumeCharacterDataManager>().GetDataById(costume)!;
        var friend = Templates.Find(data.AssetPath3D)!.Build();
        friend.Require<GroundShadow>().Enabled = hasShadow;
        return friend.Turned(0, 180, 0);
    }

    /// <param name="viewpoint">Where the map's camera looks from while the scene plays; the clip may move it.</param>
    /// <param name="beyond">How far past the last node the set stands: a camera that starts far back wants the node behind it.</param>
    public static IEnumerable<SceneObject> Scene(Clip script, SceneObject viewpoint, SceneObject set, float beyond = 6)
    {
        var episode = Resolve<GameData>().EpisodeData.CurrentEpisode.Value!;
        var timeline = new TimelineDirector(script);
        return
        [
            Node("CutScene", timeline, viewpoint, MapStage.Sun(), set)
                .At(MapAngles.Point(episode.Nodes[^1].NodeData.Position) + Vector3.UnitZ * beyond),
            UIRig.Camera("CutSceneCamera", UIRig.MainOrder, out var camera),
            UIRig.Canvas("CutSceneCanvas", camera, order: 0,
                Box("CutSceneView", new CutSceneView(timeline, viewpoint) { screenId = "CutScene" },
                    TapToSkipCutscene.Build(new TapToSkipCutscene())).Stretch()),
        ];
    }
}
