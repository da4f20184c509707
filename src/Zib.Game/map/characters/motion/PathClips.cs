/*
 * Defines the clips for walking the map, landing on a node, falling over and taking rewards. In
 * CharacterGraph, StartWalk runs into Run, and StopThenJumpOnNode ends in Greet or Idle. Clips
 * also call the CharacterController at set times, so movement and sound follow the animation.
 */
namespace Korvane.Zib.Map;

/// <summary>How a character gets about the map.</summary>
static class PathClips
{
    // The slow-down lasts 0.2 s and the jump 0.4 s, at the controller's speeds.
    const float TakeOff = 0.24f;
    /// <summary>
    /// Derived from the controller's own distance and speed, so that the clip lands when the
    /// controller does: 0.24 + 0.4 = 0.64.
    /// </summary>
    const float Landing = TakeOff + CharacterController.DISTANCE_TO_JUMP_ON_NODE / CharacterController.JUMP_ON_NODE_SPEED;

    /// <summary>
    /// Ends leaning forward by 12, the lean that Run holds, so the change does not show.
    /// </summary>
    public static readonly Clip StartWalk = Clip.Named("StartWalk", 0.45f).Hop(0.12f, 0.36f, 0.22f).MouthOpen()
        .Mirrored("Arm", (0, 0), (0.2f, 60), (0.45f, 10)).TurnX("Body", (0.2f, 0), (0.45f, 12));

    /// <summary>
    /// One cycle holds two steps, so the figure rises twice, at 0.09 and 0.27. The heights are
    /// keyed directly because Hop would add a crouch and a squash to each step.
    /// </summary>
    public static readonly Clip Run = Clip.Loop("Run", 0.36f).Stepping(58, 1).MouthOpen().Wagging(22, 1)
        .MoveY("Figure", (0, 0), (0.09f, 0.13f, Ease.OutQuad), (0.18f, 0, Ease.InQuad), (0.27f, 0.13f, Ease.OutQuad),
            (0.36f, 0, Ease.InQuad))
        .TurnX("Body", (0, 12)).TurnX("Head", (0, -9)).Sway("Body", 5).Mirrored("Arm", (0, 14)).Swing("EarL", 12, 2).Swing("EarR", 12, 2);

    /// <summary>
    /// The body leans back while braking and forward at take-off. The callbacks share the constants
    /// with the hop, so the controller starts and ends its jump with the figure.
    /// </summary>
    public static readonly Clip StopThenJumpOnNode = Clip.Named("StopThenJumpOnNode", 1).Hop(TakeOff, Landing, 1.05f).Laughing(TakeOff)
        .TurnX("Body", (0, 0), (0.12f, -14), (TakeOff, 10), (Landing, 0))
        .Mirrored("Arm", (0.1f, 0), (0.4f, 85), (Landing + 0.1f, 60), (1, 0))
        .At<CharacterController>(TakeOff, character => character.OnStartJumpingOnNodeEvent())
        .At<CharacterController>(TakeOff, character => character.PlayJumpSound())
        .At<CharacterController>(Landing, character => character.OnJumpOnNodeEvent());

    /// <summary>
    /// Everything meets at 0.55: the hop ends, the figure lies on its back 0.9 behind, and the
    /// controller hears of the fall. It lies until 1.2 and is back in place at 2, ready for Run.
    /// </summary>
    public static readonly Clip NearDeath = Clip.Named("NearDeath", 2).Worried().Eyes("ShutEyes", 0.55f, 1.2f).Hop(0.05f, 0.55f, 0.8f)
        .MoveZ("Figure", (0, 0), (0.55f, -0.9f), (1.4f, -0.9f), (2, 0)).MoveY("Figure", (0.3f, 0), (0.55f, 0.25f), (1.2f, 0.25f), (1.5f, 0))
        .TurnX("Figure", (0, 0), (0.55f, -68), (1.2f, -68), (1.55f, 0, Ease.OutBack)).Flapping(50, 30, 9).Swing("LegL", 30, 7)
        .Swing("LegR", -30, 7)
        .At<CharacterController>(0.55f, character => character.OnNearDeathFallToGroundEvent());

    public static readonly Clip Greet = Clip.Named("MeetNextCharacter", 1.2f).Waving(3).MouthOpen().Wagging(28, 3);

    public static readonly Clip RewardWaiting = Clip.Loop("NodeRewardAvaiable", 1.4f).MouthOpen().Wagging(30, 4)
        .Hop(0.15f, 0.42f, 0.16f).Hop(0.62f, 0.89f, 0.16f).Flapping(35, 22, 3);

    public static readonly Clip RewardClaim = Clip.Named("NodeRewardClaim", 1.2f).MouthOpen().Hop(0.15f, 0.6f, 0.45f)
        .TurnX("Head", (0, 0), (0.3f, -18), (0.9f, -18), (1.2f, 0)).Mirrored("Arm", (0, 0), (0.3f, 85), (0.9f, 75), (1.2f, 0));
}
