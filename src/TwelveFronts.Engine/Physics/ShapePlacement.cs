using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace TwelveFronts.Engine.Physics;

/// <summary>Wraps a shape in an offset and rotation only when it needs one, so plain shapes keep their fast paths.</summary>
internal static class ShapePlacement
{
    public static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        var rotated = MathF.Abs(MathF.Abs(rotation.W) - 1f) > 1e-6f;
        if (!rotated && offset.LengthSquared() < 1e-12f) return shape;
        var matrix = rotated ? JMatrix.CreateFromQuaternion(rotation) : JMatrix.Identity;
        JVector translation = offset;
        return new TransformedShape(shape, translation, matrix);
    }
}
