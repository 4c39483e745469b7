namespace TwelveFronts.Engine;

/// <summary>A node of a scene: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new(2);
    private readonly List<SceneObject> children = new();
    private Scene? scene;

    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent is not null) SetParent(parent);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active and every ancestor active, inside a live scene.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    public bool IsDestroyed { get; internal set; }
    public bool IsInScene => scene is not null;
    public Scene Scene => scene ?? throw new InvalidOperationException($"'{Name}' has not been spawned into a scene.");

    internal Scene? SceneOrNull => scene;
    internal List<SceneObject> ChildList => children;
    internal List<Component> ComponentList => components;

    public T Add<T>() where T : Component, new() => Add(new T());

    public T Add<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        scene?.OnComponentAdded(this, component);
        return component;
    }

    public T? Get<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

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

    public void GetAllInChildren<T>(List<T> results, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !ActiveSelf) return;
        foreach (var c in components)
            if (c is T t) results.Add(t);
        foreach (var child in children) child.GetAllInChildren(results, includeInactive);
    }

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

    public void SetActive(bool active)
    {
        if (ActiveSelf == active) return;
        ActiveSelf = active;
        scene?.RefreshActive(this);
    }

    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent) return;
        if (parent is not null && scene is not null && parent.scene is not null && parent.scene != scene)
            throw new InvalidOperationException("Objects of two scenes cannot be joined.");
        Transform.SetParent(parent?.Transform, keepWorldPosition);
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (scene is null && parent?.scene is not null) parent.scene.AdoptChild(this);
        else scene?.RefreshActive(this);
    }

    internal void SetScene(Scene? value) => scene = value;

    public override string ToString() => Name;
}
