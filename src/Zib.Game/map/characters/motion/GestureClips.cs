/*
 * Builds the talking, listening and bin clips from the moves in Acting. Named gives a gesture the
 * name of its enum member, and CharacterGraph uses that name as both state and trigger, on both of
 * its layers. Gestures in Standing return to the resting clip of the layer, those in InTrash to
 * WaitingInBin. Static fields are set from top to bottom, so a clip must stay above the lists and
 * clips that use it.
 */
using static Korvane.Zib.Map.CharacterNarrativeAnimation;

namespace Korvane.Zib.Map;

/// <summary>How a character talks and listens.</summary>
static class GestureClips
{
    public static readonly Clip Listening = Clip.Loop("Listening", 3).Breathing()
        .Turn("Head", (0, 6)).TurnX("Head", (1, 0), (1.2f, 10), (1.4f, 0), (1.6f, 10), (1.8f, 0));

    /// <summary>
    /// The arms take turns, right until 1.2 and left from 1 to 2, and both end at 0 so that the
    /// loop closes.
    /// </summary>
    public static readonly Clip Talking = Clip.Loop("TalkToPlayer", 2).Chatting()
        .Turn("ArmR", (0, 0), (0.3f, 55), (0.6f, 35), (0.9f, 55), (1.2f, 0)).Turn("ArmL", (1, 0), (1.3f, -50), (1.7f, -40), (2, 0));

    /// <summary>
    /// InBin's lift of 0.15 adds to these heights: the figure hides at -0.35 and looks out at 0.15.
    /// The head turns only between 1 and 3, while the figure is up.
    /// </summary>
    public static readonly Clip InsideTrashCan = InBin(Clip.Loop("InsideTrashCan", 4))
        .MoveY("Figure", (0, -0.5f), (0.6f, -0.5f), (1, 0), (3, 0), (3.3f, -0.5f))
        .TurnY("Head", (1, 0), (1.4f, 28), (1.9f, 28), (2.3f, -28), (2.8f, -28), (3, 0));

    /// <summary>
    /// The arms peak at 2.75, the middle of the hop.
    /// </summary>
    static readonly Clip Telling = Clip.Named("", 4).Chatting().Sway("Body", 4, 2).Hop(2.6f, 2.9f, 0.15f).Eyes("HappyEyes", 2.5f, 3.3f)
        .Reaching((0, 0), (0.4f, 55), (1.1f, 55), (1.5f, 0)).Mirrored("Arm", (1.1f, 0), (1.6f, 60), (2.2f, 25), (2.75f, 85), (3.6f, 0));

    static readonly Clip Surprised = Clip.Named("", 1.1f).MouthOpen().Hop(0.12f, 0.5f, 0.35f)
        .Grow("Eyes", (0, 1), (0.2f, 1, 1.25f), (1.1f, 1)).Mirrored("Arm", (0, 0), (0.25f, 80), (1.1f, 0));

    static readonly Clip Bow = Clip.Named("", 1.2f).Eyes("HappyEyes").TurnX("Body", (0, 0), (0.35f, 24), (0.7f, 24), (1.1f, 0))
        .Mirrored("Arm", (0, 0), (0.35f, 35), (0.7f, 35), (1.1f, 0));

    /// <summary>
    /// The jump out of the bin belongs here and not in InTrash, because the character must then
    /// return to the standing rest. Its height of 1.3 clears the rim.
    /// </summary>
    public static readonly IReadOnlyList<Clip> Standing =
    [
        Named(Narrative_On_Start, PathClips.Greet),
        Named(Narrative_On_Talking, Talking),
        Named(Narrative_On_LongTalking, Telling),
        Named(Narrative_On_Waiting, Listening),
        Named(Narrative_On_Exit, Bow),
        Named(Narrative_Off_Start, Surprised),
        Named(Narrative_Off_Talking, Talking.Sway("Body", 4)),
        Named(Narrative_Off_LongTalking, Telling.Wagging(20, 8)),
        Named(Narrative_Off_Waiting, Listening.Sway("Body", 3)),
        Named(Narrative_Off_Exit, LevelClips.CheerUp),
        Named(Narrative_Off_Exit_InTrash, Clip.Named("", 1.1f).Laughing().Hop(0.15f, 0.85f, 1.3f).Flapping(60, 25, 4)),
    ];

    /// <summary>
    /// Also the state that the other bin clips return to; CharacterGraph gives it no follow-up of
    /// its own, so it keeps looping.
    /// </summary>
    public static readonly Clip WaitingInBin = Named(Narrative_Off_Waiting_InTrash, InBin(Listening));

    /// <summary>
    /// The surprise ends at 0.15, the height at which InBin holds the figure, so the return to
    /// waiting has no step.
    /// </summary>
    public static readonly IReadOnlyList<Clip> InTrash =
    [
        Named(Narrative_Off_Start_InTrash, Surprised.MoveY("Figure", (0, -0.5f), (0.2f, 0.15f))),
        Named(Narrative_Off_Talking_InTrash, InBin(Clip.Loop("", 2).Chatting())),
        WaitingInBin,
    ];

    /// <summary>With its paws on the rim of a bin about 0.9 high.</summary>
    static Clip InBin(Clip clip) => clip.MoveY("Figure", (0, 0.15f)).Reaching((0, 80));

    /// <summary>
    /// Renaming an enum member therefore renames the trigger that starts its clip.
    /// </summary>
    static Clip Named(CharacterNarrativeAnimation gesture, Clip clip) => clip.Renamed(gesture.ToString());
}
