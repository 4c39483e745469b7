namespace TwelveFronts.Engine.Platform;

/// <summary>Uniform random numbers from one seed per game, so that a seeded run repeats exactly.</summary>
public sealed class GameRandom
{
    private Random random;

    /// <summary>A random sequence that <paramref name="seed"/> fixes.</summary>
    public GameRandom(int seed) => random = new Random(seed);

    /// <summary>Starts the sequence again from a new seed.</summary>
    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An int in [min, max); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble never returns 1; drawing from 2^24 + 1 steps lets max itself come out.
        var t = random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return min + (max - min) * Math.Min(t, 1f);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
