using System.Numerics;

namespace TwelveFronts.Engine.Physics;

/// <summary>
/// A kinematic upright capsule that moves by sweeps: it slides along walls and floors, climbs small steps and never
/// passes through thin walls. <see cref="Velocity"/> is the whole motion of the last frame divided by the frame step.
/// </summary>
public sealed class CharacterMover : Component
{
    public float Radius { get; set; } = 0.4f;
    public float Height { get; set; } = 1.8f;
    public Vector3 Center { get; set; } = new(0, 0.9f, 0);
    public float StepOffset { get; set; } = 0.35f;
    public float SlopeLimit { get; set; } = 50f;
    public float SkinWidth { get; set; } = 0.02f;

    public bool IsGrounded { get; internal set; }

    /// <summary>Motion of the last frame (all moves added up) per second.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Moves by a world offset, sliding along what it meets; returns the flags of what it touched.</summary>
    public CollisionFlags Move(Vector3 motion) => Scene.Physics.MoveCharacter(this, motion);
}

[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
