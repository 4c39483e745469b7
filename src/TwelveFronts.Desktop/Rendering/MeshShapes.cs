/*
 * Builds box meshes as plain arrays, with every box of a call in one mesh. The cube is the one-box
 * case, centred on the origin with edges of 1, so a world scale gives its size directly.
 */
using System.Numerics;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>The few meshes the host needs itself (particles, lines, the demo scene): boxes with flat normals.</summary>
internal static class MeshShapes
{
    /// <summary>
    /// Six faces of four corners, unshared because each face has its own normal and shade.
    /// </summary>
    public const int VerticesPerBox = 24;

    private static readonly Vector3[] FaceNormals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ,
        -Vector3.UnitZ];

    public static Mesh Cube(string name) => Boxes(name, [(Vector3.Zero, Vector3.One, Color.White)]);

    /// <summary>One mesh of many boxes (centre, size, colour), for baking a static map into one draw call.</summary>
    public static Mesh Boxes(string name, IReadOnlyList<(Vector3 center, Vector3 size, Color color)> boxes)
    {
        var vertices = new Vector3[boxes.Count * VerticesPerBox];
        var normals = new Vector3[vertices.Length];
        var colors = new Color[vertices.Length];
        var indices = new int[boxes.Count * 36];
        var v = 0;
        var k = 0;
        foreach (var (center, size, color) in boxes)
        {
            var h = size * 0.5f;
            foreach (var n in FaceNormals)
            {
                // Must not be parallel to n, or the cross product is zero and the face collapses.
                var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
                var w = Vector3.Cross(n, u);
                // Shade follows the place in FaceNormals, so its order matters: +Y (2) gives 1, +X
                // (0) 0.88, -Z (5) 0.82.
                var shade = 1f - 0.06f * Math.Abs(Array.IndexOf(FaceNormals, n) - 2);
                var faceColor = new Color(color.R * shade, color.G * shade, color.B * shade, color.A);
                for (var c = 0; c < 4; c++)
                {
                    var su = c is 0 or 3 ? -1f : 1f;
                    var sw = c < 2 ? -1f : 1f;
                    vertices[v + c] = center + (n + u * su + w * sw) * h;
                    normals[v + c] = n;
                    colors[v + c] = faceColor;
                }
                // Corners run round the face and u × w = n, so both triangles wind
                // counter-clockwise from outside, as culling expects.
                indices[k++] = v; indices[k++] = v + 1; indices[k++] = v + 2;
                indices[k++] = v; indices[k++] = v + 2; indices[k++] = v + 3;
                v += 4;
            }
        }
        return new Mesh(name, vertices, normals, indices, colors);
    }
}
