/*
 * Defines the clips for idling, warnings, boosters, winning and losing, built from the moves in
 * Acting. CharacterGraph puts them on the normal layer, where most start by the trigger of their
 * name. Tap, CheerUp and AbilityOut lead back to Idle, AbilityIn leads to AbilityLoop, and Win
 * goes on to WinDance or WinWave once it has played out. Loops begin and end in matching poses, so
 * changing a first or last key usually means changing its partner.
 */
namespace Korvane.Zib.Map;

/// <summary>How a character behaves in the carousel and during a level.</summary>
static class LevelClips
{
    /// <summary>
    /// The acts follow one another: a look round until 4.6, a tilt of the head until 7, then a
    /// laughing hop. Everything is back at rest before 9, where the loop restarts.
    /// </summary>
    public static readonly Clip Idle = Clip.Loop("Idle", 9).Breathing(4).Sway("Body", 2, 2)
        .TurnY("Head", (1.6f, 0), (2, 20), (2.9f, 20), (3.4f, -17), (4.2f, -17), (4.6f, 0))
        .Turn("Head", (5.4f, 0), (5.8f, 11), (6.6f, 11), (7, 0))
        .Turn("EarL", (1, 0), (1.08f, 20), (1.16f, 0), (1.24f, 20), (1.34f, 0))
        .Hop(7.7f, 8, 0.14f).Mirrored("Arm", (7.5f, 0), (7.85f, 45), (8.3f, 0)).Laughing(7.6f, 8.4f);

    /// <summary>
    /// The squash of the second hop ends at 1.17, just inside the loop of 1.2.
    /// </summary>
    public static readonly Clip HardIdle = Clip.Loop("HardIdle", 1.2f).Show("SternBrows").Breathing(2)
        .Hop(0.15f, 0.4f, 0.07f).Hop(0.75f, 1, 0.07f).Reaching((0, 70)).Swing("ArmL", 22).Swing("ArmR", -22).TurnX("Body", (0, 5));

    /// <summary>
    /// Twenty small sways in 2.4 seconds make the body tremble.
    /// </summary>
    public static readonly Clip ExtremeIdle = Clip.Loop("ExtremeIdle", 2.4f).Worried().Sway("Body", 1.4f, 20).Reaching((0, 95))
        .Mirrored("Arm", (0, -35)).TurnY("Head", (0.3f, 0), (0.5f, 24), (1, 24), (1.25f, -24), (1.8f, -24), (2, 0));

    public static readonly Clip Lock = Clip.Loop("Lock", 3.6f).Eyes("ShutEyes").Breathing()
        .TurnX("Head", (0, 10), (2.4f, 20), (3.6f, 10)).Turn("Head", (0, 8)).Mirrored("Ear", (0, -18));

    public static readonly Clip Tap = Clip.Named("Tap", 1.6f).Laughing(0, 1.4f).Hop(0.12f, 0.42f, 0.16f).Wagging(30, 5)
        .Sway("Body", 7, 4).Sway("Head", 8, 4, phase: -0.15f).Flapping(35, 25, 6);

    public static readonly Clip Warning = Clip.Loop("Warning", 1.2f).Worried().Flapping(45, 22, 5)
        .TurnY("Head", (0, -16), (0.6f, 16), (1.2f, -16)).Bob("Figure", 0.015f, 4).Swing("LegL", 20, 4).Swing("LegR", -20, 4);

    /// <summary>
    /// Ends with the arms at 68 forward and -42 outward, the pose that AbilityLoop holds and
    /// AbilityOut starts from. Change the three together.
    /// </summary>
    public static readonly Clip AbilityIn = Clip.Named("AbilityIn", 0.45f).Show("Candy").PopIn("Candy", at: 0.1f).MouthOpen()
        .Reaching((0, 0), (0.25f, 68)).Mirrored("Arm", (0, 0), (0.25f, -42)).TurnX("Head", (0, 0), (0.2f, 12), (0.45f, 0));

    public static readonly Clip AbilityLoop = Clip.Loop("AbilityLoop", 0.8f).Show("Candy").Show("SternBrows").Wagging(28, 2)
        .Reaching((0, 68)).Mirrored("Arm", (0, -42)).Bob("Body", 0.02f, 2).Sway("Body", 5).Sway("Candy", 14).Pulse("Candy", 0.07f, 2);

