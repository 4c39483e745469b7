/*
 * Covers geometry that serves both drawing and collision: boxes merged by MeshBuilder, the
 * built-in primitives and mesh colliders. The merge test checks how the vertices are split over
 * meshes and then probes the spawned scene with rays. The winding test works on mesh data alone,
 * and the last test uses primitives as floor and wall for rays and a CharacterMover.
 */
using System.Numerics;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Engine.Tests.Physics;

public sealed class MapGeometryTests
{
    [Fact]
    public void Merged_boxes_split_below_the_vertex_limit_and_their_colliders_stop_rays_where_the_boxes_are()
    {
        var builder = new MeshBuilder("Map");
        // Lays out 60 columns by 50 rows at 2 m spacing. Integer division gives the row, so box
        // 2999 stands at x = 59 × 2 = 118, z = 49 × 2 = 98. Just the first and last are solid, and
        // their tops are at y = 1.
        for (var i = 0; i < 3000; i++)
            builder.AddBox(new Vector3(i % 60 * 2f, 0.5f, i / 60 * 2f), Vector3.One, Color.White, solid: i == 0 || i == 2999);
        SceneObject? map = null;
        using var host = PhysicsTestScene.Host(scene => map = scene.Spawn(builder.CreateObjects(new SceneObject("Map"))));

        var meshes = map!.Children.Select(c => c.Get<MeshRenderer>()?.Mesh).OfType<Mesh>().ToList();
        Assert.Equal(2, meshes.Count);
        Assert.All(meshes, m => Assert.True(m.Vertices.Length <= MeshBuilder.MaxVerticesPerMesh));
        // Each box has four vertices for each of its six faces, 24 in all; the sum shows that none
        // were lost or doubled in the split.
        Assert.Equal(3000 * 24, meshes.Sum(m => m.Vertices.Length));
        Assert.All(meshes, m => Assert.Equal(m.Vertices.Length, m.Colors!.Length));

        Assert.True(host.Scene.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, out var hit));
        Assert.Equal(1f, hit.Point.Y, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);
        // Only the solid boxes got colliders.
        Assert.False(host.Scene.Physics.Raycast(new Vector3(2, 5, 0), -Vector3.UnitY, 10, out _));
        Assert.True(host.Scene.Physics.Raycast(new Vector3(118, 5, 98), -Vector3.UnitY, 10, out _));
    }

    [Theory]
    [InlineData("Cube")]
    [InlineData("Sphere")]
    [InlineData("Cylinder")]
    [InlineData("Capsule")]
    public void Primitive_faces_wind_outwards(string name)
    {
        var mesh = name switch
        {
            "Cube" => Primitives.Cube,
            "Sphere" => Primitives.UnitSphere,
            "Cylinder" => Primitives.UnitCylinder,
            _ => Primitives.UnitCapsule,
        };
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            // For a convex shape around the origin, the triangle's centre points outwards, so an
            // outward normal has a positive dot product with it. The triangle (1,0,0), (0,1,0),
            // (0,0,1) has the normal (1,1,1), which passes; swapping two corners flips the sign.
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with practically no area has no meaningful normal to test.
            if (face.LengthSquared() < 1e-12f) continue;
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0, $"{name} triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void A_mesh_collider_stops_rays_and_the_mover()
    {
        CharacterMover? mover = null;
        using var host = PhysicsTestScene.Host(scene =>
        {
            var floor = new SceneObject("Floor");
            floor.Add(new MeshCollider { Mesh = Primitives.Plane(20) });
            scene.Spawn(floor);
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0, 1, 3);
            wall.Add(new MeshCollider { Mesh = Primitives.Box(new Vector3(6, 2, 0.2f)) });
            scene.Spawn(wall);
            mover = PhysicsTestScene.Mover(scene, new Vector3(0, 0.1f, 0));
        });
        Assert.True(host.Scene.Physics.Raycast(new Vector3(1.3f, 3, 0.6f), -Vector3.UnitY, 10, out var hit));
        Assert.Equal(0f, hit.Point.Y, 3);
        for (var i = 0; i < 90; i++)
        {
            // Down and forward go into one move here. The 90 frames ask for 4.5 m, well past the
            // wall's near face at z = 2.9, so the mover must stop near 2.5.
            mover!.Move(new Vector3(0, -0.05f, 0.05f));
            host.Frame();
        }
        Assert.True(mover!.IsGrounded);
        Assert.InRange(mover.Transform.Position.Z, 2.3f, 2.5f);
    }
}
