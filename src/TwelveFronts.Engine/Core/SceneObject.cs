namespace TwelveFronts.Engine;

/// <summary>A node of a scene: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new(2);
    private readonly List<SceneObject> children = new();
    private Scene? scene;

    /// <summary>
    /// An object with a name, optionally placed under <paramref name="parent"/>; it lives once it is spawned into a scene.
    /// </summary>
    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent is not null) SetParent(parent);
    }

    /// <summary>The name that finds the object; not unique.</summary>
    public string Name { get; set; }

    /// <summary>The tag that finds the object ("MainCamera", "Player", …).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer { get; set; }

    /// <summary>Position, rotation and scale, relative to the parent.</summary>
    public Transform Transform { get; }

    /// <summary>The parent object, or null for a root.</summary>
    public SceneObject? Parent { get; private set; }

    /// <summary>The child objects, in the order they were added.</summary>
    public IReadOnlyList<SceneObject> Children => children;

    /// <summary>The components, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own active flag; it is live only when every ancestor is active too.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active and every ancestor active, inside a live scene.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Whether the object has been destroyed; it and its components then get nothing.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the object has been spawned into a scene.</summary>
    public bool IsInScene => scene is not null;

    /// <summary>The scene the object lives in; throws before it is spawned.</summary>
    public Scene Scene => scene ?? throw new InvalidOperationException($"'{Name}' has not been spawned into a scene.");

    internal Scene? SceneOrNull => scene;
    internal List<SceneObject> ChildList => children;
    internal List<Component> ComponentList => components;

    /// <summary>Adds a new component of the type and returns it.</summary>
    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches a component and returns it; in a live scene it comes to life at once.</summary>
    public T Add<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        scene?.OnComponentAdded(this, component);
        return component;
    }

    /// <summary>The first component of the type, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>Whether the object has a component of the type; returns it in <paramref name="component"/>.</summary>
    public bool TryGet<T>(out T component) where T : class
    {
        var found = Get<T>();
        component = found!;
        return found is not null;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or the nearest ancestor that has one.</summary>
    public T? GetInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.Get<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its descendants, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && IsInScene && !ActiveInHierarchy) return null;
        var found = Get<T>();
        if (found is not null) return found;
        foreach (var child in children)
        {
            if (!includeInactive && !child.ActiveSelf) continue;
            found = child.GetInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Adds the components of the type on this object and its descendants, depth first.</summary>
    public void GetAllInChildren<T>(List<T> results, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !ActiveSelf) return;
        foreach (var c in components)
            if (c is T t) results.Add(t);
        foreach (var child in children) child.GetAllInChildren(results, includeInactive);
    }

    /// <summary>The first descendant with the name, depth first, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name) return child;
            var deeper = child.FindChild(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>Switches the object's own active flag; deactivating it disables its tree's behaviours and ends their sequences.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active) return;
        ActiveSelf = active;
        scene?.RefreshActive(this);
    }

    /// <summary>
    /// Moves the object under another parent (null: a root), keeping its local placement or, with <paramref
    /// name="keepWorldPosition"/>, its world placement.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent) return;
        if (parent is not null && scene is not null && parent.scene is not null && parent.scene != scene)
            throw new InvalidOperationException("Objects of two scenes cannot be joined.");
        // Asked both before and after the move: either the old or the new root may hold the interface.
        scene?.Ui.OnTreeChanged(this);
        Transform.SetParent(parent?.Transform, keepWorldPosition);
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (scene is null && parent?.scene is not null) parent.scene.AdoptChild(this);
        else scene?.RefreshActive(this);
        scene?.Ui.OnTreeChanged(this);
    }

    internal void SetScene(Scene? value) => scene = value;

    /// <summary>Set by the interface on roots with widgets under them, whose activity changes call for a new layout.</summary>
    internal bool HoldsWidgets;

    /// <summary>The object's name.</summary>
    public override string ToString() => Name;
}
