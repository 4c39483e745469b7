using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TwelveFronts.Engine.Physics;

/// <summary>
/// Closed-form sweep of an upright capsule against a sphere or an upright capsule (also when offset or turned about the
/// vertical). Two parallel vertical cores touch where the moving centre meets one vertical capsule of the summed
/// radius and lengths, so the sweep is a ray test. A player pressed by a crowd of enemies asked the library's general
/// sweep for every body near the capsule several times per move.
/// </summary>
internal static class CapsuleSweep
{
    public enum Result
    {
        /// <summary>No closed form for this shape: let the library decide.</summary>
        Unknown,
        Miss,
        Hit,
        /// <summary>The capsule overlaps the shape where the sweep starts.</summary>
        Overlap,
    }

    /// <summary>
    /// A hit at <paramref name="lambda"/> along the unit direction, no farther than <paramref name="maxDistance"/>, with
    /// the unit <paramref name="surface"/> normal pointing back at the capsule and the contact <paramref name="point"/>
    /// on the shape.
    /// </summary>
    public static Result Cast(Vector3 centre, float radius, float halfLength, Vector3 direction, float maxDistance, RigidBodyShape shape,
        out float lambda, out Vector3 surface, out Vector3 point)
    {
        lambda = 0;
        surface = point = Vector3.Zero;
        if (!CapsulePenetration.TrySegment(shape, out var b0, out var b1, out var otherRadius)) return Result.Unknown;
        var axis = b1 - b0;
        if (MathF.Abs(axis.X) > 1e-5f || MathF.Abs(axis.Z) > 1e-5f) return Result.Unknown;
        var low = MathF.Min(b0.Y, b1.Y) - halfLength;
        var high = MathF.Max(b0.Y, b1.Y) + halfLength;
        var reach = radius + otherRadius;
        // The moving centre against a vertical capsule at (b0.X, b0.Z) from low to high.
        var o = centre - new Vector3(b0.X, 0, b0.Z);
        var inner = new Vector3(0, Math.Clamp(o.Y, low, high), 0);
        if (Vector3.DistanceSquared(o, inner) < reach * reach) return Result.Overlap;
        if (!RayPrimitive.VerticalCapsule(o, direction, low, high, reach, out var t, out _) || t > maxDistance)
            return Result.Miss;
        lambda = t;
        // Nearest points of the two cores at impact: the normal runs between them and the contact lies on the shape.
        var at = centre + direction * t;
        CapsulePenetration.ClosestPoints(at - new Vector3(0, halfLength, 0), at + new Vector3(0, halfLength, 0), b0, b1, out var onCapsule,
            out var onShape);
        var between = onCapsule - onShape;
        if (MathF.Abs(between.Y) < 1e-6f)
        {
            // Side by side the cores touch along a stretch: the contact is taken at its middle, not at one end.
            var top = MathF.Min(at.Y + halfLength, MathF.Max(b0.Y, b1.Y));
            var bottom = MathF.Max(at.Y - halfLength, MathF.Min(b0.Y, b1.Y));
            onShape.Y = (top + bottom) * 0.5f;
        }
        var length = between.Length();
        if (length < 1e-6f) return Result.Unknown;
        surface = between / length;
        point = onShape + surface * otherRadius;
        return Result.Hit;
    }
}
