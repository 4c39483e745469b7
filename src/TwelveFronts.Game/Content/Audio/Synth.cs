using System.Runtime.CompilerServices;
using TwelveFronts.Engine.Audio;

namespace TwelveFronts.Game.Content.Audio;

/// <summary>
/// The layers every effect is mixed from: filtered noise bursts, pitched tones with glides,
/// damped rings, and the finishing pass that makes a buffer safe to play.
/// </summary>
internal static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>Filter cutoffs move in steps this many samples apart; finer steps are inaudible.</summary>
    private const int ControlStep = 16;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    public static float[] Buffer(float seconds) => new float[Samples(seconds)];

    /// <summary>
    /// Adds filtered white noise: linear attack, then exponential decay with time constant
    /// <paramref name="decay"/>; the cutoff sweeps exponentially from one value to the other.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Noise(float[] buf, float at, float length, uint seed, float gain, float attack, float decay,
        FilterKind kind, float cutoffFrom, float cutoffTo, float q = 0.707f)
    {
        var start = Samples(at);
        var n = Math.Min(Samples(length), buf.Length - start);
        if (n <= 0) return;
        var noise = new NoiseSource(seed);
        var filter = new StateVariableFilter();
        // The cutoff moves by one fixed factor per control step: an exponential sweep without a power per step.
        var cutoffStep = MathF.Pow(cutoffTo / cutoffFrom, ControlStep / (float)n);
        var cutoff = cutoffFrom;
        var attackN = Math.Max(1, Samples(attack));
        var fall = MathF.Exp(-1f / (decay * SampleRate));
        var fadeN = Math.Max(1, Math.Min(n, Samples(0.004f)));
        var env = 0f;
        for (var i = 0; i < n; i++)
        {
            if (i % ControlStep == 0)
            {
                filter.Set(cutoff, q);
                cutoff *= cutoffStep;
            }
            env = i < attackN ? (i + 1) / (float)attackN : env * fall;
            var fade = i >= n - fadeN ? (n - i) / (float)fadeN : 1f;
            buf[start + i] += gain * env * fade * filter.Process(noise.Next(), kind);
        }
    }

    /// <summary>
    /// Adds a pitched tone whose frequency glides exponentially from <paramref name="freqFrom"/> towards
    /// <paramref name="freqTo"/> with time constant <paramref name="glide"/>.
    /// </summary>
    public static void Tone(float[] buf, float at, float length, float freqFrom, float freqTo, float glide, float gain,
        float attack, float decay, Waveform wave = Waveform.Sine)
    {
        // One copy of the loop per waveform, so the oscillator is inlined rather than chosen every sample.
        var args = new ToneArgs(buf, at, length, freqFrom, freqTo, glide, gain, attack, decay);
        switch (wave)
        {
            case Waveform.Sine: ToneLoop<SineWave>(args); break;
            case Waveform.Triangle: ToneLoop<TriangleWave>(args); break;
            case Waveform.Saw: ToneLoop<SawWave>(args); break;
            default: ToneLoop<SquareWave>(args); break;
        }
    }

    private readonly record struct ToneArgs(float[] Buf, float At, float Length, float FreqFrom, float FreqTo, float Glide,
        float Gain, float Attack, float Decay);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ToneLoop<TWave>(in ToneArgs a) where TWave : struct, IWave
    {
        var buf = a.Buf;
        var start = Samples(a.At);
        var n = Math.Min(Samples(a.Length), buf.Length - start);
        if (n <= 0) return;
        var attackN = Math.Max(1, Samples(a.Attack));
        var fall = MathF.Exp(-1f / (a.Decay * SampleRate));
        var glideFall = MathF.Exp(-1f / (a.Glide * SampleRate));
        var fadeN = Math.Max(1, Math.Min(n, Samples(0.004f)));
        const float perSample = 1f / SampleRate;
        var diff = a.FreqFrom - a.FreqTo;
        var gain = a.Gain;
        var env = 0f;
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            env = i < attackN ? (i + 1) / (float)attackN : env * fall;
            var fade = i >= n - fadeN ? (n - i) / (float)fadeN : 1f;
            var dt = (a.FreqTo + diff) * perSample;
            diff *= glideFall;
            buf[start + i] += gain * env * fade * TWave.At(phase, dt);
            phase += dt;
            if (phase >= 1f) phase -= 1f;
        }
    }

    private interface IWave
    {
        static abstract float At(float phase, float dt);
    }

    private struct SineWave : IWave
    {
        public static float At(float phase, float dt) => Sine(phase);
    }

    private struct TriangleWave : IWave
    {
        public static float At(float phase, float dt) => 4f * MathF.Abs(phase - 0.5f) - 1f;
    }

    private struct SawWave : IWave
    {
        public static float At(float phase, float dt) => 2f * phase - 1f - PolyBlep(phase, dt);
    }

    private struct SquareWave : IWave
    {
        public static float At(float phase, float dt) =>
            (phase < 0.5f ? 1f : -1f) + PolyBlep(phase, dt) - PolyBlep(phase >= 0.5f ? phase - 0.5f : phase + 0.5f, dt);
    }

    /// <summary>A struck partial: instant attack, exponential decay; metal is a few of these at odd ratios.</summary>
    public static void Ring(float[] buf, float at, float freq, float gain, float decay) =>
        Tone(buf, at, decay * 6f, freq, freq, 1f, gain, 0.0004f, decay);

    /// <summary>One sample of a waveform at <paramref name="phase"/> (0..1) with smoothed steps against aliasing.</summary>
    public static float Oscillator(Waveform wave, float phase, float dt) => wave switch
    {
        Waveform.Sine => SineWave.At(phase, dt),
        Waveform.Triangle => TriangleWave.At(phase, dt),
        Waveform.Saw => SawWave.At(phase, dt),
        _ => SquareWave.At(phase, dt),
    };

    /// <summary>
    /// sin(2π·phase) by a parabola with one correction step: within 0.1 % of the true curve and
    /// several times cheaper than the library sine, which matters when every clip is built at start-up.
    /// </summary>
    public static float Sine(float phase)
    {
        var u = phase < 0.5f ? 2f * phase : 2f * phase - 2f; // -1..1 stands for -π..π
        var y = 4f * u * (1f - MathF.Abs(u));
        return 0.225f * (y * MathF.Abs(y) - y) + y;
    }

    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>Soft clipping: rounds the loudest peaks so a shot punches without hard distortion.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Saturate(float[] buf, float drive)
    {
        var max = Peak(buf);
        if (max <= 0f) return;
        var scale = drive / max;
        for (var i = 0; i < buf.Length; i++) buf[i] = SoftClip(buf[i] * scale);
    }

    /// <summary>A rational stand-in for tanh: the same rounded knee, a fraction of the cost.</summary>
    private static float SoftClip(float x)
    {
        if (x >= 3f) return 1f;
        if (x <= -3f) return -1f;
        var x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    /// <summary>A darkening feedback echo, the cheap stand-in for a far wall.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Echo(float[] buf, float delay, float gain, float cutoff)
    {
        var d = Samples(delay);
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
        var y = 0f;
        for (var i = d; i < buf.Length; i++)
        {
            y += a * (buf[i - d] - y);
            buf[i] += gain * y;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(float[] buf)
    {
        var max = 0f;
        foreach (var s in buf) max = MathF.Max(max, MathF.Abs(s));
        return max;
    }

    /// <summary>Removes any offset, fades both ends so playback never clicks, and scales to <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Finish(string name, float[] buf, float peak)
    {
        double sum = 0;
        foreach (var s in buf) sum += s;
        var mean = (float)(sum / Math.Max(1, buf.Length));
        for (var i = 0; i < buf.Length; i++) buf[i] -= mean;
        var fadeIn = Math.Min(buf.Length, Samples(0.0015f));
        for (var i = 0; i < fadeIn; i++) buf[i] *= i / (float)fadeIn;
        var fadeOut = Math.Min(buf.Length, Samples(0.006f));
        for (var i = 0; i < fadeOut; i++) buf[buf.Length - 1 - i] *= i / (float)fadeOut;
        Scale(buf, peak);
        return new AudioClip(name, buf, SampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(float[] buf, float peak)
    {
        var max = Peak(buf);
        if (max <= 0f) return;
        var k = peak / max;
        for (var i = 0; i < buf.Length; i++) buf[i] *= k;
    }
}
