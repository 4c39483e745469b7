using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Effects;
using TwelveFronts.Game.Enemies;

namespace TwelveFronts.Game.Content.Effects;

/// <summary>
/// The small things that make a map feel lived in: its lamps, which flicker on a night map; a ring of dust puffs for
/// steps on sand; and the ring of spent cases that every weapon throws from.
/// </summary>
public static class SmallLifeRig
{
    public const string CasingsName = "ShellCasings";

    /// <summary>Enough for the fastest gun: its cases are gone before the ring comes round again.</summary>
    public const int CasingCount = 10;

    /// <summary>Enough for a crowd of walkers on sand.</summary>
    public const int DustCount = 16;

    /// <summary>Below this relative luminance a map's sky is a night sky.</summary>
    public const float NightSky = 0.04f;

    private static readonly Color DustGrey = new(0.72f, 0.7f, 0.67f);
    private static readonly Lazy<Mesh> BulbMesh = new(() => Primitives.Sphere(0.5f, 4, 8, "Bulb"));

    /// <summary>Maps whose ground is sand, where steps raise dust.</summary>
    public static bool IsSandy(MapDefinition map) => map.Theme is "desert" or "arena";

    public static bool IsNight(MapStyle style) => Luminance(style.Sky) < NightSky;

    /// <summary>The map's lamps and, on sand, the dust ring; built with the place.</summary>
    public static void Build(Scene scene, MapDefinition map, MapStyle style, IReadOnlyList<MapLight> lights)
    {
        var lamps = scene.Spawn(new SceneObject("Lamps"));
        var night = IsNight(style);
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            var lamp = new SceneObject("Lamp", lamps);
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, light.YawDegrees * (MathF.PI / 180f));
            lamp.Transform.SetPositionAndRotation(light.Centre, yaw);
            lamp.Transform.LocalScale = light.Size;
            lamp.Add(new MeshRenderer { Mesh = light.Round ? BulbMesh.Value : Primitives.Cube, Color = light.Color, Unlit = true });
            if (night) lamp.Add(new LampFlicker { Lit = light.Color, Seed = i + 1 });
        }
        if (!IsSandy(map)) return;
        var dust = Ring(scene, EnemyFootsteps.DustRingName, EffectTemplates.FootDust, DustCount);
        // Greyer than the sunlit ground it rises from, or it would vanish against it.
        var tint = Color.Lerp(style.Ground, DustGrey, 0.45f) with { A = 0.8f };
        foreach (var puff in dust.Items)
            if (puff.Get<ParticleEffect>() is { } fx)
            {
                fx.StartColor = tint;
                fx.EndColor = tint with { A = 0f };
            }
    }

    /// <summary>A ring of <paramref name="count"/> idle clones of <paramref name="template"/> under one named object.</summary>
    public static EffectRing Ring(Scene scene, string name, Template template, int count)
    {
        var holder = scene.Spawn(new SceneObject(name));
        var ring = holder.Add(new EffectRing());
        for (var i = 0; i < count; i++)
        {
            var item = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity, holder);
            item.SetActive(false);
            if (item.Get<ParticleEffect>() is { } fx) fx.Seed = i * 17 + 1;
            ring.Items.Add(item);
        }
        return ring;
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
