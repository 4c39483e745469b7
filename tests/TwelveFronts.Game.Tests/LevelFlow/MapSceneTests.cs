/*
 * Loads each of the twelve maps and checks that its layout can be played. Start, barrel and enemy
 * points are tested three ways: against the box colliders by plain geometry, through the physics
 * world's queries, and on the baked navigation grid. FloorPoints first brings the different kinds
 * of point down to floor level so that they can be checked alike. The remaining tests bound the
 * size of a map's meshes and require every map to have its own sky and fog colours.
 */
using System.Numerics;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Game.Tests.LevelFlow;

public sealed class MapSceneTests
{
    public static TheoryData<int> Maps() => new(Enumerable.Range(1, 12));

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_map_has_its_points_on_open_walkable_ground(int map)
    {
        using var run = new MapRun(map);
        var manager = run.Manager;
        Assert.True(manager.playerPos.Count >= 4);
        Assert.True(manager.barrelPos.Count >= 10);
        Assert.Equal(30, manager.enemyPos.Count);

        var colliders = new List<BoxCollider>();
        run.Host.Scene.FindObjectsOfType(colliders);
        // Single also requires that there is exactly one collider named Ground.
        var ground = colliders.Single(c => c.SceneObject.Name == "Ground");
        // Pooled objects, triggers, barrels and the player are left out: they are not part of the
        // fixed layout, and the player itself stands on one of the points.
        var obstacles = colliders.Where(c => c != ground && c.SceneObject.GetInParent<Game.Pools.PoolingObj>() is null && !c.IsTrigger
            && c.SceneObject.Tag != "Barrel" && c.SceneObject.Tag != "Player").ToList();
        // The player's position is the middle of its body: a start point stands that high over the floor.
        Assert.All(manager.playerPos, p => Assert.Equal(MapLayouts.PlayerStartHeight, p.Transform.Position.Y));
        var all = FloorPoints(manager).ToList();
        // No two points may share a place, not even a barrel point and an enemy point.
        Assert.Equal(all.Count, all.Distinct().Count());
        foreach (var p in all)
        {
            Assert.Equal(0f, p.Y);
            // Half a metre below the point must lie within the ground's box, which shows there is
            // floor beneath it.
            Assert.True(Inside(ground, p - new Vector3(0, 0.5f, 0), 0), $"map {map}: {p} is off the ground");
            // The larger of the two distances from the centre line is compared because the map is
            // square: every point keeps 1.5 metres from the edge.
            Assert.InRange(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)), 0, MapLayouts.HalfSize - 1.5f);
            // Tested 0.9 metres up with the boxes grown by 0.5 on each side, so there is room for
            // a body and not just for a point.
            foreach (var c in obstacles)
                Assert.False(Inside(c, p + new Vector3(0, 0.9f, 0), 0.5f),
                $"map {map}: point {p} is inside {c.SceneObject.Name} at {c.SceneObject.Transform.Position}");
        }
        // Every pairing is checked, since any start may be combined with any spawn: no enemy may
        // appear within 15 metres of the player.
        foreach (var spawn in manager.enemyPos)
            foreach (var start in manager.playerPos)
                Assert.True(Vector3.Distance(spawn.Transform.Position, start.Transform.Position) >= 15f);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_physics_world_sees_open_sky_floor_and_walls_at_the_points(int map)
    {
        using var run = new MapRun(map);
        var physics = run.Host.Scene.Physics;
        var manager = run.Manager;
        var buffer = new Collider[8];
        foreach (var p in FloorPoints(manager))
        {
            // The ray starts one metre up and reaches four metres below the floor; naming the hit
            // makes sure that it is the ground and not the top of some cover.
            Assert.True(physics.Raycast(p + new Vector3(0, 1, 0), -Vector3.UnitY, 5, out var floor), $"map {map}: no floor under {p}");
            Assert.Equal("Ground", floor.Collider!.SceneObject.Name);
            Assert.Equal(0f, floor.Point.Y, 2);
            // The player standing on a start point does not count.
            var touching = buffer.Take(physics.OverlapSphere(p + new Vector3(0, 1, 0), 0.4f, buffer))
                .Where(c => c.HitObject.Tag != "Player").Select(c => c.SceneObject.Name).ToList();
            Assert.True(touching.Count == 0, $"map {map}: {p} touches {string.Join(", ", touching)}");
        }
        // The outer wall stops a shot or a walk out of the map in every direction.
        foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            Assert.True(physics.Raycast(new Vector3(0, 1.5f, 0), dir, 40, out _));
    }

    /// <summary>Where each point stands on the floor.</summary>
    private static IEnumerable<Vector3> FloorPoints(GameManager manager) =>
        manager.playerPos.Select(p => p.Transform.Position - new Vector3(0, MapLayouts.PlayerStartHeight, 0))
            .Concat(manager.barrelPos.Concat(manager.enemyPos).Select(p => p.Transform.Position));

    [Theory]
    [MemberData(nameof(Maps))]
    public void Enemies_can_walk_from_every_spawn_point_to_the_player(int map)
    {
        using var run = new MapRun(map);
        var nav = run.Host.Scene.Navigation;
        var manager = run.Manager;
        // The grid must be baked before it can be asked about cells or paths.
        nav.Bake();
        Assert.True(nav.WalkableCells > 1000, $"map {map}: {nav.WalkableCells} walkable cells");
        foreach (var point in manager.playerPos.Concat(manager.barrelPos).Concat(manager.enemyPos))
            Assert.True(nav.IsWalkable(point.Transform.Position), $"map {map}: {point.Transform.Position} is not walkable");
        // One list serves all the paths; its last entry is read straight after each call.
        var corners = new List<Vector3>();
        foreach (var start in manager.playerPos)
            foreach (var spawn in manager.enemyPos)
            {
                Assert.True(nav.CalculatePath(spawn.Transform.Position, start.Transform.Position, corners));
                // A path that is found but stops short would still strand the enemy, so its last
                // corner must also come within a metre of the start point.
                Assert.True(Vector3.Distance(corners[^1], start.Transform.Position) < 1f,
                    $"map {map}: no way from {spawn.Transform.Position} to {start.Transform.Position}");
            }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_map_is_a_few_merged_meshes_within_the_vertex_budget(int map)
    {
        using var run = new MapRun(map);
        // Searching below the map's own root keeps enemies, weapons and other pooled meshes out of
        // the counts.
        var mapRoot = run.Host.Scene.Roots.Single(r => r.Name.StartsWith("Map ", StringComparison.Ordinal));
        var renderers = new List<MeshRenderer>();
        mapRoot.GetAllInChildren(renderers);
        Assert.InRange(renderers.Count, 1, 3);
        Assert.InRange(renderers.Sum(r => r.Mesh!.Vertices.Length), 500, 30000);
        Assert.All(renderers, r => Assert.True(r.Mesh!.Vertices.Length < 65535));
        var blocks = new List<BoxCollider>();
        mapRoot.GetAllInChildren(blocks);
        Assert.True(blocks.Count > 20, "a map needs walls and cover");
    }

    [Fact]
    public void Every_map_has_a_sky_and_light_of_its_own()
    {
        var looks = new HashSet<(Color, Color)>();
        foreach (var map in MapCatalog.All)
        {
            using var run = new MapRun(map.Number);
            var env = run.Host.Scene.Environment;
            // Add returns false for a pair already in the set. Maps may share a sky or a fog
            // colour, but not both.
            Assert.True(looks.Add((env.Sky, env.FogColor)), $"map {map.Number} looks like another");
            Assert.Equal(map.Title.ToUpperInvariant(), run.Host.Find("LevelsPanel").FindChild("Title")!.Get<Engine.UI.Label>()!.Text);
        }
    }

    /// <summary>
    /// Turns the point into the box's own directions by undoing its rotation, then compares each
    /// axis with half the scaled size plus the margin. A side of 2 with a margin of 0.5 reaches 1.5
    /// from the centre, and a point exactly on that limit counts as inside.
    /// </summary>
    private static bool Inside(BoxCollider box, Vector3 world, float margin)
    {
        var t = box.SceneObject.Transform;
        var local = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation)) - box.Center;
        var half = box.Size * t.LossyScale / 2 + new Vector3(margin);
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }
}
