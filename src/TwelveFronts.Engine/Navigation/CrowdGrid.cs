using System.Numerics;

namespace TwelveFronts.Engine.Navigation;

/// <summary>
/// The crowd's feet sorted into square cells at least as wide as two agents' reach, over the ground the crowd covers,
/// so that each agent's neighbours are looked for in the nine cells round it instead of among every agent: keeping a
/// crowd apart grows with its size, not with its square. Neighbours come back cell by cell, in the crowd's order within
/// a cell; the relation is symmetric to the bit (an agent touches another exactly when that one touches it).
/// </summary>
internal sealed class CrowdGrid
{
    // Beyond this a coordinate's cell number could overflow: such an agent (or one with no finite place) is offered
    // to everyone, as every agent was before the grid.
    private const float FarCoordinate = 1e6f;
    private const float MinCell = 0.25f;
    // A crowd spread thin over a large map gets wider cells rather than a grid of empty ones.
    private const int CellsPerMember = 4;
    private const int MinCells = 64;

    private int[] cellOf = new int[16];
    private int[] cellStart = new int[MinCells + 1];
    private int[] cursor = new int[MinCells];
    private int[] members = new int[16];
    private int[] strays = new int[16];
    private int strayCount;
    private int columns;
    private int rows;

    /// <summary>Sorts the live members of <paramref name="crowd"/> into cells (the previous sorting is dropped).</summary>
    public void Build(ReadOnlySpan<CrowdMember> crowd)
    {
        var n = crowd.Length;
        Grow(ref cellOf, n);
        Grow(ref members, n);
        Grow(ref strays, n);
        strayCount = 0;
        var maxRadius = 0f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (ref readonly var m in crowd)
        {
            if (!m.Live) continue;
            // Reach is squared: a radius below zero reaches as far as its size.
            maxRadius = MathF.Max(maxRadius, MathF.Abs(m.Radius));
            if (!Placed(m)) continue;
            min = Vector2.Min(min, new Vector2(m.FeetX, m.FeetZ));
            max = Vector2.Max(max, new Vector2(m.FeetX, m.FeetZ));
        }
        // A radius that is not a number makes every pair a candidate, as before.
        var everyone = !float.IsFinite(maxRadius);
        var cell = MathF.Max(MinCell, 2f * maxRadius);
        var extent = Vector2.Max(max - min, Vector2.Zero);
        var budget = Math.Max(MinCells, CellsPerMember * n);
        if ((extent.X / cell + 1) * (extent.Y / cell + 1) > budget)
            cell = MathF.Max(cell, MathF.Max(extent.X, extent.Y) / (MathF.Sqrt(budget) - 1));
        columns = (int)(extent.X / cell) + 1;
        rows = (int)(extent.Y / cell) + 1;
        var cells = columns * rows;
        Grow(ref cellStart, cells + 1);
        Grow(ref cursor, cells);
        Array.Clear(cellStart, 0, cells + 1);
        for (var i = 0; i < n; i++)
        {
            ref readonly var m = ref crowd[i];
            cellOf[i] = -1;
            if (!m.Live) continue;
            if (everyone || !Placed(m))
            {
                strays[strayCount++] = i;
                continue;
            }
            var x = Math.Min(columns - 1, (int)((m.FeetX - min.X) / cell));
            var z = Math.Min(rows - 1, (int)((m.FeetZ - min.Y) / cell));
            cellOf[i] = z * columns + x;
            cellStart[cellOf[i] + 1]++;
        }
        for (var c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        // Filled in the crowd's order, so each cell lists its members in that order.
        Array.Copy(cellStart, cursor, cells);
        for (var i = 0; i < n; i++)
            if (cellOf[i] >= 0) members[cursor[cellOf[i]]++] = i;
    }

    /// <summary>
    /// Writes into <paramref name="into"/> (at least as long as the crowd) every live member of <paramref name="crowd"/>
    /// (as given to <see cref="Build"/>) within reach of member <paramref name="index"/> (closer than their two radii,
    /// or at a distance that is not a number), itself left out, cell by cell; returns how many.
    /// </summary>
    public int Touching(ReadOnlySpan<CrowdMember> crowd, int index, Span<int> into)
    {
        var self = crowd[index];
        var count = 0;
        for (var s = 0; s < strayCount; s++)
            if (strays[s] != index) count = Keep(crowd, self, strays[s], into, count);
        var own = cellOf[index];
        if (own < 0)
        {
            // A stray itself is near everyone: every live member is its candidate.
            count = Take(crowd, self, 0, columns * rows - 1, index, into, count);
        }
        else
        {
            var x = own % columns;
            var z = own / columns;
            var left = Math.Max(0, x - 1);
            var right = Math.Min(columns - 1, x + 1);
            // The three cells of a row lie side by side, and so do their members.
            for (var row = Math.Max(0, z - 1); row <= Math.Min(rows - 1, z + 1); row++)
                count = Take(crowd, self, row * columns + left, row * columns + right, index, into, count);
        }
        return count;
    }

    private static bool Placed(in CrowdMember m) => MathF.Abs(m.FeetX) < FarCoordinate && MathF.Abs(m.FeetZ) < FarCoordinate;

    private int Take(
        ReadOnlySpan<CrowdMember> crowd, in CrowdMember self, int firstCell, int lastCell, int index, Span<int> into, int count)
    {
        for (var k = cellStart[firstCell]; k < cellStart[lastCell + 1]; k++)
            if (members[k] != index) count = Keep(crowd, self, members[k], into, count);
        return count;
    }

    private static int Keep(ReadOnlySpan<CrowdMember> crowd, in CrowdMember self, int other, Span<int> into, int count)
    {
        ref readonly var o = ref crowd[other];
        var offset = new Vector3(self.FeetX - o.FeetX, 0, self.FeetZ - o.FeetZ);
        var reach = self.Radius + o.Radius;
        // The push's own test, worked the same way, so that a distance that is not a number is kept, as it was.
        if (!(offset.LengthSquared() >= reach * reach)) into[count++] = other;
        return count;
    }

    private static void Grow(ref int[] array, int length)
    {
        if (array.Length < length) array = new int[Math.Max(length, array.Length * 2)];
    }
}
