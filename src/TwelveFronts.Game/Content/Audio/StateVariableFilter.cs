namespace TwelveFronts.Game.Content.Audio;

/// <summary>
/// Trapezoidal state-variable filter: stable under fast cutoff sweeps, which the shot and
/// whoosh layers rely on. The band output is scaled to unity gain at the centre.
/// </summary>
internal struct StateVariableFilter
{
    private float ic1, ic2, a1, a2, a3, k;

    public void Set(float cutoff, float q)
    {
        cutoff = Math.Clamp(cutoff, 20f, Synth.SampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * cutoff / Synth.SampleRate);
        k = 1f / q;
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Process(float x, FilterKind kind)
    {
        var v3 = x - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        return kind switch
        {
            FilterKind.LowPass => v2,
            FilterKind.BandPass => k * v1,
            _ => x - k * v1 - v2,
        };
    }
}
