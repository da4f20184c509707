/*
 * Builds the balloon scene and the ten-second clip that moves it. The friends' seats are children
 * of the balloon, so once they have hopped in, moving the balloon carries them along. The script
 * finds its targets by node name, so the names in Build and Script must agree.
 */
namespace Korvane.Zib.Map;

/// <summary>The town's outro: the three friends hop into a balloon and drift off to the sea.</summary>
static class BalloonCutScene
{
    const float Seconds = 10;

    static readonly (string Costume, float Seat)[] Friends = [("Red_Normal", -1.15f), ("Yellow_Normal", 0), ("Orange_Normal", 1.15f)];

    [Scene("CutScene_Balloon")]
    static IEnumerable<SceneObject> Build()
    {
        // The seats start 1.3 times as far apart as they end, at the very place of the script's
        // first key.
        var seats = Friends.Select((friend, i) =>
            Node($"Seat{i}", Outro.Friend(friend.Costume, hasShadow: false)).At(friend.Seat * 1.3f, 0, -4));
        return Outro.Scene(Script(), Node("Viewpoint").At(0, 4, -19).Turned(-2, 0, 0),
            Node("Balloon", new MeshRenderer(Scenery.SharedProp("balloon"), new Material { Gloss = 0.2f }), Node("Seats", seats)));
    }

    /// <summary>
    /// Friend i leaps at 0.5 + 0.7i seconds and lands 0.8 later, so the last one is in at 2.7. The
    /// waving begins at 3.2, 3.4 and 3.6, and the balloon leaves at 3.4; a longer hop or a fourth
    /// friend would need these later.
    /// </summary>
    static Clip Script() => Clip.Named("Flight", Seconds)
        .Each(Friends, (clip, friend, i) => clip
            .Position($"Seat{i}", (0.5f + i * 0.7f, friend.Seat * 1.3f, 0, -4), (0.9f + i * 0.7f, friend.Seat, 2.2f, -2, Ease.OutQuad),
                (1.3f + i * 0.7f, friend.Seat, 0.55f, -0.4f, Ease.InQuad))
            .At<CharacterController>(3.2f + i * 0.2f, friend.Costume, character => character.SetPlayAnimator("WinWave")))
        .Move("Balloon", (3.4f, 0, 0, 0), (6, 0.4f, 3.5f, 2, Ease.InQuad), (Seconds, 2.5f, 15, 18, Ease.Linear))
        .Sway("Balloon", 2, cycles: 3)
        .Move("Viewpoint", (0, 0, 0, 0), (3.4f, 0, 0, 2), (Seconds, 0, 4, 4))
        .TurnX("Viewpoint", (3.4f, 0), (Seconds, -16));
}
