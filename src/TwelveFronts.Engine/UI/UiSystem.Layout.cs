using System.Numerics;

namespace TwelveFronts.Engine.UI;

// Layout: widget rectangles from the reference canvas to the screen, and the draw order.
public sealed partial class UiSystem
{
    /// <summary>A widget's rectangle in screen pixels, computed from its ancestors now.</summary>
    public ScreenRect ScreenRect(UiRect rect) => ReferenceRect(rect).Scaled(Scale);

    /// <summary>A widget's rectangle in reference pixels of the current canvas.</summary>
    public ScreenRect ReferenceRect(UiRect rect)
    {
        var parent = rect.SceneObject.Parent;
        while (parent is not null && parent.Get<UiRect>() is null) parent = parent.Parent;
        var parentRect = parent is null ? new ScreenRect(Vector2.Zero, CanvasSize) : ReferenceRect(parent.Get<UiRect>()!);
        return rect.Resolve(parentRect);
    }

    private readonly List<SceneObject> canvasRoots = new();
    private bool canvasRootsStale = true;
    private bool layoutStale = true;
    private Vector2 laidOutScreenSize;
    private float laidOutInterfaceScale = 1f;

    /// <summary>
    /// Brings every active widget's screen rectangle and the draw order up to date. It walks only the scene roots that
    /// hold widgets, and only when something that places them changed since the last pass (the screen size, a rectangle,
    /// the activity or parent of an object under them, a widget added, an object spawned or destroyed).
    /// </summary>
    public void Layout()
    {
        if (canvasRootsStale) FindCanvasRoots();
        if (layoutStale || ScreenSize != laidOutScreenSize || InterfaceScale != laidOutInterfaceScale)
        {
            layoutStale = false;
            laidOutScreenSize = ScreenSize;
            laidOutInterfaceScale = InterfaceScale;
            drawOrder.Clear();
            joysticks.Clear();
            var root = new ScreenRect(Vector2.Zero, CanvasSize);
            var scale = Scale;
            for (var i = 0; i < canvasRoots.Count; i++) LayoutTree(canvasRoots[i], root, scale, 1f);
        }
        ForgetClosedDropdowns();
    }

    /// <summary>Makes the next <see cref="Layout"/> lay every widget out again.</summary>
    public void InvalidateLayout() => layoutStale = true;

    /// <summary>Objects were spawned, destroyed or moved to another parent, or a widget joined one: the roots are found again.</summary>
    internal void OnStructureChanged()
    {
        canvasRootsStale = true;
        layoutStale = true;
    }

    /// <summary>
    /// An object tree was spawned, destroyed or moved: the roots are found again only when widgets are involved, so the
    /// shots, effects and marks of a fight do not make every frame lay the interface out.
    /// </summary>
    internal void OnTreeChanged(SceneObject obj)
    {
        if (canvasRootsStale && layoutStale) return;
        var root = obj;
        while (root.Parent is not null) root = root.Parent;
        if (root.HoldsWidgets || obj.HoldsWidgets || HasWidget(obj)) OnStructureChanged();
    }

    /// <summary>An object's activity changed: a new layout only when it lies under a root that holds widgets.</summary>
    internal void OnActivityChanged(SceneObject obj)
    {
        if (layoutStale) return;
        var root = obj;
        while (root.Parent is not null) root = root.Parent;
        if (root.HoldsWidgets) layoutStale = true;
    }

    private void FindCanvasRoots()
    {
        canvasRootsStale = false;
        foreach (var o in canvasRoots) o.HoldsWidgets = false;
        canvasRoots.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var o = roots[i];
            if (!HasWidget(o)) continue;
            // A root that was moved under another object is still listed; its widgets then count under its new root.
            var top = o;
            while (top.Parent is not null) top = top.Parent;
            top.HoldsWidgets = true;
            o.HoldsWidgets = true;
            canvasRoots.Add(o);
        }
    }

    private static bool HasWidget(SceneObject obj)
    {
        if (obj.Get<UiRect>() is not null) return true;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            if (HasWidget(children[i])) return true;
        return false;
    }

    private void LayoutTree(SceneObject obj, ScreenRect parent, float scale, float content)
    {
        if (!obj.ActiveInHierarchy) return;
        var rect = obj.Get<UiRect>();
        if (rect is not null)
        {
            if (rect.ScalesWithInterface) content = float.IsFinite(InterfaceScale) ? Math.Clamp(InterfaceScale, 0.25f, 4f) : 1f;
            if (content > rect.MaxInterfaceScale) content = Math.Max(rect.MaxInterfaceScale, 0.25f);
            // A scaled part's own root keeps its rectangle (it usually covers the screen); what it holds grows.
            parent = rect.Resolve(parent, rect.ScalesWithInterface ? 1f : content);
            rect.Screen = parent.Scaled(scale);
            rect.ContentScale = content;
            drawOrder.Add(rect);
            if (obj.Get<Joystick>() is { } stick) joysticks.Add(stick);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) LayoutTree(children[i], parent, scale, content);
    }
}
