/*
 * Small pure functions for blending, comparing, wrapping and stepping numbers. The angle functions
 * rest on Repeat, and the vector forms apply the scalar ones per axis, except MoveTowards, which
 * steps along the straight line. Nothing is stored here: SmoothDamp hands its velocity back
 * through a ref that the caller must keep from one call to the next.
 */
namespace Zib.Engine.Maths;

/// <summary>What <see cref="MathF"/> lacks. Angles are in degrees.</summary>
public static class MathX
{
    public const float DegreesToRadians = MathF.PI / 180f;
    public const float RadiansToDegrees = 180f / MathF.PI;

    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    /// <summary>Interpolates with <paramref name="t"/> held to 0..1; <see cref="float.Lerp"/> is the unclamped form.</summary>
    public static float Lerp(float from, float to, float t) => float.Lerp(from, to, Clamp01(t));

    /// <summary>
    /// An empty range gives 0 rather than a division by zero. A reversed range works: from 10 to 0,
    /// the value 2.5 gives 0.75.
    /// </summary>
    public static float InverseLerp(float from, float to, float value) => from == to ? 0f : Clamp01((value - from) / (to - from));

    /// <summary>
    /// The tolerance grows with the larger number, about 0.001 near 1000. The tiny floor lets two
    /// zeros pass the strict comparison.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>Wraps into 0..length, also from below.</summary>
    public static float Repeat(float value, float length) => value - MathF.Floor(value / length) * length;

    /// <summary>The shortest turn from one angle to another, in -180..180.</summary>
    public static float DeltaAngle(float from, float to) => Repeat(to - from + 180f, 360f) - 180f;

    public static Vector3 DeltaAngles(Vector3 from, Vector3 to) =>
        new(DeltaAngle(from.X, to.X), DeltaAngle(from.Y, to.Y), DeltaAngle(from.Z, to.Z));

    public static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.CopySign(maxStep, target - current);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var distance = Vector3.Distance(current, target);
        // The test for zero distance matters when maxStep is negative, as the first test then
        // fails and the division would yield NaN.
        return distance <= maxStep || distance == 0 ? target : current + (target - current) / distance * maxStep;
    }

    /// <summary>A critically damped spring that reaches the target in about <paramref name="smoothTime"/> seconds.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        // The floor on smoothTime keeps the division finite when it is zero or negative.
        var stiffness = 2f / MathF.Max(smoothTime, 1e-4f);
        var decay = MathF.Exp(-stiffness * deltaTime);
        var offset = current - target;
        // This is the spring's exact solution, not an Euler step, so long frames do not make it
        // unstable. From 0 to 10 at rest, with smoothTime 1 and deltaTime 0.5, drift is -10, the
        // result about 2.64 and the velocity about 7.36.
        var drift = (velocity + stiffness * offset) * deltaTime;
        velocity = (velocity - stiffness * drift) * decay;
        return target + (offset + drift) * decay;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime) => new(
        SmoothDamp(current.X, target.X, ref velocity.X, smoothTime, deltaTime),
        SmoothDamp(current.Y, target.Y, ref velocity.Y, smoothTime, deltaTime),
        SmoothDamp(current.Z, target.Z, ref velocity.Z, smoothTime, deltaTime));

    /// <summary>Rounds halves to the even neighbour.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);

    /// <summary>
    /// Rounds down below zero too: -1.5 gives -2, where a plain cast would give -1.
    /// </summary>
    public static int FloorToInt(float value) => (int)MathF.Floor(value);
}
