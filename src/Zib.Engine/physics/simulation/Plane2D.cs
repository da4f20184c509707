/*
 * Converts vectors and matrices between the engine and the solver, and holds the flat geometry
 * that colliders and queries share.
 */
using SolverVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Zib.Engine.Physics;

/// <summary>Between the engine's space and the flat one of the solver.</summary>
static class Plane2D
{
    public static SolverVector ToSolver(this Vector2 vector) => new(vector.X, vector.Y);

    public static Vector2 ToEngine(this SolverVector vector) => new(vector.X, vector.Y);

    /// <summary>
    /// Depth is simply dropped, so an object turned 60 degrees about the X axis keeps half its
    /// height.
    /// </summary>
    public static Matrix3x2 Flatten(in Matrix4x4 matrix) => new(matrix.M11, matrix.M12, matrix.M21, matrix.M22, matrix.M41, matrix.M42);

    public static Matrix3x2 Pose(Vector2 position, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Matrix3x2(cos, sin, -sin, cos, position.X, position.Y);
    }

    /// <summary>
    /// These are lengths, so a mirrored scale of -2 comes out as 2.
    /// </summary>
    public static Vector2 ScaleOf(Matrix3x2 matrix) =>
        new(new Vector2(matrix.M11, matrix.M12).Length(), new Vector2(matrix.M21, matrix.M22).Length());

    /// <summary>
    /// Positive when b points counter-clockwise of a: (1, 0) and (0, 1) give 1.
    /// </summary>
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
