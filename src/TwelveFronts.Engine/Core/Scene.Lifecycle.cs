/*
 * Carries scene objects and their behaviours from joining a scene to leaving it. A tree first gets
 * its scene, list entries and active flags, and only then starts life from the root down; while
 * the scene is being built, that second half waits until the builder returns. Later activity
 * changes walk down the tree from the changed object. Flags on each behaviour record which
 * callbacks it has had, so a walk may meet it twice without repeating one. Destroying an object
 * works from its children upwards, whereas unloading goes through the flat lists.
 */
namespace TwelveFronts.Engine;

// Lifecycle: attaching trees, creation, enable and disable, activation changes, destruction and unloading.
public sealed partial class Scene
{
    internal void Build(Action<Scene> builder)
    {
        building = true;
        try { builder(this); }
        finally { building = false; }
        // Life starts only now, so an OnCreate can already find objects built after its own. The
        // copy is needed because callbacks may spawn new roots, which Spawn itself starts once the
        // building flag is down.
        foreach (var root in roots.ToArray()) StartLife(root);
    }

    /// <summary>Discards everything: destroyed notices without disable steps, so nothing of the old scene touches what carries
    /// over.</summary>
    internal void Unload()
    {
        Ui.OnStructureChanged();
        // OnDestroy runs for the whole scene before any object is marked destroyed, so callbacks
        // can still reach other objects. A behaviour whose object was never active had no OnCreate
        // and gets no OnDestroy.
        foreach (var b in behaviours)
            if (b.Created && !b.IsDestroyed) b.OnDestroy();
        foreach (var o in objects)
        {
            foreach (var c in o.ComponentList) c.OnDetached();
            o.IsDestroyed = true;
            o.ActiveInHierarchy = false;
        }
        Sequences.Clear();
        DelayedCalls.Clear();
        Physics.Dispose();
        Navigation.Release();
        behaviours.Clear();
        pendingSetUp.Clear();
        pendingDestroy.Clear();
        IsUnloaded = true;
    }

    internal void OnComponentAdded(SceneObject owner, Component component)
    {
        if (owner.IsDestroyed) return;
        if (component is Behaviour b) behaviours.Add(b);
        component.OnAttached();
        // The walk after the build starts this component with the rest.
        if (building) return;
        if (component is Behaviour behaviour && owner.ActiveInHierarchy) BringToLife(behaviour);
        else if (owner.ActiveInHierarchy) component.OnActiveChanged(true);
    }

    internal void AdoptChild(SceneObject child)
    {
        Ui.OnTreeChanged(child);
        AttachTree(child);
        if (!building) StartLife(child);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        // Before OnCreate the switch needs no notice: BringToLife reads Enabled when the object
        // first becomes active.
        if (b.IsDestroyed || !b.Created || !b.SceneObject.ActiveInHierarchy) return;
        if (b.Enabled) NotifyEnabled(b);
        else NotifyDisabled(b);
    }

    internal void RefreshActive(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        Ui.OnActivityChanged(obj);
        var parentActive = obj.Parent is null || obj.Parent.ActiveInHierarchy;
        if (building)
        {
            // Nothing has come to life yet: only the flags change, and life starts from them after the build.
            SetActiveFlags(obj, parentActive && obj.ActiveSelf);
            return;
        }
        Propagate(obj, parentActive && obj.ActiveSelf);
    }

    private static void SetActiveFlags(SceneObject obj, bool active)
    {
        obj.ActiveInHierarchy = active;
        foreach (var child in obj.ChildList) SetActiveFlags(child, active && child.ActiveSelf);
    }

