namespace TwelveFronts.Engine;

/// <summary>A part attached to a scene object. Engine parts (colliders, sources, widgets) hook the scene events they need.</summary>
public abstract class Component
{
    private SceneObject? owner;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("The component is not attached to an object.");
    public Transform Transform => SceneObject.Transform;

    /// <summary>The scene the object lives in; only valid once the object has been spawned.</summary>
    public Scene Scene => SceneObject.Scene;

    public bool IsDestroyed => owner is null || owner.IsDestroyed;

    /// <summary>The object, or null while the component is still being set up by content code.</summary>
    internal SceneObject? OwnerOrNull => owner;

    public T? Get<T>() where T : class => SceneObject.Get<T>();

    internal void Attach(SceneObject target) => owner = target;

    /// <summary>The object joined a scene (spawned or loaded).</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>The object's active-in-scene state changed after it joined the scene.</summary>
    protected internal virtual void OnActiveChanged(bool activeInScene) { }

    /// <summary>The object left the scene for good (destroyed or discarded with its scene).</summary>
    protected internal virtual void OnDetached() { }
}
