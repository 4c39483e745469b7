namespace TwelveFronts.Engine.Navigation;

/// <summary>
/// The crowd's feet sorted into square cells at least as wide as two agents' reach, so that each agent's neighbours
/// are looked for in the nine cells round it instead of among every agent: keeping a crowd apart grows with its size,
/// not with its square. Neighbours come back in the crowd's order, so sums over them come out the same to the bit as
/// sums over every agent in turn.
/// </summary>
internal sealed class CrowdGrid
{
    // Beyond this a coordinate's cell number could overflow: such an agent (or one with no finite place) is offered
    // to everyone, as every agent was before the grid.
    private const float FarCoordinate = 1e6f;
    private const float MinCell = 0.25f;

    private int[] bucketOf = new int[16];
    private int[] cellX = new int[16];
    private int[] cellZ = new int[16];
    private int[] bucketStart = new int[33];
    private int[] cursor = new int[32];
    private int[] members = new int[16];
    private int[] strays = new int[16];
    private int strayCount;
    private int mask;
    private float cell = 1f;

    /// <summary>Sorts the live members of <paramref name="crowd"/> into cells (the previous sorting is dropped).</summary>
    public void Build(ReadOnlySpan<CrowdMember> crowd)
    {
        var n = crowd.Length;
        var maxRadius = 0f;
        foreach (ref readonly var m in crowd)
            if (m.Live) maxRadius = MathF.Max(maxRadius, m.Radius);
        // A radius that is not a number makes every pair a candidate, as before.
        var everyone = !float.IsFinite(maxRadius);
        cell = everyone ? 1f : MathF.Max(MinCell, 2f * maxRadius);
        var buckets = 16;
        while (buckets < 2 * n) buckets *= 2;
        mask = buckets - 1;
        Grow(ref bucketOf, n);
        Grow(ref cellX, n);
        Grow(ref cellZ, n);
        Grow(ref members, n);
        Grow(ref strays, n);
        Grow(ref bucketStart, buckets + 1);
        Grow(ref cursor, buckets);
        Array.Clear(bucketStart, 0, buckets + 1);
        strayCount = 0;
        for (var i = 0; i < n; i++)
        {
            ref readonly var m = ref crowd[i];
            bucketOf[i] = -1;
            if (!m.Live) continue;
            if (everyone || !(MathF.Abs(m.FeetX) < FarCoordinate) || !(MathF.Abs(m.FeetZ) < FarCoordinate))
            {
                strays[strayCount++] = i;
                continue;
            }
            cellX[i] = (int)MathF.Floor(m.FeetX / cell);
            cellZ[i] = (int)MathF.Floor(m.FeetZ / cell);
            var b = Bucket(cellX[i], cellZ[i]);
            bucketOf[i] = b;
            bucketStart[b + 1]++;
        }
        for (var b = 0; b < buckets; b++) bucketStart[b + 1] += bucketStart[b];
        // Filled in the crowd's order, so each bucket lists its members in that order.
        Array.Copy(bucketStart, cursor, buckets);
        for (var i = 0; i < n; i++)
            if (bucketOf[i] >= 0) members[cursor[bucketOf[i]]++] = i;
    }

    /// <summary>
    /// Writes into <paramref name="into"/> (at least as long as the crowd) every live member of <paramref name="crowd"/>
    /// (as given to <see cref="Build"/>) within reach of member <paramref name="index"/> (closer than their two radii,
    /// or at a distance that is not a number), itself left out, in the crowd's order; returns how many.
    /// </summary>
    public int Touching(ReadOnlySpan<CrowdMember> crowd, int index, Span<int> into)
    {
        var self = crowd[index];
        var count = 0;
        for (var s = 0; s < strayCount; s++)
            if (strays[s] != index) count = Keep(crowd, self, strays[s], into, count);
        if (bucketOf[index] < 0)
        {
            // A stray itself is near everyone: every live member is its candidate.
            for (var b = 0; b <= mask; b++) count = Take(crowd, self, b, index, into, count);
        }
        else
        {
            Span<int> seen = stackalloc int[9];
            var seenCount = 0;
            for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    var b = Bucket(cellX[index] + dx, cellZ[index] + dz);
                    // Two neighbouring cells may share a bucket: each bucket is read once.
                    if (seen[..seenCount].Contains(b)) continue;
                    seen[seenCount++] = b;
                    count = Take(crowd, self, b, index, into, count);
                }
        }
        into[..count].Sort();
        return count;
    }

    private int Take(ReadOnlySpan<CrowdMember> crowd, in CrowdMember self, int bucket, int index, Span<int> into, int count)
    {
        for (var k = bucketStart[bucket]; k < bucketStart[bucket + 1]; k++)
            if (members[k] != index) count = Keep(crowd, self, members[k], into, count);
        return count;
    }

    private static int Keep(ReadOnlySpan<CrowdMember> crowd, in CrowdMember self, int other, Span<int> into, int count)
    {
        ref readonly var o = ref crowd[other];
        var offset = new System.Numerics.Vector3(self.FeetX - o.FeetX, 0, self.FeetZ - o.FeetZ);
        var reach = self.Radius + o.Radius;
        // The push's own test, worked the same way, so that a distance that is not a number is kept, as it was.
        if (!(offset.LengthSquared() >= reach * reach)) into[count++] = other;
        return count;
    }

    private int Bucket(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & mask;

    private static void Grow(ref int[] array, int length)
    {
        if (array.Length < length) array = new int[Math.Max(length, array.Length * 2)];
    }
}
