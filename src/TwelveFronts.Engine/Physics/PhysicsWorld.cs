using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace TwelveFronts.Engine.Physics;

/// <summary>
/// The physics of one scene: bodies, colliders, queries and trigger contacts, on a single-threaded, deterministic
/// Jitter world. Colliders join when their object becomes active and leave when it is deactivated or destroyed.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>A kinematic body that code moves farther than this in one step is placed, not driven (spawns, pools).</summary>
    private const float KinematicTeleportDistance = 1.5f;

    /// <summary>A kinematic body that code turns farther than this (radians) in one step is placed, not turned.</summary>
    private const float MaxKinematicTurn = 1f;

    private readonly Scene scene;
    private readonly World world;
    private readonly List<BodyEntry> entries = new();
    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<RigidBodyShape> triggerShapes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Collider> triggers = new();
    private readonly List<Collider> scratchColliders = new();
    private long registrationOrder;
    private bool disposed;

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        world = new World { SolveMode = SolveMode.Deterministic };
        // Applied where the tree lists its overlapping pairs: a rejected pair never enters the list, so a crowd of
        // kinematic enemies pressed together costs nothing per step, where a filter of the step itself saw every pair.
        world.DynamicTree.Filter = new ContactPairFilter(triggerShapes).MayTouch;
        rayPre = RayPreFilter;
        rayPost = RayPostFilter;
        sweepPre = SweepCandidateFilter;
        moverRayPre = SweepPreFilter;
    }

    /// <summary>Acceleration that pulls dynamic bodies with gravity on.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Physics steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Bodies in the world (physics bodies, lone static colliders and character capsules).</summary>
    public int BodyCount => entries.Count;

    /// <summary>A hash of every body's position and velocity, in registration order: equal runs give equal hashes.</summary>
    public ulong StateHash()
    {
        var hash = 14695981039346656037UL;
        foreach (var e in entries)
        {
            var b = e.Body;
            var p = b.Position;
            var v = b.Velocity;
            var q = b.Orientation;
            hash = Mix(hash, p.X); hash = Mix(hash, p.Y); hash = Mix(hash, p.Z);
            hash = Mix(hash, v.X); hash = Mix(hash, v.Y); hash = Mix(hash, v.Z);
            hash = Mix(hash, q.X); hash = Mix(hash, q.Y); hash = Mix(hash, q.Z); hash = Mix(hash, q.W);
        }
        return hash;

        static ulong Mix(ulong h, float value) => (h ^ BitConverter.SingleToUInt32Bits(value)) * 1099511628211UL;
    }

    internal void Step(float dt)
    {
        if (disposed || dt <= 0) return;
        world.Gravity = Gravity;
        CheckTriggers();
        for (var i = 0; i < entries.Count; i++) PrepareForStep(entries[i], dt);
        world.Step(dt, false);
        for (var i = 0; i < entries.Count; i++) ReadBack(entries[i]);
        StepCount++;
    }

    /// <summary>Makes bodies follow objects that code moved since the last step, without waiting for the step.</summary>
    public void SyncTransforms()
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Component is { Kind: BodyKind.Kinematic }) continue;
            PlaceIfMoved(e);
        }
    }

    // Only the owning scene ends its world, so the public face of IDisposable stays hidden from behaviours.
    void IDisposable.Dispose() => Dispose();

    internal void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
        entries.Clear();
        shapeOwners.Clear();
        triggerShapes.Clear();
        triggers.Clear();
    }

    internal void Refresh(Collider collider)
    {
        if (disposed) return;
        if (collider.OwnerMover is { } mover)
        {
            RefreshMover(mover);
            return;
        }
        if (collider.IsLive) Register(collider);
        else Unregister(collider);
    }

    internal void Register(Collider collider)
    {
        if (disposed || collider.Entry is not null || !collider.IsLive) return;
        var body = collider.AttachedBody;
        if (body is not null)
        {
            // A body that is not in the world yet gathers its colliders when it joins.
            if (body.Entry is null) return;
            Attach(body.Entry, collider);
            UpdateMass(body.Entry);
            return;
        }
        var entry = CreateEntry(collider.SceneObject, MotionType.Static);
        entry.StaticCollider = collider;
        Attach(entry, collider);
    }

    internal void Unregister(Collider collider)
    {
        var entry = collider.Entry;
        if (entry is null) return;
        Detach(entry, collider);
        entry.Colliders.Remove(collider);
        if (entry.StaticCollider == collider) RemoveEntry(entry);
        else UpdateMass(entry);
    }

    internal void Register(PhysicsBody component)
    {
        if (disposed || component.Entry is not null) return;
        var entry = CreateEntry(component.SceneObject, ToMotionType(component.Kind));
        entry.Component = component;
        component.Entry = entry;
        var body = entry.Body;
        body.AffectedByGravity = component.UseGravity;
        // Linear loss is ours (Drag per second); the library's default per-step loss would slow every throw.
        body.Damping = (0f, body.Damping.Item2);
        if (component.Kind == BodyKind.Dynamic)
        {
            body.Velocity = component.Velocity;
            body.AngularVelocity = component.AngularVelocity;
        }
        scratchColliders.Clear();
        component.SceneObject.GetAllInChildren(scratchColliders);
        foreach (var c in scratchColliders)
        {
            if (c.OwnerMover is not null || !c.IsLive || c.AttachedBody != component) continue;
            Unregister(c);
            Attach(entry, c);
        }
        scratchColliders.Clear();
        UpdateMass(entry);
    }

    internal void Unregister(PhysicsBody component)
    {
        var entry = component.Entry;
        if (entry is null) return;
        foreach (var c in entry.Colliders) Detach(entry, c);
        entry.Colliders.Clear();
        RemoveEntry(entry);
        component.Entry = null;
    }

    private BodyEntry CreateEntry(SceneObject owner, MotionType motion)
    {
        var body = world.CreateRigidBody();
        body.MotionType = motion;
        var t = owner.Transform;
        var entry = new BodyEntry(body, owner)
        {
            LastPosition = t.Position,
            LastRotation = t.Rotation,
        };
        body.Position = entry.LastPosition;
        body.Orientation = entry.LastRotation;
        entries.Add(entry);
        return entry;
    }

    private void RemoveEntry(BodyEntry entry)
    {
        entries.Remove(entry);
        if (!disposed) world.Remove(entry.Body);
    }

    /// <summary>Adds a collider's shapes to a body, placed where the collider's object sits relative to the body's owner.</summary>
    private void Attach(BodyEntry entry, Collider collider)
    {
        var ownerRotation = entry.Mover is null ? entry.Owner.Transform.Rotation : Quaternion.Identity;
        var inverse = Quaternion.Inverse(ownerRotation);
        var t = collider.SceneObject.Transform;
        var scale = entry.Mover is null ? t.LossyScale : Vector3.One;
        var relativeRotation = entry.Mover is null ? Quaternion.Normalize(inverse * t.Rotation) : Quaternion.Identity;
        var relativePosition = entry.Mover is null ? Vector3.Transform(t.Position - entry.Owner.Transform.Position, inverse) : Vector3.Zero;
        var offset = relativePosition + Vector3.Transform(collider.Center * scale, relativeRotation);
        collider.Shapes.Clear();
        collider.BuildShapes(collider.Shapes, offset, relativeRotation, scale);
        foreach (var s in collider.Shapes)
        {
            shapeOwners[s] = collider;
            if (collider.IsTrigger) triggerShapes.Add(s);
        }
        if (collider.Shapes.Count > 0) entry.Body.AddShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
        entry.Colliders.Add(collider);
        collider.Entry = entry;
        collider.Order = ++registrationOrder;
        if (collider.IsTrigger) triggers.Add(collider);
        entry.Body.SetActivationState(true);
    }

    private void Detach(BodyEntry entry, Collider collider)
    {
        if (collider.Shapes.Count > 0 && !disposed)
        {
            entry.Body.RemoveShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
            entry.Body.SetActivationState(true);
        }
        foreach (var s in collider.Shapes)
        {
            shapeOwners.Remove(s);
            triggerShapes.Remove(s);
        }
        collider.Shapes.Clear();
        if (collider.IsTrigger) triggers.Remove(collider);
        collider.Entry = null;
    }

    private static void UpdateMass(BodyEntry entry)
    {
        if (entry.Component is not { Kind: BodyKind.Dynamic } component || entry.Body.Shapes.Count == 0) return;
        entry.Body.SetMassInertia(MathF.Max(component.Mass, 1e-4f));
    }

    private static MotionType ToMotionType(BodyKind kind) => kind switch
    {
        BodyKind.Static => MotionType.Static,
        BodyKind.Kinematic => MotionType.Kinematic,
        _ => MotionType.Dynamic,
    };

    private static void PrepareForStep(BodyEntry e, float dt)
    {
        var body = e.Body;
        if (e.Component is not { } c)
        {
            PlaceIfMoved(e);
            return;
        }
        var motion = ToMotionType(c.Kind);
        if (body.MotionType != motion)
        {
            body.MotionType = motion;
            UpdateMass(e);
        }
        var t = c.Transform;
        switch (c.Kind)
        {
            case BodyKind.Dynamic:
            {
                PlaceIfMoved(e);
                body.AffectedByGravity = c.UseGravity;
                var v = c.Velocity;
                if (c.PendingForce != Vector3.Zero)
                {
                    // Integrated here so that the force shows in this very step, the way the game's explosions expect.
                    v += c.PendingForce * (dt / MathF.Max(c.Mass, 1e-4f));
                    c.PendingForce = Vector3.Zero;
                }
                if (c.Drag > 0) v *= 1f / (1f + c.Drag * dt);
                Jitter2.LinearMath.JVector current = body.Velocity;
                if (v != (Vector3)current)
                {
                    body.Velocity = v;
                    body.SetActivationState(true);
                }
                body.AngularVelocity = c.AngularVelocity;
                break;
            }
            case BodyKind.Kinematic:
            {
                c.PendingForce = Vector3.Zero;
                var target = t.Position;
                Vector3 position = body.Position;
                var delta = target - position;
                if (delta.LengthSquared() > KinematicTeleportDistance * KinematicTeleportDistance)
                {
                    body.Position = target;
                    body.Velocity = Jitter2.LinearMath.JVector.Zero;
                }
                else if (delta != Vector3.Zero)
                {
                    // Driven, not placed: a velocity lets the solver push what the body walks into.
                    body.Velocity = delta / dt;
                    body.SetActivationState(true);
                }
                else if (e.Moving)
                {
                    body.Velocity = Jitter2.LinearMath.JVector.Zero;
                }
                e.Moving = delta != Vector3.Zero;
                var rotation = t.Rotation;
                if (rotation != e.LastRotation)
                {
                    e.LastRotation = rotation;
                    e.Turning = TurnKinematic(body, rotation, dt);
                }
                else if (e.Turning)
                {
                    body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
                    e.Turning = false;
                }
                c.Velocity = delta / dt;
                break;
            }
            default:
                c.PendingForce = Vector3.Zero;
                PlaceIfMoved(e);
                break;
        }
    }

    /// <summary>
    /// Turns a kinematic body to <paramref name="rotation"/> over the step with a turning speed; a large turn is placed.
    /// Setting the orientation directly re-fits the body's shapes in the tree at once, and a crowd of enemies turning
    /// every frame paid that for each of them on top of the step's own update. True when a turning speed was set.
    /// </summary>
    private static bool TurnKinematic(RigidBody body, Quaternion rotation, float dt)
    {
        Quaternion current = body.Orientation;
        var turn = rotation * Quaternion.Conjugate(current);
        if (turn.W < 0) turn = -turn;
        var halfSine = MathF.Sqrt(turn.X * turn.X + turn.Y * turn.Y + turn.Z * turn.Z);
        var angle = 2f * MathF.Atan2(halfSine, turn.W);
        if (angle > MaxKinematicTurn || halfSine < 1e-7f)
        {
            body.Orientation = rotation;
            body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            return false;
        }
        body.AngularVelocity = new Vector3(turn.X, turn.Y, turn.Z) * (angle / (halfSine * dt));
        body.SetActivationState(true);
        return true;
    }

    private static void PlaceIfMoved(BodyEntry e)
    {
        var t = e.Owner.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (position == e.LastPosition && rotation == e.LastRotation) return;
        e.LastPosition = position;
        e.LastRotation = rotation;
        if (e.Mover is { } mover)
        {
            e.Body.Position = position + mover.Center;
            return;
        }
        e.Body.Position = position;
        e.Body.Orientation = rotation;
        e.Body.SetActivationState(true);
    }

    private static void ReadBack(BodyEntry e)
    {
        if (e.Component is not { } c) return;
        var body = e.Body;
        if (c.Kind == BodyKind.Dynamic)
        {
            var t = c.Transform;
            t.Position = body.Position;
            t.Rotation = Quaternion.Normalize(body.Orientation);
            e.LastPosition = t.Position;
            e.LastRotation = t.Rotation;
            c.Velocity = body.Velocity;
            c.AngularVelocity = body.AngularVelocity;
        }
        else if (c.Kind == BodyKind.Kinematic)
        {
            e.LastPosition = body.Position;
        }
    }

    /// <summary>
    /// Which pairs of shapes may touch: never two shapes of one body, nor two bodies of which neither is dynamic (static
    /// and kinematic bodies are moved by code and no contact changes their motion: enemies walking through each other
    /// and the map), nor trigger shapes (they report entry but never push), nor character capsules (a mover is moved by
    /// its sweeps alone, so a grenade thrown from inside the player's capsule is not shot out of it). The library lists
    /// a body's pairs afresh when its motion type changes, so a body made dynamic meets the floor it stands on.
    /// </summary>
    private sealed class ContactPairFilter(HashSet<RigidBodyShape> triggerShapes)
    {
        public bool MayTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            var bodyA = a.RigidBody;
            var bodyB = b.RigidBody;
            if (bodyA == bodyB) return false;
            if (bodyA.MotionType != MotionType.Dynamic && bodyB.MotionType != MotionType.Dynamic) return false;
            return Solid(a) && Solid(b);
        }

        private bool Solid(RigidBodyShape shape) =>
            !triggerShapes.Contains(shape) && shape.RigidBody.Tag is not BodyEntry { Mover: not null };
    }
}
