namespace TwelveFronts.Engine;

/// <summary>
/// A number from 0 to 1 that depends only on its three inputs: the same in every run and on every machine, so a
/// pattern drawn from it (a burst of particles, a lamp's flicker) needs no random stream and no stored state.
/// </summary>
public static class StableHash
{
    /// <summary>The number for <paramref name="seed"/>, <paramref name="index"/> and <paramref name="channel"/>, from 0 to 1.</summary>
    public static float Unit(int seed, long index, int channel)
    {
        var h = (uint)(seed * 73856093) ^ (uint)(index * 19349663) ^ (uint)(channel * 83492791);
        h ^= h >> 16;
        h *= 0x7feb352d;
        h ^= h >> 15;
        h *= 0x846ca68b;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
