using System.Numerics;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Content.Enemies;

/// <summary>
/// White meshes for the enemies' body parts, offset so that each part turns about its joint; the part's renderer
/// gives the colour. Built once and shared by every clone.
/// </summary>
internal static class PartMeshes
{
    /// <summary>Narrower bevels are a pixel at fighting range: such a block is a plain (tapered) box, half the triangles.</summary>
    public const float LeastBevel = 0.025f;

    public static Mesh Box(string name, Vector3 size, Vector3 centre, Quaternion? rotation = null) =>
        One(name, Primitives.Cube, Matrix4x4.CreateScale(size), centre, rotation);

    public static Mesh Sphere(string name, Vector3 size, Vector3 centre) =>
        One(name, Primitives.UnitSphere, Matrix4x4.CreateScale(size), centre, null);

    /// <summary>An upright cylinder of <paramref name="radius"/> and <paramref name="height"/>, turned by <paramref
    /// name="rotation"/>.</summary>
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
            Matrix4x4.CreateScale(radius * 2, length,
            radius * 2) * Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(centre),
            shade);

    /// <summary>
    /// A block with bevelled edges and corners, <paramref name="size"/> at its foot, its top scaled in width and depth by
    /// <paramref name="top"/> (a limb narrowing to the knee, a torso widening to the shoulders); <paramref name="bevel"/> is the
    /// width of the cut edges in metres. Its faces are flat and its cut edges shade round, so they catch the light the way a
    /// shaped model's do.
    /// </summary>
    public static void Block(MeshBuilder b, Vector3 centre, Vector3 size, Color shade, Vector2 top, float bevel,
        Quaternion? rotation = null) =>
        b.Add(BlockShape(size, top, bevel),
            Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre), shade);

    /// <summary>One bevelled block as a whole part (see the other <c>Block</c>).</summary>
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
        if (bv < LeastBevel) bv = 0;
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
        // Every point is shared by its face and the cut edges and corners beside it, and carries its face's normal: the
        // faces are flat and the cuts between them shade round, at the vertex count of a plain box.
        var vertices = new Vector3[24];
        var normals = new Vector3[24];
        static int Index(int sx, int sy, int sz, int axis) => (((sx > 0 ? 1 : 0) * 2 + (sy > 0 ? 1 : 0)) * 2 + (sz > 0 ? 1 : 0)) * 3 + axis;
        for (var axis = 0; axis < 3; axis++)
            foreach (var sign in new[] { 1, -1 })
            {
                var face = new List<(int, int, int)>(4);
                foreach (var u in new[] { 1, -1 })
                    foreach (var w in new[] { 1, -1 })
                        face.Add(axis switch { 0 => (sign, u, w), 1 => (u, sign, w), _ => (u, w, sign) });
                var (p0, p1, p2) = (At(face[0]), At(face[1]), At(face[2]));
                var normal = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
                if (Vector3.Dot(normal, p0 + p1 + p2) < 0) normal = -normal;
                foreach (var (x, y, z) in face)
                {
                    vertices[Index(x, y, z, axis)] = Corner(x, y, z, axis);
                    normals[Index(x, y, z, axis)] = normal;
                }
                Vector3 At((int X, int Y, int Z) c) => Corner(c.X, c.Y, c.Z, axis);
            }
        var indices = new List<int>();
        void Face(params int[] points)
        {
            var (a, b, c) = (vertices[points[0]], vertices[points[1]], vertices[points[2]]);
            var centroid = Vector3.Zero;
            foreach (var p in points) centroid += vertices[p];
            var flip = Vector3.Dot(Vector3.Cross(b - a, c - a), centroid) < 0;
            for (var i = 1; i + 1 < points.Length; i++)
                indices.AddRange(flip ? [points[0], points[i + 1], points[i]] : [points[0], points[i], points[i + 1]]);
        }
        foreach (var s in new[] { 1, -1 })
        {
            Face(Index(s, 1, 1, 0), Index(s, 1, -1, 0), Index(s, -1, -1, 0), Index(s, -1, 1, 0));
            Face(Index(1, s, 1, 1), Index(1, s, -1, 1), Index(-1, s, -1, 1), Index(-1, s, 1, 1));
            Face(Index(1, 1, s, 2), Index(-1, 1, s, 2), Index(-1, -1, s, 2), Index(1, -1, s, 2));
            if (bv == 0) continue;
            foreach (var t in new[] { 1, -1 })
            {
                Face(Index(s, t, 1, 0), Index(s, t, 1, 1), Index(s, t, -1, 1), Index(s, t, -1, 0));
                Face(Index(s, 1, t, 0), Index(s, 1, t, 2), Index(s, -1, t, 2), Index(s, -1, t, 0));
                Face(Index(1, s, t, 1), Index(1, s, t, 2), Index(-1, s, t, 2), Index(-1, s, t, 1));
                foreach (var u in new[] { 1, -1 }) Face(Index(s, t, u, 0), Index(s, t, u, 1), Index(s, t, u, 2));
            }
        }
        return new Mesh("Block", vertices, normals, indices.ToArray());
    }

    private static Mesh One(string name, Mesh unit, Matrix4x4 scale, Vector3 centre, Quaternion? rotation)
    {
        var transform = scale * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre);
        return new MeshBuilder(name).Add(unit, transform, Color.White).Build()[0];
    }
}
