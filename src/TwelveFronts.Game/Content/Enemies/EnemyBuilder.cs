using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Navigation;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Content.Audio;
using TwelveFronts.Game.Enemies;

namespace TwelveFronts.Game.Content.Enemies;

/// <summary>
/// Puts an enemy together: the root with its health, attack, agent, kinematic body, body collider, shot line and
/// animator, and children for the body parts (named for the animator), the head volume, the muzzle and the health bar.
/// </summary>
internal sealed class EnemyBuilder
{
    private static readonly Mesh BarMesh = PartMeshes.Box("HealthBar", new Vector3(1f, 0.08f, 0.02f), Vector3.Zero);
    private static readonly Color BarBack = new(0.08f, 0.08f, 0.08f);
    private static readonly Color BarFill = new(0.85f, 0.12f, 0.1f);

    private EnemyBuilder(string name, string kind)
    {
        Root = new SceneObject(name) { Tag = "Enemy", Layer = EnemyTemplates.EnemyLayer };
        Kind = kind;
    }

    public SceneObject Root { get; }
    public string Kind { get; }

    public static EnemyBuilder Start(string name, string kind) => new(name, kind);

    /// <summary>A body part: a child at its joint, drawn by a mesh that hangs from the joint.</summary>
    public SceneObject Part(string name, Mesh mesh, Vector3 joint, Color color, SceneObject? parent = null)
    {
        var part = new SceneObject(name, parent ?? Root) { Layer = EnemyTemplates.EnemyLayer };
        part.Transform.LocalPosition = joint;
        part.Add(new MeshRenderer { Mesh = mesh, Color = color });
        return part;
    }

    /// <summary>The head volume: the enemy's only sphere collider, which a hit counts as a headshot.</summary>
    public static void HeadVolume(SceneObject head, Vector3 centre, float radius) =>
        head.Add(new SphereCollider { Center = centre, Radius = radius });

    /// <summary>The capsule (soldiers, zombies) that takes every hit below the head.</summary>
    public void BodyCapsule(float radius, float height) =>
        Root.Add(new CapsuleCollider { Radius = radius, Height = height, Center = new Vector3(0, height * 0.5f, 0) });

    public void BodyBox(Vector3 size, Vector3 centre) => Root.Add(new BoxCollider { Size = size, Center = centre });

    public Transform Point(string name, Vector3 position)
    {
        var point = new SceneObject(name, Root) { Layer = EnemyTemplates.EnemyLayer };
        point.Transform.LocalPosition = position;
        return point.Transform;
    }

    /// <summary>A small bar above the enemy: a dark back and a red fill in front of it.</summary>
    public WorldHealthBar HealthBar(float height)
    {
        var bar = new SceneObject("HealthBar", Root) { Layer = EnemyTemplates.EnemyLayer };
        bar.Transform.LocalPosition = new Vector3(0, height, 0);
        var back = new SceneObject("HealthBarBack", bar);
        back.Add(new MeshRenderer { Mesh = BarMesh, Color = BarBack, Unlit = true });
        back.Transform.LocalScale = new Vector3(1.04f, 1.35f, 1f);
        var fill = new SceneObject("HealthBarFill", bar);
        fill.Add(new MeshRenderer { Mesh = BarMesh, Color = BarFill, Unlit = true });
        // In front of the back, on the side that faces the player.
        fill.Transform.LocalPosition = new Vector3(0, 0, 0.02f);
        bar.Transform.LocalScale = new Vector3(0.8f, 1f, 1f);
        var health = bar.Add(new WorldHealthBar { Fill = fill.Transform, Width = 1f });
        return health;
    }

    /// <summary>The behaviours and engine parts on the root; returns the health for the caller to attach the bar.</summary>
    public EnemyHealth Rig(EnemyTuning tuning, string enemyName, Transform shootPoint, WorldHealthBar bar, Color shotColor, bool ranged,
        float baseOffset = 0f)
    {
        var agent = Root.Add(new NavAgent
        {
            Speed = tuning.Speed,
            StoppingDistance = tuning.StoppingDistance,
            BaseOffset = baseOffset,
            Radius = 0.45f,
            Acceleration = 10f,
            AngularSpeed = 540f,
            // The chase turns the enemy to face the player every frame; the agent turning it to its path would fight that.
            UpdateRotation = false,
        });
        Root.Add(new PhysicsBody { Kind = BodyKind.Kinematic, UseGravity = false });
        Root.Add(new BlobShadow { Radius = 0.6f });
        // Walkers are heard coming; a drone's hum is its own.
        if (Kind != "Drone")
        {
            Root.Add(new AudioSource());
            Root.Add(new EnemyFootsteps { Clip = Kind == "Robot" ? SoundLibrary.RobotSteps : SoundLibrary.EnemySteps });
        }
        Root.Add(new Animator
        {
            Controller = Kind switch
            {
                "Zombie" => EnemyAnimations.Zombie,
                "Drone" => EnemyAnimations.Hover,
                _ => EnemyAnimations.Fighter,
            },
        });
        var health = Root.Add(new EnemyHealth { enemyKind = Kind, fullHealth = tuning.FullHealth, HealthBarImage = bar });
        ChasingAttack attack = ranged ? new EnemyAttack() : new ZombieAttack();
        if (ranged) Root.Add(new LineRenderer { Enabled = false, Width = 0.035f, Color = shotColor });
        attack.damage = tuning.Damage;
        attack.enemyKind = Kind;
        attack.fireRate = tuning.FireRate;
        attack.rayLength = tuning.RayLength;
        attack.enemyName = enemyName;
        attack.chasingRange = tuning.ChasingRange;
        attack.shootPoint = shootPoint;
        attack.navMesh = agent;
        Root.Add(attack);
        return health;
    }
}
