/*
 * Checks a limiter that works in place on interleaved stereo and delays its output by
 * LatencyFrames. ToneWithBurst makes the input and Peak measures the result, so the tests can tell
 * whether loud parts are held under the ceiling, quiet parts stay exact, and the gain recovers
 * afterwards.
 */
using TwelveFronts.Engine.Audio;

namespace TwelveFronts.Engine.Tests.Audio;

public sealed class PeakLimiterTests
{
    private const int Rate = 48000;

    /// <summary>A stereo stream: a 200 Hz tone at <paramref name="level"/> that jumps to <paramref name="burst"/> for 50 ms at 0.1
    /// s.</summary>
    private static float[] ToneWithBurst(float level, float burst, float seconds = 0.6f)
    {
        // Frames and samples differ by a factor of two here: both channels carry the same value,
        // and the array is twice as long as the frame count.
        var frames = (int)(seconds * Rate);
        var s = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            var t = i / (float)Rate;
            var a = t is >= 0.1f and < 0.15f ? burst : level;
            s[2 * i] = s[2 * i + 1] = a * MathF.Sin(2 * MathF.PI * 200 * t);
        }
        return s;
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        var p = 0f;
        foreach (var x in s) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(4f)]
    [InlineData(11f)]
    [InlineData(40f)]
    public void A_burst_above_full_scale_comes_out_under_the_ceiling_and_still_loud(float burst)
    {
        var s = ToneWithBurst(0.3f, burst);
        var limiter = new PeakLimiter(Rate, 2);

        // Blocks of odd sizes, as a sound device hands them over.
        for (var i = 0; i < s.Length; i += 2 * 441) limiter.Process(s.AsSpan(i, Math.Min(2 * 441, s.Length - i)));

        // The lower bound matters as much as the ceiling: a limiter that turned the burst down too
        // far would stay under the ceiling and still fail.
        Assert.InRange(Peak(s), 0.9f, PeakLimiter.DefaultCeiling);
    }

    [Fact]
    public void A_mix_under_the_ceiling_passes_untouched_only_delayed()
    {
        var input = ToneWithBurst(0.5f, 0.9f);
        var output = (float[])input.Clone();
        var limiter = new PeakLimiter(Rate, 2);

        limiter.Process(output);

        // The latency is counted in frames, the buffer in samples, hence the factor of two. The
        // samples before the lag are not compared, and the match is exact, without tolerance.
        var lag = limiter.LatencyFrames * 2;
        for (var i = lag; i < output.Length; i++) Assert.Equal(input[i - lag], output[i]);
        Assert.Equal(1f, limiter.CurrentGain);
    }

    [Fact]
    public void After_a_burst_the_gain_comes_back_instead_of_staying_down()
    {
        var s = ToneWithBurst(0.5f, 8f, seconds: 1f);
        var limiter = new PeakLimiter(Rate, 2);

        // The cut at 0.14 s falls inside the burst, which lasts from 0.1 to 0.15 s, so the gain is
        // read while it is held down.
        limiter.Process(s.AsSpan(0, (int)(0.14f * Rate) * 2));
        Assert.True(limiter.CurrentGain < 0.2f, $"gain {limiter.CurrentGain} during the burst");
        limiter.Process(s.AsSpan((int)(0.14f * Rate) * 2));

        Assert.True(limiter.CurrentGain > 0.99f, $"gain {limiter.CurrentGain} 0.85 s after the burst began");
        // The last 2 * Rate / 10 = 9600 samples are 0.1 s of stereo, long after the burst, and the
        // 0.5 tone must be back at full level.
        Assert.InRange(Peak(s.AsSpan(s.Length - 2 * Rate / 10)), 0.49f, 0.5f);
    }

    [Fact]
    public void A_broken_sample_is_silenced_without_muting_what_follows()
    {
        var s = ToneWithBurst(0.5f, 0.5f);
        // Indices 1000 and 1001 are the left and right sample of frame 500.
        s[1000] = float.NaN;
        s[1001] = float.PositiveInfinity;
        var limiter = new PeakLimiter(Rate, 2);

        limiter.Process(s);

        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        Assert.InRange(Peak(s.AsSpan(s.Length / 2)), 0.49f, 0.5f);
    }
}
