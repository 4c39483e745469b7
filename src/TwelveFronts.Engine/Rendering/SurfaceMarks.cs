using System.Numerics;

namespace TwelveFronts.Engine.Rendering;

/// <summary>
/// Marks left on walls and floors (bullet holes, scorch): a fixed number kept, the oldest replaced first. The
/// storage is allocated once, so adding a mark costs nothing per frame. The renderer darkens the surface under each.
/// </summary>
public sealed class SurfaceMarks : Component
{
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private float[] radii = [];
    private bool[] sharp = [];
    private int next;

    /// <summary>How many marks are kept at most; set before the first mark.</summary>
    public int Capacity { get; set; } = 64;

    /// <summary>How many marks there are now (at most <see cref="Capacity"/>).</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Leaves a round mark of <paramref name="radius"/> metres on the surface at <paramref name="position"/> facing
    /// <paramref name="normal"/>: a <paramref name="sharp"/> dark hole, or else a soft scorch that fades out at its
    /// rim. When full, the oldest mark gives way.
    /// </summary>
    public void Add(Vector3 position, Vector3 normal, float radius, bool sharp)
    {
        if (Capacity <= 0) return;
        if (positions.Length != Capacity)
        {
            positions = new Vector3[Capacity];
            normals = new Vector3[Capacity];
            radii = new float[Capacity];
            this.sharp = new bool[Capacity];
            next = Count = 0;
        }
        var n = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : Vector3.UnitY;
        positions[next] = position;
        normals[next] = n;
        radii[next] = radius;
        this.sharp[next] = sharp;
        next = (next + 1) % Capacity;
        if (Count < Capacity) Count++;
    }

    /// <summary>Mark <paramref name="index"/> (0 is the oldest kept).</summary>
    public (Vector3 Position, Vector3 Normal, float Radius, bool Sharp) this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            var i = (next - Count + index + Capacity) % Capacity;
            return (positions[i], normals[i], radii[i], sharp[i]);
        }
    }

    /// <summary>Removes every mark (a level starting again).</summary>
    public void Clear() => next = Count = 0;
}