    private void Propagate(SceneObject obj, bool active)
    {
        // Callbacks in these walks may add components or children, so the loops use an index and
        // re-read Count; a foreach would throw when the list changed.
        var children = obj.ChildList;
        if (obj.ActiveInHierarchy == active)
        {
            // Still walk the children: an object can flip its own flag while its parent was inactive.
            for (var i = 0; i < children.Count; i++) Propagate(children[i], active && children[i].ActiveSelf);
            return;
        }
        obj.ActiveInHierarchy = active;
        var components = obj.ComponentList;
        if (active)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour b) BringToLife(b);
                else components[i].OnActiveChanged(true);
            }
            for (var i = 0; i < children.Count; i++) Propagate(children[i], children[i].ActiveSelf);
        }
        else
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour b)
                {
                    // Deactivating the object ends its sequences, unlike switching off the
                    // behaviour alone; delayed calls stay queued in both cases.
                    Sequences.StopAll(b);
                    NotifyDisabled(b);
                }
                else components[i].OnActiveChanged(false);
            }
            for (var i = 0; i < children.Count; i++) Propagate(children[i], false);
        }
    }

    /// <summary>Puts a tree into the scene; its caller tells the interface once for the whole tree.</summary>
    private void AttachTree(SceneObject obj)
    {
        obj.SetScene(this);
        objects.Add(obj);
        // The parent is attached before its children, so its flag is already final here: under an
        // inactive parent, a child with ActiveSelf true still gets false.
        var parentActive = obj.Parent is null || obj.Parent.ActiveInHierarchy;
        obj.ActiveInHierarchy = parentActive && obj.ActiveSelf;
        foreach (var c in obj.ComponentList)
        {
            if (c is Behaviour b) behaviours.Add(b);
            c.OnAttached();
        }
        foreach (var child in obj.ChildList) AttachTree(child);
    }

    private void StartLife(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var components = obj.ComponentList;
        if (obj.ActiveInHierarchy)
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour b) BringToLife(b);
                else components[i].OnActiveChanged(true);
            }
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) StartLife(children[i]);
    }

    private void BringToLife(Behaviour b)
    {
        if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy) return;
        if (!b.Created)
        {
            // Set before the callback, so that if OnCreate toggles its own object and leads back
            // here, it does not run again.
            b.Created = true;
            b.OnCreate();
        }
        // OnCreate runs even for a disabled behaviour, and may itself disable the behaviour or
        // deactivate the object, so both are checked afresh.
        if (b.Enabled && b.SceneObject.ActiveInHierarchy) NotifyEnabled(b);
    }

    private void NotifyEnabled(Behaviour b)
    {
        if (b.EnabledNotified) return;
        b.EnabledNotified = true;
        b.OnEnable();
        // Queues set-up once: a behaviour enabled, disabled and enabled again before its first
        // frame still has one entry.
        if (!b.Started && !b.PendingSetUp)
        {
            b.PendingSetUp = true;
            pendingSetUp.Add(b);
        }
    }

    private static void NotifyDisabled(Behaviour b)
    {
        if (!b.EnabledNotified) return;
        b.EnabledNotified = false;
        b.OnDisable();
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // The children and components as they stand now, taken onto shared stacks instead of copied into new arrays:
        // a tree destroyed in a fight (an enemy's fall) allocates nothing. Each call gives back what it took.
        var firstChild = destroyingChildren.Count;
        // The snapshot matters because each destroyed child removes itself from this object's
        // ChildList. With an empty stack and three children, this call owns slots 0 to 2; a child
        // with two of its own uses 3 and 4 and removes them before returning.
        destroyingChildren.AddRange(obj.ChildList);
        var children = destroyingChildren.Count;
        // A callback that throws still gives back what it took, or the stacks would hold destroyed objects.
        try
        {
            for (var i = firstChild; i < children; i++) DestroyNow(destroyingChildren[i]);
        }
        finally
        {
            destroyingChildren.RemoveRange(firstChild, children - firstChild);
        }
        var firstComponent = destroyingComponents.Count;
        destroyingComponents.AddRange(obj.ComponentList);
        var components = destroyingComponents.Count;
        try
        {
            for (var i = firstComponent; i < components; i++)
            {
                var c = destroyingComponents[i];
                if (c is Behaviour b)
                {
                    Sequences.StopAll(b);
                    DelayedCalls.CancelAll(b);
                    NotifyDisabled(b);
                    if (b.Created) b.OnDestroy();
                }
                c.OnDetached();
            }
        }
        finally
        {
            destroyingComponents.RemoveRange(firstComponent, components - firstComponent);
        }
        obj.ActiveInHierarchy = false;
        // Marked only after the callbacks, which therefore still see a live object with its scene
        // and components.
        obj.IsDestroyed = true;
        if (obj.Parent is { IsDestroyed: false } parent) parent.ChildList.Remove(obj);
        anyBehaviourDestroyed = true;
    }
}
