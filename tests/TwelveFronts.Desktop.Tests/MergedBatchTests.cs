using System.Numerics;
using TwelveFronts.Desktop.Rendering;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Desktop.Tests;

public sealed class MergedBatchTests
{
    /// <summary>
    /// The merged stream leaves out triangles turned away from the eye before the rasteriser sees them. On every map,
    /// with its enemies out, each small mesh's flat triangles are checked against their own normals from many eyes: a
    /// triangle whose face looks at the eye is kept, one that looks away is dropped. A wrong winding would drop the
    /// faces a player sees.
    /// </summary>
    [Fact]
    public void Every_small_mesh_keeps_the_triangles_that_face_the_eye_and_drops_those_turned_away()
    {
        var meshesChecked = 0;
        var random = new Random(3);
        for (var map = 1; map <= 12; map++)
        {
            using var host = new HeadlessHost(GameScenes.Create(), seed: map);
            host.Load(map);
            host.Frame();
            host.Find<GameManager>().WhichButton(10);
            for (var i = 0; i < 400; i++) host.Frame();
            var seen = new HashSet<Mesh>();
            foreach (var (mesh, world) in SmallMeshes(host.Game.ActiveScene))
            {
                if (!seen.Add(mesh)) continue;
                meshesChecked++;
                var positions = mesh.Vertices.Select(v => Vector3.Transform(v, world)).ToArray();
                var indices = mesh.Indices.Select(i => (ushort)i).ToArray();
                var centre = positions.Aggregate(Vector3.Zero, (a, b) => a + b) / positions.Length;
                Matrix4x4.Invert(world, out var inverse);
                var normalToWorld = Matrix4x4.Transpose(inverse);
                var into = new ushort[indices.Length];
                for (var pose = 0; pose < 12; pose++)
                {
                    var eye = centre + Direction(random) * (0.5f + random.NextSingle() * 8f);
                    var kept = Triangles(into.AsSpan(0, MergedBatch.KeepFacing(positions, indices, eye, 0, into)));
                    for (var t = 0; t < indices.Length; t += 3)
                    {
                        if (!Flat(mesh, indices, t)) continue;
                        var normal = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[indices[t]], normalToWorld));
                        var toEye = eye - positions[indices[t]];
                        var facing = Vector3.Dot(normal, toEye) / toEye.Length();
                        var triangle = (indices[t], indices[t + 1], indices[t + 2]);
                        // A margin for normals that only approximate the face (the sides of a cone).
                        if (facing > 0.2f) Assert.True(kept.Contains(triangle), $"Map {map}: a face of {mesh.Name} looking at the eye was dropped.");
                        if (facing < -0.2f) Assert.False(kept.Contains(triangle), $"Map {map}: a face of {mesh.Name} turned away was kept.");
                    }
                }
            }
        }
        Assert.True(meshesChecked > 12, $"Only {meshesChecked} small meshes were found on the maps.");
    }

    [Fact]
    public void Kept_triangles_point_at_the_vertices_of_their_own_instance_in_the_stream()
    {
        var cube = MeshShapes.Cube("cube");
        var indices = cube.Indices.Select(i => (ushort)i).ToArray();
        var into = new ushort[indices.Length];
        // Seen from a corner, three faces (six triangles) look at the eye; from inside, none.
        var count = MergedBatch.KeepFacing(cube.Vertices, indices, new Vector3(5, 5, 5), 1000, into);
        Assert.Equal(18, count);
        Assert.All(into.AsSpan(0, count).ToArray(), i => Assert.InRange(i, 1000, 1000 + cube.Vertices.Length - 1));
        Assert.Equal(0, MergedBatch.KeepFacing(cube.Vertices, indices, Vector3.Zero, 0, into));
    }

    /// <summary>A camera at the origin looking along +Z (60°, 16:9, 0.1 to 100 m) and spheres around its view.</summary>
    [Theory]
    [InlineData(0, 0, 10, 0.5f, false)] // straight ahead
    [InlineData(0, 0, -10, 0.5f, true)] // behind the eye
    [InlineData(0, 0, -0.3f, 0.5f, false)] // behind, but reaching past the near plane
    [InlineData(0, 0, 150, 1f, true)] // beyond the far plane
    [InlineData(0, 0, 100.5f, 1f, false)] // across the far plane
    [InlineData(40, 0, 10, 1f, true)] // far off to the right
    [InlineData(-40, 0, 10, 1f, true)] // far off to the left
    [InlineData(0, 30, 10, 1f, true)] // far above
    [InlineData(9.5f, 0, 10, 2f, false)] // across the right edge
    public void The_view_volume_excludes_only_spheres_wholly_outside_it(float x, float y, float z, float radius, bool excluded)
    {
        var o = new SceneObject("Eye");
        var camera = o.Add<Camera>();
        camera.FieldOfView = 60;
        camera.NearClip = 0.1f;
        camera.FarClip = 100;
        var (view, projection) = SceneRenderer.Matrices(camera, 16f / 9f);
        var volume = new ViewVolume();
        volume.Set(view * projection);
        Assert.Equal(excluded, volume.Excludes(new Vector3(x, y, z), radius));
    }

    private static IEnumerable<(Mesh Mesh, Matrix4x4 World)> SmallMeshes(Scene scene)
    {
        foreach (var o in scene.Objects)
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
                if (c is MeshRenderer { Enabled: true, Mesh: { } m } && m.Vertices.Length <= MergedBatch.MaxSourceVertices && m.Normals.Length == m.Vertices.Length)
                    yield return (m, o.Transform.WorldMatrix);
        }
    }

    /// <summary>
    /// True when the triangle has an area (a cone's tip has none, and is drawn by nobody) and its three vertex normals
    /// agree (a flat face, whose facing the normals tell).
    /// </summary>
    private static bool Flat(Mesh mesh, ushort[] indices, int t)
    {
        var a = mesh.Vertices[indices[t]];
        if (Vector3.Cross(mesh.Vertices[indices[t + 1]] - a, mesh.Vertices[indices[t + 2]] - a).LengthSquared() < 1e-10f) return false;
        var n = mesh.Normals[indices[t]];
        return Vector3.DistanceSquared(n, mesh.Normals[indices[t + 1]]) < 1e-6f && Vector3.DistanceSquared(n, mesh.Normals[indices[t + 2]]) < 1e-6f;
    }

    private static Vector3 Direction(Random random)
    {
        var d = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
        return d.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    private static HashSet<(ushort, ushort, ushort)> Triangles(ReadOnlySpan<ushort> indices)
    {
        var set = new HashSet<(ushort, ushort, ushort)>();
        for (var t = 0; t + 2 < indices.Length; t += 3) set.Add((indices[t], indices[t + 1], indices[t + 2]));
        return set;
    }
}
