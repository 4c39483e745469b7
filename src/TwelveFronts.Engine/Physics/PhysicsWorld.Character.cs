using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace TwelveFronts.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const int SlideIterations = 3;

    /// <summary>Blocked advances shorter than this count as none, so a mover resting on the floor reports no motion.</summary>
    private const float MinimumAdvance = 1e-4f;

    /// <summary>Overlaps found in closed form shallower than this count as touching.</summary>
    private const float TouchTolerance = 1e-4f;

    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.RayCastFilterPre moverRayPre;
    private RigidBody? sweepBody;
    private SceneObject? sweepOwner;
    private float sweepRadius;
    private float sweepHalfLength;

    internal void RefreshMover(CharacterMover mover)
    {
        if (disposed) return;
        var live = !mover.IsDestroyed && mover.SceneObject.ActiveInHierarchy && mover.Collider.Enabled;
        if (!live)
        {
            UnregisterMover(mover);
            return;
        }
        if (mover.Entry is not null) return;
        mover.AttachCapsule();
        mover.SyncCapsule();
        var entry = CreateEntry(mover.SceneObject, MotionType.Kinematic);
        entry.Mover = mover;
        entry.Body.AffectedByGravity = false;
        entry.Body.Orientation = JQuaternion.Identity;
        entry.Body.Position = mover.Transform.Position + mover.Center;
        mover.Entry = entry;
        Attach(entry, mover.Collider);
    }

    internal void UnregisterMover(CharacterMover mover)
    {
        if (mover.Entry is not { } entry) return;
        foreach (var c in entry.Colliders) Detach(entry, c);
        entry.Colliders.Clear();
        RemoveEntry(entry);
        mover.Entry = null;
    }

    internal CollisionFlags MoveCharacter(CharacterMover mover, Vector3 motion)
    {
        if (disposed || mover.Entry is not { } entry || !float.IsFinite(motion.X + motion.Y + motion.Z))
        {
            mover.LastFlags = CollisionFlags.None;
            return CollisionFlags.None;
        }
        var move = BeginMove(mover, entry, motion);
        move.Moved = Depenetrate(ref move.Centre, move.Skin);
        SlideAlongObstacles(ref move);
        StickToGround(ref move, motion);
        return FinishMove(mover, entry, in move);
    }

    /// <summary>Readies the capsule sweeps for this mover and gathers its settings, clamped to usable values.</summary>
    private MoveState BeginMove(CharacterMover mover, BodyEntry entry, Vector3 motion)
    {
        var start = mover.Transform.Position;
        sweepBody = entry.Body;
        sweepOwner = mover.SceneObject;
        sweepRadius = MathF.Max(mover.Radius, 0.01f);
        sweepHalfLength = MathF.Max(mover.Height * 0.5f - sweepRadius, 0f);
        return new MoveState
        {
            Start = start,
            Centre = start + mover.Center,
            Remaining = motion,
            Skin = MathF.Max(mover.SkinWidth, 1e-3f),
            CosLimit = MathF.Cos(Math.Clamp(mover.SlopeLimit, 0f, 89f) * (MathF.PI / 180f)),
            StepOffset = MathF.Max(mover.StepOffset, 0f),
            WasGrounded = mover.IsGrounded,
        };
    }

    /// <summary>Up to <see cref="SlideIterations"/> sweeps: advance to each obstacle, then slide, land or climb on it.</summary>
    private void SlideAlongObstacles(ref MoveState m)
    {
        for (var i = 0; i < SlideIterations && m.Remaining.LengthSquared() > 1e-12f; i++)
        {
            var distance = m.Remaining.Length();
            var dir = m.Remaining / distance;
            if (!Sweep(m.Centre, dir, distance + m.Skin, out var hit))
            {
                m.Centre += m.Remaining;
                m.Moved += m.Remaining;
                m.Remaining = Vector3.Zero;
                return;
            }
            if (hit.Surface == Vector3.Zero)
            {
                if (!PushOutOrSettle(ref m, dir)) return;
                continue;
            }
            if (!MeetObstacle(ref m, dir, distance, in hit)) return;
        }
    }

    /// <summary>
    /// The sweep started inside something (it appeared under us this frame): push out and try again. Returns false when
    /// there is nothing more to try.
    /// </summary>
    private bool PushOutOrSettle(ref MoveState m, Vector3 dir)
    {
        var push = Depenetrate(ref m.Centre, m.Skin);
        m.Moved += push;
        if (push != Vector3.Zero) return true;
        // Touching without overlap (placed exactly on the floor): back off by the skin once and sweep again.
        // The settle is no motion of the character's own, so it stays out of its velocity.
        if (m.Settle != Vector3.Zero) return false;
        m.Settle = -dir * m.Skin;
        m.Centre += m.Settle;
        m.Moved += m.Settle;
        return true;
    }

    /// <summary>
    /// Advances up to the obstacle, records which side it touched, and turns the rest of the motion along it. Returns
    /// false when no motion is left.
    /// </summary>
    private bool MeetObstacle(ref MoveState m, Vector3 dir, float distance, in SweepHit hit)
    {
        var surface = hit.Surface;
        var cos = -Vector3.Dot(dir, surface);
        var advance = Math.Clamp(hit.Distance - m.Skin / MathF.Max(cos, 0.2f), 0f, distance);
        if (advance < MinimumAdvance) advance = 0f;
        m.Centre += dir * advance;
        m.Moved += dir * advance;
        m.Remaining = dir * (distance - advance);

        // The contact normal of a capsule on an edge is tilted; the face under the contact tells ground from wall.
        var face = surface.Y > 0.05f ? FaceNormal(hit.Point, surface) : surface;
        var bottom = m.Centre.Y - sweepHalfLength - sweepRadius;
        var lowContact = hit.Point.Y - bottom <= m.StepOffset + m.Skin;
        var walkable = face.Y >= m.CosLimit && (surface.Y >= m.CosLimit || lowContact);
        m.Flags |= walkable ? CollisionFlags.Below : Classify(surface);

        if (walkable && dir.Y < 0) return Land(ref m, surface);

        var slideNormal = surface;
        if (!walkable && surface.Y > -0.1f && m.Remaining.Y >= -1e-6f)
        {
            if (TryClimb(ref m, lowContact)) return true;
            // Too steep or too high to climb: slide as along a wall, never upwards.
            var flat = new Vector3(surface.X, 0, surface.Z);
            if (flat.LengthSquared() > 1e-8f) slideNormal = Vector3.Normalize(flat);
        }
        var into = Vector3.Dot(m.Remaining, slideNormal);
        if (into < 0) m.Remaining -= into * slideNormal;
        return true;
    }

    /// <summary>Landed on walkable ground: stand, rather than slide down the contact normal. Returns false when no motion is
    /// left.</summary>
    private static bool Land(ref MoveState m, Vector3 surface)
    {
        m.Remaining = new Vector3(m.Remaining.X, 0, m.Remaining.Z);
        if (m.Remaining.LengthSquared() < 1e-12f) return false;
        var along = Vector3.Dot(m.Remaining, surface);
        if (along < 0) m.Remaining -= along * surface;
        return true;
    }

    /// <summary>Climbs a low obstacle once per move, when standing (or just landed) and moving sideways.</summary>
    private bool TryClimb(ref MoveState m, bool lowContact)
    {
        var horizontal = new Vector3(m.Remaining.X, 0, m.Remaining.Z);
        var canClimb = !m.Stepped && lowContact && m.StepOffset > 0 && (m.WasGrounded || (m.Flags & CollisionFlags.Below) != 0)
            && horizontal.LengthSquared() > 1e-8f;
        if (!canClimb || !TryStep(ref m.Centre, ref m.Moved, ref horizontal, m.StepOffset, m.Skin, m.CosLimit)) return false;
        m.Stepped = true;
        m.Flags |= CollisionFlags.Below;
        m.Remaining = horizontal;
        return true;
    }

    /// <summary>Walking down stairs and slopes: stay on the ground instead of stepping off into a fall each frame.</summary>
    private void StickToGround(ref MoveState m, Vector3 motion)
    {
        if ((m.Flags & CollisionFlags.Below) == 0 && m.WasGrounded && motion.Y <= 0 && m.StepOffset > 0
            && Sweep(m.Centre, -Vector3.UnitY, m.StepOffset + m.Skin, out var down) && down.Surface != Vector3.Zero
            && FaceNormal(down.Point, down.Surface).Y >= m.CosLimit)
        {
            var drop = MathF.Max(down.Distance - m.Skin, 0f);
            if (drop >= MinimumAdvance)
            {
                m.Centre.Y -= drop;
                m.Moved.Y -= drop;
            }
            m.Flags |= CollisionFlags.Below;
        }
    }

    /// <summary>Moves the object and its body by the result, and records the flags and the mover's own motion.</summary>
    private CollisionFlags FinishMove(CharacterMover mover, BodyEntry entry, in MoveState m)
    {
        if (m.Moved != Vector3.Zero)
        {
            mover.Transform.Position = m.Start + m.Moved;
            entry.LastPosition = mover.Transform.Position;
            entry.Body.Position = entry.LastPosition + mover.Center;
        }
        mover.IsGrounded = (m.Flags & CollisionFlags.Below) != 0;
        mover.LastFlags = m.Flags;
        mover.RecordMotion(m.Moved - m.Settle);
        sweepBody = null;
        sweepOwner = null;
        return m.Flags;
    }

    /// <summary>One move in progress: where the capsule is, what is left to go, and the mover's settings for it.</summary>
    private struct MoveState
    {
        public Vector3 Start;
        public Vector3 Centre;
        public Vector3 Moved;
        public Vector3 Remaining;
        /// <summary>The one back-off from a surface touched without overlap; no motion of the mover's own.</summary>
        public Vector3 Settle;
        public CollisionFlags Flags;
        public bool Stepped;
        public bool WasGrounded;
        public float Skin;
        public float CosLimit;
        public float StepOffset;
    }

    private static CollisionFlags Classify(Vector3 surface) =>
        surface.Y > 0.5f ? CollisionFlags.Below : surface.Y < -0.5f ? CollisionFlags.Above : CollisionFlags.Sides;

    /// <summary>Up by the step height, across, and down onto walkable ground; undone unless it gets somewhere.</summary>
    private bool TryStep(ref Vector3 centre, ref Vector3 moved, ref Vector3 horizontal, float stepOffset, float skin, float cosLimit)
    {
        var up = stepOffset;
        if (Sweep(centre, Vector3.UnitY, stepOffset + skin, out var hit))
            up = hit.Surface == Vector3.Zero ? 0f : MathF.Min(stepOffset, hit.Distance - skin);
        if (up < 0.01f) return false;
        var raised = centre + new Vector3(0, up, 0);
        var length = horizontal.Length();
        var dir = horizontal / length;
        var across = length;
        if (Sweep(raised, dir, length + skin, out hit))
            across = hit.Surface == Vector3.Zero ? 0f : Math.Clamp(hit.Distance - skin, 0f, length);
        if (across < 1e-3f) return false;
        var over = raised + dir * across;
        if (!Sweep(over, -Vector3.UnitY, up + skin * 2f, out hit) || hit.Surface == Vector3.Zero) return false;
        if (FaceNormal(hit.Point, hit.Surface).Y < cosLimit) return false;
        var landed = over - new Vector3(0, MathF.Max(hit.Distance - skin, 0f), 0);
        moved += landed - centre;
        centre = landed;
        horizontal = dir * (length - across);
        return true;
    }

    /// <summary>The normal of the face just inside a contact point, probed by a short ray from above.</summary>
    private Vector3 FaceNormal(Vector3 contact, Vector3 surface)
    {
        var inward = new Vector3(-surface.X, 0, -surface.Z);
        if (inward.LengthSquared() > 1e-8f) inward = Vector3.Normalize(inward) * 0.02f;
        JVector origin = contact + inward + new Vector3(0, 0.05f, 0);
        var down = -JVector.UnitY;
        if (world.DynamicTree.RayCast(origin, down, 0.1f, moverRayPre, rayPost, out _, out var normal, out _) && normal * normal > 1e-12f)
            return Vector3.Normalize(normal);
        return surface;
    }

    private bool Sweep(Vector3 centre, Vector3 dir, float maxDistance, out SweepHit hit)
    {
        JVector position = centre;
        JVector direction = dir;
        var orientation = JQuaternion.Identity;
        sweepCentre = centre;
        sweepDirection = dir;
        sweepMax = maxDistance;
        closedHit = default;
        closedFound = false;
        // Spheres and upright capsules are swept in closed form by the filter; the library sweeps only the rest.
        var found = world.DynamicTree.SweepCastCapsule(sweepRadius, sweepHalfLength, in orientation, in position, in direction, maxDistance,
            sweepPre, null, out _, out _, out var pointB, out var n, out var lambda);
        hit = default;
        if (closedFound && (!found || closedHit.Distance <= lambda))
        {
            hit = closedHit;
            return true;
        }
        if (!found) return false;
        hit.Distance = lambda;
        hit.Point = pointB;
        hit.Surface = n * n > 1e-12f ? -Vector3.Normalize(n) : Vector3.Zero;
        return true;
    }

    private Vector3 sweepCentre;
    private Vector3 sweepDirection;
    private float sweepMax;
    private SweepHit closedHit;
    private bool closedFound;

    private bool SweepCandidateFilter(IDynamicTreeProxy proxy)
    {
        if (!SweepPreFilter(proxy) || proxy is not RigidBodyShape shape) return false;
        switch (CapsuleSweep.Cast(sweepCentre, sweepRadius, sweepHalfLength, sweepDirection, sweepMax, shape,
                    out var lambda, out var surface, out var point))
        {
            case CapsuleSweep.Result.Unknown:
                return true;
            case CapsuleSweep.Result.Overlap:
                KeepClosedHit(0f, Vector3.Zero, Vector3.Zero);
                return false;
            case CapsuleSweep.Result.Hit:
                KeepClosedHit(lambda, surface, point);
                return false;
            default:
                return false;
        }
    }

    private void KeepClosedHit(float distance, Vector3 surface, Vector3 point)
    {
        if (closedFound && closedHit.Distance <= distance) return;
        closedFound = true;
        closedHit = new SweepHit { Distance = distance, Surface = surface, Point = point };
    }

    private struct SweepHit
    {
        /// <summary>Unit normal of the obstacle, pointing back at the capsule; zero when the sweep started inside it.</summary>
        public Vector3 Surface;
        public Vector3 Point;
        public float Distance;
    }

    /// <summary>Pushes the capsule out of static and kinematic shapes it overlaps (an enemy walked into it); returns the push.</summary>
    private Vector3 Depenetrate(ref Vector3 centre, float skin)
    {
        var total = Vector3.Zero;
        var extent = new Vector3(sweepRadius, sweepRadius + sweepHalfLength, sweepRadius);
        GatherCandidates(centre - extent, centre + extent);
        if (candidates.Count == 0) return total;
        var capsule = SupportPrimitives.CreateCapsule(sweepRadius, sweepHalfLength);
        var identity = JQuaternion.Identity;
        foreach (var proxy in candidates)
        {
            if (!SweepPreFilter(proxy) || proxy is not RigidBodyShape shape) continue;
            var body = shape.RigidBody;
            if (body.MotionType == MotionType.Dynamic) continue;
            if (CapsulePenetration.TryResolve(centre, sweepRadius, sweepHalfLength, shape, out var away, out var depth))
            {
                // Resting exactly on a floor is touching, not overlap: rounding must not lift the character by a skin.
                if (!(depth > TouchTolerance)) continue;
                var outwards = away * (depth + skin);
                centre += outwards;
                total += outwards;
                continue;
            }
            JVector position = centre;
            var orientation = body.Orientation;
            var bodyPosition = body.Position;
            if (!NarrowPhase.MprEpa(capsule, shape, identity, orientation, position, bodyPosition,
                    out _, out _, out var normal, out var penetration, 0.02f)) continue;
            if (!(penetration > 0) || normal * normal < 1e-12f) continue;
            var push = -Vector3.Normalize(normal) * (penetration + skin);
            centre += push;
            total += push;
        }
        candidates.Clear();
        return total;
    }

    private bool SweepPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape.RigidBody == sweepBody) return false;
        if (!shapeOwners.TryGetValue(shape, out var c) || c.IsTrigger) return false;
        // The mover's own attachments (a weapon's colliders on its children) never block it.
        for (var o = c.SceneObject; o is not null; o = o.Parent)
            if (o == sweepOwner) return false;
        return true;
    }
}
