/*
 * Models each enemy from blocks, spheres and cylinders in code. The meshes are built once, as
 * static fields, and shared; a figure method hangs them as named parts on the EnemyBuilder it is
 * given, adds a head sphere and one body collider, and returns an aim point and a bar height, in
 * the form EnemyBuilder's Rig and HealthBar take them. Forward is +Z, left is -X, and y 0 is the
 * ground, except for the drone, whose origin is its hull. Joint positions, mesh lengths, collider
 * sizes and aim points are separate numbers that must agree, so a change to one usually needs the
 * others checked.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Enemies;

namespace TwelveFronts.Game.Content.Enemies;

/// <summary>
/// The figures of the enemies: soldiers, zombies, two robots and a drone. Arms hang at rest and the poses raise them;
/// a carried gun sits in the right hand pointing down, so that raising the arm to aim points it at the player.
/// </summary>
internal static class EnemyFigures
{
    /// <summary>
    /// A quarter turn about X takes the gun's barrel from +Z to -Y, along the hanging arm. Raising
    /// the arm by -90 degrees takes -Y to +Z, so the gun then points straight ahead.
    /// </summary>
    private static readonly Quaternion PointDown = Euler.FromDegrees(90f, 0, 0);
    /// <summary>
    /// Shades inside a mesh multiply the colour of the part that draws it: white shows the part's
    /// colour in full, and this over Gunmetal gives 0.14 x 0.55 = 0.077. Static fields initialise
    /// from top to bottom and the mesh builders below read both shades, so the two must stay above
    /// them.
    /// </summary>
    private static readonly Color Dark = new(0.55f, 0.55f, 0.55f);
    private static readonly Color Mid = new(0.8f, 0.8f, 0.8f);

    // Shared meshes: every clone draws the same immutable parts. Limbs are bevelled blocks that narrow to the joint
    // below them, so a figure reads by its shape (helmet, shoulders, gun, rotor rings) and not only by its colour.
    private static readonly Mesh Leg = PartMeshes.Compose("Leg", b =>
    {
        // The origin is the hip. The thigh is 0.46 high around -0.23 and so ends at -0.46, where
        // the knee pad sits; the shin overlaps it slightly and ends at -0.87, inside a boot hung
        // 0.88 below the hip.
        PartMeshes.Block(b, new(0, -0.23f, 0), new(0.15f, 0.46f, 0.17f), Color.White, new(1.3f, 1.25f), 0.035f);
        PartMeshes.Block(b, new(0, -0.46f, 0.075f), new(0.13f, 0.11f, 0.05f), Dark, Vector2.One, 0.02f);
        PartMeshes.Block(b, new(0, -0.66f, 0), new(0.12f, 0.42f, 0.14f), Color.White, new(1.15f, 1.1f), 0.03f);
    });
    /// <summary>
    /// The origin is on the ground under the ankle, not at the ankle, because Legs places a foot at
    /// the full leg height below the hip. The sole is slightly wider and longer than the boot, so
    /// it shows as a rim.
    /// </summary>
    private static readonly Mesh Boot = PartMeshes.Compose("Boot", b =>
    {
        PartMeshes.Block(b, new(0, 0.08f, 0.04f), new(0.16f, 0.14f, 0.3f), Color.White, new(0.95f, 0.8f), 0.035f);
        b.AddBox(new(0, 0.012f, 0.04f), new(0.17f, 0.025f, 0.31f), Dark, solid: false);
    });
    /// <summary>
    /// The top flares to about 0.36 x 1.33 = 0.48, or 0.24 to each side. A soldier's arm at 0.31
    /// with a shoulder 0.15 wide starts at 0.235, so arm and torso meet without a gap.
    /// </summary>
    private static readonly Mesh Torso = PartMeshes.Block("Torso", new(0.36f, 0.6f, 0.22f), new(0, 0.3f, 0), new(1.33f, 1.15f), 0.05f);
    /// <summary>
    /// Modelled in the torso's own frame, so it is attached at zero offset. It must stay deeper
    /// than the torso, 0.29 against 0.22, or the torso would show through its front and back.
    /// </summary>
    private static readonly Mesh Vest = PartMeshes.Compose("Vest", b =>
    {
        PartMeshes.Block(b, new(0, 0.36f, 0), new(0.42f, 0.38f, 0.29f), Color.White, new(1.1f, 1.05f), 0.05f);
        PartMeshes.Block(b, new(0, 0.55f, -0.01f), new(0.28f, 0.08f, 0.24f), Mid, new(0.85f, 0.85f), 0.03f);
        // Each pouch is centred just outside the vest's front, at 0.155 against 0.145, so it is
        // partly sunk in and no gap opens behind it.
        foreach (var x in new[] { -0.13f, 0f, 0.13f })
            PartMeshes.Block(b, new(x, 0.25f, 0.155f), new(0.1f, 0.12f, 0.05f), Dark, Vector2.One, 0.015f);
        PartMeshes.Block(b, new(0, 0.36f, -0.19f), new(0.3f, 0.36f, 0.12f), Mid, new(1, 0.9f), 0.03f);
        b.AddBox(new(0, 0.03f, 0), new(0.42f, 0.07f, 0.27f), Dark, solid: false);
    });
    private static readonly Mesh HeadBall = PartMeshes.Compose("Head", b =>
    {
        // The order matters: scale first, then move. The other way round the offset would be
        // scaled too, and the head would sit at 0.15 x 0.28 = 0.042 instead of 0.15. Nose and ears
        // are placed at half the depth (0.125) and half the width (0.12), right on the surface.
        b.Add(Primitives.UnitSphere, Matrix4x4.CreateScale(0.24f, 0.28f, 0.25f) * Matrix4x4.CreateTranslation(0, 0.15f, 0), Color.White);
        PartMeshes.Block(b, new(0, 0.13f, 0.125f), new(0.045f, 0.07f, 0.05f), Color.White, new(0.7f, 0.5f), 0.01f);
        foreach (var x in new[] { -0.12f, 0.12f })
            b.AddBox(new(x, 0.15f, 0), new(0.03f, 0.06f, 0.045f), Color.White, solid: false);
    });
    /// <summary>
    /// Reaches from 0.03 below the head joint to 0.07 above it. With the joint at 1.5 it starts at
    /// 1.47, just inside the torso that ends at 1.48, and so bridges the two parts.
    /// </summary>
    private static readonly Mesh Neck = PartMeshes.Cylinder("Neck", 0.06f, 0.1f, new(0, 0.02f, 0));
    private static readonly Mesh Helmet = PartMeshes.Compose("Helmet", b =>
    {
        b.Add(Primitives.UnitSphere, Matrix4x4.CreateScale(0.31f, 0.22f, 0.33f) * Matrix4x4.CreateTranslation(0, 0.25f, -0.005f),
            Color.White);
        b.Add(Primitives.UnitCylinder, Matrix4x4.CreateScale(0.35f, 0.025f, 0.37f) * Matrix4x4.CreateTranslation(0, 0.2f, 0), Mid);
        // Goggles pushed up on the helmet's front: the dark band is what reads as a helmet from far off.
        PartMeshes.Block(b, new(0, 0.27f, 0.15f), new(0.22f, 0.05f, 0.05f), Dark, Vector2.One, 0.015f);
    });
    private static readonly Mesh Beret = PartMeshes.Compose("Beret", b =>
    {
        // Flattened first, then tilted, then moved onto the head. Tilting before the scale would
        // skew the disc, and moving before the tilt would swing it off the crown.
        b.Add(Primitives.UnitCylinder,
            Matrix4x4.CreateScale(0.29f, 0.06f, 0.29f) * Matrix4x4.CreateFromQuaternion(Euler.FromDegrees(0, 0, 12f))
            * Matrix4x4.CreateTranslation(0.02f, 0.28f, 0), Color.White);
        // Dark glasses over the eyes: in the beret's colour, shaded almost black.
        PartMeshes.Block(b, new(0, 0.17f, 0.125f), new(0.2f, 0.05f, 0.03f), new Color(0.2f, 0.2f, 0.2f), Vector2.One, 0.01f);
    });
    /// <summary>
    /// The origin is the shoulder and the glove is centred at -0.6. Soldier hangs the rifle at
    /// -0.56, within the glove, so a change of arm length has to move the gun as well.
    /// </summary>
    private static readonly Mesh Arm = PartMeshes.Compose("Arm", b =>
    {
        PartMeshes.Block(b, new(0, -0.01f, 0), new(0.15f, 0.1f, 0.15f), Color.White, new(0.85f, 0.85f), 0.03f);
        PartMeshes.Block(b, new(0, -0.17f, 0), new(0.1f, 0.3f, 0.11f), Color.White, new(1.3f, 1.25f), 0.025f);
        PartMeshes.Block(b, new(0, -0.43f, 0), new(0.085f, 0.26f, 0.095f), Color.White, new(1.15f, 1.1f), 0.025f);
        PartMeshes.Block(b, new(0, -0.6f, 0.01f), new(0.085f, 0.09f, 0.1f), Dark, Vector2.One, 0.02f);
    });
    /// <summary>
    /// Built along +Z with the origin where the hand holds it: the stock reaches back to -0.39 and
    /// the barrel forward to 0.71.
    /// </summary>
    private static readonly Mesh Rifle = PartMeshes.Compose("Rifle", b =>
    {
        PartMeshes.Block(b, new(0, 0, 0.12f), new(0.07f, 0.12f, 0.62f), Color.White, Vector2.One, 0.015f);
        PartMeshes.Block(b, new(0, -0.13f, 0.2f), new(0.05f, 0.16f, 0.09f), Mid, Vector2.One, 0.01f, Euler.FromDegrees(-12f, 0, 0));
        PartMeshes.Block(b, new(0, -0.02f, -0.28f), new(0.06f, 0.11f, 0.22f), Mid, Vector2.One, 0.015f);
        PartMeshes.Block(b, new(0, 0.09f, 0.1f), new(0.04f, 0.05f, 0.18f), Mid, Vector2.One, 0.01f);
        PartMeshes.Barrel(b, 0.022f, 0.3f, new(0, 0.02f, 0.56f), Color.White);
    });

    /// <summary>
    /// Kept apart from the head mesh because the eyes need their own colour and an unlit renderer.
    /// They sit about on the face's surface, so roughly half of each ball stands out.
    /// </summary>
    private static readonly Mesh ZombieEyes = PartMeshes.Compose("ZombieEyes", b => b
        .Add(Primitives.UnitSphere, Matrix4x4.CreateScale(0.05f) * Matrix4x4.CreateTranslation(-0.055f, 0.17f, 0.115f), Color.White)
        .Add(Primitives.UnitSphere, Matrix4x4.CreateScale(0.05f) * Matrix4x4.CreateTranslation(0.055f, 0.17f, 0.115f), Color.White));
    private static readonly Mesh ZombieHead = PartMeshes.Compose("ZombieHead", b =>
    {
        b.Add(Primitives.UnitSphere, Matrix4x4.CreateScale(0.24f, 0.27f, 0.25f) * Matrix4x4.CreateTranslation(0, 0.16f, 0), Color.White);
        // The jaw hangs open, a darker mouth behind it.
        PartMeshes.Block(b, new(0, 0.02f, 0.07f), new(0.15f, 0.06f, 0.13f), Color.White, new(1.1f, 1.1f), 0.02f,
            Euler.FromDegrees(18f, 0, 0));
        PartMeshes.Block(b, new(0, 0.07f, 0.1f), new(0.1f, 0.04f, 0.05f), new Color(0.25f, 0.12f, 0.12f), Vector2.One, 0.01f);
    });
    private static readonly Mesh ZombieTorso =
        PartMeshes.Block("ZombieTorso", new(0.4f, 0.6f, 0.26f), new(0, 0.3f, 0.03f), new(1.25f, 1.15f), 0.06f);
    /// <summary>
    /// Wider than ZombieTorso, flaring to about 0.5 x 1.35 = 0.68 at the top; Zombie moves the
    /// brute's shoulders out to 0.43 to match.
    /// </summary>
    private static readonly Mesh BruteTorso = PartMeshes.Compose("BruteTorso", b =>
    {
        PartMeshes.Block(b, new(0, 0.3f, 0.05f), new(0.5f, 0.6f, 0.36f), Color.White, new(1.35f, 1.15f), 0.07f);
        // A hump of shoulders the head sinks into.
        PartMeshes.Block(b, new(0, 0.62f, 0.0f), new(0.5f, 0.14f, 0.3f), Color.White, new(0.7f, 0.8f), 0.05f);
    });
    private static readonly Mesh BruteArm = PartMeshes.Compose("BruteArm", b =>
    {
        PartMeshes.Block(b, new(0, -0.2f, 0), new(0.15f, 0.38f, 0.16f), Color.White, new(1.35f, 1.3f), 0.04f);
        PartMeshes.Block(b, new(0, -0.52f, 0), new(0.13f, 0.3f, 0.14f), Color.White, new(1.2f, 1.15f), 0.035f);
        PartMeshes.Block(b, new(0, -0.72f, 0.02f), new(0.15f, 0.13f, 0.15f), Dark, Vector2.One, 0.03f);
    });
    private static readonly Mesh Rags = PartMeshes.Compose("Rags", b => b
        .AddBox(new(-0.12f, -0.02f, 0.05f), new(0.2f, 0.16f, 0.32f), Color.White, Euler.FromDegrees(0, 0, 14f), solid: false)
        .AddBox(new(0.14f, -0.05f, 0.02f), new(0.16f, 0.12f, 0.32f), Color.White, Euler.FromDegrees(0, 0, -10f), solid: false)
        .AddBox(new(0.05f, 0.42f, 0.17f), new(0.18f, 0.1f, 0.03f), Dark, Euler.FromDegrees(0, 0, 25f), solid: false));

    /// <summary>
    /// The knee ball at -0.45 covers the seam between the upper block, which ends at -0.44, and the
    /// lower one, which starts at -0.47. The leg ends at -0.89, so it suits the hip height of 0.9
    /// that Walker passes.
    /// </summary>
    private static readonly Mesh RobotLeg = PartMeshes.Compose("RobotLeg", b =>
    {
        PartMeshes.Block(b, new(0, -0.22f, 0), new(0.2f, 0.44f, 0.24f), Color.White, new(1.2f, 1.15f), 0.05f);
        PartMeshes.Block(b, new(0, -0.68f, 0), new(0.22f, 0.42f, 0.26f), Mid, new(0.85f, 0.85f), 0.05f);
        b.Add(Primitives.UnitSphere, Matrix4x4.CreateScale(0.22f) * Matrix4x4.CreateTranslation(0, -0.45f, 0.02f), Dark);
        // A piston behind the knee.
        b.AddBox(new(0, -0.5f, -0.15f), new(0.05f, 0.5f, 0.05f), Dark, solid: false);
    });
    private static readonly Mesh RobotFoot = PartMeshes.Compose("RobotFoot", b =>
    {
        PartMeshes.Block(b, new(0, 0.07f, 0.06f), new(0.32f, 0.14f, 0.46f), Color.White, new(0.85f, 0.75f), 0.04f);
        PartMeshes.Block(b, new(0, 0.05f, 0.3f), new(0.26f, 0.1f, 0.08f), Dark, new(0.9f, 0.7f), 0.02f);
    });
    private static readonly Mesh RobotTorso = PartMeshes.Compose("RobotTorso", b =>
    {
        PartMeshes.Block(b, new(0, 0.42f, 0), new(0.62f, 0.56f, 0.42f), Color.White, new(1.3f, 1.12f), 0.08f);
        PartMeshes.Block(b, new(0, 0.07f, 0), new(0.44f, 0.18f, 0.32f), Dark, new(1.1f, 1.1f), 0.04f);
        PartMeshes.Block(b, new(0, 0.46f, 0.24f), new(0.42f, 0.26f, 0.05f), Mid, new(1.1f, 1f), 0.02f);
        PartMeshes.Block(b, new(0, 0.45f, -0.27f), new(0.4f, 0.4f, 0.14f), Dark, Vector2.One, 0.04f);
        // Shoulder pads over the arm joints: with the body at 0.9 they are centred at 1.56, and
        // the arms hang from 1.55. Being part of the torso, they stay put while an arm swings.
        foreach (var x in new[] { -0.46f, 0.46f })
            PartMeshes.Block(b, new(x, 0.66f, 0), new(0.28f, 0.2f, 0.32f), Mid, new(0.8f, 0.85f), 0.06f);
    });
    private static readonly Mesh RobotHead = PartMeshes.Compose("RobotHead", b =>
    {
        PartMeshes.Block(b, new(0, 0.14f, 0), new(0.4f, 0.28f, 0.34f), Color.White, new(0.85f, 0.85f), 0.06f);
        b.Add(Primitives.UnitCylinder, Matrix4x4.CreateScale(0.03f, 0.22f, 0.03f) * Matrix4x4.CreateTranslation(0.13f, 0.38f, -0.05f),
            Dark);
        b.Add(Primitives.UnitSphere, Matrix4x4.CreateScale(0.06f) * Matrix4x4.CreateTranslation(0.13f, 0.5f, -0.05f), Mid);
        // The dark visor band the eyes shine from.
        PartMeshes.Block(b, new(0, 0.16f, 0.16f), new(0.36f, 0.11f, 0.04f), Dark, Vector2.One, 0.015f);
    });
    // Two lit eyes behind the visor, joined by a thin slit.
    private static readonly Mesh Visor = PartMeshes.Compose("Visor", b =>
    {
        // The dark band's front is at 0.16 + 0.02 = 0.18. The eyes reach 0.195 and the slit 0.188,
        // so both show; set back by 0.02 they would vanish inside the band.
        foreach (var x in new[] { -0.08f, 0.08f })
            PartMeshes.Block(b, new(x, 0.16f, 0.18f), new(0.09f, 0.06f, 0.03f), Color.White, Vector2.One, 0.01f);
        b.AddBox(new(0, 0.16f, 0.178f), new(0.3f, 0.015f, 0.02f), Color.White, solid: false);
    });
    private static readonly Mesh RobotArm = PartMeshes.Compose("RobotArm", b =>
    {
        PartMeshes.Block(b, new(0, -0.18f, 0), new(0.16f, 0.34f, 0.19f), Color.White, new(1.15f, 1.1f), 0.04f);
        PartMeshes.Block(b, new(0, -0.45f, 0), new(0.18f, 0.24f, 0.21f), Mid, Vector2.One, 0.04f);
        PartMeshes.Block(b, new(0, -0.6f, 0), new(0.22f, 0.1f, 0.26f), Dark, Vector2.One, 0.03f);
    });
    private static readonly Mesh ArmCannon = PartMeshes.Compose("ArmCannon", b =>
    {
        PartMeshes.Block(b, new(0, 0, 0.08f), new(0.2f, 0.2f, 0.36f), Mid, Vector2.One, 0.04f);
        PartMeshes.Barrel(b, 0.075f, 0.5f, new(0, 0, 0.4f), Color.White);
        PartMeshes.Barrel(b, 0.09f, 0.06f, new(0, 0, 0.64f), Dark);
    });
    private static readonly Mesh HeavyTorso = PartMeshes.Compose("HeavyTorso", b =>
    {
        PartMeshes.Block(b, new(0, 0.37f, 0), new(0.85f, 0.62f, 0.58f), Color.White, new(1.12f, 1.07f), 0.1f);
        PartMeshes.Block(b, new(0, 0.4f, 0.31f), new(0.56f, 0.3f, 0.05f), Dark, Vector2.One, 0.03f);
        PartMeshes.Block(b, new(0, 0.03f, 0), new(0.6f, 0.12f, 0.46f), Dark, Vector2.One, 0.03f);
    });
    /// <summary>
    /// Ends at -0.8 although Heavy puts the hip at 0.86; the remaining 0.06 is hidden by the foot,
    /// which is 0.14 high.
    /// </summary>
    private static readonly Mesh HeavyLeg = PartMeshes.Compose("HeavyLeg", b =>
    {
        PartMeshes.Block(b, new(0, -0.4f, 0), new(0.32f, 0.8f, 0.44f), Color.White, new(1.12f, 1.1f), 0.07f);
        PartMeshes.Block(b, new(0, -0.4f, 0.24f), new(0.22f, 0.5f, 0.04f), Dark, Vector2.One, 0.015f);
    });
    private static readonly Mesh Dome = PartMeshes.Compose("Dome", b =>
    {
        b.Add(Primitives.UnitSphere, Matrix4x4.CreateScale(0.36f, 0.3f, 0.36f) * Matrix4x4.CreateTranslation(0, 0.1f, 0), Color.White);
        PartMeshes.Block(b, new(0, 0.12f, 0.14f), new(0.24f, 0.12f, 0.08f), Dark, new(1f, 0.8f), 0.02f);
    });
    /// <summary>
    /// Its front at 0.19 stands 0.01 ahead of the dome's dark band, which ends at 0.18. That small
    /// lead is what keeps it visible.
    /// </summary>
    private static readonly Mesh Eye = PartMeshes.Block("Eye", new(0.16f, 0.07f, 0.04f), new(0, 0.12f, 0.17f), Vector2.One, 0.015f);
    /// <summary>
    /// The barrels lie along +Z and need no turn, as this gun rides on the root and not on an arm.
    /// </summary>
    private static readonly Mesh ShoulderGun = PartMeshes.Compose("ShoulderGun", b =>
    {
        PartMeshes.Block(b, new(0, 0.1f, 0.05f), new(0.34f, 0.22f, 0.5f), Mid, Vector2.One, 0.05f);
        PartMeshes.Barrel(b, 0.05f, 0.5f, new(-0.08f, 0.1f, 0.45f), Color.White);
        PartMeshes.Barrel(b, 0.05f, 0.5f, new(0.08f, 0.1f, 0.45f), Color.White);
    });
    private static readonly Mesh Stub = PartMeshes.Compose("Stub", b =>
    {
        PartMeshes.Block(b, new(0, -0.2f, 0), new(0.22f, 0.44f, 0.28f), Color.White, new(1.15f, 1.1f), 0.05f);
        b.Add(Primitives.UnitSphere, Matrix4x4.CreateScale(0.2f) * Matrix4x4.CreateTranslation(0, -0.46f, 0), Dark);
    });

    private static readonly Mesh DroneHull = PartMeshes.Compose("DroneHull", b =>
    {
        PartMeshes.Block(b, Vector3.Zero, new(0.8f, 0.22f, 0.9f), Color.White, new(0.8f, 0.8f), 0.06f);
        b.Add(Primitives.UnitSphere, Matrix4x4.CreateScale(0.5f, 0.2f, 0.56f) * Matrix4x4.CreateTranslation(0, 0.11f, -0.05f), Mid);
        PartMeshes.Block(b, new(0, -0.14f, -0.1f), new(0.4f, 0.08f, 0.5f), Dark, new(0.8f, 0.8f), 0.02f);
    });
    // The rail carries both rotors' hubs.
    private static readonly Mesh DroneRail = PartMeshes.Compose("DroneRail", b =>
    {
        PartMeshes.Block(b, Vector3.Zero, new(0.1f, 0.07f, 1.3f), Color.White, Vector2.One, 0.02f);
        // The hubs' z of 0.6 and -0.6 is repeated in Drone, where the rotors are placed; change
        // both together.
        foreach (var z in new[] { 0.6f, -0.6f })
            b.Add(Primitives.UnitCylinder, Matrix4x4.CreateScale(0.1f, 0.1f, 0.1f) * Matrix4x4.CreateTranslation(0, 0.06f, z), Dark);
    });
    // Dark blades over the pale disc that fast blades blur into; the two-bladed pair shows the spin.
    private static readonly Mesh Rotor = PartMeshes.Compose("Rotor", b =>
    {
        // Everything here is centred on the vertical axis through the origin, because the whole
        // part spins about it. An off-centre piece would make the rotor wobble.
        b.Add(Primitives.UnitCylinder, Matrix4x4.CreateScale(0.54f, 0.006f, 0.54f), Color.White);
        foreach (var angle in new[] { 0f, 90f })
            b.AddBox(new(0, 0.008f, 0), new(0.52f, 0.01f, 0.06f), Dark, Euler.FromDegrees(0, angle, 0), solid: false);
        b.AddBox(Vector3.Zero, new(0.07f, 0.04f, 0.07f), Dark, solid: false);
        // The guard turns with the blades; even, it looks still. The rings are the drone's outline from far off.
        PartMeshes.Ring(b, Vector3.Zero, 0.31f, 0.03f, 0.06f, 6, Mid);
    });
    /// <summary>
    /// Runs from its joint to 0.2 along +X instead of being centred, which is why Drone gives the
    /// left and right struts different offsets.
    /// </summary>
    private static readonly Mesh Strut = PartMeshes.Box("Strut", new(0.2f, 0.05f, 0.08f), new(0.1f, 0, 0));
    private static readonly Mesh DroneEye = PartMeshes.Sphere("DroneEye", new(0.24f, 0.22f, 0.22f), Vector3.Zero);
    /// <summary>
    /// Turned so that its axis points forward. It reaches 0.12, just past the eyeball's front at
    /// 0.11.
    /// </summary>
    private static readonly Mesh Lens = PartMeshes.Cylinder("Lens", 0.065f, 0.04f, new(0, 0, 0.1f), Euler.FromDegrees(90f, 0, 0));
    private static readonly Mesh DroneGun = PartMeshes.Compose("DroneGun", b =>
    {
        PartMeshes.Block(b, new(0, 0, 0.05f), new(0.12f, 0.1f, 0.2f), Mid, Vector2.One, 0.02f);
        PartMeshes.Barrel(b, 0.03f, 0.4f, new(0, 0, 0.3f), Color.White);
    });

    public static readonly Color Skin = new(0.82f, 0.64f, 0.5f);
    public static readonly Color Gunmetal = new(0.14f, 0.14f, 0.15f);

    /// <summary>A soldier with a rifle; its helmet or beret and uniform tell the two kinds apart at a glance.</summary>
    public static (Transform Muzzle, float BarHeight) Soldier(EnemyBuilder b, Color uniform, Color vest, Color headgear, bool beret)
    {
        // Body, head and arms all hang from the root, not from each other, so a pose that turns
        // the body does not carry the head or arms along. The names of these parts are what the
        // animator goes by; renaming one would detach it from its poses.
        Legs(b, Leg, Boot, 0.12f, 0.88f, uniform, Gunmetal);
        var body = b.Part("Body", Torso, new(0, 0.88f, 0), uniform);
        b.Part("Vest", Vest, Vector3.Zero, vest, body);
        var head = b.Part("Head", HeadBall, new(0, 1.5f, 0), Skin);
        b.Part("Neck", Neck, Vector3.Zero, Skin, head);
        b.Part(beret ? "Beret" : "Helmet", beret ? Beret : Helmet, Vector3.Zero, headgear, head);
        // Belongs to the head, so it follows the head's movement. It spans 1.49 to 1.81 and the
        // body capsule stops at 1.48, so the body does not take hits meant for the head.
        EnemyBuilder.HeadVolume(head, new(0, 0.15f, 0), 0.16f);
        b.Part("ArmL", Arm, new(-0.31f, 1.42f, 0), uniform);
        var armR = b.Part("ArmR", Arm, new(0.31f, 1.42f, 0), uniform);
        var gun = b.Part("Gun", Rifle, new(0, -0.56f, 0.03f), Gunmetal, armR);
        gun.Transform.LocalRotation = PointDown;
        b.BodyCapsule(0.34f, 1.48f);
        // The point is a child of the root and not of the gun, so shots start from a steady place
        // whatever the arm is doing. Its x matches the right shoulder. The bar at 2.05 clears the
        // helmet, whose top is at about 1.86.
        return (b.Point("ShootPoint", new(0.31f, 1.38f, 1.2f)), 2.05f);
    }

    /// <summary>A hunched zombie in rags; the brute is wider, with heavy arms.</summary>
    public static (Transform StrikePoint, float BarHeight) Zombie(EnemyBuilder b, Color shirt, Color trousers, Color skin, bool brute)
    {
        Legs(b, Leg, Boot, brute ? 0.15f : 0.12f, 0.88f, trousers, Shade(trousers, 0.5f));
        var body = b.Part("Body", brute ? BruteTorso : ZombieTorso, new(0, 0.88f, 0), shirt);
        // Leans the torso forward. Its top, 0.6 up, moves to 0.6 x sin 14 = 0.15 ahead and 0.88 +
        // 0.6 x cos 14 = 1.46 high. Head and arms are not children of the body, so their joints
        // are shifted forward by hand to match; a new angle needs new joints.
        body.Transform.LocalRotation = Euler.FromDegrees(14f, 0, 0);
        b.Part("Rags", Rags, Vector3.Zero, Shade(shirt, 0.7f), body);
        var head = b.Part("Head", ZombieHead, new(0, brute ? 1.5f : 1.46f, 0.12f), skin);
        head.Transform.LocalRotation = Euler.FromDegrees(12f, 0, 16f);
        Glow(b.Part("Eyes", ZombieEyes, Vector3.Zero, new Color(1f, 0.85f, 0.2f), head));
        EnemyBuilder.HeadVolume(head, new(0, 0.15f, 0), 0.16f);
        var shoulder = brute ? 0.43f : 0.32f;
        b.Part("ArmL", brute ? BruteArm : Arm, new(-shoulder, 1.38f, 0.1f), skin);
        b.Part("ArmR", brute ? BruteArm : Arm, new(shoulder, 1.38f, 0.1f), skin);
        b.BodyCapsule(brute ? 0.42f : 0.34f, 1.45f);
        // There is no weapon, so the point lies on the centre line at chest height, a little ahead
        // of the body.
        return (b.Point("StrikePoint", new(0, 1.25f, 0.48f)), 2.0f);
    }

    /// <summary>A walking robot with lit eyes behind a visor and a cannon in its right hand.</summary>
    public static (Transform Muzzle, float BarHeight) Walker(EnemyBuilder b, Color armour, Color trim, Color visor)
    {
        Legs(b, RobotLeg, RobotFoot, 0.21f, 0.9f, armour, trim);
        b.Part("Body", RobotTorso, new(0, 0.9f, 0), armour);
        var head = b.Part("Head", RobotHead, new(0, 1.64f, 0), trim);
        Glow(b.Part("Visor", Visor, Vector3.Zero, visor, head));
        EnemyBuilder.HeadVolume(head, new(0, 0.14f, 0), 0.2f);
        b.Part("ArmL", RobotArm, new(-0.55f, 1.55f, 0), armour);
        var armR = b.Part("ArmR", RobotArm, new(0.55f, 1.55f, 0), armour);
        var gun = b.Part("Gun", ArmCannon, new(0, -0.62f, 0), Gunmetal, armR);
        gun.Transform.LocalRotation = PointDown;
        // The parts are only drawn; hits land on this box or the head sphere. The box is 0.84
        // wide, so it covers the torso and not the arms at 0.55. Its top at 1.62 just overlaps the
        // sphere, which starts at 1.58, leaving no gap at the neck.
        b.BodyBox(new(0.84f, 1.62f, 0.52f), new(0, 0.81f, 0));
        // With the arm level, the cannon's tip is 0.62 + 0.67 = 1.29 ahead of the shoulder, hence
        // 1.3. The bar is higher than a soldier's to clear the antenna, which ends at about 2.17.
        return (b.Point("ShootPoint", new(0.55f, 1.5f, 1.3f)), 2.35f);
    }

    /// <summary>A squat heavy robot: stub arms, broad legs and a twin gun on its shoulder beside a dome head.</summary>
    public static (Transform Muzzle, float BarHeight) Heavy(EnemyBuilder b, Color armour, Color trim, Color eye)
    {
        Legs(b, HeavyLeg, RobotFoot, 0.27f, 0.86f, trim, Gunmetal);
        b.Part("Body", HeavyTorso, new(0, 0.86f, 0), armour);
        var head = b.Part("Head", Dome, new(0, 1.5f, 0.05f), trim);
        Glow(b.Part("Eye", Eye, Vector3.Zero, eye, head));
        EnemyBuilder.HeadVolume(head, new(0, 0.1f, 0), 0.17f);
        b.Part("ArmL", Stub, new(-0.6f, 1.38f, 0), trim);
        b.Part("ArmR", Stub, new(0.6f, 1.38f, 0), trim);
        // Hung from the root, so arm poses leave it alone and it always points the way the robot
        // faces.
        b.Part("Gun", ShoulderGun, new(0.36f, 1.5f, 0.1f), Gunmetal);
        b.BodyBox(new(1.0f, 1.5f, 0.66f), new(0, 0.75f, 0));
        // Midway between the two barrels and 0.05 ahead of their tips, which are at 0.1 + 0.7 =
        // 0.8.
        return (b.Point("ShootPoint", new(0.36f, 1.6f, 0.85f)), 2.1f);
    }

    /// <summary>A quad-rotor drone whose origin is its hull; its agent keeps it hovering.</summary>
    public static (Transform Muzzle, float BarHeight) Drone(EnemyBuilder b, Color hull, Color rotor, Color lens)
    {
        b.Part("Body", DroneHull, Vector3.Zero, hull);
        // Two rails with two rotors each. The rotors are parts of their own, so that they can turn
        // while the rails stay still.
        var rotors = new List<Transform>(4);
        foreach (var (name, x) in new[] { ("ArmL", -0.56f), ("ArmR", 0.56f) })
        {
            var rail = b.Part(name, DroneRail, new(x, 0.05f, 0), Shade(hull, 1.4f));
            // Both struts extend to +X, so the sides need different starts. On the left, -0.56 +
            // 0.04 gives -0.52 to -0.32; on the right, 0.56 - 0.24 gives 0.32 to 0.52. Each thus
            // runs from inside its rail to inside the hull, whose edge is at 0.4.
            b.Part(name + "Strut", Strut, new(x < 0 ? 0.04f : -0.24f, 0, 0), Shade(hull, 1.4f), rail);
            foreach (var (end, z) in new[] { ("Front", 0.6f), ("Back", -0.6f) })
                rotors.Add(b.Part(name + "Rotor" + end, Rotor, new(0, 0.1f, z), rotor, rail).Transform);
        }
        var head = b.Part("Head", DroneEye, new(0, -0.02f, 0.47f), Gunmetal);
        Glow(b.Part("Lens", Lens, Vector3.Zero, lens, head));
        // Pushed forward so that it reaches z 0.66 while the body box ends at 0.47. A shot from
        // the front therefore meets the head before the body.
        EnemyBuilder.HeadVolume(head, new(0, 0, 0.06f), 0.13f);
        b.Part("Gun", DroneGun, new(0, -0.2f, 0.1f), Gunmetal);
        b.BodyBox(new(0.84f, 0.3f, 0.94f), Vector3.Zero);
        b.Root.Add(new RotorSpin { Rotors = rotors.ToArray() });
        // Just ahead of the belly gun's tip at 0.6. The bar height looks small because it is
        // measured from the hull and not from the ground.
        return (b.Point("ShootPoint", new(0, -0.2f, 0.65f)), 0.6f);
    }

    /// <summary>
    /// The height is used twice, as the hip's distance from the ground and as the foot's distance
    /// below the hip, so the foot always lands at y 0. It must match the length of the leg mesh.
    /// The foot is a child of the leg and swings with it.
    /// </summary>
    private static void Legs(EnemyBuilder b, Mesh leg, Mesh foot, float hip, float height, Color colour, Color footColour)
    {
        foreach (var (name, x) in new[] { ("LegL", -hip), ("LegR", hip) })
        {
            var part = b.Part(name, leg, new(x, height, 0), colour);
            b.Part(name + "Foot", foot, new(0, -height, 0), footColour, part);
        }
    }

    /// <summary>
    /// Drops shading, so the part keeps its full colour in the dark. The flag is on the renderer
    /// and not on the shared mesh, so other parts are unaffected. The part must have a
    /// MeshRenderer, as those made by Part do.
    /// </summary>
    private static void Glow(SceneObject part) => part.Get<MeshRenderer>()!.Unlit = true;

    /// <summary>
    /// Darkens below 1 and brightens above it, leaving alpha alone. Channels are capped at 1, so
    /// 0.8 at 1.4 gives 1 and not 1.12; a bright colour can shift in hue when only some channels
    /// reach the cap.
    /// </summary>
    private static Color Shade(Color c, float f) => new(MathF.Min(c.R * f, 1f), MathF.Min(c.G * f, 1f), MathF.Min(c.B * f, 1f), c.A);
}
