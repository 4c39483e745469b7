using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Accessibility;
using TwelveFronts.Game.Content.Enemies;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Content.Weapons;

/// <summary>The explosive barrel and the thrown grenade.</summary>
public static class ExplosiveTemplates
{
    /// <summary>A red oil drum, 0.8 wide and 1.2 tall, standing on its position.</summary>
    public static readonly Template Barrel = new("Barrel", () =>
    {
        var o = new SceneObject("Barrel") { Tag = "Barrel" };
        o.Add(new BoxCollider { Size = new Vector3(0.8f, 1.2f, 0.8f), Center = new Vector3(0, 0.6f, 0) });
        o.Add(new MeshRenderer { Mesh = ExplosiveModels.BarrelMesh, Color = Color.White });
        o.Add(new BlobShadow { Radius = 0.7f });
        var blast = new SceneObject("Explosion", o);
        blast.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        var particles = blast.Add(Blast(72, 1.0f, 7f));
        FlashGuard.Guard(blast, particles, BlastLight(), limited: true);
        o.Add(new Barrel
        {
            fullHealth = 50,
            force = 500f,
            // A barrel's blast reaches only the enemies' layer.
            enemy = EnemyTemplates.EnemyMask,
            radiuc = 5f,
            exploasionParticale = particles,
        });
        return o;
    });

    /// <summary>
    /// A hand grenade. It flies on the layer that rays ignore, so it never blocks the aim or turns the crosshair red.
    /// </summary>
    public static readonly Template Grenade = new("Grenade", () =>
    {
        var o = new SceneObject("Grenade") { Layer = Layers.IgnoreRaycast };
        // Drag lets a grenade that lands roll a little way and stop, as a real one does in sand.
        o.Add(new PhysicsBody { Kind = BodyKind.Dynamic, Mass = 0.4f, Drag = 0.8f });
        o.Add(new SphereCollider { Radius = 0.12f });
        o.Add(new MeshRenderer { Mesh = ExplosiveModels.GrenadeMesh, Color = Color.White });
        var blast = new SceneObject("Explosion", o) { Layer = Layers.IgnoreRaycast };
        var particles = blast.Add(Blast(80, 1.0f, 9f));
        FlashGuard.Guard(blast, particles, BlastLight(), limited: true);
        o.Add(new GrenadeNew
        {
            delay = 3f,
            force = 50000f,
            radiuc = 7f,
            exploasionParticale = particles,
        });
        return o;
    });

    /// <summary>The blast lights everything around it for a quarter of a second.</summary>
    private static FlashLight BlastLight() => new() { Color = new Color(2.2f, 1.4f, 0.6f), Range = 10f, Duration = 0.3f };

    // Many small pieces rather than a few large cubes: fire that burns out into dark smoke as it rises.
    private static ParticleEffect Blast(int count, float lifetime, float speed) => new()
    {
        Count = count,
        Lifetime = lifetime,
        Speed = speed,
        Spread = 1f,
        StartSize = 0.55f,
        EndSize = 0.12f,
        StartColor = new Color(1f, 0.75f, 0.2f),
        EndColor = new Color(0.25f, 0.22f, 0.2f, 0f),
        Gravity = new Vector3(0, 1.5f, 0),
    };
}
