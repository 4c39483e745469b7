using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Content.Enemies;

/// <summary>The figures of the enemies, built from boxes: soldiers, zombies, two robots and a drone.</summary>
internal static class EnemyFigures
{
    // Shared meshes: every clone draws the same immutable boxes.
    private static readonly Mesh Leg = PartMeshes.Box("Leg", new(0.18f, 0.86f, 0.21f), new(0, -0.43f, 0));
    private static readonly Mesh Boot = PartMeshes.Box("Boot", new(0.2f, 0.14f, 0.3f), new(0, 0.07f, 0.04f));
    private static readonly Mesh Torso = PartMeshes.Box("Torso", new(0.48f, 0.62f, 0.27f), new(0, 0.31f, 0));
    private static readonly Mesh Vest = PartMeshes.Box("Vest", new(0.52f, 0.38f, 0.31f), new(0, 0.38f, 0));
    private static readonly Mesh HeadBox = PartMeshes.Box("Head", new(0.26f, 0.28f, 0.26f), new(0, 0.16f, 0));
    private static readonly Mesh Helmet = PartMeshes.Box("Helmet", new(0.32f, 0.12f, 0.32f), new(0, 0.3f, 0));
    private static readonly Mesh Beret = PartMeshes.Box("Beret", new(0.29f, 0.07f, 0.3f), new(0.02f, 0.31f, -0.01f));
    private static readonly Mesh Arm = PartMeshes.Box("Arm", new(0.14f, 0.62f, 0.15f), new(0, -0.29f, 0));
    private static readonly Mesh Rifle = PartMeshes.Box("Rifle", new(0.07f, 0.13f, 0.78f), new(0, 0, 0.26f));
    private static readonly Mesh Magazine = PartMeshes.Box("Magazine", new(0.05f, 0.18f, 0.08f), new(0, -0.12f, 0.3f));

    private static readonly Mesh ZombieTorso = PartMeshes.Box("ZombieTorso", new(0.5f, 0.6f, 0.3f), new(0, 0.3f, 0.04f));
    private static readonly Mesh BruteTorso = PartMeshes.Box("BruteTorso", new(0.66f, 0.66f, 0.4f), new(0, 0.33f, 0.05f));
    private static readonly Mesh BruteArm = PartMeshes.Box("BruteArm", new(0.2f, 0.7f, 0.2f), new(0, -0.33f, 0));

    private static readonly Mesh RobotLeg = PartMeshes.Box("RobotLeg", new(0.28f, 0.9f, 0.32f), new(0, -0.45f, 0));
    private static readonly Mesh RobotFoot = PartMeshes.Box("RobotFoot", new(0.34f, 0.12f, 0.46f), new(0, 0.06f, 0.06f));
    private static readonly Mesh RobotTorso = PartMeshes.Box("RobotTorso", new(0.82f, 0.74f, 0.5f), new(0, 0.4f, 0));
    private static readonly Mesh RobotHead = PartMeshes.Box("RobotHead", new(0.42f, 0.3f, 0.36f), new(0, 0.15f, 0));
    private static readonly Mesh ChestPlate = PartMeshes.Box("ChestPlate", new(0.5f, 0.3f, 0.04f), new(0, 0.5f, 0.26f));
    private static readonly Mesh Visor = PartMeshes.Box("Visor", new(0.34f, 0.08f, 0.03f), new(0, 0.17f, 0.185f));
    private static readonly Mesh RobotArm = PartMeshes.Box("RobotArm", new(0.2f, 0.72f, 0.24f), new(0, -0.34f, 0));
    private static readonly Mesh ArmCannon = PartMeshes.Box("ArmCannon", new(0.17f, 0.17f, 0.72f), new(0, 0, 0.2f));
    private static readonly Mesh HeavyTorso = PartMeshes.Box("HeavyTorso", new(0.95f, 0.66f, 0.62f), new(0, 0.36f, 0));
    private static readonly Mesh HeavyLeg = PartMeshes.Box("HeavyLeg", new(0.36f, 0.88f, 0.5f), new(0, -0.44f, 0));
    private static readonly Mesh Dome = PartMeshes.Box("Dome", new(0.3f, 0.24f, 0.3f), new(0, 0.12f, 0));
    private static readonly Mesh Eye = PartMeshes.Box("Eye", new(0.12f, 0.08f, 0.03f), new(0, 0.13f, 0.15f));
    private static readonly Mesh ShoulderGun = PartMeshes.Box("ShoulderGun", new(0.34f, 0.2f, 0.8f), new(0, 0.1f, 0.18f));
    private static readonly Mesh Stub = PartMeshes.Box("Stub", new(0.22f, 0.5f, 0.26f), new(0, -0.22f, 0));

