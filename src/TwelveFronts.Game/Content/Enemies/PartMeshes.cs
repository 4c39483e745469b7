using System.Numerics;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Content.Enemies;

/// <summary>
/// White meshes for the enemies' body parts, offset so that each part turns about its joint; the part's renderer
/// gives the colour. Built once and shared by every clone.
/// </summary>
internal static class PartMeshes
{
    public static Mesh Box(string name, Vector3 size, Vector3 centre, Quaternion? rotation = null) =>
        One(name, Primitives.Cube, Matrix4x4.CreateScale(size), centre, rotation);

    public static Mesh Sphere(string name, Vector3 size, Vector3 centre) =>
        One(name, Primitives.UnitSphere, Matrix4x4.CreateScale(size), centre, null);

    /// <summary>An upright cylinder of <paramref name="radius"/> and <paramref name="height"/>, turned by <paramref name="rotation"/>.</summary>
    public static Mesh Cylinder(string name, float radius, float height, Vector3 centre, Quaternion? rotation = null) =>
        One(name, Primitives.UnitCylinder, Matrix4x4.CreateScale(radius * 2, height, radius * 2), centre, rotation);

    /// <summary>An upright capsule; <paramref name="height"/> includes both caps.</summary>
    public static Mesh Capsule(string name, float radius, float height, Vector3 centre) =>
        One(name, Primitives.Capsule(radius, height, 10), Matrix4x4.Identity, centre, null);

    /// <summary>Several shapes merged into one part, each in its own shade of the part's colour.</summary>
    public static Mesh Compose(string name, Action<MeshBuilder> build)
    {
        var builder = new MeshBuilder(name);
        build(builder);
        return builder.Build()[0];
    }

    /// <summary>A cylinder lying along the part's forward axis (barrels, cannons).</summary>
    public static void Barrel(MeshBuilder b, float radius, float length, Vector3 centre, Color shade) =>
        b.Add(Primitives.UnitCylinder,
            Matrix4x4.CreateScale(radius * 2, length, radius * 2) * Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(centre),
            shade);

    private static Mesh One(string name, Mesh unit, Matrix4x4 scale, Vector3 centre, Quaternion? rotation)
    {
        var transform = scale * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre);
        return new MeshBuilder(name).Add(unit, transform, Color.White).Build()[0];
    }
}
