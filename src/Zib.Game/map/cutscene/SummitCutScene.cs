namespace Korvane.Zib.Map;

/// <summary>The mountain's outro: all six friends run up to the top, line up in their mountain costumes and wave goodbye.</summary>
static class SummitCutScene
{
    const float Seconds = 9;
    const float Spacing = 1.2f;

    static readonly string[] Friends = ["Yellow_Climber", "Red_Snowboarder", "Orange_Sledder", "Green_Skier", "Blue_Skater", "Brown_Ranger"];

    [Scene("CutScene_Summit")]
    static IEnumerable<SceneObject> Build()
    {
        var places = Friends.Select((friend, i) => Node($"Place{i}", Outro.Friend(friend, hasShadow: true)).At(Start(i)));
        // The camera starts 13.5 before the friends: the set stands far enough on for the last node to lie behind it.
        return Outro.Scene(Script(), Node("Viewpoint").At(0, 3.2f, -13.5f).Turned(-6, 0, 0), Node("Friends", places), beyond: 15);
    }

    static float Spot(int i) => (i - (Friends.Length - 1) / 2f) * Spacing;

    // The left three run in from the left and the right three from the right, the inner ones ahead.
    static Vector3 Start(int i) => new(Spot(i) + MathF.CopySign(7, Spot(i)), 0, 1);

    static float Arrival(int i) => 1.6f + 0.25f * Math.Abs(Friends.Length / 2 - i - (i < Friends.Length / 2 ? 1 : 0));

    static Clip Script() => Clip.Named("Summit", Seconds)
        .Each(Friends, (clip, friend, i) => clip
            .Position($"Place{i}", (0.2f, Start(i).X, 0, Start(i).Z), (Arrival(i), Spot(i), 0, 0))
            .TurnY($"Place{i}", (Arrival(i) - 0.3f, Spot(i) < 0 ? -90 : 90), (Arrival(i), 0))
            .At<CharacterController>(0, friend, character => character.SetPlayAnimator("Run"))
            .At<CharacterController>(Arrival(i), friend, character => character.SetPlayAnimator("Win"))
            .At<CharacterController>(Arrival(i) + 1.6f, friend, character => character.SetPlayAnimator("WinWave")))
        .Move("Viewpoint", (3, 0, 0, 0), (Seconds, 0, 3, -5, Ease.InOutQuad))
        .TurnX("Viewpoint", (3, 0), (Seconds, -4));
}
