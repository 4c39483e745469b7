using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace TwelveFronts.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Filters live in fields: a method group or lambda passed per call allocates.
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly List<IDynamicTreeProxy> candidates = new(64);
    private readonly List<Collider> overlapFound = new(32);
    private long[] overlapKeys = new long[32];
    private const float NearRayLength = 8f;
    private int queryMask;
    private int queryStamp;

    /// <summary>Casts a ray up to <paramref name="maxDistance"/> against the layers of <paramref name="layerMask"/>; triggers are
    /// ignored.</summary>
    /// <remarks>Shapes that contain the origin are not hit, so a ray from inside its shooter passes out of it.</remarks>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = Layers.DefaultRaycastMask)
    {
        hit = default;
        var length = direction.Length();
        if (disposed || !(length > 1e-8f) || !(maxDistance > 0) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        JVector dir = direction / length;
        queryMask = layerMask;
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = float.MaxValue;
        // The tree tests every leaf along the whole ray, not front to back: a short cast first finds near hits cheaply.
        // Primitives are solved in closed form by the filter (rayShape); the library casts only against the rest.
        IDynamicTreeProxy? proxy = null;
        JVector normal = JVector.Zero;
        float lambda = 0;
        var found = false;
        for (var reach = MathF.Min(NearRayLength, maxDistance); ; reach = MathF.Min(reach * 4f, maxDistance))
        {
            rayOrigin = origin;
            rayDirection = dir;
            rayBest = reach;
            rayShape = null;
            var libraryHit = world.DynamicTree.RayCast(origin, dir, reach, rayPre, rayPost, out proxy, out normal, out lambda);
            if (rayShape is not null && (!libraryHit || rayBest <= lambda))
            {
                proxy = rayShape;
                normal = rayNormal;
                lambda = rayBest;
                libraryHit = true;
            }
            rayShape = null;
            if (libraryHit)
            {
                found = true;
                break;
            }
            if (reach >= maxDistance) break;
        }
        if (!found || proxy is not RigidBodyShape shape || !shapeOwners.TryGetValue(shape, out var collider)) return false;
        hit.Point = origin + (Vector3)dir * lambda;
        hit.Normal = Vector3.Normalize(normal);
        hit.Distance = lambda;
        hit.Collider = collider;
        hit.Object = collider.HitObject;
        return true;
    }

    /// <summary>Fills <paramref name="results"/> with the colliders that really overlap the sphere, in a stable order; returns how
    /// many.</summary>
    /// <remarks>Triggers are included. The order is the order in which the colliders joined the world.</remarks>
    public int OverlapSphere(Vector3 centre, float radius, Collider[] results, int layerMask = Layers.All)
    {
        if (disposed || results.Length == 0 || !(radius > 0)) return 0;
        GatherCandidates(centre - new Vector3(radius), centre + new Vector3(radius));
        var stamp = ++queryStamp;
        overlapFound.Clear();
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || !shapeOwners.TryGetValue(shape, out var c)) continue;
            if (c.QueryStamp == stamp || ((layerMask >> (c.SceneObject.Layer & 31)) & 1) == 0) continue;
            if (!SphereOverlap.Test(centre, radius, shape)) continue;
            c.QueryStamp = stamp;
            overlapFound.Add(c);
        }
        candidates.Clear();
        // Sorted by registration order through a parallel key array: no comparer, no allocation.
        var found = CollectionsMarshal.AsSpan(overlapFound);
        if (overlapKeys.Length < found.Length) overlapKeys = new long[Math.Max(found.Length, overlapKeys.Length * 2)];
        var keys = overlapKeys.AsSpan(0, found.Length);
        for (var i = 0; i < found.Length; i++) keys[i] = found[i].Order;
        keys.Sort(found);
        var count = Math.Min(overlapFound.Count, results.Length);
        for (var i = 0; i < count; i++) results[i] = overlapFound[i];
        overlapFound.Clear();
        return count;
    }

    /// <summary>Whether an upright capsule (bottom point, radius, total height) overlaps any static, solid collider.</summary>
    internal bool CapsuleOverlapsStatic(Vector3 bottom, float radius, float height)
    {
        var half = MathF.Max(height * 0.5f - radius, 0f);
        var centre = bottom + new Vector3(0, radius + half, 0);
        GatherCandidates(centre - new Vector3(radius, radius + half, radius), centre + new Vector3(radius, radius + half, radius));
        var capsule = SupportPrimitives.CreateCapsule(radius, half);
        JVector position = centre;
        var identity = JQuaternion.Identity;
        var found = false;
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || !shapeOwners.TryGetValue(shape, out var c)) continue;
            if (c.IsTrigger || c.Entry is not { IsStatic: true }) continue;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var bodyPosition = body.Position;
            if (NarrowPhase.Overlap(capsule, shape, identity, orientation, position, bodyPosition))
            {
                found = true;
                break;
            }
        }
        candidates.Clear();
        return found;
    }

    /// <summary>Casts a ray against static, solid colliders only (navigation baking).</summary>
    internal bool RaycastStatic(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        staticOnly = true;
        try { return Raycast(origin, direction, maxDistance, out hit, Layers.All); }
        finally { staticOnly = false; }
    }

    /// <summary>The bounds of every static, solid collider.</summary>
    internal bool StaticBounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        var any = false;
        foreach (var e in entries)
        {
            if (!e.IsStatic) continue;
            foreach (var s in e.Body.Shapes)
            {
                if (triggerShapes.Contains(s)) continue;
                var box = s.WorldBoundingBox;
                min = Vector3.Min(min, box.Min);
                max = Vector3.Max(max, box.Max);
                any = true;
            }
        }
        return any;
    }

    /// <summary>A key for each static, solid shape, in the order they joined: its body's turn, its bounds and its size.</summary>
    internal void StaticShapeKeys(List<ulong> keys)
    {
        foreach (var e in entries)
        {
            if (!e.IsStatic) continue;
            foreach (var s in e.Body.Shapes)
                if (!triggerShapes.Contains(s)) keys.Add(ShapeKey(e, s));
        }
    }

    /// <summary>
    /// Whether the static, solid shapes of this world are <paramref name="keys"/> in their order with others among them;
    /// the bounds of those others go into <paramref name="others"/>.
    /// </summary>
    internal bool StaticShapesHold(IReadOnlyList<ulong> keys, List<(Vector3 Min, Vector3 Max)> others)
    {
        var next = 0;
        foreach (var e in entries)
        {
            if (!e.IsStatic) continue;
            foreach (var s in e.Body.Shapes)
            {
                if (triggerShapes.Contains(s)) continue;
                if (next < keys.Count && keys[next] == ShapeKey(e, s)) next++;
                else others.Add((s.WorldBoundingBox.Min, s.WorldBoundingBox.Max));
            }
        }
        return next == keys.Count;
    }

    private static ulong ShapeKey(BodyEntry e, RigidBodyShape s)
    {
        var hash = 14695981039346656037UL;
        var q = e.Body.Orientation;
        hash = Mix(Mix(Mix(Mix(hash, q.X), q.Y), q.Z), q.W);
        var box = s.WorldBoundingBox;
        hash = Mix(Mix(Mix(hash, box.Min.X), box.Min.Y), box.Min.Z);
        hash = Mix(Mix(Mix(hash, box.Max.X), box.Max.Y), box.Max.Z);
        return s is BoxShape b ? Mix(Mix(Mix(hash, b.Size.X), b.Size.Y), b.Size.Z) : Mix(hash, float.NaN);

        static ulong Mix(ulong h, float value) => (h ^ BitConverter.SingleToUInt32Bits(value)) * 1099511628211UL;
    }

    private bool staticOnly;

    private void GatherCandidates(Vector3 min, Vector3 max)
    {
        candidates.Clear();
        var sink = new ProxySink(candidates);
        var box = new JBoundingBox(min, max);
        world.DynamicTree.Query(ref sink, in box);
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !shapeOwners.TryGetValue(shape, out var c)) return false;
        if (c.IsTrigger || ((queryMask >> (c.SceneObject.Layer & 31)) & 1) == 0) return false;
        if (staticOnly && c.Entry is not { IsStatic: true }) return false;
        // Primitives are solved here in closed form and kept when nearest; the library never tests them.
        switch (RayPrimitive.Cast(rayOrigin, rayDirection, rayBest, shape, out var lambda, out var normal))
        {
            case RayPrimitive.Result.Miss:
                return false;
            case RayPrimitive.Result.Hit:
                rayBest = lambda;
                rayNormal = normal;
                rayShape = shape;
                return false;
            default:
                return true;
        }
    }

    private RigidBodyShape? rayShape;
    private Vector3 rayNormal;
    private Vector3 rayOrigin;
    private Vector3 rayDirection;
    private float rayBest;

    private static bool RayPostFilter(DynamicTree.RayCastResult result) =>
        !(result.Lambda <= 0f && result.Normal * result.Normal < 1e-12f);

    private readonly struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
