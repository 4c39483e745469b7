using System.Numerics;

namespace TwelveFronts.Engine.UI;

// Hit test: which widget, control or receiver a pointer position lands on.
public sealed partial class UiSystem
{
    /// <summary>The topmost widget that catches the pointer at a screen position, or null over the 3D view.</summary>
    public UiRect? HitTest(Vector2 screenPosition)
    {
        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            var r = drawOrder[i];
            if (r.Screen.Contains(screenPosition) && CatchesPointer(r, screenPosition)) return r;
        }
        return null;
    }

    /// <summary>Whether a pointer at this position would land on a control (button, toggle, slider, drop-down, joystick, virtual
    /// button).</summary>
    public bool IsOverControl(Vector2 screenPosition)
    {
        if (DropdownOptionAt(screenPosition, out _) is not null || openDropdowns.Count > 0) return true;
        var hit = HitTest(screenPosition);
        return hit is not null && FindControl(hit.SceneObject) is not null;
    }

    /// <summary>
    /// Whether a pointer at this position reaches the touch area <paramref name="area"/>: it lands on the area itself (or
    /// on something inside it that is no control), not on a control or a panel above it.
    /// </summary>
    public bool Reaches(SceneObject area, Vector2 screenPosition)
    {
        if (openDropdowns.Count > 0) return false;
        var hit = HitTest(screenPosition);
        if (hit is null || FindControl(hit.SceneObject) is not null) return false;
        for (var o = hit.SceneObject; o is not null; o = o.Parent)
            if (o == area) return true;
        return false;
    }

    /// <summary>Whether a panel (a widget that blocks the pointer) drawn above <paramref name="widget"/> covers the position.</summary>
    public bool IsCoveredByPanel(SceneObject widget, Vector2 screenPosition)
    {
        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            var r = drawOrder[i];
            if (r.SceneObject == widget) return false;
            if (r.BlocksPointer && r.Screen.Contains(screenPosition)) return true;
        }
        return false;
    }

    private static bool CatchesPointer(UiRect rect, Vector2 screenPosition)
    {
        var obj = rect.SceneObject;
        if (obj.Get<Image>() is { } image)
        {
            if (image.RaycastTarget && AlphaHit(image, rect, screenPosition)) return true;
            return rect.BlocksPointer;
        }
        return rect.BlocksPointer || FindControlOn(obj) is not null || HasDownHandler(obj) || HasUpHandler(obj);
    }

    private static bool AlphaHit(Image image, UiRect rect, Vector2 screenPosition)
    {
        if (image.AlphaHitThreshold <= 0) return true;
        return image.Sprite.AlphaAt(rect.Screen.ToUv(screenPosition)) >= image.AlphaHitThreshold;
    }

    private static Component? FindControlOn(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Button or Toggle or Slider or Dropdown or Joystick or VirtualButton) return components[i];
        return null;
    }

    private static Component? FindControl(SceneObject? obj)
    {
        for (; obj is not null; obj = obj.Parent)
            if (FindControlOn(obj) is { } c) return c;
        return null;
    }

    private static bool HasDownHandler(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IPointerDownHandler && components[i] is Behaviour { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private static bool HasUpHandler(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IPointerUpHandler && components[i] is Behaviour { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private static SceneObject? FindDownReceiver(SceneObject? obj)
    {
        for (; obj is not null; obj = obj.Parent)
            if (HasDownHandler(obj)) return obj;
        return null;
    }

    private static SceneObject? FindUpReceiver(SceneObject? obj)
    {
        for (; obj is not null; obj = obj.Parent)
            if (HasUpHandler(obj)) return obj;
        return null;
    }
}
