using System.Numerics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Content.Maps;

namespace TwelveFronts.Game.Tests.Maps;

/// <summary>The occlusion baked into a map's vertex alpha: darker where walls meet the floor, open elsewhere.</summary>
public sealed class MapOcclusionTests
{
    /// <summary>A 20 × 20 m floor with one 4 m wall along x = 0 and a free-standing crate far from it.</summary>
    private static Mesh[] BuildYard()
    {
        var g = new MapGeometry();
        g.Ground(new Vector2(20, 20), Color.White);
        g.Box(new Vector3(0, 0, 0), new Vector3(0.5f, 3, 4), Color.White);
        var root = g.Build("Yard");
        return root.Children.SelectMany(c => c.Components).OfType<MeshRenderer>().Select(r => r.Mesh!).ToArray();
    }

    /// <summary>The openness of the vertex nearest to <paramref name="point"/> whose normal matches.</summary>
    private static float OpennessAt(Vector3 point, Vector3 normal)
    {
        var best = (distance: float.MaxValue, alpha: 0f);
        foreach (var mesh in BuildYard())
            for (var i = 0; i < mesh.Vertices.Length; i++)
            {
                if (Vector3.Dot(mesh.Normals[i], normal) < 0.99f) continue;
                var d = Vector3.Distance(mesh.Vertices[i], point);
                if (d < best.distance) best = (d, mesh.Colors![i].A);
            }
        return best.alpha;
    }

    [Theory]
    // Out in the open the floor and the top of the wall see the whole sky.
    [InlineData(8f, 0f, 8f, 0f, 1f, 0f, 1f, 1f)]
    [InlineData(0.25f, 3f, 2f, 0f, 1f, 0f, 1f, 1f)]
    // The floor right at the wall's foot, and the wall's own foot, lose part of it.
    [InlineData(0f, 0f, 2f, 0f, 1f, 0f, 0.45f, 0.85f)]
    [InlineData(0.25f, 0f, 2f, 1f, 0f, 0f, 0.45f, 0.85f)]
    public void Corners_are_darker_than_open_surfaces(float x, float y, float z, float nx, float ny, float nz, float min, float max)
    {
        var openness = OpennessAt(new Vector3(x, y, z), new Vector3(nx, ny, nz));
        Assert.InRange(openness, min, max);
    }
}
