namespace TwelveFronts.Engine.Audio;

/// <summary>
/// Mono sound for a player who hears with one ear or through one speaker: every frame of an interleaved mix gets the
/// average of its channels in each of them, so nothing is heard on one side only. Allocates nothing.
/// </summary>
public static class MonoDownmix
{
    /// <summary>Mixes <paramref name="frames"/> (interleaved, a whole number of frames) down in place.</summary>
    public static void Apply(Span<float> frames, int channels)
    {
        if (channels < 2) return;
        var share = 1f / channels;
        for (var at = 0; at + channels <= frames.Length; at += channels)
        {
            var frame = frames.Slice(at, channels);
            var sum = 0f;
            for (var c = 0; c < channels; c++) sum += frame[c];
            frame.Fill(sum * share);
        }
    }
}
