using System.Numerics;
using Raylib_cs;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// The triangles of one large mesh part, sorted into groups by ground cell and facing (±X, ±Y, ±Z or mixed), so that
/// each frame only the groups that can be seen are sent: a group outside the view, or whose faces all turn away from
/// the camera, costs nothing. llvmpipe spends the drawing thread's time on every triangle it is sent, and from inside
/// a map most of its triangles are out of view or turned away.
/// </summary>
internal sealed unsafe class TriangleGroups
{
    /// <summary>Meshes with fewer triangles are always drawn whole: choosing would cost more than it saves.</summary>
    public const int MinTriangles = 512;

    private const int MaxCellsPerSide = 16;
    private const float TargetCellSize = 6f;
    private const int Mixed = 6;
    /// <summary>
    /// Added to a floor's view depth so it comes after every other group: metres beyond any map, and small enough that
    /// floors still sort among themselves (at 1e9 a float steps by 64, which made every nearby floor equal).
    /// </summary>
    private const float FloorsAfter = 1e5f;
    private static readonly Vector3[] Directions = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ,
        -Vector3.UnitZ];

    private readonly ushort[] all;
    private readonly ushort[] chosen;
    private readonly Group[] groups;
    private bool wholeOnDevice = true;
    private int chosenCount;
    /// <summary>This frame's groups in view and the order they go in (nearest first, floors last).</summary>
    private readonly int[] seen;
    private readonly float[] seenOrder;

    private TriangleGroups(ushort[] indices, Group[] groups)
    {
        all = indices;
        chosen = new ushort[indices.Length];
        this.groups = groups;
        seen = new int[groups.Length];
        seenOrder = new float[groups.Length];
    }

    private readonly record struct Group(int First, int Count, Vector3 Min, Vector3 Max, int Direction, float NearestPlane);

    /// <summary>
    /// The grouping key of every triangle of <paramref name="source"/>: ground cell × 7 + facing. Triangles sorted by
    /// it form contiguous runs, one per group.
    /// </summary>
    public static int[] Keys(Engine.Rendering.Mesh source)
    {
        var v = source.Vertices;
        var idx = source.Indices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in v)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var cellsX = Math.Clamp((int)MathF.Ceiling((max.X - min.X) / TargetCellSize), 1, MaxCellsPerSide);
        var cellsZ = Math.Clamp((int)MathF.Ceiling((max.Z - min.Z) / TargetCellSize), 1, MaxCellsPerSide);
        var keys = new int[idx.Length / 3];
        for (var t = 0; t < keys.Length; t++)
        {
            var a = v[idx[t * 3]];
            var b = v[idx[t * 3 + 1]];
            var c = v[idx[t * 3 + 2]];
            var centre = (a + b + c) / 3f;
            var cx = Math.Clamp((int)((centre.X - min.X) / Math.Max(1e-3f, max.X - min.X) * cellsX), 0, cellsX - 1);
            var cz = Math.Clamp((int)((centre.Z - min.Z) / Math.Max(1e-3f, max.Z - min.Z) * cellsZ), 0, cellsZ - 1);
            keys[t] = (cz * cellsX + cx) * 7 + Facing(source, idx[t * 3], idx[t * 3 + 1], idx[t * 3 + 2]);
        }
        return keys;
    }

    /// <summary>Triangle numbers in the order that puts each group's triangles next to each other.</summary>
    public static int[] Order(int[] keys)
    {
        var order = new int[keys.Length];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        // Stable, so triangles keep their original order within a group.
        return order.OrderBy(t => keys[t]).ToArray();
    }

    /// <summary>Builds the groups of one uploaded part from its triangles (already sorted by key) and their keys.</summary>
    public static TriangleGroups Create(ReadOnlySpan<Vector3> positions, ushort[] indices, ReadOnlySpan<int> keys)
    {
        var groups = new List<Group>();
        var start = 0;
        for (var t = 1; t <= keys.Length; t++)
        {
            if (t < keys.Length && keys[t] == keys[start]) continue;
            var direction = keys[start] % 7;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var nearest = float.MaxValue;
            for (var i = start * 3; i < t * 3; i++)
            {
                var p = positions[indices[i]];
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                if (direction != Mixed) nearest = MathF.Min(nearest, Vector3.Dot(Directions[direction], p));
            }
            groups.Add(new Group(start * 3, (t - start) * 3, min, max, direction, nearest));
            start = t;
        }
        return new TriangleGroups(indices, groups.ToArray());
    }

    /// <summary>
    /// Puts the groups that can be seen into the part's index buffer and returns the part to draw (its triangle count
    /// set to what was chosen).
    /// </summary>
    public Raylib_cs.Mesh Choose(Raylib_cs.Mesh part, in Matrix4x4 localToClip, Vector3 camera)
    {
        var count = Select(localToClip, camera, chosen);
        fixed (ushort* data = chosen) Rlgl.UpdateVertexBufferElements(part.VboId[Raylib_cs.Mesh.VboIdIndexIndices], data,
            count * sizeof(ushort), 0);
        wholeOnDevice = false;
        chosenCount = count;
        part.TriangleCount = count / 3;
        return part;
    }

    /// <summary>
    /// Writes the indices of the groups that can be seen into <paramref name="into"/> (as long as the part's index
    /// list) and returns how many. <paramref name="localToClip"/> takes the mesh's own coordinates to clip space (row
    /// vectors); <paramref name="camera"/> is the eye in the mesh's own coordinates.
    /// </summary>
    public int Select(in Matrix4x4 localToClip, Vector3 camera, Span<ushort> into)
    {
        Span<Vector4> planes = stackalloc Vector4[6];
        var c = localToClip;
        var col0 = new Vector4(c.M11, c.M21, c.M31, c.M41);
        var col1 = new Vector4(c.M12, c.M22, c.M32, c.M42);
        var col2 = new Vector4(c.M13, c.M23, c.M33, c.M43);
        var w = new Vector4(c.M14, c.M24, c.M34, c.M44);
        planes[0] = w + col0;
        planes[1] = w - col0;
        planes[2] = w + col1;
        planes[3] = w - col1;
        planes[4] = w; // in front of the eye
        planes[5] = w - col2; // nearer than the far plane (the draw distance)
        var n = 0;
        for (var i = 0; i < groups.Length; i++)
        {
            ref readonly var g = ref groups[i];
            if (g.Direction != Mixed && Vector3.Dot(Directions[g.Direction], camera) < g.NearestPlane) continue;
            if (Outside(planes, g.Min, g.Max)) continue;
            seen[n] = i;
            seenOrder[n++] = OrderKey(g, camera, w);
        }
        // Nearest first, so what stands in front fills its pixels before what it hides and the depth test turns the
        // hidden ones away unshaded.
        seenOrder.AsSpan(0, n).Sort(seen.AsSpan(0, n));
        var count = 0;
        for (var k = 0; k < n; k++)
        {
            ref readonly var g = ref groups[seen[k]];
            all.AsSpan(g.First, g.Count).CopyTo(into[count..]);
            count += g.Count;
        }
        return count;
    }

    /// <summary>The indices on the device now: the last groups chosen, or every triangle.</summary>
    public ReadOnlySpan<ushort> Sent => wholeOnDevice ? all : chosen.AsSpan(0, chosenCount);

    /// <summary>Puts every triangle back (for drawing the part with more than one instance).</summary>
    public Raylib_cs.Mesh Whole(Raylib_cs.Mesh part)
    {
        if (!wholeOnDevice)
        {
            fixed (ushort* data = all) Rlgl.UpdateVertexBufferElements(part.VboId[Raylib_cs.Mesh.VboIdIndexIndices], data,
                all.Length * sizeof(ushort), 0);
            wholeOnDevice = true;
        }
        return part;
    }

    /// <summary>
    /// Where a group goes in the drawing order: the view depth of its middle (<paramref name="depth"/>: the clip space
    /// w row), except that floors (upward faces below the eye) go after everything else, nearest first among themselves:
    /// what stands on a floor hides it, and a floor reaches from under the eye to far off. The middle's depth orders a
    /// tall wall before what hides behind it, where the distance to the middle (high up the wall) would not; the depth
    /// of the nearest corner puts the far ends of long groups too early.
    /// </summary>
    private static float OrderKey(in Group g, Vector3 camera, Vector4 depth)
    {
        var d = depth.W + Vector3.Dot(new Vector3(depth.X, depth.Y, depth.Z), (g.Min + g.Max) * 0.5f);
        return g.Direction == 2 && g.Max.Y <= camera.Y ? FloorsAfter + d : d;
    }

    private static bool Outside(ReadOnlySpan<Vector4> planes, Vector3 min, Vector3 max)
    {
        foreach (var p in planes)
        {
            // The corner of the box furthest along the plane's normal: if even that is behind, all of the box is.
            var x = p.X >= 0 ? max.X : min.X;
            var y = p.Y >= 0 ? max.Y : min.Y;
            var z = p.Z >= 0 ? max.Z : min.Z;
            if (p.X * x + p.Y * y + p.Z * z + p.W < 0) return true;
        }
        return false;
    }

    /// <summary>
    /// The axis the triangle faces along when all three vertex normals agree on it and the triangle lies flat across
    /// it, else mixed.
    /// </summary>
    private static int Facing(Engine.Rendering.Mesh mesh, int a, int b, int c)
    {
        if (a >= mesh.Normals.Length || b >= mesh.Normals.Length || c >= mesh.Normals.Length) return Mixed;
        var n = mesh.Normals[a];
        if (Vector3.DistanceSquared(n, mesh.Normals[b]) > 1e-6f || Vector3.DistanceSquared(n, mesh.Normals[c]) > 1e-6f) return Mixed;
        var across = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
        var length = across.Length();
        if (length < 1e-9f || MathF.Abs(Vector3.Dot(across / length, n)) < 0.999f) return Mixed;
        for (var d = 0; d < Directions.Length; d++)
            if (Vector3.Dot(n, Directions[d]) > 0.9999f) return d;
        return Mixed;
    }
}
