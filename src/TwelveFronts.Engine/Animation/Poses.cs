using System.Numerics;

namespace TwelveFronts.Engine.Animation;

/// <summary>Ready-made procedural poses for humanoid figures and first-person weapons.</summary>
public static class Poses
{
    private static float Pulse(float time, float length) => time <= 0 || time >= length ? 0f : MathF.Sin(MathF.PI * time / length);

    private static float Decay(float time, float length) => time >= length ? 0f : 1f - time / length;

    private static float EaseIn(float time, float length) => time >= length ? 1f : MathF.Sin(MathF.PI * 0.5f * time / length);

    /// <summary>Standing still, breathing: a slight bob of the body and the arms.</summary>
    public static void Idle(Pose pose, float t)
    {
        var breath = MathF.Sin(t * 2f);
        pose.Move(BodyPart.Body, new Vector3(0, 0.01f * breath, 0));
        pose.Turn(BodyPart.ArmL, new Vector3(0, 0, 3f + 2f * breath));
        pose.Turn(BodyPart.ArmR, new Vector3(0, 0, -3f - 2f * breath));
    }

    /// <summary>Running: legs and arms swing about 1.6 times a second, the body leans forward and bobs.</summary>
    public static void Run(Pose pose, float t)
    {
        var swing = MathF.Sin(t * 10f);
        pose.Move(BodyPart.Body, new Vector3(0, 0.05f * MathF.Abs(swing), 0));
        pose.Move(BodyPart.Head, new Vector3(0, 0.05f * MathF.Abs(swing), 0));
        pose.Turn(BodyPart.Body, new Vector3(8f, 0, 0));
        pose.Turn(BodyPart.LegL, new Vector3(35f * swing, 0, 0));
        pose.Turn(BodyPart.LegR, new Vector3(-35f * swing, 0, 0));
        pose.Turn(BodyPart.ArmL, new Vector3(-30f * swing, 0, 0));
        pose.Turn(BodyPart.ArmR, new Vector3(30f * swing, 0, 0));
    }

    /// <summary>Arms raised to aim, with a kick of the gun arm four times a second.</summary>
    public static void Aim(Pose pose, float t)
    {
        var kick = Decay(t % 0.25f, 0.12f);
        pose.Turn(BodyPart.ArmR, new Vector3(-85f - 12f * kick, 0, 0));
        pose.Turn(BodyPart.ArmL, new Vector3(-80f, 25f, 0));
        pose.Move(BodyPart.Gun, new Vector3(0, 0, -0.05f * kick));
        pose.Turn(BodyPart.Gun, new Vector3(-6f * kick, 0, 0));
    }

    /// <summary>Falls backwards over 0.6 s, lies still, then sinks into the floor from 1.1 s to 2 s.</summary>
    public static void DeathFall(Pose pose, float t)
    {
        var fall = EaseIn(t, 0.6f);
        // Lying still for a moment, then sinking into the floor before the body is taken away.
        var sink = t < 1.1f ? 0f : MathF.Min((t - 1.1f) / 0.9f, 1f);
        pose.Whole(new Vector3(-88f * fall, 0, 0), new Vector3(0, 0.15f * fall - 0.6f * sink * sink, 0));
        pose.Turn(BodyPart.ArmL, new Vector3(0, 0, 40f * fall));
        pose.Turn(BodyPart.ArmR, new Vector3(0, 0, -40f * fall));
    }

    /// <summary>A zombie's swipe: both arms forward, striking down twice a second.</summary>
    public static void Strike(Pose pose, float t)
    {
        var blow = Pulse(t % 0.5f, 0.5f);
        pose.Turn(BodyPart.ArmR, new Vector3(-90f + 50f * blow, 0, 0));
        pose.Turn(BodyPart.ArmL, new Vector3(-90f + 20f * blow, 0, 0));
        pose.Turn(BodyPart.Body, new Vector3(12f * blow, 0, 0));
    }

    /// <summary>Nothing moves: the parts stand as built.</summary>
    public static void Still(Pose pose, float t)
    {
    }

    /// <summary>The gun held at the eye, as at the end of <see cref="ScopeRaise"/>.</summary>
    public static void ScopeHeld(Pose pose, float t) => ScopeRaise(pose, 1f);

    /// <summary>A first-person weapon held still, drifting slightly.</summary>
    public static void WeaponIdle(Pose pose, float t) =>
        pose.Move(BodyPart.Gun, new Vector3(0.003f * MathF.Sin(t * 0.9f), 0.004f * MathF.Sin(t * 1.6f), 0));

    /// <summary>A first-person weapon dipping for 0.45 s on a jump.</summary>
    public static void WeaponJump(Pose pose, float t)
    {
        var dip = Pulse(t, 0.45f);
        pose.Move(BodyPart.Gun, new Vector3(0, -0.05f * dip, 0));
        pose.Turn(BodyPart.Gun, new Vector3(-5f * dip, 0, 0));
    }

    /// <summary>A first-person shot: the gun kicks back and up, settling in 0.15 s.</summary>
    public static void Recoil(Pose pose, float t)
    {
        var kick = Decay(t, 0.15f);
        pose.Move(BodyPart.Gun, new Vector3(0, 0.01f * kick, -0.07f * kick));
        pose.Turn(BodyPart.Gun, new Vector3(-9f * kick, 0, 0));
    }

    /// <summary>The gun raised to the eye, as while scoped.</summary>
    public static void ScopeRaise(Pose pose, float t)
    {
        var raise = EaseIn(t, 0.15f);
        pose.Move(BodyPart.Gun, new Vector3(-0.12f * raise, 0.04f * raise, -0.04f * raise));
    }

    /// <summary>A shot while scoped: the gun stays at the eye with a smaller kick.</summary>
    public static void ScopeRecoil(Pose pose, float t)
    {
        ScopeRaise(pose, 1f);
        var kick = Decay(t, 0.15f);
        pose.Move(BodyPart.Gun, new Vector3(0, 0, -0.03f * kick));
        pose.Turn(BodyPart.Gun, new Vector3(-4f * kick, 0, 0));
    }

    /// <summary>Dips the gun and rolls it over for a second, then brings it back.</summary>
    public static void ReloadDip(Pose pose, float t)
    {
        var dip = Pulse(t, 1f);
        pose.Move(BodyPart.Gun, new Vector3(0, -0.15f * dip, 0));
        pose.Turn(BodyPart.Gun, new Vector3(20f * dip, 0, 35f * dip));
        pose.Turn(BodyPart.ArmL, new Vector3(30f * dip, 0, 0));
    }

    /// <summary>A grenade throw: the gun goes down while the left arm swings back and over in 0.6 s.</summary>
    public static void Throw(Pose pose, float t)
    {
        var away = Pulse(t, 0.6f);
        pose.Move(BodyPart.Gun, new Vector3(0, -0.3f * away, 0));
        var swing = t < 0.3f ? -120f * (t / 0.3f) : -120f + 180f * MathF.Min((t - 0.3f) / 0.2f, 1f);
        pose.Turn(BodyPart.ArmL, new Vector3(swing * away, 0, 0));
    }

    /// <summary>A knife stab: the gun and right arm thrust forward and back in 0.4 s.</summary>
    public static void Stab(Pose pose, float t)
    {
        var thrust = Pulse(t, 0.4f);
        pose.Move(BodyPart.Gun, new Vector3(-0.05f * thrust, -0.05f * thrust, 0.25f * thrust));
        pose.Turn(BodyPart.Gun, new Vector3(10f * thrust, -15f * thrust, 0));
        pose.Move(BodyPart.ArmR, new Vector3(0, 0, 0.25f * thrust));
    }
}
