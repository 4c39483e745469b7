using System.Numerics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Tests.LevelFlow;

namespace TwelveFronts.Game.Tests.Maps;

/// <summary>Every map's surfaces, sky and horizon as its scene is built.</summary>
public sealed class MapSceneryTests
{
    /// <summary>The renderer scales the scenery to fit inside its far plane by this reach: nothing may stand beyond it.</summary>
    private const float SceneryReach = SceneEnvironment.SceneryRadius * 1.15f;

    public static TheoryData<int> Maps()
    {
        var data = new TheoryData<int>();
        foreach (var map in MapCatalog.All) data.Add(map.Number);
        return data;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_horizon_rises_over_the_walls_and_the_sky_and_horizon_stay_within_the_scenery_reach(int number)
    {
        using var run = new MapRun(number);
        var env = run.Host.Scene.Environment;
        var style = MapLayouts.StyleOf(MapCatalog.Get(number));
        Assert.NotNull(env.SkyShapes);
        Assert.NotNull(env.Horizon);
        foreach (var mesh in new[] { env.SkyShapes!, env.Horizon! })
        {
            Assert.NotEmpty(mesh.Indices);
            Assert.All(mesh.Vertices, v => Assert.InRange(v.Length(), 0, SceneryReach));
        }
        // From the middle of the map at eye height the wall's top is this far above level; the horizon must show over it.
        var wallAngle = MathF.Atan2(style.WallHeight - MapLayouts.PlayerStartHeight - 0.6f, MapLayouts.HalfSize);
        var highest = env.Horizon!.Vertices.Max(v => MathF.Atan2(v.Y, new Vector2(v.X, v.Z).Length()));
        Assert.True(highest > wallAngle + 0.03f, $"map {number}: horizon tops out at {highest:F3} rad, the wall at {wallAngle:F3}");
        // And it closes round the whole view: no bearing without scenery from below the horizon up.
        for (var bearing = 0; bearing < 360; bearing += 10)
        {
            var a = bearing * MathF.PI / 180f;
            var covered = env.Horizon.Vertices.Any(v => v.Y < 0 && Vector2.Distance(Vector2.Normalize(new Vector2(v.X, v.Z)),
                new Vector2(MathF.Sin(a), MathF.Cos(a))) < 0.1f);
            Assert.True(covered, $"map {number}: nothing on the horizon at {bearing}°");
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_floor_and_outer_walls_are_made_of_the_maps_surfaces(int number)
    {
        using var run = new MapRun(number);
        var style = MapLayouts.StyleOf(MapCatalog.Get(number));
        var meshes = run.Host.Scene.Objects
            .SelectMany(o => o.Components.OfType<MeshRenderer>())
            .Where(r => r.SceneObject.Name.StartsWith("Geometry", StringComparison.Ordinal))
            .Select(r => r.Mesh!)
            .ToList();
        Assert.NotEmpty(meshes);
        Assert.All(meshes, m => Assert.NotNull(m.Surfaces));
        var floor = new HashSet<Surface>();
        var outerWall = new HashSet<Surface>();
        foreach (var m in meshes)
            for (var v = 0; v < m.Vertices.Length; v++)
            {
                var p = m.Vertices[v];
                // The floor's top far out in a corner, where no prop stands; the outer wall's inner face.
                if (p.Y == 0 && m.Normals[v] == Vector3.UnitY && MathF.Abs(p.X) > MapLayouts.HalfSize + 1) floor.Add(m.Surfaces![v]);
                if (MathF.Abs(p.X + MapLayouts.HalfSize) < 0.01f && m.Normals[v] == Vector3.UnitX) outerWall.Add(m.Surfaces![v]);
            }
        Assert.Equal([style.GroundSurface], floor);
        Assert.Equal([style.WallSurface], outerWall);
    }

    [Fact]
    public void Parts_carry_the_surface_set_when_they_were_added_and_a_plain_mesh_carries_none()
    {
        var g = new MapGeometry();
        g.Box(Vector3.Zero, Vector3.One, Color.White);
        Assert.Null(g.ToMesh("plain").Surfaces);

        g.Surface = Surface.Brick;
        g.Box(Vector3.Zero, Vector3.One, Color.White);
        g.Surface = Surface.Wood;
        g.Frustum(new Vector3(3, 0, 0), 1, 1, 2, Color.White);
        var mesh = g.ToMesh("built");
        var surfaces = mesh.Surfaces!;
        Assert.Equal(mesh.Vertices.Length, surfaces.Length);
        Assert.All(Enumerable.Range(0, 24), v => Assert.Equal(Surface.Brick, surfaces[v]));
        Assert.All(surfaces.Skip(24), s => Assert.Equal(Surface.Wood, s));
    }
}
