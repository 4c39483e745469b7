using TwelveFronts.Engine.Audio;

namespace TwelveFronts.Game.Content.Audio;

/// <summary>
/// The loops of each map's place — wind, birds, waves, machinery, hum, crickets — made like the other sounds, from
/// noise, tones and rings. Every loop is seamless: its slow changes run a whole number of times over the loop, its
/// events wrap round the loop's end, and its noise beds cross-fade their tail into their head.
/// </summary>
internal static class AmbienceSounds
{
    public const float LoopSeconds = 8f;

    /// <summary>
    /// Every loop is brought to this loudness (RMS), so a dense hum and a gusty wind sit alike; the source's volume
    /// then sets how far under the music they are.
    /// </summary>
    public const float Loudness = 0.055f;

    /// <summary>The loudest sample a loop may have, whatever its loudness asks for.</summary>
    public const float MaxPeak = 0.6f;

    private const float Crossfade = 0.5f;
    private const float TwoPi = 2f * MathF.PI;

    /// <summary>The loop of a map's theme; a theme with no recipe of its own gets the wind.</summary>
    public static AudioClip For(string theme) => theme switch
    {
        "desert" => Finish(theme, b => Wind(b, 101, 1f, 300, 1400, 3)),
        "forest" => Finish(theme, Birds),
        "harbour" => Finish(theme, Waves),
        "factory" => Finish(theme, b => Machinery(b, 401, 12)),
        "servers" => Finish(theme, b => Hum(b, 60, 0.5f, buzz: false, fanCutoff: 1500, seed: 501)),
        "graveyard" => Finish(theme, Crickets),
        "ruins" => Finish(theme, b => Wind(b, 701, 0.8f, 180, 800, 2)),
        "hospital" => Finish(theme, Hospital),
        "spaceport" => Finish(theme, b =>
        {
            Hum(b, 41, 0.7f, buzz: false, fanCutoff: 250, seed: 901);
            Wind(b, 902, 0.35f, 1200, 3500, 2);
        }),
        "powerplant" => Finish(theme, b => Hum(b, 100, 0.8f, buzz: true, fanCutoff: 300, seed: 1001)),
        "lab" => Finish(theme, Laboratory),
        _ => Finish(theme, b => Wind(b, 1201, 0.9f, 250, 1000, 4)),
    };

    private static AudioClip Finish(string theme, Action<float[]> recipe)
    {
        var b = new float[Synth.Samples(LoopSeconds)];
        recipe(b);
        // No end fades as for one-shots: the loop's last sample leads straight into its first.
        double sum = 0;
        foreach (var s in b) sum += s;
        var mean = (float)(sum / b.Length);
        for (var i = 0; i < b.Length; i++) b[i] -= mean;
        double power = 0;
        foreach (var x in b) power += x * x;
        var rms = (float)Math.Sqrt(power / b.Length);
        Synth.Scale(b, Synth.Peak(b) * Loudness / rms);
        if (Synth.Peak(b) > MaxPeak) Synth.Scale(b, MaxPeak);
        return new AudioClip("ambience-" + theme, b, Synth.SampleRate);
    }

    /// <summary>Gusts of band-passed noise over a low rumble; <paramref name="gusts"/> swells per loop.</summary>
    private static void Wind(float[] b, uint seed, float gain, float low, float high, int gusts)
    {
        float Gust(float p)
            => Math.Clamp(0.5f + 0.3f * MathF.Sin(TwoPi * gusts * p) + 0.2f * MathF.Sin(TwoPi * (2 * gusts + 1) * p + 1.3f), 0f, 1f);
        NoiseBed(b, seed, FilterKind.BandPass, 1.4f, p => low * MathF.Pow(high / low, Gust(p)), p => gain * (0.3f + 0.7f * Gust(p)));
        NoiseBed(b, seed + 1, FilterKind.LowPass, 0.7f, _ => 160, p => gain * (0.8f + 0.4f * Gust(p)));
    }

