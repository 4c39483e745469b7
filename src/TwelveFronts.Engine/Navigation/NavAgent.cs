using System.Numerics;

namespace TwelveFronts.Engine.Navigation;

/// <summary>
/// Moves its object over the walkable area towards a destination, keeping apart from other agents. Setting the same or
/// a slightly moved destination every frame is cheap: the path is planned again only when the goal has moved enough.
/// An unreachable destination takes the agent as near to it as the walkable area goes.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>How fast the agent reaches its speed, in metres per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops this far from its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>The agent's radius: two agents keep the sum of their radii apart.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height of the object above the walkable area (hovering drones).</summary>
    public float BaseOffset { get; set; }

    /// <summary>Holds the agent where it is while keeping its destination.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Whether the agent turns its object to face the way it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Where the agent was last sent.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>Whether the agent has somewhere to go.</summary>
    public bool HasDestination { get; private set; }

    /// <summary>The agent's velocity this frame.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Distance left along the path to the destination (or to the nearest reachable point).</summary>
    public float RemainingDistance { get; internal set; }

    /// <summary>Whether the current path ends short of the destination because the destination cannot be reached.</summary>
    public bool IsPathPartial { get; internal set; }

    /// <summary>The corners of the current path, the last being the goal.</summary>
    public IReadOnlyList<Vector3> Path => PathPoints;

    /// <summary>Sends the agent towards a point; cheap to call every frame.</summary>
    public void SetDestination(Vector3 destination)
    {
        Destination = destination;
        HasDestination = true;
    }

    /// <summary>Forgets the destination and the path; the agent stops.</summary>
    public void ResetPath()
    {
        HasDestination = false;
        PathPoints.Clear();
        HasPath = false;
        SearchFailed = false;
        PlannedGoalCell = long.MinValue;
    }

    internal readonly List<Vector3> PathPoints = new(16);
    internal int PathIndex;
    internal bool HasPath;
    internal Vector3 PlannedGoal;

    /// <summary>The cell of the goal the path was last searched for; long.MinValue before any search.</summary>
    internal long PlannedGoalCell = long.MinValue;

    /// <summary>Whether the last search found no path (no walkable cell near either end).</summary>
    internal bool SearchFailed;
    internal Vector3 PlannedVelocity;

    /// <summary>Joins the scene's agents while active and leaves them while not.</summary>
    protected internal override void OnActiveChanged(bool activeInScene)
    {
        if (activeInScene) Scene.Navigation.Add(this);
        else Scene.Navigation.Remove(this);
    }

    /// <summary>Leaves the scene's agents.</summary>
    protected internal override void OnDetached() => Scene.Navigation.Remove(this);
}
