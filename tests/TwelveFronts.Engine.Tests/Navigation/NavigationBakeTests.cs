/*
 * Compares walkable areas baked from a detached tree of objects with those a scene bakes for
 * itself, and checks that path searches do not depend on recycled buffers. The same small place, a
 * floor with two walls, serves as the source for both sides. Areas are compared by hash, so two
 * bakes must agree as a whole. Each scene offers the ready-made area while it is being built, and
 * the test then forces a bake of its own to compare.
 */
using System.Numerics;
using TwelveFronts.Engine.Navigation;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Tests.Physics;

namespace TwelveFronts.Engine.Tests.Navigation;

/// <summary>
/// A walkable area baked ahead, away from its scene, is taken only where it is the area the scene would bake itself;
/// wherever it is taken or not, the scene walks on exactly the area of its own bake.
/// </summary>
public sealed class NavigationBakeTests
{
    public static TheoryData<string, bool> Scenes() => new()
    {
        { "the place alone", true },
        { "a crate standing inside it", true },
        { "a crate moving inside it", true },
        { "a crate standing past its edge", false },
        { "a wall of it missing", false },
        { "a finer cell size", false },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_walks_on_the_area_of_its_own_bake_whether_it_takes_the_one_made_ahead_or_not(string scene, bool takesIt)
    {
        // Made from the full place in all cases; only the scene below varies, so a mismatch comes
        // from the scene's side.
        var ahead = NavigationBake.Of(() => Place(withSecondWall: true));
        using var host = PhysicsTestScene.Host(s =>
        {
            s.Spawn(Place(withSecondWall: scene != "a wall of it missing"));
            if (scene == "a crate standing inside it") PhysicsTestScene.Box(s, new Vector3(2.2f, 0.5f, 3.1f), new Vector3(1.3f, 1, 0.9f));
            // The floor ends at x = 10 and this crate spans 15.5 to 16.5, so it stands outside the
            // place that was baked.
            if (scene == "a crate standing past its edge") PhysicsTestScene.Box(s, new Vector3(16, 0.5f, 0), Vector3.One);
            if (scene == "a crate moving inside it") PhysicsTestScene.Dynamic(s, new Vector3(-3, 0.25f, 2));
            if (scene == "a finer cell size") s.Navigation.CellSize = 0.4f;
            // Offered last, once the objects and the cell size that decide whether it fits are in
            // place.
            s.Navigation.UseBake(ahead);
        });
        var navigation = host.Scene.Navigation;

        // Read before the rebake below replaces the area, so this is the hash of what the scene
        // used first.
        var taken = navigation.AreaHash();
        Assert.Equal(takesIt, navigation.BakedAhead);
        // Withdrawing the offer makes the next bake the scene's own, which the false flag
        // confirms. Without this step the ready-made area could be compared with itself.
        navigation.UseBake(null);
        navigation.Bake();
        Assert.False(navigation.BakedAhead);
        Assert.Equal(navigation.AreaHash(), taken);
    }

    [Fact]
    public void A_bake_made_ahead_is_the_area_of_the_same_colliders_baked_in_a_scene()
    {
        var ahead = NavigationBake.Of(() => Place(withSecondWall: true));
        using var host = PhysicsTestScene.Host(s => s.Spawn(Place(withSecondWall: true)));

        Assert.Equal(host.Scene.Navigation.AreaHash(), ahead.AreaHash);
        Assert.Equal(host.Scene.Navigation.WalkableCells, ahead.WalkableCells);
    }

    [Fact]
    public void A_path_search_on_buffers_given_back_by_another_finds_the_path_a_fresh_one_finds()
    {
        using var host = PhysicsTestScene.Host(s => s.Spawn(Place(withSecondWall: true)));
        // No frame has run since the load, so the transforms are passed to physics by hand before
        // the grid reads its colliders.
        host.Scene.Physics.SyncTransforms();
        var grid = NavGrid.Bake(host.Scene.Physics, 0.5f, 0.4f, 1.8f, 0.45f);
        var start = new Vector3(-6, 0, -6);
        var goal = new Vector3(6, 0, 6);
        var expected = Path(grid, start, goal);
        // A search elsewhere leaves its marks in the buffers it gives back; the next finder may be handed them.
        Path(grid, new Vector3(6, 0, -6), new Vector3(-6, 0, 6));

        Assert.Equal(expected, Path(grid, start, goal));
        Assert.True(expected.Count > 2, "the walls stand in the way, so the path turns");
    }

    private static List<Vector3> Path(NavGrid grid, Vector3 from, Vector3 to)
    {
        var finder = new PathFinder(grid);
        var corners = new List<Vector3>();
        Assert.True(finder.FindPath(from, to, corners));
        // Giving the buffers back is what lets a later finder receive used ones. The corners are
        // in a list of their own, so the path outlives the finder.
        finder.Release();
        return corners;
    }

    /// <summary>A floor with two walls across it, each open at one end, as a detached tree.</summary>
    private static SceneObject Place(bool withSecondWall)
    {
        // The floor's top is at y = 0. The first wall leaves its wide gap beyond about x = 5 and
        // the second beyond x = -5, on the opposite side, so a route between the far corners has
        // to bend.
        var root = new SceneObject("Place");
        Solid(root, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), Quaternion.Identity);
        Solid(root, new Vector3(-2, 1.5f, -2), new Vector3(14, 3, 0.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f));
        if (withSecondWall) Solid(root, new Vector3(2, 1.5f, 2.5f), new Vector3(14, 3, 0.4f), Quaternion.Identity);
        return root;
    }

    private static void Solid(SceneObject parent, Vector3 centre, Vector3 size, Quaternion rotation)
    {
        var o = new SceneObject("Solid", parent);
        o.Transform.SetPositionAndRotation(centre, rotation);
        o.Add(new BoxCollider { Size = size });
    }
}