    private static readonly Mesh DroneHull = PartMeshes.Box("DroneHull", new(0.8f, 0.26f, 0.9f), Vector3.Zero);
    private static readonly Mesh DroneRail = PartMeshes.Box("DroneRail", new(0.12f, 0.07f, 1.3f), Vector3.Zero);
    private static readonly Mesh Rotor = PartMeshes.Box("Rotor", new(0.5f, 0.025f, 0.5f), Vector3.Zero);
    private static readonly Mesh Strut = PartMeshes.Box("Strut", new(0.3f, 0.05f, 0.08f), new(0.15f, 0, 0));
    private static readonly Mesh DroneEye = PartMeshes.Box("DroneEye", new(0.24f, 0.2f, 0.2f), Vector3.Zero);
    private static readonly Mesh Lens = PartMeshes.Box("Lens", new(0.13f, 0.11f, 0.03f), new(0, 0, 0.1f));
    private static readonly Mesh DroneGun = PartMeshes.Box("DroneGun", new(0.08f, 0.08f, 0.5f), new(0, 0, 0.25f));

    public static readonly Color Skin = new(0.82f, 0.64f, 0.5f);
    public static readonly Color Gunmetal = new(0.12f, 0.12f, 0.13f);

    /// <summary>A soldier holding a rifle; its helmet or beret and uniform tell the kinds apart at a glance.</summary>
    public static (Transform Muzzle, float BarHeight) Soldier(EnemyBuilder b, Color uniform, Color vest, Color headgear, bool beret)
    {
        Legs(b, Leg, 0.12f, 0.86f, uniform, Gunmetal);
        var body = b.Part("Body", Torso, new(0, 0.86f, 0), uniform);
        b.Part("Vest", Vest, Vector3.Zero, vest, body);
        var head = b.Part("Head", HeadBox, new(0, 1.48f, 0), Skin);
        b.Part(beret ? "Beret" : "Helmet", beret ? Beret : Helmet, Vector3.Zero, headgear, head);
        b.HeadVolume(head, new(0, 0.16f, 0), 0.17f);
        // Both arms reach forward to the rifle.
        var armL = b.Part("ArmL", Arm, new(-0.31f, 1.4f, 0), uniform);
        armL.Transform.LocalRotation = Euler.FromDegrees(-65f, 20f, 0);
        var armR = b.Part("ArmR", Arm, new(0.31f, 1.4f, 0), uniform);
        armR.Transform.LocalRotation = Euler.FromDegrees(-75f, -8f, 0);
        var gun = b.Part("Gun", Rifle, new(0.16f, 1.2f, 0.32f), Gunmetal);
        b.Part("Magazine", Magazine, Vector3.Zero, Gunmetal, gun);
        b.BodyCapsule(0.34f, 1.46f);
        return (b.Point("ShootPoint", new(0.16f, 1.2f, 0.72f)), 2.05f);
    }

    /// <summary>A shambling zombie with its arms stretched out; the brute is wider and heavier.</summary>
    public static (Transform StrikePoint, float BarHeight) Zombie(EnemyBuilder b, Color shirt, Color trousers, Color skin, bool brute)
    {
        Legs(b, Leg, brute ? 0.15f : 0.12f, 0.86f, trousers, Shade(trousers, 0.6f));
        var body = b.Part("Body", brute ? BruteTorso : ZombieTorso, new(0, 0.86f, 0), shirt);
        body.Transform.LocalRotation = Euler.FromDegrees(12f, 0, 0);
        var head = b.Part("Head", HeadBox, new(0, brute ? 1.5f : 1.46f, 0.1f), skin);
        head.Transform.LocalRotation = Euler.FromDegrees(10f, 0, 14f);
        b.HeadVolume(head, new(0, 0.16f, 0), 0.17f);
        var arm = brute ? BruteArm : Arm;
        var shoulder = brute ? 0.42f : 0.32f;
        var armL = b.Part("ArmL", arm, new(-shoulder, 1.38f, 0.08f), skin);
        armL.Transform.LocalRotation = Euler.FromDegrees(-88f, 4f, 0);
        var armR = b.Part("ArmR", arm, new(shoulder, 1.38f, 0.08f), skin);
        armR.Transform.LocalRotation = Euler.FromDegrees(-72f, -4f, 0);
        b.BodyCapsule(brute ? 0.42f : 0.34f, 1.45f);
        return (b.Point("StrikePoint", new(0, 1.25f, 0.45f)), 2.0f);
    }

