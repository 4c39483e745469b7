using System.Numerics;
using TwelveFronts.Game.Content.Enemies;

namespace TwelveFronts.Game.Tests.Enemies;

/// <summary>The bevelled block the figures are shaped from: a closed solid whose faces all look outwards.</summary>
public sealed class PartMeshesTests
{
    [Theory]
    [InlineData(0.2f, 0.5f, 0.3f, 1f, 1f, 0.04f)]
    [InlineData(0.15f, 0.46f, 0.17f, 1.3f, 1.25f, 0.035f)]
    [InlineData(0.32f, 0.14f, 0.46f, 0.85f, 0.75f, 0.04f)]
    // A bevel wider than the block allows is cut down to fit.
    [InlineData(0.1f, 0.1f, 0.1f, 1f, 1f, 0.5f)]
    [InlineData(0.4f, 0.6f, 0.26f, 1.25f, 1.15f, 0f)]
    public void A_block_is_closed_faces_outwards_and_stays_inside_its_size(float x, float y, float z, float topX, float topZ, float bevel)
    {
        var mesh = PartMeshes.Block("Test", new Vector3(x, y, z), Vector3.Zero, new Vector2(topX, topZ), bevel);
        var area = Vector3.Zero;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-14f) continue;
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[i]]) > 0, $"triangle {i / 3} winds against its normal");
            Assert.True(Vector3.Dot(face, (a + b + c) / 3) > 0, $"triangle {i / 3} faces inwards");
            area += face;
        }
        // The faces of a closed surface add up to nothing.
        Assert.True(area.Length() < 1e-4f, $"the block is open: {area}");
        var widest = new Vector3(x * MathF.Max(1, topX), y, z * MathF.Max(1, topZ)) * 0.5f + new Vector3(1e-5f);
        Assert.All(mesh.Vertices, v => Assert.True(Vector3.Abs(v) is var a && a.X <= widest.X && a.Y <= widest.Y && a.Z <= widest.Z));
    }
}
