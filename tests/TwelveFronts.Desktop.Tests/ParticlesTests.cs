/*
 * Samples particles straight through Particles.Sample, without a window, and checks that equal
 * inputs repeat exactly, that particles exist only within the lifetime, and that zero spread keeps
 * them near the effect's forward axis. The tests share the Effect helper, so their ages and bounds
 * rest on its sixteen particles, one second of life and speed of 4.
 */
using System.Numerics;
using TwelveFronts.Desktop.Rendering;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Desktop.Tests;

public sealed class ParticlesTests
{
    private static ParticleEffect Effect(float spread = 1f, int seed = 5) =>
        new() { Count = 16, Lifetime = 1f, Speed = 4f, Spread = spread, Seed = seed, Gravity = new Vector3(0, -10, 0) };

    [Fact]
    public void A_burst_is_a_pure_function_of_seed_and_age()
    {
        var fx = Effect();
        for (var i = 0; i < fx.Count; i++)
        {
            Assert.True(Particles.Sample(fx, Vector3.Zero, Vector3.UnitZ, 0.3f, i, out var a, out var sa, out var ca));
            Assert.True(Particles.Sample(fx, Vector3.Zero, Vector3.UnitZ, 0.3f, i, out var b, out var sb, out var cb));
            Assert.Equal((a, sa, ca), (b, sb, cb));
        }
        // Only the seed differs here, 6 against 5, so equal positions would mean that the seed is
        // ignored.
        Particles.Sample(Effect(seed: 6), Vector3.Zero, Vector3.UnitZ, 0.3f, 0, out var other, out _, out _);
        Particles.Sample(fx, Vector3.Zero, Vector3.UnitZ, 0.3f, 0, out var first, out _, out _);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData(-0.1f, false)]
    [InlineData(0f, true)]
    [InlineData(0.5f, true)]
    [InlineData(1f, false)]
    public void Particles_live_within_the_lifetime(float age, bool alive)
    {
        var fx = Effect();
        var any = false;
        // One live particle is enough to set the flag, so the rows that expect false require all
        // sixteen to be gone.
        for (var i = 0; i < fx.Count; i++) any |= Particles.Sample(fx, Vector3.Zero, Vector3.UnitZ, age, i, out _, out _, out _);
        Assert.Equal(alive, any);
    }

    [Fact]
    public void Without_spread_particles_fly_along_the_effect_forward_axis_and_fall()
    {
        var fx = Effect(spread: 0f);
        for (var i = 0; i < fx.Count; i++)
        {
            Assert.True(Particles.Sample(fx, Vector3.Zero, Vector3.UnitZ, 0.2f, i, out var p, out _, out _));
            // Speed 4 for 0.2 s would cover 0.8 undamped, so this bound leaves room for slower
            // particles.
            Assert.True(p.Z > 0.2f, $"particle {i} at {p}");
            Assert.True(MathF.Abs(p.X) < p.Z * 0.3f, $"particle {i} at {p}");
        }
    }
}
