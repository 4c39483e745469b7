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

    /// <summary>Recomputes every active widget's screen rectangle and the draw order.</summary>
    public void Layout()
    {
        drawOrder.Clear();
        joysticks.Clear();
        var root = new ScreenRect(Vector2.Zero, CanvasSize);
        var scale = Scale;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) LayoutTree(roots[i], root, scale, 1f);
        ForgetClosedDropdowns();
    }

    private void LayoutTree(SceneObject obj, ScreenRect parent, float scale, float content)
    {
        if (!obj.ActiveInHierarchy) return;
        var rect = obj.Get<UiRect>();
        if (rect is not null)
        {
            if (rect.ScalesWithInterface) content = float.IsFinite(InterfaceScale) ? Math.Clamp(InterfaceScale, 0.25f, 4f) : 1f;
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
