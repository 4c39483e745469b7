using System.Numerics;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Content.Weapons;

/// <summary>The meshes of the barrel and the grenade, built once.</summary>
public static class ExplosiveModels
{
    private static readonly Color Red = new(0.72f, 0.12f, 0.08f);
    private static readonly Color Rim = new(0.35f, 0.08f, 0.06f);
    private static readonly Color Hazard = new(0.95f, 0.8f, 0.15f);
    private static readonly Color Olive = new(0.25f, 0.33f, 0.18f);
    private static readonly Color Steel = new(0.35f, 0.36f, 0.38f);

    /// <summary>A red oil drum 0.8 wide and 1.2 tall, standing on its origin, with rims and a yellow warning band.</summary>
    public static Mesh BarrelMesh => WeaponModels.Cached("Barrel",
    [
        new(PartShape.TubeUp, new Vector3(0, 0.6f, 0), new Vector3(0.76f, 1.2f, 0.76f), Red),
        new(PartShape.TubeUp, new Vector3(0, 0.6f, 0), new Vector3(0.78f, 0.16f, 0.78f), Hazard),
        new(PartShape.TubeUp, new Vector3(0, 0.3f, 0), new Vector3(0.8f, 0.04f, 0.8f), Rim),
        new(PartShape.TubeUp, new Vector3(0, 0.9f, 0), new Vector3(0.8f, 0.04f, 0.8f), Rim),
        new(PartShape.TubeUp, new Vector3(0.2f, 1.21f, 0.1f), new Vector3(0.1f, 0.03f, 0.1f), Steel),
    ]);

    /// <summary>A round hand grenade with its lever and pin.</summary>
    public static Mesh GrenadeMesh => WeaponModels.Cached("Grenade",
    [
        new(PartShape.Sphere, Vector3.Zero, new Vector3(0.2f, 0.24f, 0.2f), Olive),
        new(PartShape.TubeUp, new Vector3(0, 0.13f, 0), new Vector3(0.07f, 0.05f, 0.07f), Steel),
        new(PartShape.Box, new Vector3(0.04f, 0.08f, 0), new Vector3(0.02f, 0.1f, 0.03f), Steel),
    ]);
}
