using System.Numerics;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Content.Enemies;

/// <summary>Box meshes for the enemies' body parts, offset so that each part turns about its joint.</summary>
internal static class PartMeshes
{
    private static readonly Vector3[] FaceNormals =
    [
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    ];

    /// <summary>A box of <paramref name="size"/> whose centre sits at <paramref name="centre"/> in the part's own frame.</summary>
    public static Mesh Box(string name, Vector3 size, Vector3 centre)
    {
        var vertices = new Vector3[24];
        var normals = new Vector3[24];
        var indices = new int[36];
        var half = size * 0.5f;
        for (var f = 0; f < 6; f++)
        {
            var n = FaceNormals[f];
            // Two axes across the face, ordered so the triangles wind counter-clockwise seen from outside.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            for (var k = 0; k < 4; k++)
            {
                var su = k is 1 or 2 ? 1f : -1f;
                var sv = k is 2 or 3 ? 1f : -1f;
                vertices[f * 4 + k] = centre + (n + u * su + v * sv) * half;
                normals[f * 4 + k] = n;
            }
            var b = f * 4;
            indices[f * 6 + 0] = b;
            indices[f * 6 + 1] = b + 1;
            indices[f * 6 + 2] = b + 2;
            indices[f * 6 + 3] = b;
            indices[f * 6 + 4] = b + 2;
            indices[f * 6 + 5] = b + 3;
        }
        return new Mesh(name, vertices, normals, indices);
    }
}
