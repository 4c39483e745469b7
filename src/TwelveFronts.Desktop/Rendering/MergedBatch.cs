using System.Numerics;
using Raylib_cs;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// This frame's small meshes (figure parts, props, particles), moved into the world on this thread and sent as one
/// vertex stream in one draw. llvmpipe pays a fixed cost for every instance of an instanced draw and for every draw,
/// far more than moving a few dozen vertices costs here. It pays for every triangle it is sent, too, turned away or
/// not: what is outside the view is left out here whole, and triangles that turn their back on the eye one by one.
/// </summary>
internal sealed unsafe class MergedBatch : IDisposable
{
    /// <summary>Meshes with more vertices than this are drawn instanced: moving them here would cost more than it saves.</summary>
    public const int MaxSourceVertices = 512;

    private const int VertexCapacity = ushort.MaxValue;
    private const int IndexCapacity = VertexCapacity * 2;

    /// <summary>One instance at the origin, tinted white (the tint rides in the bottom row): the vertices are already placed.</summary>
    private readonly Matrix4x4[] placed = [new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 1, 1, 1, 1)];

    private ViewVolume view = new();
    private Vector3 eye;
    private Raylib_cs.Mesh mesh;
    private int vertexCount;
    private int indexCount;

    public MergedBatch(bool unlit)
    {
        IsUnlit = unlit;
        mesh = new Raylib_cs.Mesh(VertexCapacity, IndexCapacity / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
    }

    public bool IsUnlit { get; }
    public int VertexCount => vertexCount;
    public int TriangleCount => indexCount / 3;

    /// <summary>Sets this frame's eye and view, which decide what is left out.</summary>
    public void Begin(Vector3 eyePosition, ViewVolume viewVolume)
    {
        eye = eyePosition;
        view = viewVolume;
    }

    /// <summary>
    /// Copies into <paramref name="into"/> the triangles of <paramref name="indices"/> (over world
    /// <paramref name="positions"/>) that face <paramref name="eye"/>, each index raised by <paramref name="first"/>;
    /// returns how many indices were written. Meshes wind counter-clockwise seen from outside, so the cross product of
    /// two edges points out of the front, as the rasteriser's own culling decides.
    /// </summary>
    public static int KeepFacing(ReadOnlySpan<Vector3> positions, ReadOnlySpan<ushort> indices, Vector3 eye, int first, Span<ushort> into)
    {
        var kept = 0;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = positions[indices[t]];
            var across = Vector3.Cross(positions[indices[t + 1]] - a, positions[indices[t + 2]] - a);
            if (Vector3.Dot(across, eye - a) <= 0) continue;
            into[kept] = (ushort)(indices[t] + first);
            into[kept + 1] = (ushort)(indices[t + 1] + first);
            into[kept + 2] = (ushort)(indices[t + 2] + first);
            kept += 3;
        }
        return kept;
    }

    /// <summary>
    /// Adds one instance of <paramref name="source"/> (nothing when it is out of view); false when it cannot be merged
    /// (the stream is full, or a tint brighter than white, which colour bytes cannot hold): draw it instanced then.
    /// </summary>
    public bool Add(GpuMesh source, in Matrix4x4 world, float worldRadius, Engine.Rendering.Color tint)
    {
        var small = source.Small!;
        var positions = small.Positions;
        if (vertexCount + positions.Length > VertexCapacity || indexCount + small.Indices.Length > IndexCapacity) return false;
        if (tint.R > 1 || tint.G > 1 || tint.B > 1) return false;
        if (view.Excludes(new Vector3(world.M41, world.M42, world.M43), worldRadius)) return true;

        // Normals go through the transform with each axis divided by its squared scale (the inverse transpose of a
        // rotation and scale); the shader normalises them.
        var sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        var unscale = new Vector3(1f / MathF.Max(sx, 1e-8f), 1f / MathF.Max(sy, 1e-8f), 1f / MathF.Max(sz, 1e-8f));
        var r = Scale(tint.R);
        var g = Scale(tint.G);
        var b = Scale(tint.B);

        var pos = mesh.VerticesAs<Vector3>().Slice(vertexCount, positions.Length);
        var nor = mesh.NormalsAs<Vector3>().Slice(vertexCount, positions.Length);
        var col = mesh.ColorsAs<byte>().Slice(vertexCount * 4, positions.Length * 4);
        var normals = small.Normals;
        var colors = small.Colors;
        for (var i = 0; i < positions.Length; i++)
        {
            pos[i] = Vector3.Transform(positions[i], world);
            nor[i] = Vector3.TransformNormal(normals[i] * unscale, world);
            var c = i * 4;
            col[c] = (byte)((colors[c] * r) >> 8);
            col[c + 1] = (byte)((colors[c + 1] * g) >> 8);
            col[c + 2] = (byte)((colors[c + 2] * b) >> 8);
            col[c + 3] = colors[c + 3];
        }
        // Only the triangles facing the eye: llvmpipe would be sent the others only to turn them away.
        var kept = KeepFacing(pos, small.Indices, eye, vertexCount, mesh.IndicesAs<ushort>()[indexCount..]);
        if (kept == 0) return true;
        vertexCount += positions.Length;
        indexCount += kept;
        return true;
    }

    /// <summary>Sends what was gathered (if anything) as one draw and starts over; returns the draw calls made.</summary>
    public int Draw(LitShader shader)
    {
        if (indexCount == 0) return 0;
        shader.SetUnlit(IsUnlit);
        Rlgl.UpdateVertexBuffer(mesh.VboId[Raylib_cs.Mesh.VboIdIndexVertices], mesh.Vertices, vertexCount * sizeof(Vector3), 0);
        Rlgl.UpdateVertexBuffer(mesh.VboId[Raylib_cs.Mesh.VboIdIndexNormals], mesh.Normals, vertexCount * sizeof(Vector3), 0);
        Rlgl.UpdateVertexBuffer(mesh.VboId[Raylib_cs.Mesh.VboIdIndexColors], mesh.Colors, vertexCount * 4, 0);
        Rlgl.UpdateVertexBufferElements(mesh.VboId[Raylib_cs.Mesh.VboIdIndexIndices], mesh.Indices, indexCount * sizeof(ushort), 0);
        var part = mesh;
        part.VertexCount = vertexCount;
        part.TriangleCount = indexCount / 3;
        Raylib.DrawMeshInstanced(part, shader.Material, placed, 1);
        vertexCount = 0;
        indexCount = 0;
        return 1;
    }

    public void Dispose() => Raylib.UnloadMesh(mesh);

    /// <summary>A tint from 0 to 1 as a multiplier out of 256.</summary>
    private static int Scale(float tint) => Math.Clamp((int)(tint * 256f + 0.5f), 0, 256);
}
