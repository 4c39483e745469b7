/*
 * Builds the vertex, normal and index lists of simple solids and hands them to a new Mesh. The
 * curved shapes lay their points out in rows running from top to bottom and let Grid join
 * neighbouring rows with triangles; box faces, cylinder caps and the plane list their own indices.
 * FixWinding then runs as the last step before the mesh is made, because it needs the finished
 * vertices and normals. The shared shapes are made on first access and then handed to every
 * caller, while a call to a builder makes a new mesh.
 */
using System.Numerics;

namespace TwelveFronts.Engine.Rendering;

/// <summary>Low-poly indexed meshes with normals, centred on the origin; built once and shared.</summary>
public static class Primitives
{
    /// <summary>
    /// Lazy runs the builder once, at the first read of Value, so later callers receive the same
    /// Mesh instance and a change made through one of them shows in all.
    /// </summary>
    private static readonly Lazy<Mesh> cube = new(() => Box(Vector3.One, "Cube"));
    private static readonly Lazy<Mesh> sphere = new(() => Sphere(0.5f, 7, 10, "Sphere"));
    private static readonly Lazy<Mesh> cylinder = new(() => Cylinder(0.5f, 1f, 12, "Cylinder"));
    private static readonly Lazy<Mesh> capsule = new(() => Capsule(0.5f, 2f, 12, "Capsule"));

    /// <summary>A 1×1×1 cube.</summary>
    public static Mesh Cube => cube.Value;

    /// <summary>A sphere of radius 0.5 (88 vertices).</summary>
    public static Mesh UnitSphere => sphere.Value;

    /// <summary>A cylinder of radius 0.5 and height 1 along Y.</summary>
    public static Mesh UnitCylinder => cylinder.Value;

    /// <summary>A capsule of radius 0.5 and total height 2 along Y.</summary>
    public static Mesh UnitCapsule => capsule.Value;

