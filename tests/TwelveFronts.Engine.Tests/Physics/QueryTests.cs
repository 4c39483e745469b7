/*
 * Exercises the scene's ray and sphere queries and how colliders enter and leave them. QueryTests
 * covers what a hit reports, layer masks, triggers, inactive objects, and the order and limit of
 * overlap results. ColliderLifetimeTests switches, moves and destroys colliders and checks that
 * queries, and in one test the mover, follow. Toggles are queried straight away, while moving or
 * destroying an object is followed by a frame before the query.
 */
using System.Numerics;
using TwelveFronts.Engine.Physics;

namespace TwelveFronts.Engine.Tests.Physics;

public sealed class QueryTests
{
    [Fact]
    public void Ray_on_a_child_collider_reports_the_body_object_and_the_child_collider()
    {
        SphereCollider? head = null;
        SceneObject? enemy = null;
        using var host = PhysicsTestScene.Host(scene =>
        {
            enemy = new SceneObject("Enemy") { Tag = "Enemy" };
            enemy.Transform.Position = new Vector3(0, 0, 10);
            enemy.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            enemy.Add(new PhysicsBody { Kind = BodyKind.Kinematic, UseGravity = false });
            var headObject = new SceneObject("Head", enemy);
            // The head's centre is at world (0, 2, 10), so its front is at z = 9.75. The body
            // capsule ends at height 1.8, so a ray at height 2 can meet the head alone and one at
            // height 1 the capsule alone.
            headObject.Transform.LocalPosition = new Vector3(0, 2f, 0);
            head = headObject.Add(new SphereCollider { Radius = 0.25f });
            scene.Spawn(enemy);
        });
        var physics = host.Scene.Physics;

        Assert.True(physics.Raycast(new Vector3(0, 2f, 0), Vector3.UnitZ, 50, out var hit));
        Assert.Same(head, hit.Collider);
        // The body sits on the parent, so the hit names the enemy as its object although the
        // collider belongs to the child.
        Assert.Same(enemy, hit.Object);
        Assert.Equal(9.75f, hit.Distance, 2);
        Assert.Equal(new Vector3(0, 2f, 9.75f), hit.Point, new Vector3Comparer(0.01f));
        Assert.Equal(-1f, hit.Normal.Z, 2);

        Assert.True(physics.Raycast(new Vector3(0, 1f, 0), Vector3.UnitZ, 50, out hit));
        Assert.IsType<CapsuleCollider>(hit.Collider);
        Assert.Same(enemy, hit.Object);

        // Switching the head off hides it from rays at once.
        head!.Enabled = false;
        Assert.False(physics.Raycast(new Vector3(0, 2f, 0), Vector3.UnitZ, 50, out _));
        head.Enabled = true;
        Assert.True(physics.Raycast(new Vector3(0, 2f, 0), Vector3.UnitZ, 50, out _));

        // Beyond the range, nothing.
        Assert.False(physics.Raycast(new Vector3(0, 2f, 0), Vector3.UnitZ, 9f, out _));
    }

