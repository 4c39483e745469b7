using System.Runtime.CompilerServices;

namespace TwelveFronts.Game.Content.Audio;

/// <summary>
/// One period of a tone built from a few harmonics. Reading it costs a lookup per sample, which
/// keeps the music cheap enough to compose at start-up, and it holds no harmonic above the
/// audible band for the pitches the music uses.
/// </summary>
internal sealed class Wavetable
{
    private const int Bits = 11;
    private const int Size = 1 << Bits;
    private const int FractionBits = 32 - Bits;
    private const uint FractionMask = (1u << FractionBits) - 1;
    private const float FractionScale = 1f / (1 << FractionBits);

    /// <summary>Warm and hollow: the chord pads.</summary>
    public static readonly Wavetable Soft = new(1f, 0.45f, 0.25f, 0.14f, 0.08f, 0.05f);

    /// <summary>Bright and glassy: plucked arpeggios.</summary>
    public static readonly Wavetable Bright = new(1f, 0.55f, 0.4f, 0.3f, 0.22f, 0.15f, 0.1f, 0.07f);

    /// <summary>Mostly fundamental: the bass.</summary>
    public static readonly Wavetable Round = new(1f, 0.4f, 0.15f, 0.06f);

    /// <summary>Odd harmonics like a clarinet: the lead melody.</summary>
    public static readonly Wavetable Reed = new(1f, 0.05f, 0.35f, 0.03f, 0.18f, 0.02f, 0.08f);

    private readonly float[] table = new float[Size + 1];

    private Wavetable(params float[] harmonics)
    {
        for (var i = 0; i < Size; i++)
        {
            var x = 2.0 * Math.PI * i / Size;
            double v = 0;
            for (var h = 0; h < harmonics.Length; h++) v += harmonics[h] * Math.Sin((h + 1) * x);
            table[i] = (float)v;
        }
        var max = 0f;
        foreach (var v in table) max = MathF.Max(max, MathF.Abs(v));
        for (var i = 0; i < Size; i++) table[i] /= max;
        table[Size] = table[0];
    }

    /// <summary>The phase step per sample for a frequency: a whole period is 2^32, so the phase wraps by itself.</summary>
    public static uint Step(float freq) => (uint)(freq / Synth.SampleRate * 4294967296.0);

    /// <summary>
    /// Adds the wave to <paramref name="dst"/> under a linear gain ramp and returns the phase after it:
    /// the inner loop of all the music.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public uint Ramp(Span<float> dst, uint phase, uint step, float level, float slope)
    {
        var t = table;
        for (var i = 0; i < dst.Length; i++)
        {
            var j = (int)(phase >> FractionBits);
            var f = (int)(phase & FractionMask) * FractionScale;
            var a = t[j];
            dst[i] += level * (a + (t[j + 1] - a) * f);
            level += slope;
            phase += step;
        }
        return phase;
    }
}
