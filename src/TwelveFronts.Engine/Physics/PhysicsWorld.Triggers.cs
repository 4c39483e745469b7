/*
 * Detects solid colliders entering triggers and passes each entry to the scene. Step runs
 * CheckTriggers before it prepares and solves the bodies, so overlaps are judged on the poses left
 * by the previous step or by SyncTransforms. Pairs found overlapping are stamped with the step
 * number, and the stamps separate new, continuing and ended contacts. Notify runs only once the
 * sweep is over.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace TwelveFronts.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Maps a pair key to the StepCount at which the pair last overlapped.
    /// </summary>
    private readonly Dictionary<long, long> triggerPairs = new();
    private readonly List<(Collider Trigger, Collider Other)> newPairs = new();
    private readonly List<long> stalePairs = new();

    /// <summary>
    /// Once per step: every trigger is tested exactly against what its bounds touch; a pair seen for the first time is an
    /// entry, reported to both objects. A pair of two static colliders never counts, as neither moved into the other.
    /// </summary>
    private void CheckTriggers()
    {
        // With no triggers left, the sweep still runs while old pairs remain, so that they are
        // dropped.
        if (triggers.Count == 0 && triggerPairs.Count == 0) return;
        var stamp = StepCount;
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (trigger.Entry is not { } entry) continue;
            foreach (var triggerShape in trigger.Shapes)
            {
                var box = triggerShape.WorldBoundingBox;
                candidates.Clear();
                var sink = new ProxySink(candidates);
                world.DynamicTree.Query(ref sink, in box);
                foreach (var proxy in candidates)
                {
                    if (proxy is not RigidBodyShape shape || !shapeOwners.TryGetValue(shape, out var other)) continue;
                    if (other.IsTrigger || other.Entry is not { } otherEntry || otherEntry == entry) continue;
                    if (entry.IsStatic && otherEntry.IsStatic) continue;
                    // Trigger order fills the high half, the other's the low half: orders 3 and 7
                    // give 3 * 2^32 + 7. Attach issues a new order, so a collider that rejoins
                    // counts as a new entry.
                    var key = (trigger.Order << 32) | (other.Order & 0xffffffffL);
                    // Colliders with several shapes can meet repeatedly in one sweep; one overlap
                    // settles the pair.
                    if (triggerPairs.TryGetValue(key, out var seen) && seen == stamp) continue;
                    var a = triggerShape.RigidBody;
                    var b = shape.RigidBody;
                    var orientationA = a.Orientation;
                    var orientationB = b.Orientation;
                    var positionA = a.Position;
                    var positionB = b.Position;
                    if (!NarrowPhase.Overlap(triggerShape, shape, orientationA, orientationB, positionA, positionB)) continue;
                    // Must precede the stamping below, which would make every pair look known.
                    if (!triggerPairs.ContainsKey(key)) newPairs.Add((trigger, other));
                    triggerPairs[key] = stamp;
                }
                candidates.Clear();
            }
        }
        // An old stamp means no overlap this step; forgetting the pair lets a later contact report
        // again.
        foreach (var pair in triggerPairs)
            if (pair.Value != stamp) stalePairs.Add(pair.Key);
        foreach (var key in stalePairs) triggerPairs.Remove(key);
        stalePairs.Clear();
        if (newPairs.Count == 0) return;
        // Reported after the sweep: behaviours may switch colliders off, which changes the lists walked above.
        for (var i = 0; i < newPairs.Count; i++)
        {
            var (trigger, other) = newPairs[i];
            Notify(other, trigger);
            Notify(trigger, other);
        }
        newPairs.Clear();
    }

    private void Notify(Collider self, Collider other)
    {
        // An earlier notification in the same batch may have destroyed this collider.
        if (self.IsDestroyed) return;
        scene.NotifyTrigger(self.SceneObject, other);
        var bodyObject = self.HitObject;
        if (bodyObject != self.SceneObject) scene.NotifyTrigger(bodyObject, other);
    }
}
