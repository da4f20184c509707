/*
 * Lets a clip's keys be written as plain tuples. Each conversion packs its numbers into one
 * Vector4 and records in Dimensions how many were given, so scalars, vectors and colors share one
 * key type and are interpolated alike. Without an ease in the tuple, Ease stays null, yet
 * BlendedTrack reads the ease of the key it moves towards without a null check, so it must be
 * filled in before sampling.
 */
namespace Zib.Engine.Animation;

/// <summary>
/// A value at a time, written as a tuple: <c>(0.2f, 1.1f)</c>, <c>(0.2f, x, y)</c>, <c>(0.2f, x, y, z)</c> or <c>(0.2f, color)</c>.
/// An ease at the end of the tuple shapes the way from the key before.
/// </summary>
public readonly record struct ClipKey(float Time, Vector4 Value, int Dimensions, Ease? Ease = null)
{
    /// <summary>
    /// A single number is copied to all four components, so (0.2f, 1.1f) holds 1.1 in X, Y, Z and W
    /// and serves whichever axes a track selects.
    /// </summary>
    public static implicit operator ClipKey((float Time, float X) key) => new(key.Time, new Vector4(key.X), 1);

    public static implicit operator ClipKey((float Time, float X, Ease Ease) key) => new(key.Time, new Vector4(key.X), 1, key.Ease);

    public static implicit operator ClipKey((float Time, float X, float Y) key) => new(key.Time, new Vector4(key.X, key.Y, 0, 0), 2);

    public static implicit operator ClipKey((float Time, float X, float Y, Ease Ease) key) =>
        new(key.Time, new Vector4(key.X, key.Y, 0, 0), 2, key.Ease);

    public static implicit operator ClipKey((float Time, float X, float Y, float Z) key) =>
        new(key.Time, new Vector4(key.X, key.Y, key.Z, 0), 3);

    public static implicit operator ClipKey((float Time, float X, float Y, float Z, Ease Ease) key) =>
        new(key.Time, new Vector4(key.X, key.Y, key.Z, 0), 3, key.Ease);

    /// <summary>
    /// The tuple on the right converts again, through the conversion from a time and two numbers.
    /// </summary>
    public static implicit operator ClipKey((float Time, Vector2 Value) key) => (key.Time, key.Value.X, key.Value.Y);

    public static implicit operator ClipKey((float Time, Vector2 Value, Ease Ease) key) => (key.Time, key.Value.X, key.Value.Y, key.Ease);

    public static implicit operator ClipKey((float Time, Vector3 Value) key) => new(key.Time, new Vector4(key.Value, 0), 3);

    public static implicit operator ClipKey((float Time, Vector3 Value, Ease Ease) key) =>
        new(key.Time, new Vector4(key.Value, 0), 3, key.Ease);

    public static implicit operator ClipKey((float Time, Color Value) key) => new(key.Time, Pack(key.Value), 4);

    public static implicit operator ClipKey((float Time, Color Value, Ease Ease) key) => new(key.Time, Pack(key.Value), 4, key.Ease);

    /// <summary>
    /// The component order must mirror Unpack, or colors come back with swapped channels.
    /// </summary>
    internal static Vector4 Pack(Color color) => new(color.R, color.G, color.B, color.A);

    internal static Color Unpack(Vector4 value) => new(value.X, value.Y, value.Z, value.W);
}
