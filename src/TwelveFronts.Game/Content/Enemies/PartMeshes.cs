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

    /// <summary>
    /// A block with bevelled edges and corners, <paramref name="size"/> at its foot, its top scaled in width and depth by
    /// <paramref name="top"/> (a limb narrowing to the knee, a torso widening to the shoulders); <paramref name="bevel"/> is the
    /// width of the cut edges in metres. Its faces are flat, so edges catch the light the way a shaped model's do.
    /// </summary>
    public static void Block(MeshBuilder b, Vector3 centre, Vector3 size, Color shade, Vector2 top, float bevel, Quaternion? rotation = null) =>
        b.Add(BlockShape(size, top, bevel),
            Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre), shade);

    /// <summary>One bevelled block as a whole part; see <see cref="Block(MeshBuilder, Vector3, Vector3, Color, Vector2, float, Quaternion?)"/>.</summary>
    public static Mesh Block(string name, Vector3 size, Vector3 centre, Vector2 top, float bevel) =>
        Compose(name, b => Block(b, centre, size, Color.White, top, bevel));

    /// <summary>A ring lying flat around the part's up axis, of <paramref name="segments"/> straight pieces (a rotor guard).</summary>
    public static void Ring(MeshBuilder b, Vector3 centre, float radius, float thickness, float height, int segments, Color shade)
    {
        var piece = 2f * radius * MathF.Tan(MathF.PI / segments) + thickness * 0.5f;
        for (var i = 0; i < segments; i++)
        {
            var angle = 2f * MathF.PI * i / segments;
            var at = centre + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * radius;
            b.AddBox(at, new Vector3(piece, height, thickness), shade, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle), solid: false);
        }
    }

    private static Mesh BlockShape(Vector3 size, Vector2 top, float bevel)
    {
        var hh = size.Y * 0.5f;
        var bv = MathF.Min(bevel, 0.45f * MathF.Min(size.Y, MathF.Min(size.X * MathF.Min(1, top.X), size.Z * MathF.Min(1, top.Y))));
        // Each corner is cut into three points, one on each face that meets there.
        Vector3 Corner(int sx, int sy, int sz, int axis)
        {
            var hx = size.X * 0.5f * (sy > 0 ? top.X : 1f);
            var hz = size.Z * 0.5f * (sy > 0 ? top.Y : 1f);
            return axis switch
            {
                0 => new(sx * hx, sy * (hh - bv), sz * (hz - bv)),
                1 => new(sx * (hx - bv), sy * hh, sz * (hz - bv)),
                _ => new(sx * (hx - bv), sy * (hh - bv), sz * hz),
            };
        }
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        void Face(params Vector3[] points)
        {
            var centroid = Vector3.Zero;
            foreach (var p in points) centroid += p;
            centroid /= points.Length;
            var normal = Vector3.Normalize(Vector3.Cross(points[1] - points[0], points[2] - points[0]));
            var flip = Vector3.Dot(normal, centroid) < 0;
            if (flip) normal = -normal;
            var start = vertices.Count;
            foreach (var p in points)
            {
                vertices.Add(p);
                normals.Add(normal);
            }
            for (var i = 1; i + 1 < points.Length; i++)
                indices.AddRange(flip ? [start, start + i + 1, start + i] : [start, start + i, start + i + 1]);
        }
        foreach (var s in new[] { 1, -1 })
        {
            Face(Corner(s, 1, 1, 0), Corner(s, 1, -1, 0), Corner(s, -1, -1, 0), Corner(s, -1, 1, 0));
            Face(Corner(1, s, 1, 1), Corner(1, s, -1, 1), Corner(-1, s, -1, 1), Corner(-1, s, 1, 1));
            Face(Corner(1, 1, s, 2), Corner(-1, 1, s, 2), Corner(-1, -1, s, 2), Corner(1, -1, s, 2));
            foreach (var t in new[] { 1, -1 })
            {
                Face(Corner(s, t, 1, 0), Corner(s, t, 1, 1), Corner(s, t, -1, 1), Corner(s, t, -1, 0));
                Face(Corner(s, 1, t, 0), Corner(s, 1, t, 2), Corner(s, -1, t, 2), Corner(s, -1, t, 0));
                Face(Corner(1, s, t, 1), Corner(1, s, t, 2), Corner(-1, s, t, 2), Corner(-1, s, t, 1));
                foreach (var u in new[] { 1, -1 }) Face(Corner(s, t, u, 0), Corner(s, t, u, 1), Corner(s, t, u, 2));
            }
        }
        return new Mesh("Block", vertices.ToArray(), normals.ToArray(), indices.ToArray());
    }

    private static Mesh One(string name, Mesh unit, Matrix4x4 scale, Vector3 centre, Quaternion? rotation)
    {
        var transform = scale * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre);
        return new MeshBuilder(name).Add(unit, transform, Color.White).Build()[0];
    }
}
