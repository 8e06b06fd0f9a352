/*
 * Converts Euler angles to quaternions and back; ToEuler expects a unit quaternion and may return
 * different angles for the same rotation, so a pitch of -30 comes back as 330.
 */
using System.Numerics;

namespace FinishingTouch.Engine.Core;

/// <summary>Euler angles in degrees, rotation order z, x, y (roll, pitch, yaw).</summary>
internal static class EulerMath
{
    private const float DegToRad = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll; angles normalised to [0, 360).
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        // Within about 0.8 degrees of straight up or down, pitch snaps to ±90, which also keeps
        // Asin from getting a value past 1 and returning NaN.
        if (MathF.Abs(sinPitch) >= 0.9999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            // Yaw and roll turn about one axis here, so yaw takes both: at pitch 90, yaw 30 with
            // roll 10 gives yaw 20.
            yaw = 2f * MathF.Atan2(q.Y, q.W);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }

        return new Vector3(Wrap(pitch / DegToRad), Wrap(yaw / DegToRad), Wrap(roll / DegToRad));
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        // Round away float noise so 180 stays 180 and 360 becomes 0.
        var rounded = MathF.Round(d, 3);
        // A tiny negative such as -0.0001 becomes 359.9999, then rounds to 360.
        return rounded >= 360f ? 0f : rounded;
    }
}
