namespace Zib.Engine.Maths;

/// <summary>Space is x right, y up, z away from the viewer. Angles are in degrees.</summary>
public static class Vectors
{
    extension(Vector2 vector)
    {
        /// <summary>The unit vector at an angle counter-clockwise from +x.</summary>
        public static Vector2 FromAngle(float degrees) =>
            new(MathF.Cos(degrees * MathX.DegreesToRadians), MathF.Sin(degrees * MathX.DegreesToRadians));

        public float Angle => MathF.Atan2(vector.Y, vector.X) * MathX.RadiansToDegrees;

        /// <summary>The same direction at length 1, or zero for a vector too short to have one.</summary>
        public Vector2 Normalized => vector.LengthSquared() > 1e-10f ? Vector2.Normalize(vector) : Vector2.Zero;

        public Vector3 WithZ(float z = 0) => new(vector, z);

        public Vector2 Rotated(float degrees) => Vector2.Transform(vector, Matrix3x2.CreateRotation(degrees * MathX.DegreesToRadians));
    }

    extension(Vector3 vector)
    {
        public Vector2 XY => new(vector.X, vector.Y);

        /// <summary>The same direction at length 1, or zero for a vector too short to have one.</summary>
        public Vector3 Normalized => vector.LengthSquared() > 1e-10f ? Vector3.Normalize(vector) : Vector3.Zero;
    }

    extension(Quaternion rotation)
    {
        /// <summary>Rolls about z, then pitches about x, then yaws about y. Yaw 0 faces +z and yaw 90 faces +x.</summary>
        public static Quaternion Euler(float x, float y, float z) =>
            Quaternion.CreateFromYawPitchRoll(y * MathX.DegreesToRadians, x * MathX.DegreesToRadians, z * MathX.DegreesToRadians);

        public static Quaternion Euler(Vector3 angles) => Euler(angles.X, angles.Y, angles.Z);

        /// <summary>The upright rotation that turns +z towards <paramref name="direction"/>.</summary>
        public static Quaternion Facing(Vector3 direction) => Quaternion.CreateFromYawPitchRoll(
            MathF.Atan2(direction.X, direction.Z), -MathF.Atan2(direction.Y, float.Hypot(direction.X, direction.Z)), 0);

        /// <summary>The inverse of <c>Euler</c>, each angle in 0..360.</summary>
        public Vector3 EulerAngles
        {
            get
            {
                var m = Matrix4x4.CreateFromQuaternion(rotation);
                var pitch = MathF.Asin(Math.Clamp(-m.M32, -1f, 1f));
                // Looking straight up or down, yaw and roll are the same turn.
                var (yaw, roll) = MathF.Abs(m.M32) < 0.99999f
                    ? (MathF.Atan2(m.M31, m.M33), MathF.Atan2(m.M12, m.M22))
                    : (MathF.Atan2(-m.M13, m.M11), 0f);
                return new Vector3(Wrap(pitch), Wrap(yaw), Wrap(roll));

                static float Wrap(float radians) => MathF.Abs(radians) < 1e-6f ? 0 : MathX.Repeat(radians * MathX.RadiansToDegrees, 360f);
            }
        }

        public Vector3 Rotate(Vector3 vector) => Vector3.Transform(vector, rotation);
    }
}
