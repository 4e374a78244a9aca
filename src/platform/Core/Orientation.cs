using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>
/// Euler angles in degrees, applied z (the axis out of the playfield), then x, then y.
/// Read back with x in [-90, 90] and y, z in [0, 360).
/// </summary>
public static class Orientation
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 degrees) =>
        // Yaw-pitch-roll applies roll (z), then pitch (x), then yaw (y): exactly our order.
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    public static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * DegToRad);

    public static Vector3 ToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(q));
        // System.Numerics matrices are row-vector: element (row i, col j) of the column form is Mji.
        float m00 = m.M11, m01 = m.M21, m02 = m.M31;
        float m10 = m.M12, m11 = m.M22, m12 = m.M32;
        float m20 = m.M13, m22 = m.M33;

        float sinX = Math.Clamp(-m12, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            y = MathF.Atan2(m02, m22);
            z = MathF.Atan2(m10, m11);
        }
        else
        {
            // Gimbal lock: fold the whole turn into y.
            z = 0f;
            y = MathF.Atan2(-m20, m00);
        }

        return new Vector3(Snap(x * RadToDeg), Wrap(y * RadToDeg), Wrap(z * RadToDeg));
    }

    public static Vector3 Right(Quaternion q) => Vector3.Transform(Vector3.UnitX, q);

    private static float Wrap(float degrees)
    {
        degrees = Snap(degrees % 360f);
        if (degrees < 0f)
        {
            degrees += 360f;
        }

        degrees = degrees >= 360f ? degrees - 360f : degrees;
        return degrees + 0f; // no negative zero
    }

    // Rounding noise of a few millionths of a degree should not show in read-back angles.
    private static float Snap(float degrees)
    {
        float rounded = MathF.Round(degrees);
        return MathF.Abs(degrees - rounded) < 1e-3f ? rounded : degrees;
    }
}
