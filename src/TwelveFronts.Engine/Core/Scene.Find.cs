using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Engine;

// Find: looking up objects and components by tag, name and type, and the main camera.
public sealed partial class Scene
{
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

    /// <summary>The first active object with the tag, in spawn order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    /// <summary>Adds every active object with the tag to <paramref name="results"/>, in spawn order.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var o in objects)
            if (o.ActiveInHierarchy && o.Tag == tag) results.Add(o);
    }

    /// <summary>
    /// The first object with the name, in spawn order; inactive ones too unless <paramref name="includeInactive"/> is
    /// false.
    /// </summary>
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

    /// <summary>
    /// Adds every component of the type to <paramref name="results"/>, in spawn order; active objects only unless <paramref
    /// name="includeInactive"/>.
    /// </summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            foreach (var c in o.ComponentList)
                if (c is T t) results.Add(t);
        }
    }
}
