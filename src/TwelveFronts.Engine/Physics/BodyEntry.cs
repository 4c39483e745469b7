using System.Numerics;
using Jitter2.Dynamics;

namespace TwelveFronts.Engine.Physics;

/// <summary>One Jitter body and what it stands for: a physics body, a lone static collider, or a character mover's capsule.</summary>
internal sealed class BodyEntry
{
    public BodyEntry(RigidBody body, SceneObject owner)
    {
        Body = body;
        Owner = owner;
        body.Tag = this;
    }

    public readonly RigidBody Body;

    /// <summary>The object whose transform the body follows.</summary>
    public readonly SceneObject Owner;

    public PhysicsBody? Component;
    public Collider? StaticCollider;
    public CharacterMover? Mover;
    public readonly List<Collider> Colliders = new(2);

    /// <summary>The owner's world pose when the world last read or wrote it; a change means code moved the object.</summary>
    public Vector3 LastPosition;
    public Quaternion LastRotation;

    /// <summary>A kinematic body that code drove during the last step.</summary>
    public bool Moving;

    /// <summary>Whether a kinematic body was given a turning speed for the last step.</summary>
    public bool Turning;

    /// <summary>Static for queries that treat map geometry apart (navigation baking, trigger pairs).</summary>
    public bool IsStatic => Component is null ? Mover is null : Component.Kind == BodyKind.Static;
}
