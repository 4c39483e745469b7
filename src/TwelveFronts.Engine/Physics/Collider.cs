using System.Numerics;

namespace TwelveFronts.Engine.Physics;

/// <summary>
/// A collision shape on a scene object, on that object's layer. It belongs to the body on its own object or the
/// nearest ancestor that has one; with none, it is static. A switched-off collider is hidden from everything.
/// </summary>
public abstract class Collider : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            OnShapeChanged();
        }
    }

    /// <summary>Triggers report entry to behaviours but never push.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape from its object's position, in the object's frame.</summary>
    public Vector3 Center { get; set; }

    public PhysicsBody? AttachedBody => SceneObject.GetInParent<PhysicsBody>();

    /// <summary>The object that rays report for this collider.</summary>
    public SceneObject HitObject => AttachedBody?.SceneObject ?? SceneObject;

    /// <summary>Whether the collider takes part in the world now: enabled and active in the scene.</summary>
    public bool IsLive => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    protected virtual void OnShapeChanged() { }
}
