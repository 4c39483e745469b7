using System.Numerics;
using Raylib_cs;

namespace TwelveFronts.RawRaylib;

/// <summary>
/// Gathers boxes and flat quads into one indexed mesh, each face's light baked into its vertex colour (one sun, a
/// little ambient), so raylib's default shader draws it flat shaded in a single draw call.
/// </summary>
internal sealed class BoxMeshBuilder
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.4f, 1f, 0.3f));
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<ushort> indices = [];

    public int Triangles => indices.Count / 3;

    public void Box(Vector3 centre, Vector3 size, Color color)
    {
        var h = size / 2;
        Face(centre, new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), color);
        Face(centre, new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), color);
        Face(centre, new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), color);
        Face(centre, new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), color);
        Face(centre, new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), color);
        Face(centre, new Vector3(0, 0, -h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0), color);
    }

    /// <summary>A level quad facing up (ground, shadows).</summary>
    public void FlatQuad(Vector3 centre, float halfX, float halfZ, Color color) =>
        Face(centre, Vector3.Zero, new Vector3(halfX, 0, 0), new Vector3(0, 0, -halfZ), color);

    /// <summary>One lone triangle, for a count of triangles no box or quad divides.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var first = (ushort)positions.Count;
        foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c]) Add(p, n, color);
        indices.AddRange([first, (ushort)(first + 1), (ushort)(first + 2)]);
    }

    public Mesh Upload()
    {
        var mesh = new Mesh(positions.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var pos = mesh.VerticesAs<Vector3>();
        var nor = mesh.NormalsAs<Vector3>();
        var col = mesh.ColorsAs<Color>();
        var idx = mesh.IndicesAs<ushort>();
        for (var i = 0; i < positions.Count; i++)
        {
            pos[i] = positions[i];
            nor[i] = normals[i];
            col[i] = colors[i];
        }
        for (var i = 0; i < indices.Count; i++) idx[i] = indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // A face from its centre offset and two half edges, wound counter-clockwise seen from outside.
    private void Face(Vector3 centre, Vector3 offset, Vector3 right, Vector3 up, Color color)
    {
        var n = offset == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(offset);
        var light = 0.35f + 0.65f * MathF.Max(0, Vector3.Dot(n, Sun));
        var lit = new Color((byte)(color.R * light), (byte)(color.G * light), (byte)(color.B * light), color.A);
        var c = centre + offset;
        var first = (ushort)positions.Count;
        Add(c - right - up, n, lit);
        Add(c + right - up, n, lit);
        Add(c + right + up, n, lit);
        Add(c - right + up, n, lit);
        indices.AddRange([first, (ushort)(first + 1), (ushort)(first + 2), first, (ushort)(first + 2), (ushort)(first + 3)]);
    }

    private void Add(Vector3 position, Vector3 normal, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
    }
}
