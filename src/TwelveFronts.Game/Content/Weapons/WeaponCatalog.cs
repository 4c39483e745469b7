/*
 * Builds the fixed, ordered list of weapon designs: combat numbers, place in the view, muzzle
 * point and a model described as coloured primitives. A factory method per kind of weapon fixes
 * the shape, the view offset and the shared weapon name, while the entries of the list supply the
 * tuning and add store key and price through a with expression. Finish picks the body and trim
 * colours, and Box, Tube and TubeUp turn plain measurements into parts. No mesh is made here;
 * WeaponModels merges a design's parts when it is asked for them.
 */
using System.Numerics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Game.Content.Weapons;

/// <summary>
/// The eleven weapons of a level, in the order of the level's weapon list: the plain pistol first (the weapon used
/// when nothing is saved), then the ten that the shop sells, in the shop's order, each with its store key and price.
/// Each purchase is a step up in damage per second, reach or punch. Golden weapons carry the name of the weapon they
/// are a finer make of, so they sound like it (and the golden sniper gets the sniper's scope).
/// </summary>
public static class WeaponCatalog
{
    // Blued steel against a near-black polymer and bare dark metal: the parts of a gun read apart in any light.
    private static readonly Color Steel = new(0.36f, 0.38f, 0.42f);
    private static readonly Color Dark = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Polymer = new(0.14f, 0.13f, 0.12f);
    private static readonly Color Wood = new(0.46f, 0.28f, 0.14f);
    private static readonly Color Olive = new(0.3f, 0.34f, 0.22f);
    /// <summary>
    /// Used for the front lens of the sniper's scope alone.
    /// </summary>
    private static readonly Color Glass = new(0.25f, 0.45f, 0.65f);
    private static readonly Color Gold = new(0.96f, 0.76f, 0.26f);
    /// <summary>
    /// Trim of the golden weapons, and also the stock of the golden shotgun in place of wood.
    /// </summary>
    private static readonly Color DarkGold = new(0.7f, 0.5f, 0.14f);

    /// <summary>
    /// View offsets are local to the camera, with Z pointing forward: the handgun is held 0.42
    /// ahead and 0.19 below the eye.
    /// </summary>
    private static readonly Vector3 HandgunView = new(0.2f, -0.19f, 0.42f);
    /// <summary>
    /// Base offset for the long guns; some factories add a small shift to it, so a change here
    /// moves them all together.
    /// </summary>
    private static readonly Vector3 LongGunView = new(0.2f, -0.2f, 0.3f);

    /// <summary>
    /// Static fields initialise from top to bottom, so the colours and view offsets above must stay
    /// above this list, or the designs would be built from zeros. Damage divided by rate rises with
    /// each entry, from 10 / 0.35 ≈ 29 for the first pistol to 400 / 0.9 ≈ 444 for the golden
    /// sniper; keep that order when retuning. The first entry gets no store key, so IsSold is false
    /// for it. Object names must be unique because meshes are cached by them, and a golden one must
    /// end in " Golden" because IsGolden reads the name, not the golden argument.
    /// </summary>
    public static readonly IReadOnlyList<WeaponDesign> All =
    [
        Pistol("Pistol", "Pistol", golden: false, damage: 10, range: 40, ammo: 12, rate: 0.35f, reload: 1.2f),
        Pistol("Pistol Golden", "Pistol Golden", golden: true, damage: 14, range: 45, ammo: 15, rate: 0.3f, reload: 1.1f)
            with { StoreKey = StoreKeys.PistolGolden, Price = 500 },
        Rifle("Assault Rifle", "Assault Rifle", golden: false, damage: 12, range: 60, ammo: 30, rate: 0.15f, reload: 1.6f)
            with { StoreKey = StoreKeys.AssualtRifle, Price = 1000 },
        Rifle("Assault Rifle Golden", "Assault Rifle Golden", golden: true, damage: 15, range: 65, ammo: 35, rate: 0.14f, reload: 1.5f)
            with { StoreKey = StoreKeys.AssualtRifleGolden, Price = 1500 },
        Smg("Submachine Gun", "Submachine Gun", golden: false, damage: 10, range: 45, ammo: 40, rate: 0.08f, reload: 1.4f)
            with { StoreKey = StoreKeys.SubmachineGun, Price = 2000 },
        Smg("Submachine Gun Golden", "Submachine Gun Golden", golden: true, damage: 12, range: 50, ammo: 45, rate: 0.075f, reload: 1.3f)
            with { StoreKey = StoreKeys.SubmachineGunGolden, Price = 2500 },
        Shotgun("Shotgun", "Shotgun", golden: false, damage: 90, range: 25, ammo: 8, rate: 0.55f, reload: 2.0f)
            with { StoreKey = StoreKeys.Shotgun, Price = 3000 },
        Shotgun("Shotgun Golden", "Shotgun Golden", golden: true, damage: 115, range: 28, ammo: 8, rate: 0.5f, reload: 1.8f)
            with { StoreKey = StoreKeys.ShotgunGolden, Price = 3500 },
        MachineGun("Machine Gun", "Machine Gun", damage: 18, range: 70, ammo: 100, rate: 0.07f, reload: 2.5f)
            with { StoreKey = StoreKeys.MachineGun, Price = 5000 },
        Sniper("Sniper", "Sniper", golden: false, damage: 280, range: 150, ammo: 6, rate: 1.0f, reload: 2.0f)
            with { StoreKey = StoreKeys.Sniper, Price = 6000 },
        Sniper("Sniper Golden", "Sniper Golden", golden: true, damage: 400, range: 200, ammo: 8, rate: 0.9f, reload: 1.8f)
            with { StoreKey = StoreKeys.SniperGolden, Price = 6500 },
    ];

