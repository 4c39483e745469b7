/*
 * Pins the templates' colliders, named parts and head glow to fixed expectations, then watches a
 * drone's rotors move. Apart from the rotor test, the checks build a template and read its object
 * tree directly, with no scene and no frame run. The rotor test needs an EnemyArena, because the
 * angles it compares come from frames that have passed.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Content.Enemies;
using TwelveFronts.Game.Enemies;

namespace TwelveFronts.Game.Tests.Enemies;

/// <summary>The enemies' shaped figures: the hit areas the weapons rely on, the parts the poses move, the drone's rotors.</summary>
public sealed class EnemyFigureTests
{
    /// <summary>
    /// Each row holds the template name, the head object's position under its parent, the sphere's
    /// centre relative to the head object, and the radius. The drone's centre is offset forward on
    /// z, the others' upward on y.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> Heads => new()
    {
        { "Enemy1", new(0, 1.5f, 0), new(0, 0.15f, 0), 0.16f },
        { "Enemy2", new(0, 1.5f, 0), new(0, 0.15f, 0), 0.16f },
        { "Zombie1", new(0, 1.46f, 0.12f), new(0, 0.15f, 0), 0.16f },
        { "Zombie2", new(0, 1.5f, 0.12f), new(0, 0.15f, 0), 0.16f },
        { "Robot1", new(0, 1.64f, 0), new(0, 0.14f, 0), 0.2f },
        { "Robot2", new(0, 1.5f, 0.05f), new(0, 0.1f, 0), 0.17f },
        { "Drone", new(0, -0.02f, 0.47f), new(0, 0, 0.06f), 0.13f },
    };

    [Theory]
    [MemberData(nameof(Heads))]
    public void The_head_is_the_only_sphere_and_sits_where_it_always_has(string kind, Vector3 joint, Vector3 centre, float radius)
    {
        var enemy = Build(kind);
        var spheres = new List<SphereCollider>();
        enemy.GetAllInChildren(spheres);
        // Single fails on none as well as on two, and the search covers the root and its children,
        // so a sphere added to another part breaks this test.
        var head = Assert.Single(spheres);
        Assert.Equal("Head", head.SceneObject.Name);
        Assert.Equal(joint, head.SceneObject.Transform.LocalPosition);
        Assert.Equal(centre, head.Center);
        Assert.Equal(radius, head.Radius);
    }

    [Theory]
    [InlineData("Enemy1", 0.34f, 1.48f)]
    [InlineData("Zombie1", 0.34f, 1.45f)]
    [InlineData("Zombie2", 0.42f, 1.45f)]
    public void Walkers_of_flesh_keep_their_body_capsule(string kind, float radius, float height)
    {
        var capsule = Build(kind).Get<CapsuleCollider>()!;
        // The centre lies half the height up, 0.74 for a height of 1.48, so the capsule's lower
        // end is at the object's origin.
        Assert.Equal((radius, height, height / 2), (capsule.Radius, capsule.Height, capsule.Center.Y));
    }

    [Theory]
    [InlineData("Robot1", 0.84f, 1.62f, 0.52f, 0.81f)]
    [InlineData("Robot2", 1f, 1.5f, 0.66f, 0.75f)]
    [InlineData("Drone", 0.84f, 0.3f, 0.94f, 0f)]
    public void Machines_keep_their_body_box(string kind, float x, float y, float z, float centreY)
    {
        var box = Build(kind).Get<BoxCollider>()!;
        Assert.Equal(new Vector3(x, y, z), box.Size);
        // The robots' boxes stand on the origin, 0.81 being half of 1.62 and 0.75 half of 1.5,
        // while the drone's is centred on it.
        Assert.Equal(centreY, box.Center.Y);
    }

    [Fact]
    public void Every_figure_has_the_parts_its_poses_move_each_drawn_by_a_mesh()
    {
        foreach (var template in EnemyTemplates.All)
        {
            var enemy = template.Build();
            // Legs are not asked of the drone, nor a gun of the zombies. The others need every
            // BodyPart value, so one added to the enum is demanded of soldiers and robots at once.
            var parts = template == EnemyTemplates.Drone
                ? new[] { BodyPart.Body, BodyPart.Head, BodyPart.ArmL, BodyPart.ArmR, BodyPart.Gun }
                : template.Name.StartsWith("Zombie", StringComparison.Ordinal)
                    ? new[] { BodyPart.Body, BodyPart.Head, BodyPart.ArmL, BodyPart.ArmR, BodyPart.LegL, BodyPart.LegR }
                    : Enum.GetValues<BodyPart>();
            foreach (var part in parts)
            {
                var o = enemy.FindChild(part.ToString());
                Assert.True(o?.Get<MeshRenderer>()?.Mesh is not null, $"{template.Name} has no drawn {part}");
            }
        }
    }

    [Fact]
    public void Glowing_eyes_light_every_machine_and_zombie()
    {
        foreach (var template in EnemyTemplates.All.Where(t => !t.Name.StartsWith("Enemy", StringComparison.Ordinal)))
        {
            var renderers = new List<MeshRenderer>();
            template.Build().FindChild("Head")!.GetAllInChildren(renderers);
            Assert.Contains(renderers, r => r.Unlit);
        }
    }

    [Fact]
    public void A_drones_rotors_spin_neighbours_opposite_ways_and_stand_still_while_the_game_is_paused()
    {
        using var arena = new EnemyArena();
        var drone = arena.Spawn(EnemyTemplates.Drone, new Vector3(0, 0, 8));
        var rotors = drone.Get<RotorSpin>()!.Rotors;
        Assert.Equal(4, rotors.Length);
        arena.Frame(5);
        var turned = rotors.Select(r => Yaw(r.LocalRotation)).ToArray();
        Assert.All(turned, yaw => Assert.True(MathF.Abs(yaw) > 1f, $"a rotor turned only {yaw}°"));
        // Only the first two rotors are compared: one's yaw must be the other's negated, to three
        // decimals.
        Assert.Equal(-turned[0], turned[1], 3);

        arena.Game.Time.TimeScale = 0;
        arena.Frame(10);
        Assert.Equal(turned, rotors.Select(r => Yaw(r.LocalRotation)).ToArray());
    }

    private static SceneObject Build(string kind) => EnemyTemplates.All.Single(t => t.Name == kind).Build();

    /// <summary>
    /// Turns +Z by the rotation and takes its angle in the ground plane: a quarter turn about Y
    /// gives (1, 0, 0), hence 90. The result stays within -180 and 180, so full turns are not
    /// counted.
    /// </summary>
    private static float Yaw(Quaternion q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }
}
