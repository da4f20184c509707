/*
 * Wraps a function that reshapes progress, clamping what goes in but not what comes out. Out and
 * InOut derive further eases from a given one by mirroring it or joining two halves. Static fields
 * initialise in the order written, so each ease must stand below those it is built from.
 */
namespace Zib.Engine.Tweening;

/// <summary>Shapes progress from 0 to 1. The result may overshoot either end.</summary>
public sealed class Ease(Func<float, float> shape)
{
    const float UsualOvershoot = 1.70158f;

    public static readonly Ease Linear = new(t => t);

    /// <summary>Stays at the start until the very end.</summary>
    public static readonly Ease Step = new(t => t < 1 ? 0 : 1);

    public static readonly Ease InSine = new(t => 1 - float.CosPi(t / 2)), OutSine = Out(InSine);
    public static readonly Ease InOutSine = new(t => (1 - float.CosPi(t)) / 2);
    public static readonly Ease InQuad = new(t => t * t), OutQuad = Out(InQuad), InOutQuad = InOut(InQuad);
    public static readonly Ease InCubic = new(t => t * t * t), OutCubic = Out(InCubic), InOutCubic = InOut(InCubic);
    public static readonly Ease InQuart = new(t => t * t * t * t), OutQuart = Out(InQuart), InOutQuart = InOut(InQuart);
    public static readonly Ease InQuint = new(t => t * t * t * t * t), OutQuint = Out(InQuint), InOutQuint = InOut(InQuint);
    /// <summary>
    /// Two to the tenth is 1024, so taking off 1 and dividing by 1023 puts the ends at 0 and 1.
    /// </summary>
    public static readonly Ease InExpo = new(t => (float.Exp2(10 * t) - 1) / 1023), OutExpo = Out(InExpo), InOutExpo = InOut(InExpo);
    public static readonly Ease InCirc = new(t => 1 - MathF.Sqrt(1 - t * t)), OutCirc = Out(InCirc), InOutCirc = InOut(InCirc);
    /// <summary>
    /// InOut halves the height of each half and so its overshoot, which the larger factor partly
    /// offsets.
    /// </summary>
    public static readonly Ease InBack = Back(UsualOvershoot), OutBack = Out(InBack), InOutBack = InOut(Back(UsualOvershoot * 1.525f));
    public static readonly Ease OutBounce = new(Bounce), InBounce = Out(OutBounce), InOutBounce = InOut(InBounce);
    /// <summary>
    /// InExpo is 0 at the start and the cosine is 1 at the end, so the swinging meets both ends.
    /// </summary>
    public static readonly Ease InElastic = new(t => InExpo.At(t) * float.CosPi((1 - t) / 0.15f));
    public static readonly Ease OutElastic = Out(InElastic), InOutElastic = InOut(InElastic);

    /// <summary>What a tween uses unless told otherwise.</summary>
    public static readonly Ease Default = OutQuad;

    public float At(float progress) => shape(MathX.Clamp01(progress));

    /// <summary>Like <see cref="OutBack"/>, whose overshoot is 1.7.</summary>
    public static Ease OutBackBy(float overshoot) => Out(Back(overshoot));

    /// <summary>
    /// At clamps first, so only the curve's times from 0 to 1 are read.
    /// </summary>
    public static implicit operator Ease(Curve curve) => new(curve.At);

    /// <summary>
    /// Runs the shape backwards and upside down: OutQuad at 0.25 is 1 - 0.75 * 0.75 = 0.4375. Doing
    /// it twice gives the first shape back, which is why it also makes InBounce from OutBounce.
    /// </summary>
    static Ease Out(Ease mirrored) => new(t => 1 - mirrored.At(1 - t));

    static Ease InOut(Ease half) => new(t => t < 0.5f ? half.At(t * 2) / 2 : 1 - half.At(2 - t * 2) / 2);

    static Ease Back(float overshoot) => new(t => t * t * (t + overshoot * (t - 1)));

    static float Bounce(float t)
    {
        var x = t * 2.75f;
        // Four arcs of one parabola, each lifted so that it reaches 1 where it meets the next. At
        // t = 1, x is 2.75 and the last arc gives 0.125 * 0.125 + 0.984375 = 1.
        var (center, floor) = x switch
        {
            < 1f => (0f, 0f),
            < 2f => (1.5f, 0.75f),
            < 2.5f => (2.25f, 0.9375f),
            _ => (2.625f, 0.984375f),
        };
        return (x - center) * (x - center) + floor;
    }
}