    /// <summary>
    /// The grip cuts are 0.047 wide against the slide's 0.045, so they stand 0.001 proud on each
    /// side instead of sharing its faces.
    /// </summary>
    private static WeaponDesign Pistol(string objectName, string caption, bool golden, int damage, float range, int ammo, float rate,
        float reload)
    {
        var (body, trim) = Finish(golden);
        // The muzzle is written by hand and must follow the barrel tube: that ends at 0.17 + 0.03
        // / 2 = 0.185, and the muzzle sits just ahead at 0.19. The flash and the shell port both
        // depend on it, the port lying at 0.3 of the muzzle's Z.
        return new WeaponDesign(objectName, caption, "Pistol", damage, range, ammo, rate, reload, HandgunView,
            new Vector3(0, 0.035f, 0.19f),
        [
            Box(new(0, 0.035f, 0.05f), new(0.045f, 0.05f, 0.22f), body),
            Box(new(0, 0.005f, 0.04f), new(0.04f, 0.03f, 0.18f), trim),
            Box(new(0, -0.06f, -0.02f), new(0.04f, 0.12f, 0.055f), trim),
            Box(new(0, -0.03f, 0.05f), new(0.012f, 0.035f, 0.04f), Dark),
            Tube(new(0, 0.035f, 0.17f), 0.018f, 0.03f, Dark),
            Box(new(0, 0.066f, 0.14f), new(0.008f, 0.012f, 0.01f), Dark),
            // Rear sight and the grip cuts at the back of the slide.
            Box(new(0, 0.064f, -0.05f), new(0.03f, 0.01f, 0.01f), Dark),
            Box(new(0, 0.036f, -0.035f), new(0.047f, 0.04f, 0.006f), Dark),
            Box(new(0, 0.036f, -0.02f), new(0.047f, 0.04f, 0.006f), Dark),
            Box(new(0, 0.036f, -0.005f), new(0.047f, 0.04f, 0.006f), Dark),
        ]);
    }

    /// <summary>
    /// The barrel's front end, 0.47 + 0.26 / 2 = 0.6, is exactly the muzzle's Z, and both lie at
    /// height 0.02.
    /// </summary>
    private static WeaponDesign Rifle(string objectName, string caption, bool golden, int damage, float range, int ammo, float rate,
        float reload)
    {
        var (body, trim) = Finish(golden);
        return new WeaponDesign(objectName, caption, "Assault Rifle", damage, range, ammo, rate, reload, LongGunView,
            new Vector3(0, 0.02f, 0.6f),
        [
            Box(new(0, 0, 0.05f), new(0.06f, 0.09f, 0.34f), body),
            Box(new(0, 0.01f, 0.3f), new(0.066f, 0.065f, 0.18f), trim),
            Tube(new(0, 0.02f, 0.47f), 0.028f, 0.26f, Dark),
            Box(new(0, -0.11f, 0.1f), new(0.04f, 0.15f, 0.07f), Dark),
            Box(new(0, -0.08f, -0.05f), new(0.04f, 0.1f, 0.05f), trim),
            Box(new(0, -0.01f, -0.24f), new(0.05f, 0.09f, 0.22f), body),
            Box(new(0, 0.065f, 0.02f), new(0.025f, 0.04f, 0.1f), Dark),
        ]);
    }

    /// <summary>
    /// Held 0.05 further forward than the other long guns, at Z 0.35, as its body is short. The
    /// barrel ends at 0.35 and the muzzle lies 0.01 beyond.
    /// </summary>
    private static WeaponDesign Smg(string objectName, string caption, bool golden, int damage, float range, int ammo, float rate,
        float reload)
    {
        var (body, trim) = Finish(golden);
        return new WeaponDesign(objectName, caption, "Submachine Gun", damage, range, ammo, rate, reload,
            LongGunView + new Vector3(0, 0, 0.05f), new Vector3(0, 0.015f, 0.36f),
        [
            Box(new(0, 0, 0.06f), new(0.06f, 0.08f, 0.26f), body),
            Tube(new(0, 0.015f, 0.27f), 0.03f, 0.16f, Dark),
            Box(new(0, -0.13f, 0.12f), new(0.035f, 0.2f, 0.04f), Dark),
            Box(new(0, -0.08f, -0.03f), new(0.04f, 0.1f, 0.05f), trim),
            Box(new(0, -0.005f, -0.17f), new(0.02f, 0.04f, 0.22f), trim),
            Box(new(0, 0.055f, 0.08f), new(0.02f, 0.03f, 0.06f), Dark),
        ]);
    }

