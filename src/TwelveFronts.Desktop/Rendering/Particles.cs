using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// Where each particle of a burst is at a given age: a pure function of the effect's seed, so a frame can be drawn at
/// any time without simulating. <see cref="ParticleEffect.Spread"/> 0 sends every particle along the effect's forward
/// axis, 1 in all directions.
/// </summary>
internal static class Particles
{
    public static bool Sample(ParticleEffect fx, Vector3 origin, Vector3 forward, float age, int index, out Vector3 position,
        out float size, out Color color)
    {
        var life = Math.Max(fx.Lifetime, 1e-3f);
        // Each particle lives a slightly different share of the effect's lifetime, so the burst thins out.
        var own = life * (0.6f + 0.4f * Hash(fx.Seed, index, 3));
        var t = age / own;
        if (t >= 1 || t < 0)
        {
            position = default;
            size = 0;
            color = default;
            return false;
        }
        var random = new Vector3(Hash(fx.Seed, index, 0) * 2 - 1, Hash(fx.Seed, index, 1) * 2 - 1, Hash(fx.Seed, index, 2) * 2 - 1);
        if (random.LengthSquared() < 1e-6f) random = Vector3.UnitY;
        var dir = Vector3.Normalize(Vector3.Lerp(forward, Vector3.Normalize(random), Math.Clamp(fx.Spread, 0, 1)) + random * 0.15f);
        var speed = fx.Speed * (0.5f + 0.5f * Hash(fx.Seed, index, 4));
        position = origin + dir * speed * age + 0.5f * fx.Gravity * age * age;
        color = Color.Lerp(fx.StartColor, fx.EndColor, t);
        // Opaque cubes fade by shrinking with the colour's alpha.
        size = (fx.StartSize + (fx.EndSize - fx.StartSize) * t) * Math.Clamp(0.35f + 0.65f * color.A, 0, 1);
        return size > 0;
    }

    private static float Hash(int seed, int index, int channel) => StableHash.Unit(seed, index, channel);
}
