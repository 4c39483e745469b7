using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TwelveFronts.Engine.Physics;

/// <summary>An upright capsule (along the object's Y axis).</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Radius of the caps and the body.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Total height including both caps.</summary>
    public float Height { get; set; } = 2f;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var radius = MathF.Max(Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), 1e-3f);
        var height = Height * MathF.Abs(scale.Y);
        var length = MathF.Max(height - 2 * radius, 0f);
        RigidBodyShape shape = length > 1e-4f ? new CapsuleShape(radius, length) : new SphereShape(radius);
        into.Add(ShapePlacement.Place(shape, offset, rotation));
    }
}
