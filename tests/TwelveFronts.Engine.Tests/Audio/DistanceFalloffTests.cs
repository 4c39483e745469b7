/*
 * Pins the footstep falloff curve twice, at chosen distances and by a fine walk over its whole
 * range.
 */
using TwelveFronts.Engine.Audio;

namespace TwelveFronts.Engine.Tests.Audio;

public sealed class DistanceFalloffTests
{
    /// <summary>
    /// Beyond 2 m the gain follows 2 / distance, so 4 m gives 0.5 and 8 m gives 0.25. Distances
    /// that are not finite count as silent.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(4f, 0.5f)]
    [InlineData(8f, 0.25f)]
    [InlineData(30f, 0f)]
    [InlineData(500f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void Footsteps_are_full_close_by_halve_with_each_doubling_and_end_at_the_far_distance(float distance, float gain)
    {
        Assert.Equal(gain, DistanceFalloff.Footsteps.Gain(distance), 4);
    }

    [Fact]
    public void The_volume_only_ever_falls_with_distance_and_reaches_zero_without_a_step()
    {
        var f = DistanceFalloff.Footsteps;
        var last = 1f;
        for (var d = 0f; d <= 31f; d += 0.05f)
        {
            var g = f.Gain(d);
            Assert.InRange(g, 0f, last);
            // The curve is steepest just past 2 m, losing about 0.5 per metre, or 0.025 per 5 cm
            // step, which leaves little room below 0.03.
            Assert.True(last - g < 0.03f, $"a step of {last - g} at {d} m");
            last = g;
        }
    }
}
