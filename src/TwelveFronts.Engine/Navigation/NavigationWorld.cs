using System.Numerics;

namespace TwelveFronts.Engine.Navigation;

/// <summary>
/// The walkable area of one scene, baked from its static colliders on first use (or by <see cref="Bake"/>), and the
/// agents that walk it. Ticked once per frame after the behaviours' updates; an agent moves its object's transform,
/// so a kinematic body on the same object is driven there by the next physics step.
/// </summary>
public sealed class NavigationWorld
{
    private readonly Scene scene;
    private readonly List<NavAgent> agents = new();
    private readonly CrowdGrid crowdGrid = new();
    private CrowdMember[] crowdSnapshot = new CrowdMember[16];
    private Vector3[] steering = new Vector3[16];
    private int[] neighbours = new int[16];
    private NavGrid? grid;
    private NavigationBake? ahead;
    private PathFinder? finder;
    private int planStart;

    internal NavigationWorld(Scene scene) => this.scene = scene;

    /// <summary>Edge of a grid cell in metres; fine enough for doors and corridors.</summary>
    public float CellSize { get; set; } = 0.5f;

    /// <summary>Clearance kept from walls while baking.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    /// <summary>Headroom that a walkable cell needs while baking.</summary>
    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>Highest step between neighbouring floors.</summary>
    public float MaxStepHeight { get; set; } = 0.45f;

    /// <summary>Full path searches allowed per frame; agents over the budget keep their old path (or stand) a frame longer.</summary>
    public int PlansPerFrame { get; set; } = 2;

    /// <summary>Full path searches made so far (the budget's measure).</summary>
    public long Searches { get; private set; }

    /// <summary>The number of walkable cells, 0 before baking.</summary>
    public int WalkableCells => grid?.WalkableCount ?? 0;

    /// <summary>Whether the area in use came from a bake made ahead (<see cref="UseBake"/>) rather than the scene's own.</summary>
    public bool BakedAhead { get; private set; }

    /// <summary>A hash of the walkable area, baking it first if need be: equal areas, equal hashes.</summary>
    public ulong AreaHash()
    {
        EnsureBaked();
        return grid!.Hash();
    }

    /// <summary>The active agents.</summary>
    public IReadOnlyList<NavAgent> Agents => agents;

    /// <summary>
    /// A walkable area baked ahead from the place's colliders; a bake uses it instead of baking again while the scene's
    /// static colliders are the ones it was baked from. Null forgets it.
    /// </summary>
    public void UseBake(NavigationBake? bake) => ahead = bake;

    /// <summary>Bakes the walkable area from the static colliders that are in the world now.</summary>
    public void Bake()
    {
        scene.Physics.SyncTransforms();
        var settings = BakeSettings.Of(this);
        var baked = ahead?.For(settings, scene.Physics);
        BakedAhead = baked is not null;
        grid = baked ?? settings.Bake(scene.Physics);
        finder?.Release();
        finder = grid.IsEmpty ? null : new PathFinder(grid);
        foreach (var a in agents)
        {
            a.HasPath = false;
            a.SearchFailed = false;
            a.PlannedGoalCell = long.MinValue;
        }
    }

    /// <summary>Lets go of the path search's buffers as the scene goes.</summary>
    internal void Release()
    {
        finder?.Release();
        finder = null;
        grid = null;
        ahead = null;
    }

    /// <summary>Whether a point stands on the walkable area (its cell is walkable).</summary>
    public bool IsWalkable(Vector3 point)
    {
        EnsureBaked();
        return grid!.IsEmpty || grid.CellAt(point) >= 0;
    }

