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
        var t = mover.Transform;
        var start = t.Position;
        var centre = start + mover.Center;
        sweepBody = entry.Body;
        sweepOwner = mover.SceneObject;
        sweepRadius = MathF.Max(mover.Radius, 0.01f);
        sweepHalfLength = MathF.Max(mover.Height * 0.5f - sweepRadius, 0f);
        var skin = MathF.Max(mover.SkinWidth, 1e-3f);
        var cosLimit = MathF.Cos(Math.Clamp(mover.SlopeLimit, 0f, 89f) * (MathF.PI / 180f));
        var wasGrounded = mover.IsGrounded;

        var moved = Depenetrate(ref centre, skin);
        var flags = CollisionFlags.None;
        var remaining = motion;
        var stepped = false;
        var settle = Vector3.Zero;
        var stepOffset = MathF.Max(mover.StepOffset, 0f);
        for (var i = 0; i < SlideIterations && remaining.LengthSquared() > 1e-12f; i++)
        {
            var distance = remaining.Length();
            var dir = remaining / distance;
            if (!Sweep(centre, dir, distance + skin, out var hit))
            {
                centre += remaining;
                moved += remaining;
                remaining = Vector3.Zero;
                break;
            }
            if (hit.Surface == Vector3.Zero)
            {
                // Started inside something that appeared under us this frame: push out and try again.
                var push = Depenetrate(ref centre, skin);
                moved += push;
                if (push == Vector3.Zero)
                {
                    // Touching without overlap (placed exactly on the floor): back off by the skin once and sweep again.
                    // The settle is no motion of the character's own, so it stays out of its velocity.
                    if (settle != Vector3.Zero) break;
                    settle = -dir * skin;
                    centre += settle;
                    moved += settle;
                }
                continue;
            }
            var surface = hit.Surface;
            var cos = -Vector3.Dot(dir, surface);
            var advance = Math.Clamp(hit.Distance - skin / MathF.Max(cos, 0.2f), 0f, distance);
            if (advance < MinimumAdvance) advance = 0f;
            centre += dir * advance;
            moved += dir * advance;
            remaining = dir * (distance - advance);

            // The contact normal of a capsule on an edge is tilted; the face under the contact tells ground from wall.
            var face = surface.Y > 0.05f ? FaceNormal(hit.Point, surface) : surface;
            var bottom = centre.Y - sweepHalfLength - sweepRadius;
            var lowContact = hit.Point.Y - bottom <= stepOffset + skin;
            var walkable = face.Y >= cosLimit && (surface.Y >= cosLimit || lowContact);
            flags |= walkable ? CollisionFlags.Below : Classify(surface);

            if (walkable && dir.Y < 0)
            {
                // Landed on walkable ground: stand, rather than slide down the contact normal.
                var horizontalRest = new Vector3(remaining.X, 0, remaining.Z);
                remaining = horizontalRest;
                if (remaining.LengthSquared() < 1e-12f) break;
                var along = Vector3.Dot(remaining, surface);
                if (along < 0) remaining -= along * surface;
                continue;
            }

            var slideNormal = surface;
            if (!walkable && surface.Y > -0.1f && remaining.Y >= -1e-6f)
            {
                var horizontal = new Vector3(remaining.X, 0, remaining.Z);
                if (!stepped && lowContact && stepOffset > 0 && (wasGrounded || (flags & CollisionFlags.Below) != 0) && horizontal.LengthSquared() > 1e-8f
                    && TryStep(ref centre, ref moved, ref horizontal, stepOffset, skin, cosLimit))
                {
                    stepped = true;
                    flags |= CollisionFlags.Below;
                    remaining = horizontal;
                    continue;
                }
                // Too steep or too high to climb: slide as along a wall, never upwards.
                var flat = new Vector3(surface.X, 0, surface.Z);
                if (flat.LengthSquared() > 1e-8f) slideNormal = Vector3.Normalize(flat);
            }
            var into = Vector3.Dot(remaining, slideNormal);
            if (into < 0) remaining -= into * slideNormal;
        }

        // Walking down stairs and slopes: stay on the ground instead of stepping off into a fall each frame.
        if ((flags & CollisionFlags.Below) == 0 && wasGrounded && motion.Y <= 0 && stepOffset > 0
            && Sweep(centre, -Vector3.UnitY, stepOffset + skin, out var down) && down.Surface != Vector3.Zero
            && FaceNormal(down.Point, down.Surface).Y >= cosLimit)
        {
            var drop = MathF.Max(down.Distance - skin, 0f);
            if (drop >= MinimumAdvance)
            {
                centre.Y -= drop;
                moved.Y -= drop;
            }
            flags |= CollisionFlags.Below;
        }

        if (moved != Vector3.Zero)
        {
            t.Position = start + moved;
            entry.LastPosition = t.Position;
            entry.Body.Position = entry.LastPosition + mover.Center;
        }
        mover.IsGrounded = (flags & CollisionFlags.Below) != 0;
        mover.LastFlags = flags;
        mover.RecordMotion(moved - settle);
        sweepBody = null;
        sweepOwner = null;
        return flags;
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
        var found = world.DynamicTree.SweepCastCapsule(sweepRadius, sweepHalfLength, in orientation, in position, in direction, maxDistance,
            sweepPre, null, out _, out _, out var pointB, out var n, out var lambda);
        hit = default;
        if (!found) return false;
        hit.Distance = lambda;
        hit.Point = pointB;
        hit.Surface = n * n > 1e-12f ? -Vector3.Normalize(n) : Vector3.Zero;
        return true;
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
                if (!(depth > 0)) continue;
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
