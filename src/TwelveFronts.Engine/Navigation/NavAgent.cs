using System.Numerics;

namespace TwelveFronts.Engine.Navigation;

/// <summary>Moves its object over the walkable area towards a destination, keeping apart from other agents.</summary>
public sealed class NavAgent : Component
{
    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops this far from its destination.</summary>
    public float StoppingDistance { get; set; }
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height of the object above the walkable area (hovering drones).</summary>
    public float BaseOffset { get; set; }

    public bool IsStopped { get; set; }

    public Vector3 Destination { get; private set; }
    public bool HasDestination { get; private set; }

    /// <summary>The agent's velocity this frame.</summary>
    public Vector3 Velocity { get; internal set; }

    public void SetDestination(Vector3 destination)
    {
        Destination = destination;
        HasDestination = true;
    }
}
