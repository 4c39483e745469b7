using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TwelveFronts.Engine.Physics;

/// <summary>
/// A collision shape on a scene object, on that object's layer. It belongs to the body on its own object or the
/// nearest ancestor that has one; with none, it is static. A switched-off collider is hidden from everything.
/// Shape values (size, centre, trigger flag) are read when the collider joins the world: set them before it is active.
/// </summary>
public abstract class Collider : Component
{
    private bool enabled = true;

    /// <summary>A disabled collider is taken out of the world: no hits, no contacts, no triggers.</summary>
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

    private bool isTrigger;

    /// <summary>Triggers report entry to behaviours but never push.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            if (Entry is not null && World is { } world)
            {
                world.Unregister(this);
                world.Refresh(this);
            }
        }
    }

    /// <summary>Offset of the shape from its object's position, in the object's frame.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The body this collider is part of (on its object or an ancestor), or null for a static collider.</summary>
    public PhysicsBody? AttachedBody => SceneObject.GetInParent<PhysicsBody>();

    /// <summary>The object that rays report for this collider.</summary>
    public SceneObject HitObject => AttachedBody?.SceneObject ?? SceneObject;

    /// <summary>Whether the collider takes part in the world now: enabled and active in the scene.</summary>
    public bool IsLive => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>The body entry that holds this collider's shapes while it is in the world.</summary>
    internal BodyEntry? Entry;

    internal readonly List<RigidBodyShape> Shapes = new(1);

    /// <summary>Set on the capsule that a character mover carries; such a collider joins and leaves with its mover.</summary>
    internal CharacterMover? OwnerMover;

    /// <summary>Registration order, for stable query results.</summary>
    internal long Order;

    /// <summary>Stamp of the last overlap query that reported this collider, to report each collider once.</summary>
    internal int QueryStamp;

    /// <summary>The world this collider is registered with; a character mover's capsule has no scene component list.</summary>
    internal PhysicsWorld? World => IsDestroyed || !SceneObject.IsInScene ? null : Scene.Physics;

    /// <summary>Adds the shapes of this collider, placed by <paramref name="offset"/> and <paramref name="rotation"/> in the body's
    /// frame.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale);

    /// <summary>Called when the shape's size changes; rebuilds the collider in the world.</summary>
    protected virtual void OnShapeChanged() => World?.Refresh(this);

    /// <summary>Joins or leaves the physics world with the object's activity.</summary>
    protected internal override void OnActiveChanged(bool activeInScene) => World?.Refresh(this);

    /// <summary>Leaves the physics world.</summary>
    protected internal override void OnDetached()
    {
        if (Entry is not null) Scene.Physics.Unregister(this);
    }
}
