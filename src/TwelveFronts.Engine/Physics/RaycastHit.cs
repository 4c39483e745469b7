using System.Numerics;

namespace TwelveFronts.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;

    /// <summary>The hit body's object: the body's own object when the collider belongs to a body, else the collider's object.</summary>
    public SceneObject? Object;

    public readonly bool IsHit => Collider is not null;
}
