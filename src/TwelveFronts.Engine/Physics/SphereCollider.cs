using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TwelveFronts.Engine.Physics;

/// <summary>
/// A sphere collider centred on <see cref="Collider.Center"/>, scaled by the largest axis of the object's scale.
/// </summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius before the object's scale.</summary>
    public float Radius { get; set; } = 0.5f;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        into.Add(ShapePlacement.Place(new SphereShape(MathF.Max(Radius * s, 1e-3f)), offset, Quaternion.Identity));
    }
}
