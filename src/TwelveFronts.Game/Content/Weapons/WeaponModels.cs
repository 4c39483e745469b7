/*
 * Turns part lists into meshes and keeps them by name. For and Cached go through a locked
 * dictionary and call Build on a miss, while Build called directly makes a new mesh each time.
 */
using System.Numerics;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Content.Weapons;

/// <summary>Merges a list of coloured parts into one vertex-coloured mesh; each model is built once.</summary>
public static class WeaponModels
{
    private static readonly Dictionary<string, Mesh> Cache = new(StringComparer.Ordinal);
    private static readonly Lock CacheLock = new();
    /// <summary>
    /// A quarter turn about X carries the cylinder's Y axis onto Z.
    /// </summary>
    private static readonly Quaternion LyingForward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    public static Mesh For(WeaponDesign design) => Cached(design.ObjectName, design.Parts);

    /// <summary>
    /// The name alone is the key: a second call with the same name returns the first mesh and
    /// ignores its parts, so different models need different names.
    /// </summary>
    public static Mesh Cached(string name, IReadOnlyList<ModelPart> parts)
    {
        // Held during the build as well, so two threads asking for one name cannot both build it.
        lock (CacheLock)
        {
            if (Cache.TryGetValue(name, out var mesh)) return mesh;
            mesh = Build(name, parts);
            Cache.Add(name, mesh);
            return mesh;
        }
    }

    public static Mesh Build(string name, IReadOnlyList<ModelPart> parts)
    {
        var builder = new MeshBuilder(name);
        foreach (var part in parts)
        {
            // A shape without a case here would add nothing to the mesh, silently.
            switch (part.Shape)
            {
                case PartShape.Box:
                    builder.AddBox(part.Centre, part.Size, part.Color, solid: false);
                    break;
                case PartShape.TubeForward:
                    // The unit cylinder stands along Y: scale it to diameter × length × diameter, then lay it along Z.
                    builder.Add(Primitives.UnitCylinder,
                        Place(new Vector3(part.Size.X, part.Size.Z, part.Size.Y), LyingForward, part.Centre), part.Color);
                    break;
                case PartShape.TubeUp:
                    builder.Add(Primitives.UnitCylinder, Place(part.Size, Quaternion.Identity, part.Centre), part.Color);
                    break;
                case PartShape.Sphere:
                    builder.Add(Primitives.UnitSphere, Place(part.Size, Quaternion.Identity, part.Centre), part.Color);
                    break;
            }
        }
        // A weapon is a few hundred vertices: always one mesh.
        return builder.Build()[0];
    }

    /// <summary>
    /// Row vectors apply these from left to right. Scaling must precede rotation, or a tube's
    /// length would stretch the wrong axis, and translation comes last so the centre is neither
    /// scaled nor turned.
    /// </summary>
    private static Matrix4x4 Place(Vector3 scale, Quaternion rotation, Vector3 centre) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre);
}
