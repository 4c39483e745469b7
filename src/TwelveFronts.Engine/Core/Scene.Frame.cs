/*
 * Runs one frame of the scene and passes pause and trigger notices to its behaviours. Callbacks
 * may append to the behaviour list while it is walked by index; destroyed entries are taken out
 * only in DestroyPending, after the last loop. RunSetUps marks a behaviour Started, and both
 * update loops skip it until then. The notices ask only for Created, so they can reach a behaviour
 * before its set-up.
 */
using TwelveFronts.Engine.Physics;

namespace TwelveFronts.Engine;

// Frame: one frame in the documented order, and the notices the host and physics pass on.
public sealed partial class Scene
{
    internal void RunFrame()
    {
        Ui.ProcessInput();
        RunSetUps();
        StepPhysics();
        // The count is taken once: a behaviour spawned by an update lands past n and waits for its
        // set-up next frame.
        for (int i = 0, n = behaviours.Count; i < n; i++)
        {
            var b = behaviours[i];
            if (b.Started && b.IsActiveAndEnabled) b.OnUpdate();
        }
        Navigation.Tick(Game.Time.DeltaTime);
        Sequences.Run();
        DelayedCalls.Run();
        for (int i = 0, n = behaviours.Count; i < n; i++)
        {
            var b = behaviours[i];
            if (b.Started && b.IsActiveAndEnabled) b.OnLateUpdate();
        }
        Animation.Tick(Game.Time.DeltaTime);
        DestroyPending();
    }

    internal void NotifyAppPause(bool paused)
    {
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.Created && b.IsActiveAndEnabled) b.OnAppPause(paused);
        }
    }

    internal void NotifyTrigger(SceneObject self, Collider other)
    {
        if (self.IsDestroyed) return;
        // Receivers are gathered first, because a handler may add components to this object and so
        // change the list being walked.
        scratchBehaviours.Clear();
        foreach (var c in self.ComponentList)
            if (c is Behaviour b && b.Created && b.IsActiveAndEnabled) scratchBehaviours.Add(b);
        foreach (var b in scratchBehaviours) b.OnTriggerEnter(other);
        scratchBehaviours.Clear();
    }

    private void RunSetUps()
    {
        if (pendingSetUp.Count == 0) return;
        // Set-ups may spawn objects whose behaviours join this list; they get their set-up in this same pass.
        for (var i = 0; i < pendingSetUp.Count; i++)
        {
            var b = pendingSetUp[i];
            // Cleared even when the behaviour is skipped below, so that enabling it later can
            // queue it again.
            b.PendingSetUp = false;
            if (b.Started || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            b.OnSetUp();
        }
        pendingSetUp.Clear();
    }

    private void StepPhysics()
    {
        var time = Game.Time;
        fixedAccumulator += time.DeltaTime;
        var step = time.FixedDeltaTime;
        var steps = 0;
        // With a step of 1/60 s, an accumulated 0.04 s gives two steps and carries about 0.007 s
        // over; 0.2 s stops at eight and drops the rest.
        while (fixedAccumulator >= step && steps < 8)
        {
            Physics.Step(step);
            fixedAccumulator -= step;
            steps++;
        }
        if (steps == 8) fixedAccumulator = 0;
    }

    private void DestroyPending()
    {
        if (pendingDestroy.Count > 0)
        {
            // OnDestroy may mark more objects; they are appended here and go in this same pass.
            for (var i = 0; i < pendingDestroy.Count; i++)
            {
                // Once for each tree destroyed, not once for every object in it.
                if (!pendingDestroy[i].IsDestroyed) Ui.OnTreeChanged(pendingDestroy[i]);
                DestroyNow(pendingDestroy[i]);
            }
            pendingDestroy.Clear();
        }
        if (anyBehaviourDestroyed)
        {
            behaviours.RemoveAll(static b => b.IsDestroyed);
            objects.RemoveAll(static o => o.IsDestroyed);
            roots.RemoveAll(static o => o.IsDestroyed);
            anyBehaviourDestroyed = false;
        }
    }
}
