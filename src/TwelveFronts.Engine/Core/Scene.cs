using System.Numerics;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Engine.Navigation;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.Timing;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Engine;

/// <summary>
/// One loaded scene: the owner of its objects, behaviours, timed sequences, delayed calls, physics and navigation.
/// Frame order (see <see cref="Game.Step"/>): user-interface input → set-ups → fixed physics steps → every-frame work →
/// navigation agents → due timed sequences → due delayed calls → after-frame work → animation (state machines and poses) →
/// destruction of objects marked for it.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly List<SceneObject> objects = new();
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> pendingSetUp = new();
    private readonly List<SceneObject> pendingDestroy = new();
    private readonly List<Behaviour> scratchBehaviours = new();
    private bool building;
    private bool anyBehaviourDestroyed;
    private double fixedAccumulator;

    internal Scene(Game game, string name, int buildIndex)
    {
        Game = game;
        Name = name;
        BuildIndex = buildIndex;
        Sequences = new SequenceScheduler(game.Time);
        DelayedCalls = new DelayedCalls(game.Time);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Ui = new UiSystem(this);
    }

    public Game Game { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsUnloaded { get; private set; }

    public SequenceScheduler Sequences { get; }
    public DelayedCalls DelayedCalls { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public UiSystem Ui { get; }

    internal AnimationSystem Animation { get; } = new();

    /// <summary>Light, fog and sky of the scene, read by the renderer.</summary>
    public SceneEnvironment Environment { get; } = new();

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Every object of the scene, in spawn order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    /// <summary>The active camera tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        get
        {
            // The renderer asks every frame: keep the last answer while it still holds instead of scanning every object.
            if (mainCamera is { IsDestroyed: false, SceneObject: { ActiveInHierarchy: true, Tag: "MainCamera" } }) return mainCamera;
            mainCamera = null;
            foreach (var o in objects)
                if (o.ActiveInHierarchy && o.Tag == "MainCamera" && o.Get<Camera>() is { } camera) return mainCamera = camera;
            return null;
        }
    }

    private Camera? mainCamera;

    /// <summary>Brings a detached tree to life in this scene; while the scene is being built, life starts after the build.</summary>
    public SceneObject Spawn(SceneObject root)
    {
        if (root.IsInScene) throw new InvalidOperationException($"'{root.Name}' is already in a scene.");
        if (root.Parent is not null && root.Parent.SceneOrNull != this)
            throw new InvalidOperationException("Spawn the root of a tree, not a child of a detached object.");
        if (root.Parent is null) roots.Add(root);
        AttachTree(root);
        if (!building) StartLife(root);
        return root;
    }

    public SceneObject Instantiate(Template template) => Spawn(template.Build());

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var root = template.Build();
        if (parent is not null) root.SetParent(parent);
        root.Transform.SetPositionAndRotation(position, rotation);
        return root.IsInScene ? root : Spawn(root);
    }

    /// <summary>Marks an object for destruction at the end of this frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.SceneOrNull != this || pendingDestroy.Contains(obj)) return;
        pendingDestroy.Add(obj);
    }

    /// <summary>The first active object with the tag, in spawn order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var o in objects)
            if (o.ActiveInHierarchy && o.Tag == tag) results.Add(o);
    }

    public SceneObject? FindByName(string name, bool includeInactive = true)
    {
        foreach (var o in objects)
            if (o.Name == name && (includeInactive || o.ActiveInHierarchy)) return o;
        return null;
    }

    /// <summary>The first active component of the type, in spawn order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            foreach (var c in o.ComponentList)
                if (c is T t) return t;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            foreach (var c in o.ComponentList)
                if (c is T t) results.Add(t);
        }
    }

    internal void Build(Action<Scene> builder)
    {
        building = true;
        try { builder(this); }
        finally { building = false; }
        foreach (var root in roots.ToArray()) StartLife(root);
    }

    internal void RunFrame()
    {
        Ui.ProcessInput();
        RunSetUps();
        StepPhysics();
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
        scratchBehaviours.Clear();
        foreach (var c in self.ComponentList)
            if (c is Behaviour b && b.Created && b.IsActiveAndEnabled) scratchBehaviours.Add(b);
        foreach (var b in scratchBehaviours) b.OnTriggerEnter(other);
        scratchBehaviours.Clear();
    }

    /// <summary>Discards everything: destroyed notices without disable steps, so nothing of the old scene touches what carries over.</summary>
    internal void Unload()
    {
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
        if (building) return;
        if (component is Behaviour behaviour && owner.ActiveInHierarchy) BringToLife(behaviour);
        else if (owner.ActiveInHierarchy) component.OnActiveChanged(true);
    }

    internal void AdoptChild(SceneObject child)
    {
        AttachTree(child);
        if (!building) StartLife(child);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || !b.Created || !b.SceneObject.ActiveInHierarchy) return;
        if (b.Enabled) NotifyEnabled(b);
        else NotifyDisabled(b);
    }

    internal void RefreshActive(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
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
                    Sequences.StopAll(b);
                    NotifyDisabled(b);
                }
                else components[i].OnActiveChanged(false);
            }
            for (var i = 0; i < children.Count; i++) Propagate(children[i], false);
        }
    }

    private void AttachTree(SceneObject obj)
    {
        obj.SetScene(this);
        objects.Add(obj);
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
            b.Created = true;
            b.OnCreate();
        }
        if (b.Enabled && b.SceneObject.ActiveInHierarchy) NotifyEnabled(b);
    }

    private void NotifyEnabled(Behaviour b)
    {
        if (b.EnabledNotified) return;
        b.EnabledNotified = true;
        b.OnEnable();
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

    private void RunSetUps()
    {
        if (pendingSetUp.Count == 0) return;
        // Set-ups may spawn objects whose behaviours join this list; they get their set-up in this same pass.
        for (var i = 0; i < pendingSetUp.Count; i++)
        {
            var b = pendingSetUp[i];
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
            for (var i = 0; i < pendingDestroy.Count; i++) DestroyNow(pendingDestroy[i]);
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

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (var child in obj.ChildList.ToArray()) DestroyNow(child);
        foreach (var c in obj.ComponentList.ToArray())
        {
            if (c is Behaviour b)
            {
                Sequences.StopAll(b);
                DelayedCalls.CancelAll(b);
                NotifyDisabled(b);
                if (b.Created) b.OnDestroy();
            }
            c.OnDetached();
        }
        obj.ActiveInHierarchy = false;
        obj.IsDestroyed = true;
        if (obj.Parent is { IsDestroyed: false } parent) parent.ChildList.Remove(obj);
        anyBehaviourDestroyed = true;
    }
}