    /// <summary>
    /// At 0.3 the candy reaches the end of its flight, is hidden, and the controller is told to
    /// throw the booster. These times must stay equal, or the candy vanishes before the booster
    /// leaves or lingers after it.
    /// </summary>
    public static readonly Clip AbilityOut = Clip.Named("AbilityOut", 0.8f).Show("Candy", until: 0.3f).Laughing(0.25f)
        .Move("Candy", (0, 0, 0, 0), (0.14f, 0, -0.1f, 0), (0.3f, 0, 0.9f, 0.5f, Ease.InQuad))
        .Reaching((0, 68), (0.14f, 40), (0.3f, 110), (0.8f, 0)).Mirrored("Arm", (0.14f, -42), (0.35f, 50), (0.8f, 0))
        .TurnX("Body", (0, 0), (0.14f, 12), (0.32f, -12), (0.8f, 0)).Hop(0.2f, 0.52f, 0.16f)
        .At<CharacterController>(0.3f, character => character.ThrowBooster());

    /// <summary>
    /// Also played under other names, for a claimed reward on the path and for a narrative exit, so
    /// a change here shows in those places too.
    /// </summary>
    public static readonly Clip CheerUp = Clip.Named("CheerUp", 1.2f).Laughing(0, 1.1f).Wagging(30, 4)
        .Hop(0.12f, 0.45f, 0.2f).Hop(0.65f, 0.98f, 0.2f).Mirrored("Arm", (0, 0), (0.25f, 85), (0.55f, 35), (0.8f, 85), (1.2f, 0));

    /// <summary>
    /// The full turn takes place in the air and is then stepped from 360 to 0, which looks the same
    /// but leaves no turn to unwind when the next clip fades in.
    /// </summary>
    public static readonly Clip Win = Clip.Named("Win", 1.5f).Laughing().Hop(0.2f, 0.85f, 0.55f).Hop(1.05f, 1.3f, 0.12f)
        .TurnY("Figure", (0.2f, 0), (0.84f, 360), (0.85f, 0, Ease.Step)).Mirrored("Arm", (0, 0), (0.15f, -15), (0.4f, 85)).Wagging(30, 5);

    public static readonly Clip WinWave = Clip.Loop("WinWave", 2.4f).Waving(5).Breathing(2).MouthOpen().Eyes("HappyEyes", 1.3f, 2.2f)
        .Hop(1.5f, 1.85f, 0.18f).Sway("Body", 4, 2);

    /// <summary>
    /// The hops fill the loop exactly: the first squash ends at 0.38 + 0.17 = 0.55, where the
    /// second crouch starts (0.67 - 0.12), and the second squash ends at 1.1.
    /// </summary>
    public static readonly Clip WinDance = Clip.Loop("WinningLoop", 1.1f).Laughing().Hop(0.12f, 0.38f, 0.12f).Hop(0.67f, 0.93f, 0.12f)
        .Sway("Body", 9).Sway("Head", 8, phase: -0.1f).Mirrored("Arm", (0, 50)).Sway("ArmL", 35).Sway("ArmR", 35).Wagging(30, 2);

    public static readonly Clip Lose = Slump(Clip.Named("Lose", 1.767f))
        .TurnY("Head", (0.4f, 0), (0.7f, 14), (1, -14), (1.3f, 10), (1.6f, 0));

    public static readonly Clip LoseLoop = Slump(Clip.Loop("LoseLoop", 1.6f)).Bob("Body", 0.014f, 4);
    /// <summary>
    /// The head's -30 adds to the 12 from Slump, so it is thrown back by 18 instead of hanging.
    /// </summary>
    public static readonly Clip LoseLoop2 = Slump(Clip.Loop("LoseLoop2", 1.6f)).TurnX("Head", (0, -30)).Flapping(40, 25, 6);
    public static readonly Clip LoseOut = Clip.Named("LoseOut", 0.45f).Eyes("ShutEyes").Sway("Head", 12, 2);

    /// <summary>
    /// The shared pose of the losing clips, held from the first key to the end; what a clip adds
    /// afterwards is summed with it.
    /// </summary>
    static Clip Slump(Clip clip) => clip.Worried().Eyes("ShutEyes").Show("Tears").Bob("Tears", 0.02f, 3)
        .TurnX("Head", (0, 12)).TurnX("Body", (0, 4)).MoveY("Body", (0, -0.04f)).Mirrored("Arm", (0, -14)).TurnX("Tail", (0, -25));
}
