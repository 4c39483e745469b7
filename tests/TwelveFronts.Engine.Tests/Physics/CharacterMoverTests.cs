/*
 * Drives a CharacterMover through small headless scenes and checks where it ends up: standing,
 * hitting walls, sliding, climbing steps and slopes, and being pushed by kinematic bodies. Arena
 * builds the floor, any extra obstacles and the mover, and Walk then plays frames of a downward
 * move followed by a walking move. Several tests set the mover's position directly between walks
 * to reuse one scene. Expected stopping points follow from the obstacle's near face less the
 * player's radius of 0.4 m.
 */
using System.Numerics;
using TwelveFronts.Engine.Physics;

namespace TwelveFronts.Engine.Tests.Physics;

public sealed class CharacterMoverTests
{
    /// <summary>
    /// Returns a host that the caller must dispose. The mover is assigned inside the scene
    /// callback, which has run by the time PhysicsTestScene.Host returns, so the null-forgiving
    /// return holds. By default the player starts 0.1 m above the floor and has to settle first.
    /// </summary>
    private static (Hosting.HeadlessHost Host, CharacterMover Mover) Arena(Action<Scene>? extra = null, Vector3? start = null)
    {
        CharacterMover? mover = null;
        var host = PhysicsTestScene.Host(scene =>
        {
            PhysicsTestScene.Floor(scene);
            extra?.Invoke(scene);
            mover = PhysicsTestScene.Mover(scene, start ?? new Vector3(0, 0.1f, 0));
        });
        return (host, mover!);
    }

    /// <summary>The player's frame: a vertical move under gravity, then a walking move.</summary>
    private static void Walk(Hosting.HeadlessHost host, CharacterMover mover, Vector3 velocity, int frames)
    {
        var dt = host.FrameStep;
        for (var i = 0; i < frames; i++)
        {
            // The downward move comes first and is made even when standing, so each frame presses
            // the mover onto the ground before it walks.
            mover.Move(new Vector3(0, -2f * dt, 0));
            mover.Move(velocity * dt);
            host.Frame();
        }
    }

    [Fact]
    public void Stands_grounded_on_a_floor_without_sinking_or_moving()
    {
        var (host, mover) = Arena();
        using var _ = host;
        Walk(host, mover, Vector3.Zero, 60);
        Assert.True(mover.IsGrounded);
        Assert.InRange(mover.Transform.Position.Y, 0f, 0.05f);
        var y = mover.Transform.Position.Y;
        Walk(host, mover, Vector3.Zero, 60);
        // Compared without tolerance: once settled, a further 60 frames must not shift the height
        // by even one float step.
        Assert.Equal(y, mover.Transform.Position.Y);
        Assert.Equal(Vector3.Zero, mover.Velocity);
    }

    [Fact]
    public void Velocity_is_the_frame_motion_and_zero_once_standing()
    {
        var (host, mover) = Arena();
        using var _ = host;
        Walk(host, mover, Vector3.Zero, 30);
        Walk(host, mover, new Vector3(0, 0, 5), 10);
        Assert.Equal(5f, mover.Velocity.Z, 0.05f);
        Assert.Equal(0f, mover.Velocity.Y, 3);
        Walk(host, mover, Vector3.Zero, 2);
        Assert.Equal(Vector3.Zero, mover.Velocity);
        // Frames that pass without a Move must leave the velocity at zero too.
        host.Frame(2);
        Assert.Equal(Vector3.Zero, mover.Velocity);
    }