    private static void Birds(float[] b)
    {
        Wind(b, 211, 0.25f, 400, 1200, 2);
        Events(b, 1f, ext =>
        {
            var r = new NoiseSource(212);
            for (var song = 0; song < 9; song++)
            {
                var at = (song + 0.5f * (r.Next() * 0.5f + 0.5f)) * LoopSeconds / 9f;
                var pitch = 2600 + 1600 * (r.Next() * 0.5f + 0.5f);
                var notes = 2 + (int)(3 * (r.Next() * 0.5f + 0.5f));
                for (var k = 0; k < notes; k++)
                    Synth.Tone(ext, at + k * 0.09f, 0.07f, pitch, pitch * 1.35f, 0.02f, 0.5f, 0.004f, 0.03f);
            }
        });
    }

    /// <summary>Two slow breakers per loop: a swell of low noise that opens up, then the hiss of foam.</summary>
    private static void Waves(float[] b)
    {
        static float Swell(float p) => MathF.Pow(0.5f + 0.5f * MathF.Sin(TwoPi * 2 * p - MathF.PI / 2), 1.5f);
        NoiseBed(b, 301, FilterKind.LowPass, 0.7f, p => 250 + 1100 * Swell(p), p => 0.35f + 0.65f * Swell(p));
        NoiseBed(b, 302, FilterKind.HighPass, 0.7f, _ => 3000, p => 0.25f * MathF.Pow(Swell(p - 0.06f), 3));
    }

    /// <summary>A motor's hum, a press clanking on every beat, a heavier thump every fourth and a hiss of steam.</summary>
    private static void Machinery(float[] b, uint seed, int beats)
    {
        PeriodicTone(b, 50, 0.12f, 1f, 0.5f, 0.3f);
        NoiseBed(b, seed, FilterKind.LowPass, 0.7f, _ => 400, _ => 0.4f);
        Events(b, 1f, ext =>
        {
            var beat = LoopSeconds / beats;
            for (var i = 0; i < beats; i++)
            {
                var at = i * beat;
                var pitch = i % 2 == 0 ? 1f : 1.19f;
                Synth.Ring(ext, at, 420 * pitch, 0.35f, 0.05f);
                Synth.Ring(ext, at, 910 * pitch, 0.22f, 0.035f);
                Synth.Ring(ext, at, 1530 * pitch, 0.12f, 0.02f);
                if (i % 4 == 0) Synth.Tone(ext, at, 0.3f, 90, 45, 0.05f, 0.8f, 0.002f, 0.08f);
                if (i % 8 == 6) Synth.Noise(ext, at, 0.6f, seed + 10 + (uint)i, 0.3f, 0.05f, 0.2f, FilterKind.BandPass, 3500, 5000, 1f);
            }
        });
    }

    /// <summary>Mains or machine hum with its harmonics (buzz adds the rough upper ones) over the rush of fans.</summary>
    private static void Hum(float[] b, float freq, float gain, bool buzz, float fanCutoff, uint seed)
    {
        PeriodicTone(b, freq, 0.3f * gain, 1f, 0.5f, 0.25f, 0.12f);
        // A second hum a quarter hertz apart beats slowly against the first, as two machines do.
        PeriodicTone(b, freq * 2 + 0.25f, 0.06f * gain, 1f);
        if (buzz)
            for (var h = 5; h <= 12; h++) PeriodicTone(b, freq * h, 0.025f * gain / (h - 3), 1f);
        NoiseBed(b, seed, FilterKind.LowPass, 0.7f, _ => fanCutoff, p => 0.35f * gain * (0.9f + 0.1f * MathF.Sin(TwoPi * 3 * p)));
    }

    private static void Hospital(float[] b)
    {
        Hum(b, 100, 0.5f, buzz: true, fanCutoff: 600, seed: 801);
        // A monitor's beep every two seconds.
        Events(b, 0.5f, ext =>
        {
            for (var i = 0; i < 4; i++) Synth.Tone(ext, i * 2f + 0.3f, 0.15f, 988, 988, 1f, 0.12f, 0.005f, 0.2f);
        });
    }

