using System.Numerics;

namespace TwelveFronts.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>Where the ray met the collider.</summary>
    public Vector3 Point;

    /// <summary>The surface's normal at the hit point.</summary>
    public Vector3 Normal;

    /// <summary>Distance from the ray's origin.</summary>
    public float Distance;

    /// <summary>The collider hit, or null when nothing was.</summary>
    public Collider? Collider;

    /// <summary>The hit body's object: the body's own object when the collider belongs to a body, else the collider's object.</summary>
    public SceneObject? Object;
}
