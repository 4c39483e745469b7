using System.Numerics;

namespace TwelveFronts.Engine.Rendering;

/// <summary>
/// Merges many coloured, transformed primitives into vertex-coloured meshes, split so that no mesh passes
/// 65,535 vertices (16-bit indices on the GPU). Boxes added as solid are remembered for their colliders.
/// </summary>
public sealed partial class MeshBuilder
{
    /// <summary>Most vertices one mesh may have (16-bit indices).</summary>
    public const int MaxVerticesPerMesh = 65535;

    private readonly List<Mesh> finished = new();
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();
    private readonly List<SolidBox> solids = new();

    /// <summary>A builder whose meshes are named after <paramref name="name"/>.</summary>
    public MeshBuilder(string name = "Merged") => Name = name;

    /// <summary>The name given to the meshes built.</summary>
    public string Name { get; }

    /// <summary>Vertices added to the mesh being built.</summary>
    public int VertexCount => vertices.Count;

    /// <summary>Adds a box of full <paramref name="size"/> centred at <paramref name="centre"/>.</summary>
    public MeshBuilder AddBox(Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null, bool solid = true)
    {
        var r = rotation ?? Quaternion.Identity;
        Add(Primitives.Cube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(r) * Matrix4x4.CreateTranslation(centre), color);
        if (solid) solids.Add(new SolidBox(centre, size, r));
        return this;
    }

    /// <summary>Adds a mesh placed by a model matrix (row-vector convention), in one colour times its own vertex colours.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color color)
    {
        if (mesh.Vertices.Length > MaxVerticesPerMesh) throw new ArgumentException("A single mesh is larger than one part may be.",
            nameof(mesh));
        if (vertices.Count + mesh.Vertices.Length > MaxVerticesPerMesh) Flush();
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var start = vertices.Count;
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            vertices.Add(Vector3.Transform(mesh.Vertices[i], transform));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            var c = mesh.Colors is { } own ? own[i] : Color.White;
            colors.Add(new Color(c.R * color.R, c.G * color.G, c.B * color.B, c.A * color.A));
        }
        // A mirroring transform turns triangles inside out; swap two corners to keep the front faces out.
        var flip = transform.GetDeterminant() < 0;
        for (var i = 0; i + 2 < mesh.Indices.Length; i += 3)
        {
            indices.Add(start + mesh.Indices[i]);
            indices.Add(start + mesh.Indices[flip ? i + 2 : i + 1]);
            indices.Add(start + mesh.Indices[flip ? i + 1 : i + 2]);
        }
        return this;
    }

    /// <summary>The merged meshes (one per 65,535 vertices); the builder can go on adding afterwards.</summary>
    public IReadOnlyList<Mesh> Build()
    {
        Flush();
        return finished.ToArray();
    }

    /// <summary>A box that a merged mesh shows and that needs a collider: centre, full size, rotation.</summary>
    private readonly record struct SolidBox(Vector3 Centre, Vector3 Size, Quaternion Rotation);

    private void Flush()
    {
        if (vertices.Count == 0) return;
        finished.Add(new Mesh($"{Name}{finished.Count}", vertices.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray()));
        vertices.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
    }
}
