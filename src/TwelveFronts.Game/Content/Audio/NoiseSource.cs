namespace TwelveFronts.Game.Content.Audio;

/// <summary>
/// White noise from a fixed seed (xorshift), so every build of a clip gives the same samples
/// whatever the runtime's own random generator does.
/// </summary>
internal struct NoiseSource
{
    private uint state;

    public NoiseSource(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Next sample, uniform in -1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }
}
