using System.Numerics;

namespace Fingertip.Engine;

/// <summary>Euler angles in degrees, applied z, then x, then y (roll, pitch, yaw).</summary>
public static class EulerMath
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>
    /// The turn Quaternion.CreateFromYawPitchRoll makes, worked out here in scalar steps: that one
    /// takes its sines from a vectorised routine where the CPU has one, and from the C library
    /// elsewhere, so its last bits vary between machines.
    /// </summary>
    public static Quaternion FromEuler(Vector3 degrees)
    {
        var (sy, cy) = MathF.SinCos(degrees.Y * DegToRad * 0.5f);
        var (sp, cp) = MathF.SinCos(degrees.X * DegToRad * 0.5f);
        var (sr, cr) = MathF.SinCos(degrees.Z * DegToRad * 0.5f);
        return new Quaternion(
            (cy * sp * cr) + (sy * cp * sr),
            (sy * cp * cr) - (cy * sp * sr),
            (cy * cp * sr) - (sy * sp * cr),
            (cy * cp * cr) + (sy * sp * sr));
    }

    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll: R = Rz * Rx * Ry in row-vector order.
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        var pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinPitch) : MathF.Asin(sinPitch);
        var yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        var roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Normalize(pitch / DegToRad), Normalize(yaw / DegToRad), Normalize(roll / DegToRad));
    }

    private static float Normalize(float degrees)
    {
        degrees %= 360f;
        return degrees < 0 ? degrees + 360f : degrees;
    }
}
