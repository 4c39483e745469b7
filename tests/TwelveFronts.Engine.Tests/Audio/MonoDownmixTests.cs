/*
 * Checks the in-place downmix of interleaved samples, where each whole stereo frame ends up with
 * the average of left and right in both channels. Mono input and a sample left over after the last
 * whole frame must come out unchanged.
 */
using TwelveFronts.Engine.Audio;

namespace TwelveFronts.Engine.Tests.Audio;

public sealed class MonoDownmixTests
{
    [Theory]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(0f, -0.8f, -0.4f)]
    [InlineData(0.3f, 0.3f, 0.3f)]
    [InlineData(0.9f, -0.9f, 0f)]
    public void Each_stereo_frame_carries_the_average_of_both_channels_on_both(float left, float right, float both)
    {
        // The second frame swaps the two sides, so the result must not depend on which channel is
        // louder.
        float[] mix = [left, right, right, left];

        MonoDownmix.Apply(mix, 2);

        Assert.Equal([both, both, both, both], mix);
    }

    [Fact]
    public void A_sound_heard_on_one_side_only_reaches_both_with_the_same_energy_in_total_for_a_centred_one()
    {
        // A shot panned hard left must not be lost to a player who hears only the right channel.
        var mix = new float[2 * 64];
        // Even indices are the left channel; the right one stays zero.
        for (var f = 0; f < 64; f++) mix[2 * f] = MathF.Sin(f * 0.3f);
        var leftSum = mix.Where((_, i) => i % 2 == 0).Sum();

        MonoDownmix.Apply(mix, 2);

        var right = mix.Where((_, i) => i % 2 == 1).ToArray();
        var left = mix.Where((_, i) => i % 2 == 0).ToArray();
        Assert.Equal(left, right);
        // With a silent right side the average is half of the left, so the right channel's sum is
        // half the left's former sum.
        Assert.Equal(leftSum / 2, right.Sum(), 4);
    }

    [Fact]
    public void One_channel_and_a_trailing_part_frame_are_left_alone()
    {
        float[] single = [0.2f, -0.7f, 1f];
        MonoDownmix.Apply(single, 1);
        Assert.Equal([0.2f, -0.7f, 1f], single);

        float[] ragged = [1f, 0f, 0.6f];
        MonoDownmix.Apply(ragged, 2);
        Assert.Equal([0.5f, 0.5f, 0.6f], ragged);
    }
}
