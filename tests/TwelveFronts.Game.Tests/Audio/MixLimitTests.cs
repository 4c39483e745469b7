/*
 * Piles copies of one effect on top of each other and checks that PeakLimiter brings the sum under
 * full scale without making it too quiet. PileUp builds the raw sum, Process changes that buffer
 * in place, and Peak reads the result.
 */
using TwelveFronts.Engine.Audio;
using TwelveFronts.Game.Content.Audio;
using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Game.Tests.Audio;

public sealed class MixLimitTests
{
    /// <summary>The loudest a mix may reach after the limiter.</summary>
    private const float Ceiling = 0.98f;

    [Theory]
    [InlineData(SoundClip.AssaultRifleShot, 11)]
    [InlineData(SoundClip.ShotgunShot, 11)]
    [InlineData(SoundClip.Explosion, 4)]
    [InlineData(SoundClip.SniperShot, 2)]
    public void Shots_piled_up_in_one_frame_at_full_volume_stay_under_full_scale(SoundClip clip, int count)
    {
        var mix = PileUp(SoundLibrary.EffectClips[(int)clip], count, gap: 0);
        Assert.True(Peak(mix) > 1f, "the pile-up should clip without the limiter");

        new PeakLimiter(22050, 1).Process(mix);

        // The lower bound catches a limiter that turns the mix down further than needed.
        Assert.InRange(Peak(mix), 0.9f, Ceiling);
    }

    [Fact]
    public void A_burst_of_fire_a_frame_apart_stays_under_full_scale_too()
    {
        // One frame at 60 a second is 22050 / 60 = 367 whole samples.
        var mix = PileUp(SoundLibrary.EffectClips[(int)SoundClip.SubmachineGunShot], 11, gap: 22050 / 60);

        new PeakLimiter(22050, 1).Process(mix);

        Assert.InRange(Peak(mix), 0.5f, Ceiling);
    }

    /// <summary>The clip mixed <paramref name="count"/> times, each <paramref name="gap"/> samples after the last, as one mono
    /// stream.</summary>
    private static float[] PileUp(AudioClip clip, int count, int gap)
    {
        // The last copy starts at gap * (count - 1), so all of them fit, and at least 2048 silent
        // samples follow.
        var mix = new float[clip.Samples.Length + gap * count + 2048];
        for (var k = 0; k < count; k++)
            for (var i = 0; i < clip.Samples.Length; i++) mix[k * gap + i] += clip.Samples[i];
        return mix;
    }

    private static float Peak(float[] s) => s.Max(MathF.Abs);
}
