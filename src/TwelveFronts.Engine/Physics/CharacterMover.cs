using System.Numerics;

namespace TwelveFronts.Engine.Physics;

/// <summary>
/// A kinematic upright capsule that moves by sweeps: it slides along walls and floors, climbs small steps and never
/// passes through thin walls. <see cref="Velocity"/> is the whole motion of the last frame divided by the frame step.
/// Its capsule is in the world as a collider of its object: rays hit it, triggers see it enter.
/// </summary>
public sealed class CharacterMover : Component
{
    private readonly CapsuleCollider capsule = new();
    private long motionFrame = -1;
    private Vector3 frameMotion;
    private float frameStep;
    private Vector3 previousVelocity;

    /// <summary>A mover with the default capsule.</summary>
    public CharacterMover() => capsule.OwnerMover = this;

    /// <summary>Radius of the capsule.</summary>
    public float Radius { get; set; } = 0.4f;

    /// <summary>Height of the capsule, caps included.</summary>
    public float Height { get; set; } = 1.8f;

    /// <summary>Centre of the capsule relative to the object's position, in world axes (the capsule never tilts).</summary>
    public Vector3 Center { get; set; } = new(0, 0.9f, 0);

    /// <summary>Highest step the mover climbs while walking, in metres.</summary>
    public float StepOffset { get; set; } = 0.35f;

    /// <summary>Degrees: steeper ground is a wall.</summary>
    public float SlopeLimit { get; set; } = 50f;

    /// <summary>Gap kept between the capsule and what it touches, so that it never starts a move inside something.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Whether the last move ended on walkable ground.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags LastFlags { get; internal set; }

    /// <summary>The capsule collider that rays and triggers report for this mover (not in the object's component list).</summary>
    public Collider Collider => capsule;

    /// <summary>Motion of the last frame (all moves added up) per second; zero when the mover did not move.</summary>
    public Vector3 Velocity
    {
        get
        {
            if (IsDestroyed || !SceneObject.IsInScene) return Vector3.Zero;
            var frame = Scene.Game.Time.FrameCount;
            if (motionFrame == frame) return previousVelocity;
            if (motionFrame == frame - 1) return frameStep > 0 ? frameMotion / frameStep : Vector3.Zero;
            return Vector3.Zero;
        }
    }

    /// <summary>Moves by a world offset, sliding along what it meets; returns the flags of what it touched.</summary>
    public CollisionFlags Move(Vector3 motion) => Scene.Physics.MoveCharacter(this, motion);

    internal BodyEntry? Entry;

    internal void RecordMotion(Vector3 moved)
    {
        var time = Scene.Game.Time;
        if (motionFrame != time.FrameCount)
        {
            previousVelocity = motionFrame == time.FrameCount - 1 && frameStep > 0 ? frameMotion / frameStep : Vector3.Zero;
            motionFrame = time.FrameCount;
            frameMotion = Vector3.Zero;
        }
        frameMotion += moved;
        frameStep = time.DeltaTime;
    }

    internal void SyncCapsule()
    {
        capsule.Radius = Radius;
        capsule.Height = Height;
        // The mover's body sits at the capsule's centre, so the shape needs no offset of its own.
        capsule.Center = Vector3.Zero;
    }

    internal void AttachCapsule()
    {
        if (capsule.IsDestroyed) capsule.Attach(SceneObject);
    }

    /// <summary>Joins or leaves the physics world with the object's activity.</summary>
    protected internal override void OnActiveChanged(bool activeInScene) => Scene.Physics.RefreshMover(this);

    /// <summary>Leaves the physics world.</summary>
    protected internal override void OnDetached() => Scene.Physics.UnregisterMover(this);
}

/// <summary>The sides of the capsule that a move touched.</summary>
[Flags]
public enum CollisionFlags
{
    /// <summary>Touched nothing.</summary>
    None = 0,

    /// <summary>Touched a wall.</summary>
    Sides = 1,

    /// <summary>Touched a ceiling.</summary>
    Above = 2,

    /// <summary>Touched the ground.</summary>
    Below = 4,
}
