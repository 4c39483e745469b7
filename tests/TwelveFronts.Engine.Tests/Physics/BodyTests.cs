/*
 * Exercises rigid bodies through whole simulated frames: forces and velocity changes, resting
 * contact, pushing by a kinematic body, changes of body kind, and turning by code. The tests build
 * a scene through the shared helpers, act on a body between frames, then step the host and read
 * back transforms, velocities or ray hits. Expected values follow from simple mechanics, with
 * tolerances for the solver. Test crates are half a unit wide, so one at rest on the floor has its
 * centre near y = 0.25.
 */
using System.Numerics;
using TwelveFronts.Engine.Physics;

namespace TwelveFronts.Engine.Tests.Physics;

public sealed class BodyTests
{
    /// <summary>
    /// The share is 1 - distance / 5, held at zero beyond the radius: 2.5 gives 0.5, while 5 and 7
    /// give 0. The row with mass 4 shows that the force, not the speed, is what falls off.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.9f)]
    [InlineData(1f, 2.5f, 0.5f)]
    [InlineData(1f, 5f, 0f)]
    [InlineData(1f, 7f, 0f)]
    [InlineData(4f, 2.5f, 0.5f)]
    public void Explosion_force_falls_off_linearly_and_acts_for_one_step(float mass, float distance, float share)
    {
        PhysicsBody? body = null;
        using var host = PhysicsTestScene.Host(scene => body = PhysicsTestScene.Dynamic(scene, new Vector3(distance, 0, 0),
            mass).Get<PhysicsBody>());
        const float strength = 600f;
        body!.AddExplosionForce(strength, Vector3.Zero, 5f);
        host.Frame();
        var dt = host.Game.Time.FixedDeltaTime;
        // Force times time over mass, for one fixed step. With strength 600, share 0.5 and mass 4,
        // the speed is 75 times the step length.
        var expected = strength * share * dt / mass;
        // The fixed part of the tolerance keeps the check usable where the expected speed is zero
        // and a percentage would allow nothing.
        Assert.Equal(expected, body.Velocity.X, expected * 0.02f + 1e-3f);
        Assert.Equal(0f, body.Velocity.Y, 3);
        // The force is spent: later steps add nothing.
        host.Frame(3);
        Assert.True(body.Velocity.X <= expected + 1e-3f);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(1f)]
    [InlineData(50f)]
    public void Velocity_change_is_the_same_whatever_the_mass(float mass)
    {
        PhysicsBody? body = null;
        using var host = PhysicsTestScene.Host(scene => body = PhysicsTestScene.Dynamic(scene, new Vector3(0, 5, 0),
            mass).Get<PhysicsBody>());
        body!.AddVelocityChange(new Vector3(0, 0, 12));
        host.Frame(30);
        Assert.Equal(12f, body.Velocity.Z, 0.3f);
        // At sixty frames a second, thirty frames last half a second, and 12 units a second covers
        // 6 units. Both bounds allow a little loss or stepping error.
        Assert.InRange(body.Transform.Position.Z, 5.5f, 6.1f);
    }