    /// <summary>A box with flat-shaded faces (24 vertices).</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        // Half the size, because corners are measured from the centre. For a size of (2, 4, 6), h
        // is (1, 2, 3).
        var h = size * 0.5f;
        var vertices = new List<Vector3>(24);
        var normals = new List<Vector3>(24);
        var indices = new List<int>(36);
        // Adds one face with outward normal n and in-plane axes u and v. The products work per
        // component, so a unit axis picks out one half-extent: for size (2, 4, 6) and n = X, u =
        // Z, v = Y, the first corner is (1, -2, -3). Corners are not shared between faces, because
        // each needs its own normal for a hard edge.
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            var start = vertices.Count;
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            vertices.Add(c - du - dv);
            vertices.Add(c + du - dv);
            vertices.Add(c + du + dv);
            vertices.Add(c - du + dv);
            for (var i = 0; i < 4; i++) normals.Add(n);
            // Counter-clockwise seen from outside.
            indices.AddRange([start, start + 2, start + 1, start, start + 3, start + 2]);
        }
        // In each call v × u equals n (here Y × Z = X), which is what makes the index order in
        // Face wind outwards. Keep that relation when changing an axis.
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        FixWinding(vertices, normals, indices);
        return new Mesh(name, vertices.ToArray(), normals.ToArray(), indices.ToArray());
    }

    /// <summary>A sphere of <paramref name="radius"/> centred on the origin.</summary>
    public static Mesh Sphere(float radius, int rings = 7, int segments = 10, string name = "Sphere")
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        // Both loops include their end value, giving (rings + 1) × (segments + 1) vertices. The
        // last column repeats the position of the first, so Grid can cross the seam without
        // wrapping. Rings and segments are divisors and must not be zero; a closed solid needs at
        // least 2 rings and 3 segments.
        for (var r = 0; r <= rings; r++)
        {
            // phi runs from 0 at the top pole to π at the bottom one. A pole row gathers at a
            // single point, so one triangle of each quad touching it has practically no area.
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                vertices.Add(n * radius);
                normals.Add(n);
            }
        }
        Grid(indices, rings, segments, 0);
        FixWinding(vertices, normals, indices);
        return new Mesh(name, vertices.ToArray(), normals.ToArray(), indices.ToArray());
    }

    /// <summary>An upright cylinder of <paramref name="radius"/> and <paramref name="height"/>, centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 12, string name = "Cylinder")
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        var half = height * 0.5f;
        // The side: row 0 is the top edge and row 1 the bottom, the top-down order used by the
        // other shapes that call Grid.
        for (var y = 0; y <= 1; y++)
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
                vertices.Add(n * radius + new Vector3(0, y == 0 ? half : -half, 0));
                normals.Add(n);
            }
        Grid(indices, 1, segments, 0);
        // The caps get vertices of their own, because their normals point along Y while those of
        // the side point outwards; shared ones would shade the rim as if it were rounded. With 12
        // segments the side has 26 vertices and the caps 13 each, 52 in all.
        foreach (var sign in new[] { 1f, -1f })
        {
            var centre = vertices.Count;
            vertices.Add(new Vector3(0, sign * half, 0));
            normals.Add(new Vector3(0, sign, 0));
            for (var s = 0; s < segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                vertices.Add(new Vector3(MathF.Cos(theta) * radius, sign * half, MathF.Sin(theta) * radius));
                normals.Add(new Vector3(0, sign, 0));
            }
            // A fan around the centre. The modulo closes it: with 12 segments, s = 11 joins the
            // last rim vertex to the first. Both caps use the same index order, which is right
            // only for the lower one, so FixWinding turns the upper one over.
            for (var s = 0; s < segments; s++)
                indices.AddRange([centre, centre + 1 + s, centre + 1 + (s + 1) % segments]);
        }
        FixWinding(vertices, normals, indices);
        return new Mesh(name, vertices.ToArray(), normals.ToArray(), indices.ToArray());
    }

    /// <summary>A capsule along Y; <paramref name="height"/> includes both caps.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 12, string name = "Capsule")
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        // Distance from the middle to the centre of each cap: radius 0.5 and height 2 give 0.5,
        // which puts the tip at 1. A height below twice the radius is clamped to 0, leaving a
        // sphere that is taller than asked.
        var half = MathF.Max(height * 0.5f - radius, 0f);
        var capRings = 4;
        var rings = capRings * 2 + 1;
        for (var r = 0; r <= rings; r++)
        {
            // Rings 0..capRings make the top cap, the rest the bottom cap; the band between them is the cylinder.
            var top = r <= capRings;
            // The equator appears twice: r = 4 and r = 5 both give π/2, but with offsets +half and
            // -half, and the quads between them form the straight side. The last row, r = 9,
            // reaches π. The cast to float keeps the lower cap's fraction from being cut to a
            // whole number.
            var phi = top ? MathF.PI * 0.5f * r / capRings : MathF.PI * 0.5f * (1 + (float)(r - capRings - 1) / capRings);
            var offset = top ? half : -half;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                vertices.Add(n * radius + new Vector3(0, offset, 0));
                normals.Add(n);
            }
        }
        Grid(indices, rings, segments, 0);
        FixWinding(vertices, normals, indices);
        return new Mesh(name, vertices.ToArray(), normals.ToArray(), indices.ToArray());
    }

    /// <summary>A flat square of side <paramref name="size"/> on the XZ plane, facing up.</summary>
    public static Mesh Plane(float size, string name = "Plane")
    {
        var h = size * 0.5f;
        Vector3[] vertices = [new(-h, 0, -h), new(h, 0, -h), new(h, 0, h), new(-h, 0, h)];
        Vector3[] normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        var indices = new List<int> { 0, 2, 1, 0, 3, 2 };
        // Copies are enough here, since FixWinding only reads the vertices and normals and changes
        // nothing but the indices.
        FixWinding(new List<Vector3>(vertices), new List<Vector3>(normals), indices);
        return new Mesh(name, vertices, normals, indices.ToArray());
    }

    /// <summary>
    /// Joins rows of segments + 1 vertices, beginning at index start, with two triangles per quad.
    /// With rows running downwards and the angle turning from X towards Z, as in the callers here,
    /// these triangles face inwards, so FixWinding must follow.
    /// </summary>
    private static void Grid(List<int> indices, int rows, int segments, int start)
    {
        var stride = segments + 1;
        for (var r = 0; r < rows; r++)
            for (var s = 0; s < segments; s++)
            {
                var a = start + r * stride + s;
                var b = a + stride;
                indices.AddRange([a, b, a + 1, a + 1, b, b + 1]);
            }
    }

    /// <summary>
    /// Makes every triangle wind counter-clockwise seen from the side its vertex normals face (the common
    /// front-face convention), so that no hand-written index order can be inside out.
    /// </summary>
    private static void FixWinding(List<Vector3> vertices, List<Vector3> normals, List<int> indices)
    {
        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            var a = vertices[indices[i]];
            var b = vertices[indices[i + 1]];
            var c = vertices[indices[i + 2]];
            // The cross product points to the side from which a, b, c run counter-clockwise. If it
            // opposes the summed normals, swapping two indices turns the triangle over. On a
            // cylinder's side at angle 0, down × Z gives -X against a normal of +X, so it is
            // swapped. A triangle without area gives 0 and stays as it is.
            var face = Vector3.Cross(b - a, c - a);
            var n = normals[indices[i]] + normals[indices[i + 1]] + normals[indices[i + 2]];
            if (Vector3.Dot(face, n) < 0) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        }
    }
}
