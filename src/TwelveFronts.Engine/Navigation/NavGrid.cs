using System.Numerics;
using TwelveFronts.Engine.Physics;

namespace TwelveFronts.Engine.Navigation;

/// <summary>
/// The walkable area as a height field of square cells: a cell is walkable where a ray from above meets a floor with
/// room for an upright agent above it (agent radius as clearance). Neighbours connect when their floors differ by a step.
/// </summary>
internal sealed class NavGrid
{
    public const float Blocked = float.NaN;

    public NavGrid(Vector3 origin, int width, int depth, float cellSize, float maxStep)
    {
        Origin = origin;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        MaxStep = maxStep;
        Heights = new float[width * depth];
        Array.Fill(Heights, Blocked);
    }

    /// <summary>The corner of cell (0, 0) on the ground plane.</summary>
    public Vector3 Origin { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public float MaxStep { get; }
    public float[] Heights { get; }

    /// <summary>Connected part of the area each cell belongs to (-1 for blocked cells), so that searches never
    /// flood a whole map for a goal in a pocket they cannot enter.</summary>
    public int[] Regions { get; private set; } = [];

    public int WalkableCount { get; private set; }

    public static NavGrid Bake(PhysicsWorld physics, float cellSize, float agentRadius, float agentHeight, float maxStep,
        int maxCells = 250_000)
    {
        if (!physics.StaticBounds(out var min, out var max)) return new NavGrid(Vector3.Zero, 0, 0, cellSize, maxStep);
        var width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        var depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cellSize));
        while ((long)width * depth > maxCells)
        {
            cellSize *= 1.25f;
            width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
            depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cellSize));
        }
        var grid = new NavGrid(new Vector3(min.X, 0, min.Z), width, depth, cellSize, maxStep);
        var probe = new CellProbe(physics, min, max, agentRadius, agentHeight, maxStep);
        for (var z = 0; z < depth; z++)
            for (var x = 0; x < width; x++)
                grid.Heights[z * width + x] = probe.Floor(grid.CellCentre(x, z));
        grid.Finish();
        return grid;
    }

    /// <summary>
    /// This grid with the cells that <paramref name="added"/> (static colliders that joined after it was baked) can
    /// reach baked again in <paramref name="physics"/>, which holds them and everything this grid was baked from: the
    /// grid a bake of the whole world makes, since no other cell's ray or clearance test can meet them.
    /// </summary>
    public NavGrid WithAdded(PhysicsWorld physics, IReadOnlyList<(Vector3 Min, Vector3 Max)> added, float agentRadius, float agentHeight)
    {
        physics.StaticBounds(out var min, out var max);
        var grid = new NavGrid(Origin, Width, Depth, CellSize, MaxStep);
        Array.Copy(Heights, grid.Heights, Heights.Length);
        var probe = new CellProbe(physics, min, max, agentRadius, agentHeight, MaxStep);
        // A margin over the clearance radius: a cell looked at again for nothing costs only its time.
        var reach = agentRadius + CellSize;
        foreach (var (low, high) in added)
        {
            var x0 = Math.Max(0, (int)MathF.Floor((low.X - reach - Origin.X) / CellSize));
            var x1 = Math.Min(Width - 1, (int)MathF.Ceiling((high.X + reach - Origin.X) / CellSize));
            var z0 = Math.Max(0, (int)MathF.Floor((low.Z - reach - Origin.Z) / CellSize));
            var z1 = Math.Min(Depth - 1, (int)MathF.Ceiling((high.Z + reach - Origin.Z) / CellSize));
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++)
                    grid.Heights[z * Width + x] = probe.Floor(grid.CellCentre(x, z));
        }
        grid.Finish();
        return grid;
    }

    private void Finish()
    {
        var walkable = 0;
        foreach (var h in Heights)
            if (!float.IsNaN(h)) walkable++;
        WalkableCount = walkable;
        LabelRegions();
    }

    /// <summary>One cell's test: the floor a ray from above meets, with room for an upright agent above it.</summary>
    private readonly struct CellProbe(PhysicsWorld physics, Vector3 min, Vector3 max, float agentRadius, float agentHeight, float maxStep)
    {
        private readonly float top = max.Y + 1f;
        private readonly float reach = max.Y + 1f - min.Y + 1f;
        // Obstacles lower than a step do not block: the clearance capsule starts a step above the floor.
        private readonly float clearanceHeight = MathF.Max(agentHeight - maxStep, agentRadius * 2f);

        /// <summary>The cell's floor, or <see cref="Blocked"/>.</summary>
        public float Floor(Vector3 c)
        {
            var from = new Vector3(c.X, top, c.Z);
            if (!physics.RaycastStatic(from, -Vector3.UnitY, reach, out var hit) || hit.Normal.Y < 0.7f) return Blocked;
            var floor = hit.Point.Y;
            return physics.CapsuleOverlapsStatic(new Vector3(c.X, floor + maxStep, c.Z), agentRadius, clearanceHeight) ? Blocked : floor;
        }
    }

    public bool IsEmpty => Width == 0;

    /// <summary>A hash of the whole area (its frame, every cell's floor and region): equal areas, equal hashes.</summary>
    public ulong Hash()
    {
        var hash = 14695981039346656037UL;
        hash = Mix(Mix(Mix(Mix(hash, Origin.X), Origin.Z), CellSize), BitConverter.Int32BitsToSingle(Width * 31 + Depth));
        foreach (var h in Heights) hash = Mix(hash, h);
        foreach (var r in Regions) hash = Mix(hash, BitConverter.Int32BitsToSingle(r));
        return hash;

        static ulong Mix(ulong h, float value) => (h ^ BitConverter.SingleToUInt32Bits(value)) * 1099511628211UL;
    }

    private void LabelRegions()
    {
        var regions = new int[Heights.Length];
        Array.Fill(regions, -1);
        var queue = new Queue<int>();
        var next = 0;
        for (var start = 0; start < Heights.Length; start++)
        {
            if (float.IsNaN(Heights[start]) || regions[start] >= 0) continue;
            regions[start] = next;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                var c = queue.Dequeue();
                var x = c % Width;
                var z = c / Width;
                Visit(c, x + 1, z);
                Visit(c, x - 1, z);
                Visit(c, x, z + 1);
                Visit(c, x, z - 1);
            }
            next++;
        }
        Regions = regions;

        void Visit(int from, int x, int z)
        {
            if (!IsWalkable(x, z)) return;
            var n = z * Width + x;
            if (regions[n] >= 0 || !CanStep(from, n)) return;
            regions[n] = regions[from];
            queue.Enqueue(n);
        }
    }

    public Vector3 CellCentre(int x, int z) => new(Origin.X + (x + 0.5f) * CellSize, 0, Origin.Z + (z + 0.5f) * CellSize);

    public Vector3 CellPoint(int index)
    {
        var c = CellCentre(index % Width, index / Width);
        c.Y = Heights[index];
        return c;
    }

    public bool TryCell(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - Origin.X) / CellSize);
        z = (int)MathF.Floor((p.Z - Origin.Z) / CellSize);
        return x >= 0 && z >= 0 && x < Width && z < Depth;
    }

    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && !float.IsNaN(Heights[z * Width + x]);

    /// <summary>The walkable cell under <paramref name="p"/>, or -1.</summary>
    public int CellAt(Vector3 p) => TryCell(p, out var x, out var z) && IsWalkable(x, z) ? z * Width + x : -1;

    /// <summary>The walkable cell nearest to <paramref name="p"/> (rings outwards, floors near p's height preferred), or -1.</summary>
    public int Nearest(Vector3 p, int maxRings = 40, int region = -1)
    {
        TryCell(p, out var cx, out var cz);
        var best = -1;
        var bestScore = float.MaxValue;
        for (var ring = 0; ring <= maxRings; ring++)
        {
            // Only the ring's border: the cells inside were looked at in earlier rings.
            for (var k = -ring; k <= ring; k++)
            {
                Consider(cx + k, cz - ring);
                if (ring > 0) Consider(cx + k, cz + ring);
                if (k > -ring && k < ring)
                {
                    Consider(cx - ring, cz + k);
                    Consider(cx + ring, cz + k);
                }
            }
            // A find in this ring can still be beaten by one in the next ring only by height; one ring more is enough.
            if (best >= 0 && ring > 0 && bestScore < (ring * CellSize) * (ring * CellSize)) break;
        }
        return best;

        void Consider(int x, int z)
        {
            if (!IsWalkable(x, z)) return;
            var i = z * Width + x;
            if (region >= 0 && Regions[i] != region) return;
            var point = CellPoint(i);
            var score = Vector2.DistanceSquared(new Vector2(point.X, point.Z), new Vector2(p.X, p.Z)) + 4f * MathF.Abs(point.Y - p.Y);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
    }

    public bool CanStep(int from, int to) => MathF.Abs(Heights[from] - Heights[to]) <= MaxStep;

    /// <summary>Whether a straight walk from a to b stays on walkable cells that step, nowhere climb.</summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        var from = CellAt(a);
        if (from < 0) return false;
        var delta = new Vector2(b.X - a.X, b.Z - a.Z);
        var length = delta.Length();
        var steps = (int)MathF.Ceiling(length / (CellSize * 0.4f));
        var previous = from;
        for (var i = 1; i <= steps; i++)
        {
            var t = (float)i / steps;
            var cell = CellAt(new Vector3(a.X + delta.X * t, 0, a.Z + delta.Y * t));
            if (cell < 0 || (cell != previous && !CanStep(previous, cell))) return false;
            previous = cell;
        }
        return true;
    }
}
