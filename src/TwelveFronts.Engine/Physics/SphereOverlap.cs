/*
 * Decides whether a sphere given in world space overlaps one shape of a body. Test moves the
 * centre into the shape's own frame, where boxes and capsules line up with the axes, and compares
 * squared distances to avoid square roots. In these closed forms, exact touching counts as
 * overlap.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace TwelveFronts.Engine.Physics;

/// <summary>
/// Exact sphere tests: closed forms for spheres, boxes and capsules (also when offset or turned), the library's
/// general test for everything else. The closed forms are several times cheaper, and explosions test many shapes.
/// </summary>
internal static class SphereOverlap
{
    public static bool Test(Vector3 centre, float radius, RigidBodyShape shape)
    {
        var body = shape.RigidBody;
        JVector relative = centre - (Vector3)body.Position;
        var orientation = body.Orientation;
        var local = JVector.ConjugatedTransform(relative, orientation);
        var inner = shape;
        if (shape is TransformedShape placed)
        {
            inner = placed.OriginalShape;
            var transformation = placed.Transformation;
            // Same order as RayPrimitive.Cast: body first, then offset, then the shape's turn.
            local = JVector.TransposedTransform(local - placed.Translation, transformation);
        }
        switch (inner)
        {
            case SphereShape sphere:
            {
                var reach = radius + sphere.Radius;
                return local * local <= reach * reach;
            }
            case BoxShape box:
            {
                var half = (Vector3)box.Size * 0.5f;
                Vector3 p = local;
                // A centre inside the box clamps to itself, giving distance 0. With half = (1, 1,
                // 1), p = (3, 0, 0) and radius 2, closest is (1, 0, 0) and 4 <= 4 overlaps.
                var closest = Vector3.Clamp(p, -half, half);
                return Vector3.DistanceSquared(p, closest) <= radius * radius;
            }
            case CapsuleShape capsule:
            {
                var half = capsule.Length * 0.5f;
                Vector3 p = local;
                var onAxis = new Vector3(0, Math.Clamp(p.Y, -half, half), 0);
                var reach = radius + capsule.Radius;
                return Vector3.DistanceSquared(p, onAxis) <= reach * reach;
            }
            default:
            {
                // Passes the outer shape with world positions, not local, because the wrapper
                // applies its own offset and turn.
                var support = SupportPrimitives.CreateSphere(radius);
                JVector position = centre;
                var identity = JQuaternion.Identity;
                var bodyPosition = body.Position;
                return NarrowPhase.Overlap(support, shape, identity, orientation, position, bodyPosition);
            }
        }
    }
}
