using System.Numerics;

namespace TwelveFronts.Engine;

/// <summary>
/// Euler angles in degrees as (pitch about X, yaw about Y, roll about Z); the rotation applies roll, then pitch, then yaw.
/// </summary>
public static class Euler
{
    public static float ToRadians(float degrees) => degrees * (MathF.PI / 180f);
    public static float ToDegrees(float radians) => radians * (180f / MathF.PI);

    public static Quaternion FromDegrees(Vector3 pitchYawRoll) => FromDegrees(pitchYawRoll.X, pitchYawRoll.Y, pitchYawRoll.Z);

    public static Quaternion FromDegrees(float pitch, float yaw, float roll) =>
        Quaternion.Normalize(
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, ToRadians(yaw)) *
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, ToRadians(pitch)) *
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ToRadians(roll)));

    public static Vector3 ToDegrees(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        var r = Vector3.Transform(Vector3.UnitX, q);
        var u = Vector3.Transform(Vector3.UnitY, q);
        var pitch = MathF.Asin(Math.Clamp(-f.Y, -1f, 1f));
        float yaw, roll;
        if (MathF.Abs(f.Y) < 0.99999f)
        {
            yaw = MathF.Atan2(f.X, f.Z);
            roll = MathF.Atan2(r.Y, u.Y);
        }
        else
        {
            // Looking straight up or down: fold roll into yaw.
            yaw = MathF.Atan2(-r.Z, r.X);
            roll = 0;
        }
        return new Vector3(Wrap(ToDegrees(pitch)), Wrap(ToDegrees(yaw)), Wrap(ToDegrees(roll)));
    }

    /// <summary>An angle brought into 0 (inclusive) .. 360 (exclusive).</summary>
    public static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0) d += 360f;
        return d >= 360f ? 0f : d;
    }
}
