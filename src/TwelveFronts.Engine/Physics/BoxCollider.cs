using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TwelveFronts.Engine.Physics;

/// <summary>
/// A box collider centred on <see cref="Collider.Center"/>, sized by <see cref="Size"/> and the object's scale.
/// </summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full size along each local axis, before the object's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var size = Vector3.Max(Vector3.Abs(Size * scale), new Vector3(1e-3f));
        into.Add(ShapePlacement.Place(new BoxShape(size), offset, rotation));
    }
}
