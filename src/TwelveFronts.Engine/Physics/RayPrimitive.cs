using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace TwelveFronts.Engine.Physics;

/// <summary>
/// Closed-form ray tests for spheres, boxes and capsules (also when offset or turned). The ray filter uses them to skip
/// the library's general test for every shape that is missed or lies behind the nearest hit so far.
/// </summary>
internal static class RayPrimitive
{
    public enum Result
    {
        /// <summary>Not a primitive: let the library decide.</summary>
        Unknown,
        /// <summary>
        /// Also the answer for a ray that starts on the surface, or whose hit is not nearer than
        /// maxLambda.
        /// </summary>
        Miss,
        Hit,
    }

    /// <summary>A hit at <paramref name="lambda"/> along the unit direction, with the world normal there; a ray that starts
    /// inside the shape misses it.</summary>
    public static Result Cast(Vector3 origin, Vector3 direction, float maxLambda, RigidBodyShape shape, out float lambda,
        out Vector3 normal)
    {
        lambda = 0;
        normal = default;
        var inner = shape;
        JVector translation = JVector.Zero;
        var turned = false;
        var transformation = JMatrix.Identity;
        if (shape is TransformedShape placed)
        {
            inner = placed.OriginalShape;
            translation = placed.Translation;
            transformation = placed.Transformation;
            turned = true;
        }
        if (inner is not (SphereShape or BoxShape or CapsuleShape)) return Result.Unknown;
        var body = shape.RigidBody;
        var orientation = body.Orientation;
        JVector o = origin - (Vector3)body.Position;
        o = JVector.ConjugatedTransform(o, orientation);
        JVector d = direction;
        d = JVector.ConjugatedTransform(d, orientation);
        if (turned)
        {
            o = JVector.TransposedTransform(o - translation, transformation);
            d = JVector.TransposedTransform(d, transformation);
        }
        Vector3 local;
        var found = inner switch
        {
            SphereShape sphere => Sphere(o, d, Vector3.Zero, sphere.Radius, out lambda, out local),
            BoxShape box => Box(o, d, (Vector3)box.Size * 0.5f, out lambda, out local),
            CapsuleShape capsule => Capsule(o, d, capsule.Length * 0.5f, capsule.Radius, out lambda, out local),
            _ => Nothing(out lambda, out local),
        };
        if (!found || lambda >= maxLambda) return Result.Miss;
        JVector n = local;
        if (turned) n = JVector.Transform(n, transformation);
        n = JVector.Transform(n, orientation);
        normal = n;
        return Result.Hit;
    }

    private static bool Nothing(out float t, out Vector3 n)
    {
        t = 0;
        n = default;
        return false;
    }

    /// <summary>
    /// Solves t² + 2bt + c = 0, which needs d to have length 1. With o = (0, 0, -5), d = (0, 0, 1),
    /// r = 1 and the centre at zero, b = -5, c = 24 and disc = 1, so t = 4 and n = (0, 0, -1).
    /// </summary>
    private static bool Sphere(Vector3 o, Vector3 d, Vector3 centre, float r, out float t, out Vector3 n)
    {
        t = 0;
        n = default;
        var m = o - centre;
        var b = Vector3.Dot(m, d);
        var c = Vector3.Dot(m, m) - r * r;
        if (c <= 0 || b > 0) return false;
        var disc = b * b - c;
        if (disc < 0) return false;
        t = -b - MathF.Sqrt(disc);
        n = (m + d * t) / r;
        return t >= 0;
    }

    /// <summary>
    /// Keeps the latest entry and earliest exit over the three pairs of faces. With half = (1, 1,
    /// 1), o = (-3, 0, 0) and d = (1, 0, 0), X gives entry 2 and exit 4, so t = 2 and n = (-1, 0,
    /// 0).
    /// </summary>
    private static bool Box(Vector3 o, Vector3 d, Vector3 half, out float t, out Vector3 n)
    {
        t = 0;
        n = default;
        var entryAxis = 0;
        var entrySign = 0f;
        var inside = MathF.Abs(o.X) <= half.X && MathF.Abs(o.Y) <= half.Y && MathF.Abs(o.Z) <= half.Z;
        if (inside) return false;
        // Starting at 0 rejects a box behind the ray, whose exit is negative.
        var tMin = 0f;
        var tMax = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var ha = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            // A ray parallel to these faces never crosses them, so it must already run between
            // them; this also avoids dividing by almost zero.
            if (MathF.Abs(da) < 1e-12f)
            {
                if (MathF.Abs(oa) > ha) return false;
                continue;
            }
            var inv = 1f / da;
            var t1 = (-ha - oa) * inv;
            var t2 = (ha - oa) * inv;
            var sign = -MathF.Sign(da);
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin)
            {
                tMin = t1;
                entryAxis = axis;
                entrySign = sign;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        t = tMin;
        n = entryAxis == 0 ? new Vector3(entrySign, 0, 0) : entryAxis == 1 ? new Vector3(0, entrySign, 0) : new Vector3(0, 0, entrySign);
        return entrySign != 0;
    }

    private static bool Capsule(Vector3 o, Vector3 d, float half, float r, out float t, out Vector3 n)
    {
        t = 0;
        n = default;
        var axisPoint = new Vector3(0, Math.Clamp(o.Y, -half, half), 0);
        if (Vector3.DistanceSquared(o, axisPoint) <= r * r) return false;
        return VerticalCapsule(o, d, -half, half, r, out t, out n);
    }

    /// <summary>
    /// First entry of a ray from outside (unit <paramref name="d"/>) into the capsule of radius <paramref name="r"/> about
    /// the Y axis whose caps are centred at heights <paramref name="low"/> and <paramref name="high"/>, with the normal there.
    /// </summary>
    internal static bool VerticalCapsule(Vector3 o, Vector3 d, float low, float high, float r, out float t, out Vector3 n)
    {
        t = 0;
        n = default;
        var best = float.MaxValue;
        // The side: the infinite cylinder about Y, kept where it lies between the caps.
        var a = d.X * d.X + d.Z * d.Z;
        if (a > 1e-12f)
        {
            var b = o.X * d.X + o.Z * d.Z;
            var c = o.X * o.X + o.Z * o.Z - r * r;
            var disc = b * b - a * c;
            if (disc >= 0)
            {
                var side = (-b - MathF.Sqrt(disc)) / a;
                var y = o.Y + d.Y * side;
                if (side >= 0 && y >= low && y <= high)
                {
                    best = side;
                    var p = o + d * side;
                    n = new Vector3(p.X, 0, p.Z) / r;
                }
            }
        }
        if (Sphere(o, d, new Vector3(0, high, 0), r, out var top, out var topNormal) && top < best)
        {
            best = top;
            n = topNormal;
        }
        if (Sphere(o, d, new Vector3(0, low, 0), r, out var bottom, out var bottomNormal) && bottom < best)
        {
            best = bottom;
            n = bottomNormal;
        }
        if (best == float.MaxValue) return false;
        t = best;
        return true;
    }
}