    private static void Laboratory(float[] b)
    {
        Hum(b, 60, 0.5f, buzz: false, fanCutoff: 900, seed: 1101);
        // Bubbles: short rising blips at uneven times.
        Events(b, 0.5f, ext =>
        {
            var r = new NoiseSource(1102);
            for (var i = 0; i < 40; i++)
            {
                var at = LoopSeconds * (r.Next() * 0.5f + 0.5f);
                var f = 350 + 500 * (r.Next() * 0.5f + 0.5f);
                Synth.Tone(ext, at, 0.05f, f, f * 2.2f, 0.015f, 0.18f, 0.003f, 0.015f);
            }
        });
    }

    /// <summary>A still night: a few crickets trilling in their own rhythms over a breath of wind.</summary>
    private static void Crickets(float[] b)
    {
        Wind(b, 611, 0.3f, 200, 600, 1);
        Events(b, 0.5f, ext =>
        {
            float[] pitches = [4400, 4750, 5100];
            float[] periods = [0.8f, 1f, 1.6f];
            for (var c = 0; c < pitches.Length; c++)
            {
                // Each period divides the loop, so the trills keep their rhythm across the loop point.
                var count = (int)MathF.Round(LoopSeconds / periods[c]);
                for (var k = 0; k < count; k++)
                    for (var pulse = 0; pulse < 3; pulse++)
                        Synth.Tone(ext, 0.1f * c + k * periods[c] + pulse * 0.03f, 0.02f, pitches[c], pitches[c], 1f, 0.12f, 0.003f,
                        0.008f);
            }
        });
    }

    /// <summary>
    /// Adds filtered noise whose cutoff and level follow curves of the loop's position (0…1). Made one cross-fade
    /// longer than the loop; the extra tail is blended into the head with equal power, so the loop point is unheard.
    /// </summary>
    private static void NoiseBed(float[] b, uint seed, FilterKind kind, float q, Func<float, float> cutoff, Func<float, float> level)
    {
        var n = b.Length;
        var x = Synth.Samples(Crossfade);
        var ext = new float[n + x];
        var noise = new NoiseSource(seed);
        var filter = new StateVariableFilter();
        filter.Set(cutoff(0), q);
        // Settle the filter first, so the head does not start with its wake-up.
        for (var i = 0; i < 4096; i++) filter.Process(noise.Next(), kind);
        var l = level(0);
        for (var i = 0; i < ext.Length; i++)
        {
            var p = i % n / (float)n;
            if (i % 16 == 0)
            {
                filter.Set(cutoff(p), q);
                l = level(p);
            }
            ext[i] = l * filter.Process(noise.Next(), kind);
        }
        for (var i = 0; i < x; i++)
        {
            var w = i / (float)x;
            b[i] += ext[i] * MathF.Sqrt(w) + ext[n + i] * MathF.Sqrt(1f - w);
        }
        for (var i = x; i < n; i++) b[i] += ext[i];
    }

    /// <summary>Events drawn on a buffer a little longer than the loop; what rings on past the end wraps to the start.</summary>
    private static void Events(float[] b, float spill, Action<float[]> draw)
    {
        var ext = new float[b.Length + Synth.Samples(spill)];
        draw(ext);
        for (var i = 0; i < ext.Length; i++) b[i % b.Length] += ext[i];
    }

    /// <summary>
    /// A steady tone and its harmonics (<paramref name="harmonics"/>: the level of the 1st, 2nd, …), tuned to the
    /// nearest whole number of cycles per loop so that it wraps without a step.
    /// </summary>
    private static void PeriodicTone(float[] b, float freq, float gain, params float[] harmonics)
    {
        var cycles = MathF.Round(freq * LoopSeconds);
        for (var h = 0; h < harmonics.Length; h++)
        {
            var step = (h + 1) * cycles / b.Length;
            var amp = gain * harmonics[h];
            for (var i = 0; i < b.Length; i++)
            {
                var phase = i * (double)step % 1.0;
                b[i] += amp * Synth.Sine((float)phase);
            }
        }
    }
}