    /// <summary>Plans a path into <paramref name="corners"/>; false when neither end is near the walkable area.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        EnsureBaked();
        corners.Clear();
        if (finder is null)
        {
            corners.Add(to);
            return true;
        }
        return finder.FindPath(from, to, corners);
    }

    private const int MaxAppendedCorners = 24;

    // An agent comes to rest a little inside its stopping distance rather than exactly on it, so that whoever checks
    // "within the stopping distance" from the agent's object (which stands off the floor by a height) sees it arrive.
    private const float MaxArrivalInside = 0.35f;
    private const float ArrivalInsideShare = 0.25f;

    private static float RestDistance(NavAgent a) =>
        a.StoppingDistance - MathF.Min(MaxArrivalInside, a.StoppingDistance * ArrivalInsideShare);

    internal void Add(NavAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void Remove(NavAgent agent) => agents.Remove(agent);

    internal void Tick(float dt)
    {
        // Baked in the scene's first frame, once every static collider of the loaded scene has joined the world.
        EnsureBaked();
        if (agents.Count == 0 || dt <= 0) return;
        var budget = PlansPerFrame;
        // Each frame the first call on the budget passes to the next agent, so none waits behind the others for long.
        var count = agents.Count;
        var start = planStart++ % count;
        if (planStart >= count) planStart = 0;
        for (var k = 0; k < count; k++)
        {
            var a = agents[(start + k) % count];
            if (a.IsDestroyed || !a.SceneObject.ActiveInHierarchy) continue;
            Plan(a, ref budget);
        }
        TakeCrowdSnapshot();
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (a.IsDestroyed || !a.SceneObject.ActiveInHierarchy) continue;
            steering[i] = AlongPath(a);
        }
        KeepApart();
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (a.IsDestroyed || !a.SceneObject.ActiveInHierarchy) continue;
            Accelerate(a, steering[i], dt);
        }
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (a.IsDestroyed || !a.SceneObject.ActiveInHierarchy) continue;
            Advance(a, dt);
        }
    }

    /// <summary>
    /// Every agent's feet and radius as steering starts, sorted into the crowd's cells: nothing moves until every agent
    /// has steered, and reading a hundred agents' transforms for each of a hundred agents was most of a crowd's frame.
    /// </summary>
    private void TakeCrowdSnapshot()
    {
        if (crowdSnapshot.Length < agents.Count)
        {
            crowdSnapshot = new CrowdMember[Math.Max(agents.Count, crowdSnapshot.Length * 2)];
            steering = new Vector3[crowdSnapshot.Length];
            neighbours = new int[crowdSnapshot.Length];
        }
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            var live = !a.IsDestroyed && a.SceneObject.ActiveInHierarchy;
            var feet = live ? Feet(a) : Vector3.Zero;
            crowdSnapshot[i] = new CrowdMember(feet.X, feet.Z, a.Radius, live);
        }
        crowdGrid.Build(crowdSnapshot.AsSpan(0, agents.Count));
    }

    private void EnsureBaked()
    {
        // An empty bake (asked for before the map's colliders joined the world) is retried; it costs next to nothing.
        if (grid is null || (grid.IsEmpty && scene.Physics.StaticBounds(out _, out _))) Bake();
    }

    private static Vector3 Feet(NavAgent a) => a.Transform.Position - new Vector3(0, a.BaseOffset, 0);

    private void Plan(NavAgent a, ref int budget)
    {
        var feet = Feet(a);
        if (!a.HasDestination) return;
        var goal = a.Destination;
        var distance = Vector3.Distance(feet, goal);
        var moved = Vector3.Distance(goal, a.PlannedGoal);
        // Far goals tolerate more drift: a chasing enemy re-plans often near the player, rarely from across the map.
        if (a.HasPath && moved <= MathF.Max(0.3f, 0.1f * distance)) return;
        var goalCell = GoalCell(goal);
        // A goal that stays in the same cell off the area (a player pressed into a corner) or out of reach has the same
        // nearest reachable point, and one that could not be planned for fails again: no search until it changes cell.
        if (finder is not null && goalCell == a.PlannedGoalCell && ((a.HasPath && a.IsPathPartial) || a.SearchFailed))
        {
            a.PlannedGoal = goal;
            return;
        }
        if (a.HasPath && finder is not null && !a.IsPathPartial && a.PathPoints.Count > 0 && grid!.CellAt(goal) >= 0)
        {
            // A goal that moved within sight of the path's last corner re-aims the last leg; one within sight of the
            // old goal adds a leg. Neither needs a search; a path grown long is planned afresh.
            var points = a.PathPoints;
            var corner = points.Count >= 2 ? points[^2] : feet;
            if (grid.LineOfSight(corner, goal))
            {
                points[^1] = OnFloor(goal);
                a.PlannedGoal = goal;
                return;
            }
            if (points.Count < MaxAppendedCorners && grid.LineOfSight(points[^1], goal))
            {
                points.Add(OnFloor(goal));
                a.PlannedGoal = goal;
                return;
            }
        }
        if (finder is null || grid!.LineOfSight(feet, goal))
        {
            a.PathPoints.Clear();
            a.PathPoints.Add(finder is null ? goal : OnFloor(goal));
            a.IsPathPartial = finder is not null && grid!.CellAt(goal) < 0;
        }
        else
        {
            // Over the budget even an agent with no path waits: a crowd that lost its paths at once must not search all
            // in one frame.
            if (budget <= 0) return;
            budget--;
            Searches++;
            a.PlannedGoalCell = goalCell;
            if (!finder.FindPath(feet, goal, a.PathPoints))
            {
                a.HasPath = false;
                a.SearchFailed = true;
                a.PlannedGoal = goal;
                return;
            }
            var end = a.PathPoints[^1];
            a.IsPathPartial = Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(goal.X, goal.Z)) > grid!.CellSize;
        }
        a.PathIndex = 0;
        a.PlannedGoal = goal;
        a.PlannedGoalCell = goalCell;
        a.SearchFailed = false;
        a.HasPath = true;
    }

    /// <summary>The grid cell a goal lies in, walkable or not, also beyond the grid's edge.</summary>
    private long GoalCell(Vector3 goal)
    {
        if (grid is not { IsEmpty: false } g) return long.MinValue;
        g.TryCell(goal, out var x, out var z);
        return ((long)x << 32) | (uint)z;
    }

    private Vector3 OnFloor(Vector3 p)
    {
        var cell = grid!.CellAt(p);
        if (cell >= 0) p.Y = grid.Heights[cell];
        return p;
    }

    /// <summary>The velocity an agent wants along its path: towards the next corner, braking to rest at its stop.</summary>
    private static Vector3 AlongPath(NavAgent a)
    {
        var feet = Feet(a);
        a.RemainingDistance = 0;
        if (!a.HasDestination || !a.HasPath || a.PathPoints.Count == 0) return Vector3.Zero;
        var points = a.PathPoints;
        while (a.PathIndex < points.Count - 1 && Flat(points[a.PathIndex] - feet).Length() < 0.25f) a.PathIndex++;
        var remaining = Flat(points[a.PathIndex] - feet).Length();
        for (var k = a.PathIndex; k < points.Count - 1; k++) remaining += Flat(points[k + 1] - points[k]).Length();
        a.RemainingDistance = remaining;
        var rest = RestDistance(a);
        if (a.IsStopped || !(remaining > rest + 1e-3f)) return Vector3.Zero;
        var towards = Flat(points[a.PathIndex] - feet);
        if (!(towards.LengthSquared() > 1e-10f)) return Vector3.Zero;
        // Brake so as to come to rest just inside the stopping distance rather than overshoot it.
        var brake = MathF.Sqrt(2f * MathF.Max(a.Acceleration, 0.1f) * (remaining - rest));
        return Vector3.Normalize(towards) * MathF.Min(a.Speed, brake);
    }

    /// <summary>
    /// Separation: overlapping agents push each other apart, sharing the push, read from the frame's snapshot. The
    /// pushing agents are taken in the crowd's order and each pushes everyone within its reach, so every agent adds up
    /// its pushes in the crowd's order, as when each agent read every other in turn, and to the same bits, without
    /// putting each agent's neighbours in order: in a crowd pressed round the player that sorting grew with the square
    /// of the neighbours.
    /// </summary>
    private void KeepApart()
    {
        var crowd = crowdSnapshot.AsSpan(0, agents.Count);
        for (var j = 0; j < crowd.Length; j++)
        {
            ref readonly var other = ref crowd[j];
            if (!other.Live) continue;
            foreach (var i in neighbours.AsSpan(0, crowdGrid.Touching(crowd, j, neighbours)))
            {
                ref readonly var self = ref crowd[i];
                var offset = new Vector3(self.FeetX - other.FeetX, 0, self.FeetZ - other.FeetZ);
                var reach = self.Radius + other.Radius;
                var d2 = offset.LengthSquared();
                if (d2 >= reach * reach) continue;
                var d = MathF.Sqrt(d2);
                var away = d > 1e-4f ? offset / d : (i < j ? Vector3.UnitX : -Vector3.UnitX);
                steering[i] += away * (3f * MathF.Max(agents[i].Speed, 1f) * (reach - d) / reach);
            }
        }
    }

    /// <summary>Turns the agent's velocity towards what it wants, as fast as its acceleration allows.</summary>
    private static void Accelerate(NavAgent a, Vector3 desired, float dt)
    {
        var cap = MathF.Max(a.Speed, 1f) * 1.5f;
        if (desired.LengthSquared() > cap * cap) desired = Vector3.Normalize(desired) * cap;
        var change = desired - a.Velocity;
        var maxChange = MathF.Max(a.Acceleration, 0.1f) * dt * (desired == Vector3.Zero ? 2f : 1f);
        a.PlannedVelocity = change.Length() <= maxChange ? desired : a.Velocity + Vector3.Normalize(change) * maxChange;
    }

    private void Advance(NavAgent a, float dt)
    {
        var feet = Feet(a);
        var v = a.PlannedVelocity;
        var next = feet + v * dt;
        if (grid is { IsEmpty: false } g)
        {
            var from = g.CellAt(feet);
            if (!Allowed(g, from, next))
            {
                // Slide along the edge of the area on whichever axis is still open.
                var alongX = new Vector3(next.X, feet.Y, feet.Z);
                var alongZ = new Vector3(feet.X, feet.Y, next.Z);
                next = Allowed(g, from, alongX) ? alongX : Allowed(g, from, alongZ) ? alongZ : feet;
            }
            var cell = g.CellAt(next);
            if (cell >= 0) next.Y = g.Heights[cell];
        }
        var delta = next - feet;
        // An agent that does not move leaves its object where code put it (a held enemy keeps its height); one that
        // moves keeps its object on the walkable area, raised by its base offset.
        if (delta.X == 0 && delta.Z == 0)
        {
            a.Velocity = Vector3.Zero;
            return;
        }
        // A first move from where code put the object down onto the floor is no vertical speed.
        a.Velocity = new Vector3(delta.X, MathF.Abs(delta.Y) > MaxStepHeight ? 0f : delta.Y, delta.Z) / dt;
        a.Transform.Position = next + new Vector3(0, a.BaseOffset, 0);
        var flat = Flat(delta);
        if (a.UpdateRotation && flat.LengthSquared() > 1e-8f && flat.Length() / dt > 0.1f)
        {
            var target = Transform.LookRotation(flat, Vector3.UnitY);
            var current = a.Transform.Rotation;
            var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(current, target)), 0f, 1f)) * (180f / MathF.PI);
            var step = a.AngularSpeed * dt;
            a.Transform.Rotation = angle <= step || angle < 1e-3f ? target : Quaternion.Slerp(current, target, step / angle);
        }
    }

    /// <summary>A move may leave an off-area cell (pushed there) but never enter one, nor climb more than a step.</summary>
    private static bool Allowed(NavGrid g, int from, Vector3 to)
    {
        var cell = g.CellAt(to);
        if (cell < 0) return from < 0;
        return from < 0 || cell == from || g.CanStep(from, cell);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
