using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Engine.Physics;

/// <summary>Static triangle geometry, for map walls and floors.</summary>
public sealed class MeshCollider : Collider
{
    /// <summary>The triangles that make the shape, in the object's own frame.</summary>
    public Mesh? Mesh { get; set; }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        if (Mesh is not { } mesh || mesh.Indices.Length < 3) return;
        // Triangles are baked into the body's frame: a triangle shape carries no transform of its own.
        var triangles = new List<JTriangle>(mesh.Indices.Length / 3);
        var v = mesh.Vertices;
        for (var i = 0; i + 2 < mesh.Indices.Length; i += 3)
        {
            var a = offset + Vector3.Transform(v[mesh.Indices[i]] * scale, rotation);
            var b = offset + Vector3.Transform(v[mesh.Indices[i + 1]] * scale, rotation);
            var c = offset + Vector3.Transform(v[mesh.Indices[i + 2]] * scale, rotation);
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-12f) continue;
            // Counter-clockwise seen from the front, as the library expects: rays on back faces are culled.
            triangles.Add(new JTriangle(a, b, c));
        }
        if (triangles.Count == 0) return;
        var triangleMesh = new TriangleMesh(triangles.ToArray());
        for (var i = 0; i < triangles.Count; i++) into.Add(new TriangleShape(triangleMesh, i));
    }
}
