using System.Numerics;

namespace TwelveFronts.Engine.Physics;

/// <summary>How a body moves.</summary>
public enum BodyKind
{
    /// <summary>Never moves: floors and walls.</summary>
    Static,

    /// <summary>Moved by code (its velocity or position); pushes dynamic bodies, is never pushed.</summary>
    Kinematic,

    /// <summary>Moved by forces, gravity and contacts.</summary>
    Dynamic,
}

/// <summary>
/// A rigid body; the colliders on its object and on descendants without a body of their own make its shape.
/// A kinematic body follows its object's transform: move the object and the body is driven there during the next step.
/// </summary>
public sealed class PhysicsBody : Component
{
    /// <summary>How the body moves.</summary>
    public BodyKind Kind { get; set; } = BodyKind.Dynamic;

    /// <summary>Mass in kilograms; dynamic bodies only.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Whether gravity pulls a dynamic body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Velocity in metres per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Changes the velocity at once, whatever the mass.</summary>
    public void AddVelocityChange(Vector3 deltaVelocity) => Velocity += deltaVelocity;

    /// <summary>A force that acts during the next physics step.</summary>
    public void AddForce(Vector3 force) => PendingForce += force;

    /// <summary>
    /// A push away from <paramref name="centre"/>: strength × (1 − distance / radius) along the direction from the centre
    /// to the body, nothing at or beyond the radius, no upward modifier; a continuous force during the next step.
    /// </summary>
    public void AddExplosionForce(float strength, Vector3 centre, float radius)
    {
        var offset = Transform.Position - centre;
        var distance = offset.Length();
        if (radius <= 0 || distance >= radius) return;
        var direction = distance > 1e-5f ? offset / distance : Vector3.UnitY;
        AddForce(direction * (strength * (1f - distance / radius)));
    }

    internal Vector3 PendingForce { get; set; }

    internal BodyEntry? Entry;

    /// <summary>Joins or leaves the physics world with the object's activity.</summary>
    protected internal override void OnActiveChanged(bool activeInScene)
    {
        if (activeInScene) Scene.Physics.Register(this);
        else Scene.Physics.Unregister(this);
    }

    /// <summary>Leaves the physics world.</summary>
    protected internal override void OnDetached()
    {
        if (Entry is not null) Scene.Physics.Unregister(this);
    }
}
