namespace Zib.Engine.Animation;

// Motions that many clips share. The swinging ones span the whole clip, and loop without a seam for whole numbers of cycles.
public sealed partial record Clip
{
    public Clip PopIn(string path, float at = 0, float seconds = 0.3f) => Grow(path, (at, 0), (at + seconds, 1, Ease.OutBack));

    public Clip PopOut(string path, float at = 0, float seconds = 0.2f) => Grow(path, (at, 1), (at + seconds, 0, Ease.InBack));

    public Clip FadeIn(string path, float at = 0, float seconds = 0.2f) => Alpha(path, (at, 0), (at + seconds, 1));

    public Clip FadeOut(string path, float at = 0, float seconds = 0.2f) => Alpha(path, (at, 1), (at + seconds, 0));

    public Clip SlideIn(string path, float x, float y, float at = 0, float seconds = 0.35f) =>
        Move(path, (at, x, y), (at + seconds, 0, 0, Ease.OutBack));

    public Clip SlideOut(string path, float x, float y, float at = 0, float seconds = 0.25f) =>
        Move(path, (at, 0, 0), (at + seconds, x, y, Ease.InBack));

    /// <summary>Active from one time until another, and inactive outside them.</summary>
    public Clip Show(string path, float from = 0, float until = float.PositiveInfinity) =>
        Active(path, (float.NegativeInfinity, false), (from, true), (until, false));

    public Clip Hide(string path, float from = 0) => Show(path, float.NegativeInfinity, from);

    public Clip Spin(string path, float degrees = -360) => Turn(path, (0, 0), (Length, degrees, Ease.Linear));

    public Clip Bob(string path, float height, float cycles = 1, float phase = 0) => MoveY(path, Wave(0, height, cycles, phase));

    public Clip Sway(string path, float degrees, float cycles = 1, float phase = 0) => Turn(path, Wave(0, degrees, cycles, phase));

    public Clip Pulse(string path, float amount, float cycles = 1, float phase = 0) => Grow(path, Wave(1, amount, cycles, phase));

    /// <summary>Keys for any track that swings about a value. <paramref name="phase"/> is in cycles.</summary>
    public ClipKey[] Wave(float around, float amplitude, float cycles = 1, float phase = 0) =>
        [(0, around), (Length, around + amplitude, new Ease(t => float.SinPi(2 * (t * cycles + phase))))];

    /// <summary>Swings a limb forwards and back, about x.</summary>
    public Clip Swing(string path, float degrees, float cycles = 1, float phase = 0) => TurnX(path, Wave(0, degrees, cycles, phase));
}