    [Fact]
    public void Stops_at_a_wall_and_never_passes_a_thin_one_even_very_fast()
    {
        // The wall is 0.2 m thick around z = 3, so its near face is at 2.9 and a player of radius
        // 0.4 stops just short of 2.5.
        var (host, mover) = Arena(scene => PhysicsTestScene.Box(scene, new Vector3(0, 1.5f, 3), new Vector3(10, 3, 0.2f), "Wall"));
        using var _ = host;
        Walk(host, mover, new Vector3(0, 0, 5), 120);
        Assert.InRange(mover.Transform.Position.Z, 2.4f, 2.5f);
        // At 60 frames a second this asks for 1000 m in a single move, thousands of times the
        // wall's thickness, so checking the end position alone would miss the wall.
        Walk(host, mover, new Vector3(0, 0, 60000), 10);
        Assert.True(mover.Transform.Position.Z < 2.5f);
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void Slides_along_a_wall_met_at_an_angle()
    {
        // A wall along the x axis; walking 45° into it keeps the sideways share of the motion.
        var (host, mover) = Arena(scene => PhysicsTestScene.Box(scene, new Vector3(0, 1.5f, 1), new Vector3(40, 3, 0.2f), "Wall"));
        using var _ = host;
        var v = Vector3.Normalize(new Vector3(1, 0, 1)) * 4f;
        // The run-up brings the mover into contact, so the measurement below covers sliding only.
        // The near face is at z = 0.9, hence a centre just under 0.5.
        Walk(host, mover, v, 30);
        var x0 = mover.Transform.Position.X;
        Walk(host, mover, v, 60);
        // Sixty frames make one second, so the distance is already a speed: 4 × cos 45° is about
        // 2.83 m/s along the wall.
        var sideways = (mover.Transform.Position.X - x0) / 1f;
        Assert.Equal(4f * MathF.Cos(MathF.PI / 4), sideways, 0.15f);
        Assert.InRange(mover.Transform.Position.Z, 0.45f, 0.5f);
    }

    [Fact]
    public void Climbs_a_small_step_but_not_a_high_one()
    {
        var (host, mover) = Arena(scene =>
        {
            // The step's top is at 0.3 m and the ledge's at 0.6 m; both have their near face at z
            // = 2. The climber must therefore end near height 0.3, and the blocked one near z =
            // 1.6 at floor level.
            PhysicsTestScene.Box(scene, new Vector3(-3, 0.15f, 3), new Vector3(4, 0.3f, 2), "Step");
            PhysicsTestScene.Box(scene, new Vector3(3, 0.3f, 3), new Vector3(4, 0.6f, 2), "Ledge");
        });
        using var _ = host;
        mover.Transform.Position = new Vector3(-3, 0.05f, 0);
        Walk(host, mover, new Vector3(0, 0, 3), 80);
        Assert.InRange(mover.Transform.Position.Y, 0.28f, 0.36f);
        Assert.True(mover.Transform.Position.Z > 2.5f);

        mover.Transform.Position = new Vector3(3, 0.05f, 0);
        Walk(host, mover, new Vector3(0, 0, 3), 60);
        Assert.InRange(mover.Transform.Position.Z, 1.4f, 1.6f);
        Assert.True(mover.Transform.Position.Y < 0.1f);
    }

    [Fact]
    public void A_slope_steeper_than_the_limit_is_a_wall()
    {
        // A negative turn about X lifts the far end (+Z), so both ramps rise in the walking
        // direction. Their centres lie at floor height, which leaves the lower half buried and
        // lets the surface emerge from the floor without a lip.
        var steep = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -60f * MathF.PI / 180f);
        var gentle = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -25f * MathF.PI / 180f);
        var (host, mover) = Arena(scene =>
        {
            PhysicsTestScene.Box(scene, new Vector3(-4, 0, 4), new Vector3(3, 0.2f, 8), "Steep", steep);
            PhysicsTestScene.Box(scene, new Vector3(4, 0, 4), new Vector3(3, 0.2f, 8), "Gentle", gentle);
        });
        using var _ = host;
        mover.Transform.Position = new Vector3(-4, 0.05f, 2.5f);
        Walk(host, mover, new Vector3(0, 0, 3), 120);
        Assert.True(mover.Transform.Position.Y < 0.6f, $"climbed the steep slope to {mover.Transform.Position}");

