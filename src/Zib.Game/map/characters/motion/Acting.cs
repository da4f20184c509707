/*
 * Extends Clip with moves that put keys or waves on named body parts and hand back a clip, so that
 * calls chain. Larger moves are made of smaller ones: Chatting, for instance, opens the mouth,
 * nods and ends in Breathing. The clip classes call these moves while their static fields are
 * being built. Key times are seconds from the start of the clip.
 */
namespace Korvane.Zib.Map;

/// <summary>The small moves that the characters' clips are made of. They add up, so a clip can combine any.</summary>
static class Acting
{
    /// <summary>
    /// As the time of a key it is never reached, so a face shown without an end stays for the rest
    /// of the clip.
    /// </summary>
    const float Always = float.PositiveInfinity;

    extension(Clip clip)
    {
        // The phases differ, so that head, arms and ears do not move in unison with the trunk.
        public Clip Breathing(float cycles = 1) => clip
            .Pulse("Trunk", 0.025f, cycles).Bob("Head", 0.016f, cycles, phase: -0.1f)
            .Mirrored("Arm", clip.Wave(0, 4, cycles, phase: -0.15f)).Mirrored("Ear", clip.Wave(0, 3, cycles, phase: -0.3f))
            .Wagging(14, cycles);

        public Clip Wagging(float degrees, float cycles) => clip.TurnY("Tail", clip.Wave(0, degrees, cycles));

        /// <summary>Lifts both of a pair outward. Ears droop at negative angles.</summary>
        public Clip Mirrored(string pair, params ClipKey[] keys) =>
            clip.Turn($"{pair}R", keys).Turn($"{pair}L", [.. keys.Select(key => key with { Value = -key.Value })]);

        /// <summary>Brings both arms forward.</summary>
        public Clip Reaching(params ClipKey[] keys) => clip.Each(["ArmL", "ArmR"], (both, arm, _) =>
            both.TurnX(arm, [.. keys.Select(key => key with { Value = -key.Value })]));

        public Clip Flapping(float around, float degrees, float cycles) => clip.Mirrored("Arm", clip.Wave(around, degrees, cycles));

        /// <summary>A jump from one time to another, with a crouch before it and a squash after.</summary>
        public Clip Hop(float from, float to, float height)
        {
            // The squash grows with the height and is capped at 0.2, from a height of 0.6: a
            // height of 0.2 gives 0.05 + 0.05 = 0.1, so the crouch scales by 1.1, 0.9 and 1.1. Its
            // keys run from 0.12 before take-off to 0.17 after landing, so two hops 0.29 apart
            // just meet.
            var (top, give) = ((from + to) / 2, MathF.Min(0.2f, 0.05f + height * 0.25f));
            return clip
                .MoveY("Figure", (from, 0), (top, height, Ease.OutQuad), (to, 0, Ease.InQuad))
                .Grow("Figure", (from - 0.12f, 1), (from - 0.02f, 1 + give, 1 - give, 1 + give),
                    (from + 0.07f, 1 - give / 2, 1 + give / 2, 1),
                    (to - 0.03f, 1), (to + 0.04f, 1 + give, 1 - give, 1 + give), (to + 0.17f, 1))
                .Mirrored("Leg", (from, 0), (top, 22), (to, 0))
                .Mirrored("Ear", (from, 0), (top - 0.05f, -16), (to, 8), (to + 0.17f, 0));
        }

        // The opposite signs pair each arm with the leg of the other side.
        public Clip Stepping(float degrees, float cycles) => clip
            .Swing("LegL", degrees, cycles).Swing("LegR", -degrees, cycles).Swing("ArmL", -degrees, cycles).Swing("ArmR", degrees, cycles);

        public Clip Waving(float cycles) => clip.Turn("ArmR", clip.Wave(74, 20, cycles)).Turn("Head", (0, 9)).Turn("Body", (0, 4));

        // The key at -1 has the normal eyes on before a later window starts; they go off at its
        // start and return at its end, so the two kinds do not show together.
        public Clip Eyes(string kind, float from = 0, float until = Always) =>
            clip.Show(kind, from, until).Active("Eyes", (-1, true), (from, false), (until, true));

        public Clip MouthOpen(float from = 0, float until = Always) =>
            clip.Show("Mouth", from, until).Active("Smile", (-1, true), (from, false), (until, true));

        public Clip Laughing(float from = 0, float until = Always) => clip.Eyes("HappyEyes", from, until).MouthOpen(from, until);

        public Clip Worried() => clip.Show("WorriedBrows").MouthOpen().Grow("Mouth", (0, 0.55f, 0.6f)).Mirrored("Ear", (0, -24));

        /// <summary>Moves the mouth, and nods along.</summary>
        public Clip Chatting()
        {
            // Whole beats let the waves end where they began, so a loop does not jump: a length of
            // 2 gives 8 mouth waves and 4 nods.
            var beats = MathF.Round(clip.Length);
            return clip.MouthOpen().Grow("Mouth", clip.Wave(0.68f, 0.32f, beats * 4)).Swing("Head", 4, beats * 2).Sway("Head", 5)
                .Breathing();
        }
    }
}
