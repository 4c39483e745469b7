using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Accessibility;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Effects;

namespace TwelveFronts.Game.Content.Effects;

/// <summary>
/// The pooled effect objects of a map: the first-aid kit that enemies drop, blood splashes and bullet impacts for hits,
/// the explosion of a robot or drone, and for the effect rings spent cases and dust from steps on sand. Bursts play
/// whenever a pooled object is shown again.
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// The mesh is built on the first read of Value, inside the kit's factory, and every later kit
    /// draws the same one. Do not change it for a single kit.
    /// </summary>
    private static readonly Lazy<Mesh> KitMesh = new(BuildKitMesh);

    public static readonly Template FirstAidKit = new("FirstAid", () =>
    {
        var o = new SceneObject("FirstAid") { Tag = "FirstAid" };
        // A generous trigger, so walking over the kit picks it up without pixel hunting.
        o.Add(new BoxCollider { Size = new Vector3(1.2f, 1.2f, 1.2f), Center = new Vector3(0, 0.5f, 0), IsTrigger = true });
        var model = new SceneObject("Model", o);
        model.Add(new MeshRenderer { Mesh = KitMesh.Value });
        o.Add(new BlobShadow { Radius = 0.5f });
        var halo = new SceneObject("Glow", o);
        halo.Add(new ParticleEffect
        {
            Count = 6, Lifetime = 1.2f, Speed = 0.6f, Spread = 0.3f, StartSize = 0.12f, EndSize = 0.02f,
            StartColor = new Color(0.5f, 1f, 0.6f), EndColor = new Color(0.5f, 1f, 0.6f, 0f), Gravity = new Vector3(0, 0.8f, 0),
            PlayOnStart = true,
        });
        return o;
    });

    public static readonly Template BloodSplash = new("Blood", () =>
    {
        var o = new SceneObject("Blood");
        o.Add(new ParticleEffect
        {
            Count = 16, Lifetime = 0.4f, Speed = 2.6f, Spread = 0.8f, StartSize = 0.07f, EndSize = 0.025f,
            StartColor = new Color(0.75f, 0.02f, 0.02f), EndColor = new Color(0.35f, 0f, 0f, 0f), Gravity = new Vector3(0, -9f, 0),
            PlayOnStart = true,
        });
        return o;
    });

    public static readonly Template BulletImpact = new("BulletImpact", () =>
    {
        var o = new SceneObject("BulletImpact");
        o.Add(new ParticleEffect
        {
            Count = 14, Lifetime = 0.22f, Speed = 5f, Spread = 0.7f, StartSize = 0.045f, EndSize = 0.01f,
            StartColor = new Color(1f, 0.9f, 0.5f), EndColor = new Color(1f, 0.5f, 0.1f, 0f), Gravity = new Vector3(0, -6f, 0),
            PlayOnStart = true,
        });
        var dust = new SceneObject("Dust", o);
        dust.Add(new ParticleEffect
        {
            Count = 5, Lifetime = 0.4f, Speed = 0.8f, Spread = 0.5f, StartSize = 0.08f, EndSize = 0.18f,
            StartColor = new Color(0.55f, 0.55f, 0.55f, 0.8f), EndColor = new Color(0.4f, 0.4f, 0.4f, 0f), PlayOnStart = true, Seed = 7,
        });
        return o;
    });

    /// <summary>A spent brass case, thrown along the object's forward axis to fall away.</summary>
    public static readonly Template Casing = new("Casing", () =>
    {
        var o = new SceneObject("Casing");
        o.Add(new ParticleEffect
        {
            Count = 1, Lifetime = 0.75f, Speed = 2.6f, Spread = 0.08f, StartSize = 0.017f, EndSize = 0.015f,
            StartColor = new Color(1f, 0.8f, 0.35f), EndColor = new Color(0.8f, 0.6f, 0.22f), Gravity = new Vector3(0, -9.8f, 0),
            PlayOnStart = true,
        });
        return o;
    });

    /// <summary>A small puff of dust kicked up by a step on sand; the map tints it to its ground.</summary>
    public static readonly Template FootDust = new("FootDust", () =>
    {
        var o = new SceneObject("FootDust");
        o.Add(new ParticleEffect
        {
            Count = 8, Lifetime = 0.9f, Speed = 0.8f, Spread = 1f, StartSize = 0.12f, EndSize = 0.3f,
            StartColor = new Color(0.85f, 0.75f, 0.55f, 0.75f), EndColor = new Color(0.85f, 0.75f, 0.55f, 0f),
            Gravity = new Vector3(0, 0.35f, 0),
            PlayOnStart = true,
        });
        return o;
    });

    public static readonly Template Explosion = new("Explosion", () =>
    {
        var o = new SceneObject("Explosion");
        o.Add(new LeavesMark { Radius = 1.4f });
        o.Add(new ParticleEffect
        {
            Count = 70, Lifetime = 0.9f, Speed = 7f, Spread = 1f, StartSize = 0.42f, EndSize = 0.1f,
            StartColor = new Color(1f, 0.7f, 0.2f), EndColor = new Color(0.5f, 0.12f, 0f, 0f), Gravity = new Vector3(0, 1.5f, 0),
            PlayOnStart = true,
        });
        // A brief white-hot core and a flash of light on everything around.
        var flash = new SceneObject("Flash", o);
        var core = flash.Add(new ParticleEffect
        {
            Count = 4, Lifetime = 0.1f, Speed = 0.5f, Spread = 0.3f, StartSize = 1.1f, EndSize = 1.6f,
            StartColor = new Color(1f, 1f, 0.85f), EndColor = new Color(1f, 0.8f, 0.4f, 0f), PlayOnStart = true, Seed = 3,
        });
        FlashGuard.Guard(flash, core, new FlashLight { Color = new Color(2.2f, 1.5f, 0.7f), Range = 10f, Duration = 0.3f }, limited: true);
        var smoke = new SceneObject("Smoke", o);
        smoke.Add(new ParticleEffect
        {
            Count = 26, Lifetime = 1.8f, Speed = 1.8f, Spread = 1f, StartSize = 0.35f, EndSize = 0.9f,
            StartColor = new Color(0.22f, 0.2f, 0.19f, 0.9f), EndColor = new Color(0.4f, 0.4f, 0.4f, 0f),
            Gravity = new Vector3(0, 1.4f, 0), PlayOnStart = true, Seed = 11,
        });
        // Dark metal pieces thrown out and falling back.
        var debris = new SceneObject("Debris", o);
        debris.Add(new ParticleEffect
        {
            Count = 18, Lifetime = 1.1f, Speed = 8f, Spread = 1f, StartSize = 0.12f, EndSize = 0.08f,
            StartColor = new Color(0.18f, 0.18f, 0.2f), EndColor = new Color(0.12f, 0.12f, 0.12f), Gravity = new Vector3(0, -14f, 0),
            PlayOnStart = true, Seed = 5,
        });
        return o;
    });

    /// <summary>A white case with a red cross on top and on both long sides, and a dark handle.</summary>
    private static Mesh BuildKitMesh()
    {
        var g = new MapGeometry();
        var white = new Color(0.95f, 0.95f, 0.93f);
        var red = new Color(0.85f, 0.1f, 0.1f);
        // Box takes the middle of the bottom face, so the case spans y = 0 to 0.35, the cross
        // starts on its lid at 0.35 and the handle on top of the cross at 0.37. Changing the case
        // height means moving all of them.
        g.Box(Vector3.Zero, new Vector3(0.6f, 0.35f, 0.4f), white, solid: false);
        g.Box(new Vector3(0, 0.35f, 0), new Vector3(0.3f, 0.02f, 0.09f), red, solid: false);
        g.Box(new Vector3(0, 0.35f, 0), new Vector3(0.09f, 0.02f, 0.3f), red, solid: false);
        // The long sides lie at z = ±0.2. A bar 0.01 thick centred at ±0.201 reaches 0.206, which
        // leaves it just proud of the case and prevents flicker between surfaces in the same
        // plane.
        foreach (var z in (ReadOnlySpan<float>)[-0.201f, 0.201f])
        {
            g.Box(new Vector3(0, 0.14f, z), new Vector3(0.24f, 0.07f, 0.01f), red, solid: false);
            g.Box(new Vector3(0, 0.06f, z), new Vector3(0.07f, 0.23f, 0.01f), red, solid: false);
        }
        g.Box(new Vector3(0, 0.37f, 0), new Vector3(0.2f, 0.06f, 0.05f), new Color(0.2f, 0.2f, 0.2f), solid: false);
        return g.ToMesh("FirstAidKit");
    }
}