    /// <summary>A walking robot with a red visor and a cannon on its right arm.</summary>
    public static (Transform Muzzle, float BarHeight) Walker(EnemyBuilder b, Color armour, Color trim, Color visor)
    {
        Legs(b, RobotLeg, 0.21f, 0.9f, armour, trim);
        var body = b.Part("Body", RobotTorso, new(0, 0.9f, 0), armour);
        b.Part("Chest", ChestPlate, Vector3.Zero, trim, body);
        var head = b.Part("Head", RobotHead, new(0, 1.66f, 0), trim);
        b.Part("Visor", Visor, Vector3.Zero, visor, head).Get<MeshRenderer>()!.Unlit = true;
        b.HeadVolume(head, new(0, 0.15f, 0), 0.2f);
        b.Part("ArmL", RobotArm, new(-0.52f, 1.56f, 0), armour);
        var armR = b.Part("ArmR", RobotArm, new(0.52f, 1.56f, 0), armour);
        armR.Transform.LocalRotation = Euler.FromDegrees(-70f, 0, 0);
        b.Part("Gun", ArmCannon, new(0.52f, 1.36f, 0.55f), Gunmetal);
        b.BodyBox(new(0.86f, 1.64f, 0.56f), new(0, 0.82f, 0));
        return (b.Point("ShootPoint", new(0.52f, 1.36f, 1.0f)), 2.35f);
    }

    /// <summary>A squat heavy robot: stub arms, broad legs and a twin gun on its shoulder under a dome head.</summary>
    public static (Transform Muzzle, float BarHeight) Heavy(EnemyBuilder b, Color armour, Color trim, Color eye)
    {
        Legs(b, HeavyLeg, 0.26f, 0.88f, trim, Gunmetal);
        b.Part("Body", HeavyTorso, new(0, 0.88f, 0), armour);
        var head = b.Part("Head", Dome, new(0, 1.56f, 0.05f), trim);
        b.Part("Eye", Eye, Vector3.Zero, eye, head).Get<MeshRenderer>()!.Unlit = true;
        b.HeadVolume(head, new(0, 0.12f, 0), 0.17f);
        b.Part("ArmL", Stub, new(-0.6f, 1.46f, 0), trim);
        b.Part("ArmR", Stub, new(0.6f, 1.46f, 0), trim);
        b.Part("Gun", ShoulderGun, new(0.36f, 1.58f, 0.1f), Gunmetal);
        b.BodyBox(new(1.0f, 1.55f, 0.66f), new(0, 0.775f, 0));
        return (b.Point("ShootPoint", new(0.36f, 1.68f, 0.75f)), 2.15f);
    }

    /// <summary>A quad-rotor drone whose origin is its hull; its agent keeps it hovering.</summary>
    public static (Transform Muzzle, float BarHeight) Drone(EnemyBuilder b, Color hull, Color rotor, Color lens)
    {
        b.Part("Body", DroneHull, Vector3.Zero, hull);
        foreach (var (name, x) in new[] { ("ArmL", -0.56f), ("ArmR", 0.56f) })
        {
            var rail = b.Part(name, DroneRail, new(x, 0.06f, 0), Shade(rotor, 0.7f));
            b.Part(name + "Strut", Strut, new(x < 0 ? 0.02f : -0.32f, 0, 0), Shade(rotor, 0.7f), rail);
            b.Part(name + "RotorFront", Rotor, new(0, 0.06f, 0.58f), rotor, rail);
            b.Part(name + "RotorBack", Rotor, new(0, 0.06f, -0.58f), rotor, rail);
        }
        var head = b.Part("Head", DroneEye, new(0, 0, 0.5f), Gunmetal);
        b.Part("Lens", Lens, Vector3.Zero, lens, head).Get<MeshRenderer>()!.Unlit = true;
        b.HeadVolume(head, new(0, 0, 0.06f), 0.13f);
        b.Part("Gun", DroneGun, new(0, -0.2f, 0.1f), Gunmetal);
        b.BodyBox(new(0.84f, 0.3f, 0.94f), Vector3.Zero);
        return (b.Point("ShootPoint", new(0, -0.2f, 0.65f)), 0.55f);
    }

    private static void Legs(EnemyBuilder b, Mesh leg, float hip, float height, Color colour, Color foot)
    {
        foreach (var (name, x) in new[] { ("LegL", -hip), ("LegR", hip) })
        {
            var part = b.Part(name, leg, new(x, height, 0), colour);
            b.Part(name + "Foot", leg == RobotLeg || leg == HeavyLeg ? RobotFoot : Boot, new(0, -height, 0), foot, part);
        }
    }

    private static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
