/*
 * Checks the choice of triangles for drawing against a slow test of each triangle on its own. For
 * each large mesh of the twelve maps, Group sorts the triangles as the renderer does, Eye places
 * random cameras, and Select picks triangles for each camera. A triangle that Select leaves out
 * fails the test if Faces and InView both say it can be seen. The counts over all the maps then
 * show that enough was left out.
 */
using System.Numerics;
using TwelveFronts.Desktop.Rendering;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Content;

namespace TwelveFronts.Desktop.Tests;

public sealed class TriangleGroupsTests
{
    /// <summary>
    /// On every map, from many eyes: each triangle that faces the eye and has a point inside the view is sent; and
    /// overall a good share is left out, or the grouping would be pointless.
    /// </summary>
    [Fact]
    public void Every_triangle_that_can_be_seen_is_sent_and_many_that_cannot_are_not()
    {
        long sent = 0, total = 0;
        for (var map = 1; map <= 12; map++)
        {
            using var host = new HeadlessHost(GameScenes.Create(), seed: map);
            host.Game.LoadSceneNow(map);
            foreach (var (mesh, world) in LargeMeshes(host.Game.ActiveScene))
            {
                var (groups, indices) = Group(mesh);
                Matrix4x4.Invert(world, out var toLocal);
                // Seeded with the map number, so a failing eye comes up again on the next run.
                var random = new Random(map);
                // As long as the full index list, so it has room even when every triangle is
                // chosen. It is reused for each pose, and only the first count entries belong to
                // the current one.
                var into = new ushort[indices.Length];
                for (var pose = 0; pose < 40; pose++)
                {
                    var camera = Eye(mesh, world, random);
                    var (view, projection) = SceneRenderer.Matrices(camera, 16f / 9f);
                    // Vectors are multiplied from the left here, so the order reads as applied:
                    // mesh to world, to view, to clip space.
                    var localToClip = world * view * projection;
                    // The eye is brought into the mesh's own space, where the vertices and normals
                    // are, so these need no transforming.
                    var eye = Vector3.Transform(camera.Transform.Position, toLocal);
                    var count = groups.Select(localToClip, eye, into);
                    var chosen = Triangles(into.AsSpan(0, count));
                    for (var t = 0; t < indices.Length; t += 3)
                    {
                        // Triangles are matched by their three indices in order, so Select must
                        // send each one with its corners as they were given.
                        var triangle = (indices[t], indices[t + 1], indices[t + 2]);
                        if (chosen.Contains(triangle) || !Faces(mesh, indices, t, eye) || !InView(mesh, indices, t, localToClip)) continue;
                        Assert.Fail($"Map {map}: a triangle in view at {mesh.Vertices[indices[t]]} was left out, eye {eye}.");
                    }
                    // Select returns a number of indices, three to a triangle.
                    sent += count / 3;
                    total += indices.Length / 3;
                }
            }
        }
        // Without this the test would pass with nothing checked if no mesh were large enough.
        Assert.True(total > 0, "No map has a mesh large enough to be grouped.");
        // Fewer than 70 percent may be sent: of 1000 triangles, 699 pass and 700 fail.
        Assert.True(sent < total * 0.7, $"Only {100 - 100.0 * sent / total:F0}% of the triangles were left out.");
    }

    /// <summary>
    /// Yields the meshes with enough triangles to be grouped, and with few enough vertices for the
    /// 16-bit indices that Group casts to.
    /// </summary>
    private static IEnumerable<(Mesh Mesh, Matrix4x4 World)> LargeMeshes(Scene scene)
    {
        foreach (var o in scene.Objects)
            foreach (var c in o.Components)
                if (c is MeshRenderer { Mesh: { } m } && m.Indices.Length / 3 >= TriangleGroups.MinTriangles
                && m.Vertices.Length <= ushort.MaxValue)
                    yield return (m, o.Transform.WorldMatrix);
    }