    private static WeaponDesign Shotgun(string objectName, string caption, bool golden, int damage, float range, int ammo, float rate,
        float reload)
    {
        var (body, trim) = Finish(golden);
        // Fore-end, grip and stock share this colour, so the plain gun shows wood where Finish
        // would give polymer.
        var stock = golden ? DarkGold : Wood;
        return new WeaponDesign(objectName, caption, "Shotgun", damage, range, ammo, rate, reload, LongGunView,
            new Vector3(0, 0.025f, 0.67f),
        [
            Box(new(0, 0, 0.02f), new(0.065f, 0.085f, 0.22f), body),
            Tube(new(0, 0.025f, 0.38f), 0.04f, 0.56f, trim),
            Tube(new(0, -0.02f, 0.33f), 0.032f, 0.46f, Dark),
            Box(new(0, -0.035f, 0.3f), new(0.06f, 0.055f, 0.17f), stock),
            Box(new(0, -0.08f, -0.05f), new(0.045f, 0.1f, 0.05f), stock),
            Box(new(0, -0.03f, -0.24f), new(0.055f, 0.11f, 0.27f), stock),
        ]);
    }

    /// <summary>
    /// Has no golden make, so its colours are fixed and Finish is not called. The upright drum is
    /// set off to one side: centred at X -0.085 with diameter 0.13 it reaches in to -0.02,
    /// overlapping the body, whose side is at -0.045, so no gap shows.
    /// </summary>
    private static WeaponDesign MachineGun(string objectName, string caption, int damage, float range, int ammo, float rate,
        float reload) =>
        new(objectName, caption, "Machine Gun", damage, range, ammo, rate, reload, LongGunView + new Vector3(0.02f, -0.02f, 0),
        new Vector3(0, 0.02f, 0.78f),
        [
            Box(new(0, 0, 0.05f), new(0.09f, 0.11f, 0.42f), Olive),
            Tube(new(0, 0.02f, 0.42f), 0.07f, 0.3f, Steel),
            Tube(new(0, 0.02f, 0.62f), 0.04f, 0.32f, Dark),
            TubeUp(new(-0.085f, -0.05f, 0.1f), 0.13f, 0.09f, Dark),
            Box(new(0, 0.085f, 0.12f), new(0.02f, 0.05f, 0.14f), Steel),
            Box(new(0, -0.09f, -0.05f), new(0.045f, 0.11f, 0.05f), Dark),
            Box(new(0, -0.02f, -0.27f), new(0.06f, 0.11f, 0.24f), Olive),
        ]);

    /// <summary>
    /// The scope tube runs from Z -0.06 to 0.26, and the glass disc, 0.01 thick and centred at
    /// 0.265, starts right at its front end. Moving or resizing the scope means moving the glass
    /// too.
    /// </summary>
    private static WeaponDesign Sniper(string objectName, string caption, bool golden, int damage, float range, int ammo, float rate,
        float reload)
    {
        var (body, trim) = Finish(golden);
        return new WeaponDesign(objectName, caption, "Sniper", damage, range, ammo, rate, reload, LongGunView + new Vector3(0, 0, -0.05f),
            new Vector3(0, 0.015f, 0.92f),
        [
            Box(new(0, 0, 0.08f), new(0.06f, 0.08f, 0.42f), body),
            Tube(new(0, 0.015f, 0.6f), 0.026f, 0.64f, Dark),
            Tube(new(0, 0.085f, 0.1f), 0.05f, 0.32f, trim),
            Tube(new(0, 0.085f, 0.265f), 0.04f, 0.01f, Glass),
            Box(new(0, 0.05f, 0.1f), new(0.02f, 0.03f, 0.1f), Dark),
            Box(new(0, -0.09f, 0.02f), new(0.04f, 0.1f, 0.05f), trim),
            Box(new(0, -0.03f, -0.27f), new(0.055f, 0.12f, 0.3f), body),
        ]);
    }

    /// <summary>
    /// Changes colours only; the better numbers of a golden weapon come from its entry in the list.
    /// </summary>
    private static (Color Body, Color Trim) Finish(bool golden) => golden ? (Gold, DarkGold) : (Steel, Polymer);

    private static ModelPart Box(Vector3 centre, Vector3 size, Color color) => new(PartShape.Box, centre, size, color);

    /// <summary>
    /// Puts the length in Z, as TubeForward expects: diameter 0.028 and length 0.26 give the size
    /// (0.028, 0.028, 0.26).
    /// </summary>
    private static ModelPart Tube(Vector3 centre, float diameter, float length, Color color) =>
        new(PartShape.TubeForward, centre, new Vector3(diameter, diameter, length), color);

    /// <summary>
    /// Here the height goes in Y, so the drum's 0.13 by 0.09 becomes (0.13, 0.09, 0.13).
    /// </summary>
    private static ModelPart TubeUp(Vector3 centre, float diameter, float height, Color color) =>
        new(PartShape.TubeUp, centre, new Vector3(diameter, height, diameter), color);
}
