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

    public int WalkableCount { get; private set; }

    public static NavGrid Bake(PhysicsWorld physics, float cellSize, float agentRadius, float agentHeight, float maxStep, int maxCells = 250_000)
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
        var top = max.Y + 1f;
        var reach = top - min.Y + 1f;
        // Obstacles lower than a step do not block: the clearance capsule starts a step above the floor.
        var clearanceHeight = MathF.Max(agentHeight - maxStep, agentRadius * 2f);
        var walkable = 0;
        for (var z = 0; z < depth; z++)
            for (var x = 0; x < width; x++)
            {
                var c = grid.CellCentre(x, z);
                if (!physics.RaycastStatic(new Vector3(c.X, top, c.Z), -Vector3.UnitY, reach, out var hit) || hit.Normal.Y < 0.7f) continue;
                var floor = hit.Point.Y;
                if (physics.CapsuleOverlapsStatic(new Vector3(c.X, floor + maxStep, c.Z), agentRadius, clearanceHeight)) continue;
                grid.Heights[z * width + x] = floor;
                walkable++;
            }
        grid.WalkableCount = walkable;
        return grid;
    }

    public bool IsEmpty => Width == 0;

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
    public int Nearest(Vector3 p, int maxRings = 40)
    {
        TryCell(p, out var cx, out var cz);
        var best = -1;
        var bestScore = float.MaxValue;
        for (var ring = 0; ring <= maxRings; ring++)
        {
            for (var dz = -ring; dz <= ring; dz++)
                for (var dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != ring) continue;
                    var x = cx + dx;
                    var z = cz + dz;
                    if (!IsWalkable(x, z)) continue;
                    var i = z * Width + x;
                    var point = CellPoint(i);
                    var score = Vector2.DistanceSquared(new Vector2(point.X, point.Z), new Vector2(p.X, p.Z)) + 4f * MathF.Abs(point.Y - p.Y);
                    if (score < bestScore)
                    {
                        bestScore = score;
                        best = i;
                    }
                }
            // A find in this ring can still be beaten by one in the next ring only by height; one ring more is enough.
            if (best >= 0 && ring > 0 && bestScore < (ring * CellSize) * (ring * CellSize)) break;
        }
        return best;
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