        mover.Transform.Position = new Vector3(4, 0.05f, 2.5f);
        // Seventy frames at 3 m/s reach z = 6 if nothing slows the walk. There the 25° surface is
        // about 2 × tan 25° + 0.11 = 1.04 m up, so 0.8 leaves some slack.
        Walk(host, mover, new Vector3(0, 0, 3), 70);
        Assert.True(mover.Transform.Position.Y > 0.8f, $"stuck on the gentle slope at {mover.Transform.Position}");
    }

    [Fact]
    public void Is_blocked_by_an_enemy_body_and_pushed_out_when_one_walks_into_it()
    {
        SceneObject? enemy = null;
        var (host, mover) = Arena(scene =>
        {
            enemy = new SceneObject("Enemy");
            enemy.Transform.Position = new Vector3(0, 0, 3);
            enemy.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            enemy.Add(new PhysicsBody { Kind = BodyKind.Kinematic, UseGravity = false });
            scene.Spawn(enemy);
        });
        using var _ = host;
        Walk(host, mover, new Vector3(0, 0, 4), 60);
        // Both radii are 0.4 m, so contact with the enemy at z = 3 comes at about z = 2.2.
        Assert.InRange(mover.Transform.Position.Z, 2.1f, 2.25f);

        enemy!.Transform.Position = new Vector3(0, 0, mover.Transform.Position.Z + 0.5f);
        // The frame lets the enemy's new place, now 0.3 m too close, take effect before the player
        // moves. The player then walks at zero speed, so any gap regained comes from being pushed
        // out.
        host.Frame();
        Walk(host, mover, Vector3.Zero, 1);
        var gap = enemy.Transform.Position.Z - mover.Transform.Position.Z;
        Assert.True(gap >= 0.79f, $"gap {gap}");
    }

    /// <summary>A body overlapping the standing player by 0.3 m from some side (its axis or centre at mid height).</summary>
    public static TheoryData<string, float> Overlaps => new()
    {
        { "upright capsule", 0f }, { "upright capsule", 135f }, { "upright capsule", 250f },
        { "sphere", 30f }, { "sphere", 200f },
        { "lying capsule", 0f }, { "lying capsule", 90f },
        { "box", 0f }, { "box", 180f },
    };

    /// <summary>
    /// The body is spawned 0.5 m from a player who has already settled, while the two need 0.8 m.
    /// One zero move must clear the overlap along the joining line, without lifting the player onto
    /// the body or throwing it far away.
    /// </summary>
    [Theory]
    [MemberData(nameof(Overlaps))]
    public void An_overlapping_kinematic_body_pushes_the_player_just_clear_sideways(string shape, float degrees)
    {
        const float reach = 0.4f + 0.4f;
        var direction = new Vector3(MathF.Sin(degrees * MathF.PI / 180f), 0, MathF.Cos(degrees * MathF.PI / 180f));
        var (host, mover) = Arena();
        using var _ = host;
        Walk(host, mover, Vector3.Zero, 10);
        var start = mover.Transform.Position;
        var body = new SceneObject("Enemy");
        body.Transform.Position = start + direction * (reach - 0.3f) + new Vector3(0, 0.9f, 0);
        // A lying capsule crosses the line between the two; the others need no turn.
        body.Transform.Rotation = shape == "lying capsule"
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)
            : Quaternion.Identity;
        body.Add<Collider>(shape switch
        {
            "sphere" => new SphereCollider { Radius = 0.4f },
            "box" => new BoxCollider { Size = new Vector3(0.8f, 1.8f, 0.8f) },
            _ => new CapsuleCollider { Radius = 0.4f, Height = 1.8f },
        });
        body.Add(new PhysicsBody { Kind = BodyKind.Kinematic, UseGravity = false });
        host.Scene.Spawn(body);
        host.Frame();

        mover.Move(Vector3.Zero);

        var offset = mover.Transform.Position - body.Transform.Position;
        // Measures the horizontal separation along the joining line, positive while the player is
        // still on its own side. Being pushed out through the far side would give a negative value
        // and fail.
        var apart = Vector3.Dot(new Vector3(offset.X, 0, offset.Z), -direction);
        Assert.InRange(apart, reach - 0.01f, reach + 0.08f);
        Assert.InRange(mover.Transform.Position.Y, start.Y - 0.01f, start.Y + 0.05f);
    }
}
