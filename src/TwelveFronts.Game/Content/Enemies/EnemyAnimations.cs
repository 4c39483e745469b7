using System.Numerics;
using TwelveFronts.Engine.Animation;

namespace TwelveFronts.Game.Content.Enemies;

/// <summary>The state machines of the enemy figures; shared by every clone, each animator keeps its own state.</summary>
internal static class EnemyAnimations
{
    /// <summary>Soldiers and robots: idle, run, aim and fire, fall.</summary>
    public static readonly AnimatorController Fighter = AnimatorControllers.HumanoidEnemy();

    /// <summary>Zombies shamble with their arms out, swipe while "Shoot" holds and fall on "Dead".</summary>
    public static readonly AnimatorController Zombie = AnimatorControllers.HumanoidEnemy("Zombie", ZombieIdle, ZombieShamble, Poses.Strike);

    /// <summary>A drone only bobs and sways; no parameter drives it.</summary>
    public static readonly AnimatorController Hover = new AnimatorController("Hover").State("Hover", DroneHover);

    private static void ZombieIdle(Pose pose, float t)
    {
        var sway = MathF.Sin(t * 1.3f);
        pose.Turn(BodyPart.ArmL, new Vector3(-75f + 4f * sway, 0, 0));
        pose.Turn(BodyPart.ArmR, new Vector3(-70f - 4f * sway, 0, 0));
        pose.Turn(BodyPart.Head, new Vector3(0, 0, 6f * sway));
    }

    private static void ZombieShamble(Pose pose, float t)
    {
        var step = MathF.Sin(t * 6f);
        pose.Move(BodyPart.Body, new Vector3(0.03f * step, 0.03f * MathF.Abs(step), 0));
        pose.Turn(BodyPart.Body, new Vector3(0, 0, 5f * step));
        pose.Turn(BodyPart.LegL, new Vector3(25f * step, 0, 0));
        pose.Turn(BodyPart.LegR, new Vector3(-25f * step, 0, 0));
        pose.Turn(BodyPart.ArmL, new Vector3(-80f + 8f * step, 0, 0));
        pose.Turn(BodyPart.ArmR, new Vector3(-75f - 8f * step, 0, 0));
        pose.Turn(BodyPart.Head, new Vector3(0, 0, -8f * step));
    }

    private static void DroneHover(Pose pose, float t) =>
        pose.Whole(new Vector3(3f * MathF.Sin(t * 1.7f), 0, 4f * MathF.Sin(t * 1.1f)), new Vector3(0, 0.08f * MathF.Sin(t * 2.3f), 0));
}
