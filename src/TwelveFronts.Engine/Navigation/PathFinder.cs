using System.Buffers;
using System.Numerics;

namespace TwelveFronts.Engine.Navigation;

/// <summary>
/// A* over the grid's cells (eight neighbours, no corner cutting) followed by string pulling. Buffers are sized once per
/// grid and reused, so a search allocates nothing; they are rented, and given back with <see cref="Release"/> as the
/// scene goes, so a level load does not put them on the large-object heap afresh. An unreachable goal yields the path
/// to the reached cell nearest to it.
/// </summary>
internal sealed class PathFinder
{
    private static readonly int[] Dx = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] Dz = [0, 0, 1, -1, 1, -1, 1, -1];

    private readonly NavGrid grid;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] seen;
    private readonly int[] closed;
    private readonly int[] heapCell;
    private readonly float[] heapKey;
    private readonly List<int> cells = new(256);
    private readonly int heapCapacity;
    private int heapCount;
    private int stamp;

    public PathFinder(NavGrid grid)
    {
        this.grid = grid;
        var n = grid.Width * grid.Depth;
        heapCapacity = n * 2 + 8;
        cost = Rent<float>(n);
        parent = Rent<int>(n);
        seen = Rent<int>(n);
        closed = Rent<int>(n);
        heapCell = Rent<int>(heapCapacity);
        heapKey = Rent<float>(heapCapacity);
    }

    /// <summary>Gives the buffers back; the finder is not used again.</summary>
    public void Release()
    {
        ArrayPool<float>.Shared.Return(cost);
        ArrayPool<int>.Shared.Return(parent);
        ArrayPool<int>.Shared.Return(seen);
        ArrayPool<int>.Shared.Return(closed);
        ArrayPool<int>.Shared.Return(heapCell);
        ArrayPool<float>.Shared.Return(heapKey);
    }

    /// <summary>A buffer of at least <paramref name="length"/> zeros, as a new one would be.</summary>
    private static T[] Rent<T>(int length)
    {
        var array = ArrayPool<T>.Shared.Rent(length);
        Array.Clear(array, 0, length);
        return array;
    }

    /// <summary>Fills <paramref name="waypoints"/> with the corners of a path from start to goal; false when no cell is near either
    /// end.</summary>
    public bool FindPath(Vector3 start, Vector3 goal, List<Vector3> waypoints, int maxExpansions = 20_000)
    {
        waypoints.Clear();
        var from = grid.CellAt(start);
        if (from < 0) from = grid.Nearest(start);
        if (from < 0) return false;
        var to = grid.CellAt(goal);
        var region = grid.Regions[from];
        var goalReachable = to >= 0 && grid.Regions[to] == region;
        // A goal off the area or in a part the agent cannot reach: aim for the nearest cell the agent can reach.
        if (!goalReachable) to = grid.Nearest(goal, maxRings: Math.Max(grid.Width, grid.Depth), region: region);
        if (to < 0) return false;

        var end = Search(from, to, maxExpansions);
        cells.Clear();
        for (var c = end; c != from; c = parent[c]) cells.Add(c);
        cells.Add(from);
        cells.Reverse();

        // String pulling: from each anchor, jump to the farthest cell still in straight sight.
        var anchor = start;
        var i = 0;
        while (i < cells.Count - 1)
        {
            var next = i + 1;
            for (var j = cells.Count - 1; j > i + 1; j--)
                if (grid.LineOfSight(anchor, grid.CellPoint(cells[j])))
                {
                    next = j;
                    break;
                }
            var corner = grid.CellPoint(cells[next]);
            waypoints.Add(corner);
            anchor = corner;
            i = next;
        }
        var last = end == to && goalReachable ? new Vector3(goal.X, grid.Heights[to], goal.Z) : grid.CellPoint(end);
        if (waypoints.Count > 0) waypoints[^1] = last;
        else waypoints.Add(last);
        return true;
    }

    private int Search(int from, int to, int maxExpansions)
    {
        stamp++;
        heapCount = 0;
        var width = grid.Width;
        var size = grid.CellSize;
        var tx = to % width;
        var tz = to / width;
        cost[from] = 0;
        parent[from] = from;
        seen[from] = stamp;
        Push(from, Heuristic(from % width, from / width, tx, tz, size));
        var best = from;
        var bestH = float.MaxValue;
        var expansions = 0;
        while (heapCount > 0 && expansions++ < maxExpansions)
        {
            var current = Pop();
            if (closed[current] == stamp) continue;
            closed[current] = stamp;
            if (current == to) return to;
            var cx = current % width;
            var cz = current / width;
            var h = Heuristic(cx, cz, tx, tz, size);
            if (h < bestH)
            {
                bestH = h;
                best = current;
            }
            for (var k = 0; k < 8; k++)
            {
                var nx = cx + Dx[k];
                var nz = cz + Dz[k];
                if (!grid.IsWalkable(nx, nz)) continue;
                // Diagonals only between two open sides: no squeezing past a wall's corner.
                if (k >= 4 && (!grid.IsWalkable(cx + Dx[k], cz) || !grid.IsWalkable(cx, cz + Dz[k]))) continue;
                var n = nz * width + nx;
                if (closed[n] == stamp || !grid.CanStep(current, n)) continue;
                var g = cost[current] + (k < 4 ? size : size * 1.41421356f);
                if (seen[n] == stamp && g >= cost[n]) continue;
                seen[n] = stamp;
                cost[n] = g;
                parent[n] = current;
                Push(n, g + Heuristic(nx, nz, tx, tz, size));
            }
        }
        return best;
    }

    private static float Heuristic(int x, int z, int tx, int tz, float size)
    {
        var dx = Math.Abs(x - tx);
        var dz = Math.Abs(z - tz);
        // Weighted a little above the true distance: far fewer cells opened, and string pulling straightens the result.
        return 1.5f * size * (Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz));
    }

    private void Push(int cell, float key)
    {
        if (heapCount == heapCapacity) return;
        var i = heapCount++;
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (heapKey[p] <= key) break;
            heapCell[i] = heapCell[p];
            heapKey[i] = heapKey[p];
            i = p;
        }
        heapCell[i] = cell;
        heapKey[i] = key;
    }

    private int Pop()
    {
        var top = heapCell[0];
        var lastCell = heapCell[--heapCount];
        var lastKey = heapKey[heapCount];
        var i = 0;
        while (true)
        {
            var child = i * 2 + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && heapKey[child + 1] < heapKey[child]) child++;
            if (heapKey[child] >= lastKey) break;
            heapCell[i] = heapCell[child];
            heapKey[i] = heapKey[child];
            i = child;
        }
        heapCell[i] = lastCell;
        heapKey[i] = lastKey;
        return top;
    }
}
