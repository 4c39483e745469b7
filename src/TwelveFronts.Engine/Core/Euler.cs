using System.Numerics;

namespace TwelveFronts.Engine;

/// <summary>
/// Euler angles in degrees as (pitch about X, yaw about Y, roll about Z); the rotation applies roll, then pitch, then yaw.
/// </summary>
public static class Euler
{
    /// <summary>Degrees to radians.</summary>
    public static float ToRadians(float degrees) => degrees * (MathF.PI / 180f);

    /// <summary>Radians to degrees.</summary>
    public static float ToDegrees(float radians) => radians * (180f / MathF.PI);

    /// <summary>A rotation from pitch (X), yaw (Y) and roll (Z) degrees.</summary>
    public static Quaternion FromDegrees(Vector3 pitchYawRoll) => FromDegrees(pitchYawRoll.X, pitchYawRoll.Y, pitchYawRoll.Z);

    /// <summary>A rotation from pitch, yaw and roll degrees: roll first, then pitch, then yaw.</summary>
    public static Quaternion FromDegrees(float pitch, float yaw, float roll) =>
        Quaternion.Normalize(
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, ToRadians(yaw)) *
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, ToRadians(pitch)) *
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ToRadians(roll)));

    /// <summary>
    /// Pitch, yaw and roll degrees of a rotation, each wrapped to 0..360; looking straight up or down folds the roll into
    /// the yaw.
    /// </summary>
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
