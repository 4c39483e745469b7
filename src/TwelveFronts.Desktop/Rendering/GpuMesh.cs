using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// A mesh uploaded once (kept in <see cref="Engine.Rendering.Mesh.DeviceHandle"/>), split into parts of at most 65,535
/// vertices for raylib's 16-bit indices, with this frame's instances gathered per lit and unlit use.
/// </summary>
internal sealed unsafe class GpuMesh
{
    /// <summary>
    /// Uploads <paramref name="source"/>; <paramref name="groupable"/> false for a mesh always drawn whole (the sky's),
    /// which then skips sorting its triangles into groups.
    /// </summary>
    public GpuMesh(Engine.Rendering.Mesh source, bool groupable = true)
    {
        Source = source;
        foreach (var v in source.Vertices) Radius = MathF.Max(Radius, v.Length());
        Parts = Upload(source, groupable);
        Lit = new InstanceBatch(this, unlit: false);
        Unlit = new InstanceBatch(this, unlit: true);
    }

    public Engine.Rendering.Mesh Source { get; }
    public Raylib_cs.Mesh[] Parts { get; }

    /// <summary>Per part, its triangles in groups that can be left out when unseen; null for small parts.</summary>
    public TriangleGroups?[] Groups { get; private set; } = [];

    /// <summary>The scene the mesh was first drawn in (see <see cref="FirstScenes"/>).</summary>
    public WeakReference<Engine.Scene>? FirstScene { get; set; }

    /// <summary>Drawn in more than one scene: content the game keeps across scenes, left on the device at a change.</summary>
    public bool Shared { get; set; }

    /// <summary>The renderer's frame number when the mesh was last drawn.</summary>
    public long LastUsedFrame { get; set; }
    public InstanceBatch Lit { get; }
    public InstanceBatch Unlit { get; }
    public int VertexCount { get; private set; }

    /// <summary>How far the mesh reaches from its own origin.</summary>
    public float Radius { get; }

    public void Unload()
    {
        foreach (var p in Parts) Raylib.UnloadMesh(p);
        // The handle is cleared only while it still points here, so a newer upload of the same
        // source is not forgotten.
        if (Source.DeviceHandle == this) Source.DeviceHandle = null;
    }

    private Raylib_cs.Mesh[] Upload(Engine.Rendering.Mesh source, bool groupable)
    {
        var parts = new List<Raylib_cs.Mesh>();
        var groups = new List<TriangleGroups?>();
        var remap = new Dictionary<int, int>();
        var chunkVertices = new List<int>();
        var chunkIndices = new List<int>();
        var chunkKeys = new List<int>();
        var indices = source.Indices;
        var triangles = indices.Length / 3;
        // Large meshes go up sorted into groups that can be left out when unseen.
        var keys = groupable && triangles >= TriangleGroups.MinTriangles ? TriangleGroups.Keys(source) : null;
        var order = keys is null ? Enumerable.Range(0, triangles).ToArray() : TriangleGroups.Order(keys);
        foreach (var t in order)
        {
            if (chunkVertices.Count + 3 > ushort.MaxValue) Flush();
            for (var k = 0; k < 3; k++)
            {
                var v = indices[t * 3 + k];
                if (!remap.TryGetValue(v, out var local))
                {
                    local = chunkVertices.Count;
                    remap[v] = local;
                    chunkVertices.Add(v);
                }
                chunkIndices.Add(local);
            }
            if (keys is not null) chunkKeys.Add(keys[t]);
        }
        Flush();
        Groups = groups.ToArray();
        return parts.ToArray();

        void Flush()
        {
            if (chunkIndices.Count == 0) return;
            var mesh = new Raylib_cs.Mesh(chunkVertices.Count, chunkIndices.Count / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            var pos = mesh.VerticesAs<Vector3>();
            var nor = mesh.NormalsAs<Vector3>();
            var col = mesh.ColorsAs<byte>();
            var grain = mesh.TexCoordsAs<Vector2>();
            var idx = mesh.IndicesAs<ushort>();
            for (var i = 0; i < chunkVertices.Count; i++)
            {
                var v = chunkVertices[i];
                pos[i] = source.Vertices[v];
                nor[i] = v < source.Normals.Length ? source.Normals[v] : Vector3.UnitY;
                var c = source.Colors is { } colors && v < colors.Length ? colors[v] : Engine.Rendering.Color.White;
                col[i * 4] = ToByte(c.R);
                col[i * 4 + 1] = ToByte(c.G);
                col[i * 4 + 2] = ToByte(c.B);
                col[i * 4 + 3] = ToByte(c.A);
                // The surface's tile and its scale ride in the texture coordinates: the shader projects the grain by world position.
                var surface = source.Surfaces is { } surfaces && v < surfaces.Length ? surfaces[v] : Engine.Rendering.Surface.Plain;
                grain[i] = new Vector2((float)surface, 1f / SurfaceGrain.MetresPerTile(surface));
            }
            for (var i = 0; i < chunkIndices.Count; i++) idx[i] = (ushort)chunkIndices[i];
            groups.Add(keys is null ? null : TriangleGroups.Create(pos, idx.ToArray(), CollectionsMarshal.AsSpan(chunkKeys)));
            Raylib.UploadMesh(ref mesh, false);
            parts.Add(mesh);
            VertexCount += chunkVertices.Count;
            remap.Clear();
            chunkVertices.Clear();
            chunkIndices.Clear();
            chunkKeys.Clear();
        }
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