    /// <summary>
    /// A mask holds one bit per layer: a box on layer 8 is found with 1 &lt;&lt; 8 and missed with
    /// 1 &lt;&lt; 9. Omitting the ignored layer is a matter of the default mask, since the full
    /// mask still finds it.
    /// </summary>
    [Theory]
    [InlineData(0, Layers.DefaultRaycastMask, true)]
    [InlineData(Layers.IgnoreRaycast, Layers.DefaultRaycastMask, false)]
    [InlineData(Layers.IgnoreRaycast, Layers.All, true)]
    [InlineData(8, 1 << 8, true)]
    [InlineData(8, 1 << 9, false)]
    public void Ray_masks_select_layers(int layer, int mask, bool hits)
    {
        using var host = PhysicsTestScene.Host(scene => PhysicsTestScene.Box(scene, new Vector3(0, 0, 5), Vector3.One).Layer = layer);
        Assert.Equal(hits, host.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20, out _, mask));
    }

    [Fact]
    public void Rays_ignore_triggers_deactivated_objects_and_the_shape_they_start_in()
    {
        SceneObject? wall = null;
        using var host = PhysicsTestScene.Host(scene =>
        {
            // The trigger stands nearer than the wall and the shooter's box encloses the ray's
            // origin, so either would be reported before the wall if it counted.
            var trigger = PhysicsTestScene.Box(scene, new Vector3(0, 0, 3), Vector3.One, "Kit");
            trigger.Get<BoxCollider>()!.IsTrigger = true;
            wall = PhysicsTestScene.Box(scene, new Vector3(0, 0, 8), Vector3.One, "Wall");
            PhysicsTestScene.Box(scene, Vector3.Zero, new Vector3(2), "Shooter");
        });
        var physics = host.Scene.Physics;
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20, out var hit));
        Assert.Same(wall, hit.Object);
        wall!.SetActive(false);
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20, out _));
        wall.SetActive(true);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20, out _));
    }

    [Fact]
    public void Sphere_overlap_is_exact_and_in_registration_order()
    {
        using var host = PhysicsTestScene.Host(scene =>
        {
            // The sphere has radius 1.5. Far begins at x = 2.5 and is out of reach, Near reaches
            // in to x = -1, and Front begins at z = 0.7. Corner's closest edge is at (1.1, 1.1),
            // about 1.56 away, so a test on bounding boxes alone would wrongly include it.
            PhysicsTestScene.Box(scene, new Vector3(3, 0, 0), Vector3.One, "Far");
            PhysicsTestScene.Box(scene, new Vector3(-1.5f, 0, 0), Vector3.One, "Near");
            // Its corner lies inside the sphere's bounding box but outside the sphere.
            PhysicsTestScene.Box(scene, new Vector3(1.6f, 1.6f, 0), Vector3.One, "Corner");
            PhysicsTestScene.Box(scene, new Vector3(0, 0, 1.2f), Vector3.One, "Front").Layer = 5;
        });
        var results = new Collider[8];
        var physics = host.Scene.Physics;

        var count = physics.OverlapSphere(Vector3.Zero, 1.5f, results);
        // Entries past the count may be left over from an earlier call, so just the counted part
        // is read.
        Assert.Equal(new[] { "Near", "Front" }, results.Take(count).Select(c => c.SceneObject.Name));

        count = physics.OverlapSphere(Vector3.Zero, 1.5f, results, ~(1 << 5));
        Assert.Equal(new[] { "Near" }, results.Take(count).Select(c => c.SceneObject.Name));

        // This small sphere lies wholly inside Corner and touches none of its faces; containment
        // must count as overlap.
        count = physics.OverlapSphere(new Vector3(1.6f, 1.6f, 0), 0.1f, results);
        Assert.Equal(1, count);
    }

    [Fact]
    public void A_crowded_sphere_overlap_keeps_registration_order_and_the_first_that_fit()
    {
        // Far more colliders than a short sort handles, placed in a shuffled order so that the tree's order is not theirs.
        var names = new List<string>();
        using var host = PhysicsTestScene.Host(scene =>
        {
            var random = new Random(3);
            var cells = Enumerable.Range(0, 60).OrderBy(_ => random.Next()).ToArray();
            foreach (var cell in cells)
            {
                var name = "Box" + cell;
                // Names are noted in spawn order, which is the order the query must return
                // whatever the positions are.
                names.Add(name);
                PhysicsTestScene.Box(scene, new Vector3(cell % 8 * 1.5f - 5, 0, cell / 8 * 1.5f - 5), new Vector3(0.5f), name);
            }
        });
        var physics = host.Scene.Physics;
        var all = new Collider[100];
        // The grid spans about -5 to 5.5 on both axes, so a radius of 20 takes in all 60 boxes.
        var count = physics.OverlapSphere(Vector3.Zero, 20f, all);
        Assert.Equal(names, all.Take(count).Select(c => c.SceneObject.Name));

        var few = new Collider[10];
        // With room for 10 the query must return 10 and keep the earliest registered, not the
        // nearest or the first it happens to meet.
        Assert.Equal(10, physics.OverlapSphere(Vector3.Zero, 20f, few));
        Assert.Equal(names.Take(10), few.Select(c => c.SceneObject.Name));
    }
}

/// <summary>
/// Treats vectors as equal when they lie within the tolerance of each other.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Two vectors that count as equal may differ in their bits, so a hash of the components could
    /// break the rule that equals share a hash. A constant keeps it.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}

public sealed class ColliderLifetimeTests
{
    [Fact]
    public void A_switched_off_collider_is_hidden_from_rays_overlaps_and_movers_and_comes_back_when_switched_on()
    {
        BoxCollider? wall = null;
        CharacterMover? mover = null;
        using var host = PhysicsTestScene.Host(scene =>
        {
            PhysicsTestScene.Floor(scene);
            wall = PhysicsTestScene.Box(scene, new Vector3(0, 1, 2), new Vector3(4, 2, 0.2f), "Wall").Get<BoxCollider>();
            mover = PhysicsTestScene.Mover(scene, new Vector3(0, 0.02f, 0));
        });
        var physics = host.Scene.Physics;
        var buffer = new Collider[4];
        wall!.Enabled = false;
        Assert.False(physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 5, out _));
        Assert.Equal(0, physics.OverlapSphere(new Vector3(0, 1, 2), 0.3f, buffer));
        // One 3 m move crosses the place of the disabled wall, which spans z = 1.9 to 2.1.
        mover!.Move(new Vector3(0, 0, 3));
        Assert.True(mover.Transform.Position.Z > 2.9f);

        wall.Enabled = true;
        Assert.True(physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 5, out _));
        // Coming back from the far side, the mover meets the face at z = 2.1 and stops about one
        // radius away, near 2.5. No frame has run since the wall was enabled, so the switch must
        // act at once.
        mover.Move(new Vector3(0, 0, -3));
        Assert.InRange(mover.Transform.Position.Z, 2.4f, 2.6f);
    }

    [Fact]
    public void A_static_collider_follows_its_object_when_code_moves_it_and_leaves_with_it_when_destroyed()
    {
        SceneObject? door = null;
        using var host = PhysicsTestScene.Host(scene => door = PhysicsTestScene.Box(scene, new Vector3(0, 1, 5), Vector3.One, "Door"));
        var physics = host.Scene.Physics;
        door!.Transform.Position = new Vector3(3, 1, 5);
        // The new position is queried after a frame has run, and the same goes for the destruction
        // below.
        host.Frame();
        Assert.False(physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 10, out _));
        Assert.True(physics.Raycast(new Vector3(3, 1, 0), Vector3.UnitZ, 10, out var hit));
        // The door is 1 m deep around z = 5, so its near face is 4.5 from the ray's start.
        Assert.Equal(4.5f, hit.Distance, 2);

        host.Scene.Destroy(door);
        host.Frame();
        Assert.False(physics.Raycast(new Vector3(3, 1, 0), Vector3.UnitZ, 10, out _));
        // The door was the scene's one collider, so a count above zero would mean its body had
        // been left behind.
        Assert.Equal(0, physics.BodyCount);
    }
}
