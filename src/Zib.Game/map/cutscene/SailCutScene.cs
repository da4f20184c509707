namespace Korvane.Zib.Map;

/// <summary>The seaside's outro: three friends jump from the beach into a boat and sail off towards the snow.</summary>
static class SailCutScene
{
    const float Seconds = 10;

    // Along the boat, either side of the mast.
    static readonly (string Costume, float Seat)[] Friends = [("Red_Pirate", -1.4f), ("Yellow_Sailor", -0.5f), ("Orange_Swimmer", 0.65f)];

    [Scene("CutScene_Sail")]
    static IEnumerable<SceneObject> Build()
    {
        var seats = Friends.Select((friend, i) => Node($"Seat{i}", Outro.Friend(friend.Costume, hasShadow: false)).At(Shore(friend.Seat)));
        var hull = new MeshRenderer(Scenery.PlaceProp("boat", Color.Rgb(0xF0525F)), new Material { Gloss = 0.2f });
        return Outro.Scene(Script(), Node("Viewpoint").At(2.5f, 4, -17).Turned(-4, 8, 0),
            Node("Boat", Node("Hull", hull).Turned(0, 90, 0), Node("Seats", seats)).At(6.5f, 0, 1));
    }

    // Where each stands on the sand, from the boat's point of view.
    static Vector3 Shore(float seat) => new(seat * 1.3f - 4.2f, 0, -2.5f);

    static Clip Script() => Clip.Named("Sailing", Seconds)
        .Each(Friends, (clip, friend, i) => clip
            .Position($"Seat{i}", (0.6f + i * 0.6f, Shore(friend.Seat).X, 0, Shore(friend.Seat).Z),
                (1.05f + i * 0.6f, friend.Seat - 2, 2.4f, -1.2f, Ease.OutQuad), (1.5f + i * 0.6f, friend.Seat, 0.45f, 0, Ease.InQuad))
            .At<CharacterController>(3.4f + i * 0.2f, friend.Costume, character => character.SetPlayAnimator("WinWave")))
        .Move("Boat", (3.6f, 0, 0, 0), (Seconds, 9, 0, 22, Ease.InQuad))
        .Bob("Boat", 0.12f, cycles: 5)
        .Sway("Hull", 3, cycles: 4)
        .Move("Viewpoint", (3.6f, 0, 0, 0), (Seconds, 3, 1.5f, 6))
        .TurnX("Viewpoint", (3.6f, 0), (Seconds, -6));
}