    [Fact]
    public void A_dynamic_crate_falls_onto_the_floor_and_rests_there()
    {
        PhysicsBody? body = null;
        using var host = PhysicsTestScene.Host(scene =>
        {
            PhysicsTestScene.Floor(scene);
            body = PhysicsTestScene.Dynamic(scene, new Vector3(0, 3, 0), gravity: true).Get<PhysicsBody>();
        });
        host.RunSeconds(3);
        // A centre at 0.25 is exact rest. The range lets the solver sink the crate by 0.05 or hold
        // it up by 0.02.
        Assert.InRange(body!.Transform.Position.Y, 0.2f, 0.27f);
        Assert.True(body.Velocity.Length() < 0.1f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_code_pushes_a_crate_and_rays_see_it_move()
    {
        SceneObject? pusher = null;
        PhysicsBody? crate = null;
        using var host = PhysicsTestScene.Host(scene =>
        {
            PhysicsTestScene.Floor(scene);
            pusher = PhysicsTestScene.Box(scene, new Vector3(0, 0.5f, 0), Vector3.One, "Pusher");
            pusher.Add(new PhysicsBody { Kind = BodyKind.Kinematic });
            crate = PhysicsTestScene.Dynamic(scene, new Vector3(0, 0.25f, 2f), gravity: true).Get<PhysicsBody>();
        });
        // The pusher covers 0.05 a frame, 6 units in all. Its front face starts at z = 0.5 and the
        // crate's near face at 1.75, so they meet after about 25 frames and the crate is pushed
        // for the rest.
        for (var i = 0; i < 120; i++)
        {
            pusher!.Transform.Position += new Vector3(0, 0, 3f / 60f);
            host.Frame();
        }
        // Touching centres are 0.5 + 0.25 = 0.75 apart, so 0.6 allows some overlap but fails if
        // the pusher passes into the crate.
        Assert.True(crate!.Transform.Position.Z > pusher!.Transform.Position.Z + 0.6f,
            $"crate at {crate.Transform.Position}, pusher at {pusher.Transform.Position}");
        Assert.True(host.Scene.Physics.Raycast(new Vector3(0, 0.5f, -5), Vector3.UnitZ, 20, out var hit));
        Assert.Same(pusher, hit.Object);
        // The ray comes from behind and meets the rear face, half a unit back from the centre, so
        // physics must have followed the transform.
        Assert.Equal(pusher.Transform.Position.Z - 0.5f, hit.Point.Z, 0.05f);
    }

    [Theory]
    [InlineData(BodyKind.Kinematic)]
    [InlineData(BodyKind.Static)]
    public void A_body_made_dynamic_where_it_stands_on_the_floor_rests_on_it_at_once(BodyKind before)
    {
        // Pairs of bodies that cannot push each other are left out of the broad phase: a crate that was kinematic or
        // static on the floor had no pair with it, and must have one as soon as it becomes dynamic.
        PhysicsBody? crate = null;
        using var host = PhysicsTestScene.Host(scene =>
        {
            PhysicsTestScene.Floor(scene);
            var o = new SceneObject("Crate");
            o.Transform.Position = new Vector3(0, 0.25f, 0);
            o.Add(new BoxCollider { Size = new Vector3(0.5f) });
            crate = o.Add(new PhysicsBody { Kind = before, UseGravity = true });
            scene.Spawn(o);
        });
        host.RunSeconds(1);
        crate!.Kind = BodyKind.Dynamic;
        // The lowest height over all the frames is kept because a crate that sinks and is then
        // pushed back out would pass a check of its final place alone.
        var lowest = float.MaxValue;
        for (var i = 0; i < 120; i++)
        {
            host.Frame();
            lowest = MathF.Min(lowest, crate.Transform.Position.Y);
        }
        Assert.InRange(lowest, 0.2f, 0.27f);
        Assert.InRange(crate.Transform.Position.Y, 0.2f, 0.27f);
    }

    [Fact]
    public void A_thrown_body_that_stops_being_dynamic_and_is_thrown_again_still_lands_on_the_floor()
    {
        PhysicsBody? crate = null;
        using var host = PhysicsTestScene.Host(scene =>
        {
            PhysicsTestScene.Floor(scene);
            crate = PhysicsTestScene.Dynamic(scene, new Vector3(0, 2f, 0), gravity: true).Get<PhysicsBody>();
        });
        host.RunSeconds(0.2f);
        // Gravity stays switched on for this body, so hovering for the next second must come from
        // its kind. Clearing the velocity removes the speed gained in the fall, which could
        // otherwise carry it on.
        crate!.Kind = BodyKind.Kinematic;
        crate.Velocity = Vector3.Zero;
        host.RunSeconds(1);
        Assert.True(crate.Transform.Position.Y > 1f, $"a kinematic crate fell to {crate.Transform.Position}");
        crate.Kind = BodyKind.Dynamic;
        host.RunSeconds(3);
        Assert.InRange(crate.Transform.Position.Y, 0.2f, 0.27f);
    }

    /// <summary>
    /// The rows cover a half turn in small steps, a full turn the other way, and one jump of 170
    /// degrees, close to the half turn where the shorter way round changes side.
    /// </summary>
    [Theory]
    [InlineData(3f, 60)]
    [InlineData(-8f, 45)]
    [InlineData(170f, 1)]
    public void A_kinematic_body_turned_by_code_has_its_off_centre_parts_where_the_transform_says(float degreesPerFrame, int frames)
    {
        SceneObject? enemy = null;
        using var host = PhysicsTestScene.Host(scene =>
        {
            enemy = new SceneObject("Enemy");
            enemy.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            enemy.Add(new PhysicsBody { Kind = BodyKind.Kinematic, UseGravity = false });
            // A gun held out in front: only a correct turn puts it where rays look for it.
            var gun = new SceneObject("Gun", enemy);
            gun.Transform.LocalPosition = new Vector3(0, 1.4f, 1f);
            gun.Add(new SphereCollider { Radius = 0.15f });
            scene.Spawn(enemy);
        });
        host.Frame();
        for (var i = 0; i < frames; i++)
        {
            // The new turn is multiplied on the left, so it acts about the world's vertical axis
            // after the rotation already there.
            enemy!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY,
                degreesPerFrame * MathF.PI / 180f) * enemy.Transform.Rotation;
            host.Frame();
            var gun = enemy.Transform.TransformPoint(new Vector3(0, 1.4f, 1f));
            // The gun is 1 unit out from a body of radius 0.3, so a ray straight down finds only
            // the gun, and only if physics has turned it to the same place. The top of its sphere
            // is 0.15 above its centre.
            Assert.True(host.Scene.Physics.Raycast(gun + new Vector3(0, 5f, 0), -Vector3.UnitY, 10f, out var hit),
                $"frame {i}: no gun at {gun}");
            Assert.Equal(gun.Y + 0.15f, hit.Point.Y, 0.02f);
        }
        // Writing back an unchanged rotation must not keep the body turning. One frame lets the
        // last turn finish, then two successive state hashes must be equal.
        enemy!.Transform.Rotation = enemy.Transform.Rotation;
        host.Frame();
        var still = host.Scene.Physics.StateHash();
        host.Frame();
        Assert.Equal(still, host.Scene.Physics.StateHash());
    }
}
