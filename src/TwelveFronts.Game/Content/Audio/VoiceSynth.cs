/*
 * Renders one utterance into a sample buffer, adding to what is already there so that several
 * calls can overlap. Voice turns the times of a Shape into sample counts and then works sample by
 * sample: a pitch with vibrato and growl drives a saw, the softened saw is mixed with noise, and
 * three parallel band-passes and an envelope shape the sum. The filters and the pitch contour are
 * refreshed only every ControlStep samples. Oscillator, filter and noise state is local to the
 * call and starts afresh from the Shape's seed.
 */
using System.Runtime.CompilerServices;
namespace TwelveFronts.Game.Content.Audio;

/// <summary>
/// Shouts, grunts and groans: a buzzing glottal source with breath noise, shaped by three
/// formant band-passes that glide from one vowel to another.
/// </summary>
internal static class VoiceSynth
{
    private const int ControlStep = 16;

    /// <summary>How the pitch and the vowel move over one utterance.</summary>
    public readonly record struct Shape(
        float Length,
        float PitchFrom,
        float PitchPeak,
        float PitchTo,
        float PeakAt,
        Vowel From,
        Vowel To,
        float Attack = 0.02f,
        float Release = 0.1f,
        float Rough = 0f,
        float Breath = 0.1f,
        float Vibrato = 0f,
        float VibratoRate = 5.5f,
        uint Seed = 1);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Voice(float[] buf, float at, float gain, Shape s)
    {
        var start = Synth.Samples(at);
        // Clips the utterance at the end of the buffer. The vowel glide, pitch contour and release
        // all use the clipped n, so a shortened voice still fades out instead of stopping with a
        // click.
        var n = Math.Min(Synth.Samples(s.Length), buf.Length - start);
        if (n <= 0) return;
        var noise = new NoiseSource(s.Seed);
        var wobble = new NoiseSource(s.Seed * 7919u + 13u);
        StateVariableFilter f1 = default, f2 = default, f3 = default;
        var attackN = Math.Max(1, Synth.Samples(s.Attack));
        var releaseN = Math.Max(1, Synth.Samples(s.Release));
        var peakN = Math.Max(1, (int)(n * s.PeakAt));
        // Low-passed noise drives the growl: slow random wobbles of pitch and loudness.
        var flutter = 0f;
        var flutterA = 1f - MathF.Exp(-2f * MathF.PI * 35f / Synth.SampleRate);
        // A gentle tilt on the buzz so it sounds like a throat rather than a reed.
        var tilt = 0f;
        var tiltA = 1f - MathF.Exp(-2f * MathF.PI * 1400f / Synth.SampleRate);
        var breath = s.Breath;
        var rough = s.Rough;
        var vibrato = s.Vibrato;
        var vibratoStep = s.VibratoRate / Synth.SampleRate;
        var vibratoPhase = 0f;
        var phase = 0f;
        var contour = s.PitchFrom;
        for (var i = 0; i < n; i++)
        {
            if (i % ControlStep == 0)
            {
                var t = i / (float)n;
                var v = Vowel.Lerp(s.From, s.To, t * t * (3f - 2f * t));
                f1.Set(v.F1, v.F1 / 80f);
                f2.Set(v.F2, v.F2 / 100f);
                f3.Set(v.F3, v.F3 / 140f);
                // With n = 1000 and PeakAt = 0.25, peakN is 250, so at i = 128 the pitch is 128 /
                // 250 = 51% of the way to the peak. The float factor comes first, which avoids
                // integer division.
                contour = i < peakN
                    ? s.PitchFrom + (s.PitchPeak - s.PitchFrom) * i / peakN
                    : s.PitchPeak + (s.PitchTo - s.PitchPeak) * (i - peakN) / Math.Max(1, n - peakN);
            }
            flutter += flutterA * (wobble.Next() - flutter);
            var growl = flutter * 20f; // about -1..1
            var pitch = contour * (1f + vibrato * Synth.Sine(vibratoPhase) + rough * 0.06f * growl);
            vibratoPhase += vibratoStep;
            if (vibratoPhase >= 1f) vibratoPhase -= 1f;
            var dt = pitch * (1f / Synth.SampleRate);
            var buzz = Synth.Oscillator(Waveform.Saw, phase, dt);
            phase += dt;
            if (phase >= 1f) phase -= 1f;
            tilt += tiltA * (buzz - tilt);
            var src = tilt * (1f - breath) + noise.Next() * breath * 0.5f;
            // Counting from i + 1 starts the attack at 1 / attackN rather than at silence, and the
            // last sample still gets 1 / releaseN. If attack and release overlap, their factors
            // multiply.
            var env = Math.Min(1f, (i + 1) / (float)attackN) * Math.Min(1f, (n - i) / (float)releaseN);
            env *= 1f - rough * MathF.Min(0.8f, MathF.Abs(growl) * 0.5f);
            var y = f1.Process(src, FilterKind.BandPass) + 0.55f * f2.Process(src, FilterKind.BandPass)
                + 0.3f * f3.Process(src, FilterKind.BandPass);
            buf[start + i] += gain * env * y;
        }
    }
}
