using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace TwelveFronts.Engine.Physics;

/// <summary>
/// Closed-form overlap of an upright capsule with a sphere or capsule shape (also when offset or turned), by the
/// distance between two segments, and with a box turned about the vertical only. A crowd of enemies pressing the player
/// into a corner asks this for every body and wall each move, and the library's general test (MPR refined by EPA)
/// costs tens of microseconds per deep overlap.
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
        if (shape is BoxShape || shape is TransformedShape { OriginalShape: BoxShape })
            return TryResolveBox(centre, radius, halfLength, shape, out push, out depth);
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

    /// <summary>
    /// An upright capsule against a box turned about the vertical only (walls, crates): in the box's frame the capsule's
    /// core is still a vertical segment, so the nearest points part into a flat and a vertical problem. A core inside
    /// the box leaves by the nearest face. Tilted boxes use the general test.
    /// </summary>
    private static bool TryResolveBox(Vector3 centre, float radius, float halfLength, RigidBodyShape shape, out Vector3 push,
        out float depth)
    {
        push = Vector3.Zero;
        depth = 0;
        var body = shape.RigidBody;
        var orientation = body.Orientation;
        JVector relative = centre - (Vector3)body.Position;
        var local = JVector.ConjugatedTransform(relative, orientation);
        var up = JVector.ConjugatedTransform(JVector.UnitY, orientation);
        var transformation = JMatrix.Identity;
        BoxShape box;
        if (shape is TransformedShape placed)
        {
            box = (BoxShape)placed.OriginalShape;
            transformation = placed.Transformation;
            local = JVector.TransposedTransform(local - placed.Translation, transformation);
            up = JVector.TransposedTransform(up, transformation);
        }
        else box = (BoxShape)shape;
        if (MathF.Abs(up.X) > 1e-4f || MathF.Abs(up.Z) > 1e-4f || up.Y < 0.9999f) return false;
        var half = (Vector3)box.Size * 0.5f;
        Vector3 p = local;
        var bottom = p.Y - halfLength;
        var top = p.Y + halfLength;
        var flat = new Vector2(p.X, p.Z);
        var nearestFlat = Vector2.Clamp(flat, new Vector2(-half.X, -half.Z), new Vector2(half.X, half.Z));
        var gapFlat = flat - nearestFlat;
        var gapY = bottom > half.Y ? bottom - half.Y : top < -half.Y ? top + half.Y : 0f;
        Vector3 localPush;
        var gap = new Vector3(gapFlat.X, gapY, gapFlat.Y);
        var distance = gap.Length();
        if (distance > 1e-5f)
        {
            depth = radius - distance;
            if (depth <= 0) return true;
            localPush = gap / distance;
        }
        else
        {
            // The core reaches into the box: out through the nearest face, with the radius as clearance.
            depth = half.X - p.X;
            localPush = Vector3.UnitX;
            Consider(p.X + half.X, -Vector3.UnitX, ref depth, ref localPush);
            Consider(half.Z - p.Z, Vector3.UnitZ, ref depth, ref localPush);
            Consider(p.Z + half.Z, -Vector3.UnitZ, ref depth, ref localPush);
            Consider(half.Y - bottom, Vector3.UnitY, ref depth, ref localPush);
            Consider(top + half.Y, -Vector3.UnitY, ref depth, ref localPush);
            depth += radius;
        }
        JVector direction = localPush;
        push = Vector3.Normalize(JVector.Transform(JVector.Transform(direction, transformation), orientation));
        return true;

        static void Consider(float candidate, Vector3 normal, ref float best, ref Vector3 bestNormal)
        {
            if (candidate >= best) return;
            best = candidate;
            bestNormal = normal;
        }
    }

    /// <summary>The world segment and radius of a sphere (a segment of no length) or a capsule (along its local Y).</summary>
    internal static bool TrySegment(RigidBodyShape shape, out Vector3 from, out Vector3 to, out float radius)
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
    internal static void ClosestPoints(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1, out Vector3 onP, out Vector3 onQ)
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
