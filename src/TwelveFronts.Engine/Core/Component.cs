namespace TwelveFronts.Engine;

/// <summary>A part attached to a scene object. Engine parts (colliders, sources, widgets) hook the scene events they need.</summary>
public abstract class Component
{
    private SceneObject? owner;

    /// <summary>The object this component is attached to; throws before it is attached.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("The component is not attached to an object.");

    /// <summary>The transform of the component's object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The scene the object lives in; only valid once the object has been spawned.</summary>
    public Scene Scene => SceneObject.Scene;

    /// <summary>Whether the component has no object or its object has been destroyed.</summary>
    public bool IsDestroyed => owner is null || owner.IsDestroyed;

    /// <summary>The object, or null while the component is still being set up by content code.</summary>
    internal SceneObject? OwnerOrNull => owner;

    /// <summary>Another component of the same object, or null.</summary>
    public T? Get<T>() where T : class => SceneObject.Get<T>();

    internal void Attach(SceneObject target) => owner = target;

    /// <summary>The object joined a scene (spawned or loaded).</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>The object's active-in-scene state changed after it joined the scene.</summary>
    protected internal virtual void OnActiveChanged(bool activeInScene) { }

    /// <summary>The object left the scene for good (destroyed or discarded with its scene).</summary>
    protected internal virtual void OnDetached() { }
}
