namespace TwelveFronts.Engine.Audio;

/// <summary>
/// Keeps a mix of interleaved float frames under a ceiling, so that sounds piling up (eleven shots in one frame) are
/// turned down together instead of clipping. It looks <see cref="LookAheadSeconds"/> ahead: the gain needed by the
/// loudest frame is held over that window and then smoothed across it, so the gain is already down when the peak
/// arrives and it never jumps; afterwards it recovers over <see cref="ReleaseSeconds"/>. The price is the look-ahead
/// as latency. Allocates nothing once made; one instance per stream, used from one thread.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>The loudest sample let through: a little headroom under full scale.</summary>
    public const float DefaultCeiling = 0.97f;

    /// <summary>How far ahead the gain is planned (also the delay added).</summary>
    public const float LookAheadSeconds = 0.0015f;

    /// <summary>How long the gain takes to come back (time constant).</summary>
    public const float ReleaseSeconds = 0.08f;

    private readonly int channels;
    private readonly int window;
    private readonly float ceiling;
    private readonly float releaseKeep;
    private readonly float[] delayed;
    private readonly float[] needed;
    private readonly float[] planned;
    private double plannedSum;
    private float gain = 1f;
    private int at;

    /// <summary>A limiter for <paramref name="channels"/> interleaved channels at <paramref name="sampleRate"/> frames per
    /// second.</summary>
    public PeakLimiter(int sampleRate, int channels, float ceiling = DefaultCeiling)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(ceiling);
        this.channels = channels;
        this.ceiling = ceiling;
        window = Math.Max(2, (int)(sampleRate * LookAheadSeconds));
        releaseKeep = MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        delayed = new float[window * channels];
        needed = new float[window];
        planned = new float[window];
        Array.Fill(needed, 1f);
        Array.Fill(planned, 1f);
        plannedSum = window;
    }

    /// <summary>The delay the limiter adds, in frames.</summary>
    public int LatencyFrames => window - 1;

    /// <summary>The gain applied to the frame that came out last (1 = untouched).</summary>
    public float CurrentGain { get; private set; } = 1f;

    /// <summary>Limits <paramref name="frames"/> (interleaved, a whole number of frames) in place.</summary>
    public void Process(Span<float> frames)
    {
        var count = frames.Length / channels;
        for (var f = 0; f < count; f++)
        {
            var frame = frames.Slice(f * channels, channels);
            var peak = 0f;
            foreach (var s in frame) peak = MathF.Max(peak, MathF.Abs(s));
            // NaN or infinity from a broken source must not poison the gain for good.
            if (!float.IsFinite(peak)) { frame.Clear(); peak = 0f; }
            needed[at] = peak > ceiling ? ceiling / peak : 1f;

            // The lowest gain any frame in the window needs; falling at once, recovering slowly.
            var held = 1f;
            foreach (var g in needed) held = MathF.Min(held, g);
            gain = held < gain ? held : held + (gain - held) * releaseKeep;

            // Averaging the last window's plans reaches the held gain exactly when its frame leaves the delay.
            plannedSum += gain - planned[at];
            planned[at] = gain;
            if (at == 0) plannedSum = Sum(planned);
            var applied = (float)(plannedSum / window);
            CurrentGain = applied;

            var slot = at * channels;
            var oldest = (at + 1) % window * channels;
            for (var c = 0; c < channels; c++)
            {
                delayed[slot + c] = frame[c];
                // Rounding may leave a hair above the ceiling; only that hair is cut.
                frame[c] = Math.Clamp(delayed[oldest + c] * applied, -ceiling, ceiling);
            }
            at = (at + 1) % window;
        }
    }

    private static double Sum(float[] values)
    {
        double sum = 0;
        foreach (var v in values) sum += v;
        return sum;
    }
}