    /// <summary>The groups as the renderer uploads them: triangles sorted by key.</summary>
    private static (TriangleGroups Groups, ushort[] Indices) Group(Mesh mesh)
    {
        var keys = TriangleGroups.Keys(mesh);
        var order = TriangleGroups.Order(keys);
        var indices = new ushort[order.Length * 3];
        var sortedKeys = new int[order.Length];
        for (var i = 0; i < order.Length; i++)
        {
            // order[i] is a triangle's number in the mesh: if order[0] is 5, mesh indices 15, 16
            // and 17 move to places 0, 1 and 2. The keys are put in the same order, so
            // sortedKeys[i] stays with triangle i.
            for (var k = 0; k < 3; k++) indices[i * 3 + k] = (ushort)mesh.Indices[order[i] * 3 + k];
            sortedKeys[i] = keys[order[i]];
        }
        return (TriangleGroups.Create(mesh.Vertices, indices, sortedKeys), indices);
    }

    /// <summary>An eye somewhere over the map (standing or high up), looking any way, a little up or down.</summary>
    private static Camera Eye(Mesh mesh, Matrix4x4 world, Random random)
    {
        // Starts inside out, so the first vertex sets both bounds. The bounds are taken in world
        // space, because the camera is placed there.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            var p = Vector3.Transform(v, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var o = new SceneObject("Eye");
        var camera = o.Add<Camera>();
        // A wide or a narrow view with equal chance, as a narrow one leaves far more outside.
        camera.FieldOfView = random.Next(2) == 0 ? 60 : 20;
        // One eye in four is 15 above the lowest point of the mesh, the others 1.6.
        var height = random.Next(4) == 0 ? 15f : 1.6f;
        o.Transform.LocalPosition = new Vector3(Lerp(min.X, max.X, random.NextSingle()), min.Y + height,
            Lerp(min.Z, max.Z, random.NextSingle()));
        // Any heading, with a pitch between -0.6 and 0.6 radians (about 34 degrees either way) and
        // no roll.
        o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * MathF.Tau, (random.NextSingle() - 0.5f) * 1.2f,
            0);
        return camera;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// A set, so that each triangle of the mesh is looked up without a search through the chosen
    /// ones.
    /// </summary>
    private static HashSet<(ushort, ushort, ushort)> Triangles(ReadOnlySpan<ushort> indices)
    {
        var set = new HashSet<(ushort, ushort, ushort)>();
        for (var t = 0; t + 2 < indices.Length; t += 3) set.Add((indices[t], indices[t + 1], indices[t + 2]));
        return set;
    }

    /// <summary>
    /// Takes the normal of the first corner for the whole triangle. The small margin leaves out
    /// triangles seen almost edge on, where rounding could tip the answer either way.
    /// </summary>
    private static bool Faces(Mesh mesh, ushort[] indices, int t, Vector3 eye)
    {
        var a = indices[t];
        return Vector3.Dot(mesh.Normals[a], eye - mesh.Vertices[a]) > 1e-3f;
    }

    /// <summary>True when any point of a grid over the triangle falls inside the view.</summary>
    private static bool InView(Mesh mesh, ushort[] indices, int t, in Matrix4x4 localToClip)
    {
        var a = mesh.Vertices[indices[t]];
        var b = mesh.Vertices[indices[t + 1]];
        var c = mesh.Vertices[indices[t + 2]];
        // Eight steps along two sides give 45 points, corners and edges included. A triangle that
        // enters the view only between these points counts as outside, so a true answer always
        // rests on a point that is in view.
        const int steps = 8;
        for (var i = 0; i <= steps; i++)
            for (var j = 0; i + j <= steps; j++)
            {
                var p = a + (b - a) * (i / (float)steps) + (c - a) * (j / (float)steps);
                var clip = Vector4.Transform(new Vector4(p, 1), localToClip);
                // Tested before the division by W: X and Y lie within -W to W and Z within 0 to W,
                // so a point with X -2 and W 3 is inside. Points at or behind the eye have no
                // positive W and are ruled out first.
                if (clip.W > 1e-3f && MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W && clip.Z >= 0
                    && clip.Z <= clip.W) return true;
            }
        return false;
    }
}
