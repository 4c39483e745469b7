using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace TwelveFronts.Engine.Physics;

/// <summary>
/// Closed-form overlap of an upright capsule with a sphere or capsule shape (also when offset or turned): the distance
/// between two segments. A crowd of enemies pressed against the player asks this for every body each move, and the
/// library's general test (MPR refined by EPA) costs tens of microseconds per deep overlap.
/// </summary>
internal static class CapsulePenetration
{
    /// <summary>
    /// False when the shape has no closed form (or the two cores cross, where no direction is the right one), so the
    /// caller uses the general test. Otherwise <paramref name="push"/> is the unit direction that moves the capsule out
    /// and <paramref name="depth"/> how far (zero or less: apart).
    /// </summary>
    public static bool TryResolve(Vector3 centre, float radius, float halfLength, RigidBodyShape shape, out Vector3 push, out float depth)
    {
        push = Vector3.Zero;
        depth = 0;
        if (!TrySegment(shape, out var b0, out var b1, out var otherRadius)) return false;
        var a0 = centre - new Vector3(0, halfLength, 0);
        var a1 = centre + new Vector3(0, halfLength, 0);
        ClosestPoints(a0, a1, b0, b1, out var onA, out var onB);
        var offset = onA - onB;
        var distance = offset.Length();
        var reach = radius + otherRadius;
        if (distance >= reach)
        {
            depth = reach - distance;
            return true;
        }
        if (distance < 1e-5f) return false;
        push = offset / distance;
        depth = reach - distance;
        return true;
    }

    /// <summary>The world segment and radius of a sphere (a segment of no length) or a capsule (along its local Y).</summary>
    private static bool TrySegment(RigidBodyShape shape, out Vector3 from, out Vector3 to, out float radius)
    {
        from = to = Vector3.Zero;
        radius = 0;
        var inner = shape;
        var translation = JVector.Zero;
        var transformation = JMatrix.Identity;
        if (shape is TransformedShape placed)
        {
            inner = placed.OriginalShape;
            translation = placed.Translation;
            transformation = placed.Transformation;
        }
        float half;
        switch (inner)
        {
            case SphereShape sphere:
                radius = sphere.Radius;
                half = 0;
                break;
            case CapsuleShape capsule:
                radius = capsule.Radius;
                half = capsule.Length * 0.5f;
                break;
            default:
                return false;
        }
        var body = shape.RigidBody;
        var orientation = body.Orientation;
        Vector3 position = body.Position;
        var axis = JVector.Transform(new JVector(0, half, 0), transformation);
        var localA = translation - axis;
        var localB = translation + axis;
        from = position + (Vector3)JVector.Transform(localA, orientation);
        to = position + (Vector3)JVector.Transform(localB, orientation);
        return true;
    }

    /// <summary>Closest points of segments p0–p1 and q0–q1 (either may have no length).</summary>
    private static void ClosestPoints(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1, out Vector3 onP, out Vector3 onQ)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        const float Tiny = 1e-12f;
        if (a <= Tiny && e <= Tiny)
        {
            s = t = 0;
        }
        else if (a <= Tiny)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Tiny)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                s = denominator > Tiny ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        onP = p0 + d1 * s;
        onQ = q0 + d2 * t;
    }
}
