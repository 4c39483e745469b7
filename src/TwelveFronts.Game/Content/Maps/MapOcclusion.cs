using System.Numerics;

namespace TwelveFronts.Game.Content.Maps;

/// <summary>
/// Ambient occlusion baked per vertex at load: how much of the open sky a point sees, from the solid boxes close to it
/// and from the floor. Corners, the feet of walls and the ground around props come out darker. The solids are bucketed
/// on the ground plane so each vertex looks only at its neighbours.
/// </summary>
internal sealed class MapOcclusion
{
    /// <summary>How far a solid darkens its surroundings, in metres.</summary>
    private const float Reach = 1.1f;
    private const float CellSize = 4f;
    /// <summary>The darkest a vertex gets, so nothing turns black in a deep corner.</summary>
    private const float Floor = 0.45f;

    private readonly List<Box> boxes = new();
    private readonly Dictionary<(int, int), List<int>> cells = new();

    public MapOcclusion(IEnumerable<(Vector3 Centre, Vector3 Size, Quaternion Rotation, string Name)> solids)
    {
        foreach (var (centre, size, rotation, name) in solids)
        {
            // The ground and invisible blockers are not seen: the floor has its own term, blockers stand inside walls.
            if (name is "Ground" or "Blocker") continue;
            var box = new Box(centre, size / 2, Quaternion.Inverse(rotation));
            var index = boxes.Count;
            boxes.Add(box);
            var r = box.Half.Length() + Reach;
            for (var x = Cell(centre.X - r); x <= Cell(centre.X + r); x++)
                for (var z = Cell(centre.Z - r); z <= Cell(centre.Z + r); z++)
                {
                    if (!cells.TryGetValue((x, z), out var list)) cells[(x, z)] = list = new List<int>();
                    list.Add(index);
                }
        }
    }

    /// <summary>The share of ambient light that reaches a surface point with this normal: 1 in the open.</summary>
    public float Openness(Vector3 point, Vector3 normal)
    {
        var occlusion = 0f;
        // The feet of walls and props: faces that are not floors darken towards the ground.
        if (normal.Y < 0.5f && point.Y > -0.01f) occlusion += 0.45f * Square(1 - Math.Clamp(point.Y / 0.9f, 0, 1));
        var probe = point + normal * 0.3f;
        if (cells.TryGetValue((Cell(point.X), Cell(point.Z)), out var near))
        {
            foreach (var i in near)
            {
                var box = boxes[i];
                // The box the point lies on, facing out of it, is its own surface, not something in front of it. A floor
                // vertex under a wall faces into the wall and is darkened, which spreads a soft shadow round its foot.
                if (box.Distance(point) < 0.02f && box.Distance(point + normal * 0.05f) > 0.04f) continue;
                var d = box.Distance(probe);
                if (d < Reach) occlusion += 0.35f * Square(1 - d / Reach);
            }
        }
        return Math.Clamp(1 - occlusion, Floor, 1);
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static float Square(float v) => v * v;

    private readonly record struct Box(Vector3 Centre, Vector3 Half, Quaternion ToLocal)
    {
        public float Distance(Vector3 p)
        {
            var local = Vector3.Transform(p - Centre, ToLocal);
            var outside = Vector3.Max(Vector3.Abs(local) - Half, Vector3.Zero);
            return outside.Length();
        }
    }
}
