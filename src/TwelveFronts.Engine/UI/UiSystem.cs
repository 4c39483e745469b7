using System.Numerics;
using TwelveFronts.Engine.Input;

namespace TwelveFronts.Engine.UI;

/// <summary>
/// The scene's user interface: lays out widget rectangles from the reference resolution to the screen and routes
/// pointers to the topmost interactable widget under them. Inactive objects get nothing.
/// </summary>
/// <remarks>
/// Scaling: the reference canvas is scaled by <c>min(width / 1280, height / 720)</c>, so everything stays on screen and
/// keeps its aspect; the extra room of a wider or taller window goes to the anchors (a widget anchored to the right edge
/// stays at the right edge). Order: objects are laid out depth first in scene order; later siblings are drawn over
/// earlier ones and children over their parents, and the pointer hits the topmost widget first.
/// Pointers: the mouse's left button is pointer -1, every touch is its finger id. A pointer-down goes to the nearest
/// object (the hit widget or an ancestor) with <see cref="IPointerDownHandler"/> behaviours and to the nearest control;
/// a click happens on release over the same control.
/// </remarks>
public sealed class UiSystem
{
    /// <summary>The mouse's pointer id.</summary>
    public const int MousePointerId = -1;

    private const int MaxPointers = 16;

    private readonly Scene scene;
    private readonly List<UiRect> drawOrder = new();
    private readonly List<Joystick> joysticks = new();
    private readonly List<Dropdown> openDropdowns = new();
    private readonly PointerState[] pointers = new PointerState[MaxPointers];
    private readonly List<IPointerDownHandler> downScratch = new();
    private readonly List<IPointerUpHandler> upScratch = new();
    private int pointerCount;
    private bool virtualDrag;
    private SceneObject? virtualDragTarget;

    internal UiSystem(Scene scene) => this.scene = scene;

    /// <summary>The resolution that widget sizes are given in.</summary>
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    /// <summary>The window's size in pixels; hosts set it every frame.</summary>
    public Vector2 ScreenSize { get; set; } = ReferenceSize;

    /// <summary>Screen pixels per reference pixel.</summary>
    public float Scale => Math.Max(1e-4f, Math.Min(ScreenSize.X / ReferenceSize.X, ScreenSize.Y / ReferenceSize.Y));

    /// <summary>The screen in reference pixels (at least the reference size on both axes).</summary>
    public Vector2 CanvasSize => ScreenSize / Scale;

    /// <summary>
    /// Whether the mouse's left button acts as pointer -1. Hosts switch it off while the mouse is captured for looking
    /// (the button then fires instead).
    /// </summary>
    public bool MousePointerEnabled { get; set; } = true;

    /// <summary>
    /// The touch area that a captured mouse or a gamepad stick drags (see <see cref="BeginVirtualDrag"/>); null picks the
    /// largest active area with pointer handlers and no control.
    /// </summary>
    public SceneObject? LookArea { get; set; }

    /// <summary>Active widgets in draw order (valid after <see cref="Layout"/>; hosts draw in this order).</summary>
    public IReadOnlyList<UiRect> DrawOrder => drawOrder;

    /// <summary>Active joysticks (valid after <see cref="Layout"/>); hosts feed their <see cref="Joystick.ExternalAxes"/>.</summary>
    public IReadOnlyList<Joystick> Joysticks => joysticks;

    /// <summary>Drop-down lists currently open, drawn over everything else.</summary>
    public IReadOnlyList<Dropdown> OpenDropdowns => openDropdowns;

    public bool IsVirtualDragging => virtualDrag;

    /// <summary>Whether a pointer is down on a widget (a control or a touch area).</summary>
    public bool AnyPointerOnUi
    {
        get
        {
            for (var i = 0; i < pointerCount; i++)
                if (pointers[i].Hit is not null) return true;
            return false;
        }
    }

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
        for (var i = 0; i < roots.Count; i++) LayoutTree(roots[i], root, scale);
        for (var i = openDropdowns.Count - 1; i >= 0; i--)
        {
            var d = openDropdowns[i];
            if (d.IsDestroyed || !d.IsOpen || !d.SceneObject.ActiveInHierarchy)
            {
                if (!d.IsDestroyed) d.IsOpen = false;
                openDropdowns.RemoveAt(i);
            }
        }
    }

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

    /// <summary>Whether a pointer at this position would land on the user interface (a control, touch area, panel or open list).</summary>
    public bool IsOverUi(Vector2 screenPosition) => DropdownOptionAt(screenPosition, out _) is not null || HitTest(screenPosition) is not null;

    /// <summary>Whether a pointer at this position would land on a control (button, toggle, slider, drop-down, joystick, virtual button).</summary>
    public bool IsOverControl(Vector2 screenPosition)
    {
        if (DropdownOptionAt(screenPosition, out _) is not null || openDropdowns.Count > 0) return true;
        var hit = HitTest(screenPosition);
        return hit is not null && FindControl(hit.SceneObject) is not null;
    }

    /// <summary>The screen rectangle of entry <paramref name="index"/> of an open drop-down list (drawn below the control).</summary>
    public ScreenRect DropdownOptionRect(Dropdown dropdown, int index)
    {
        var r = dropdown.Get<UiRect>() is { } rect ? rect.Screen : new ScreenRect(Vector2.Zero, new Vector2(200, 40) * Scale);
        return new ScreenRect(new Vector2(r.X, r.Y + r.Height * (index + 1)), r.Size);
    }

    /// <summary>The touch area that <see cref="BeginVirtualDrag"/> uses when given none.</summary>
    public SceneObject? FindLookArea()
    {
        if (LookArea is { IsDestroyed: false, ActiveInHierarchy: true }) return LookArea;
        SceneObject? best = null;
        var bestArea = 0f;
        foreach (var r in drawOrder)
        {
            var o = r.SceneObject;
            if (FindControl(o) is not null || !HasDownHandler(o)) continue;
            var area = r.Screen.Width * r.Screen.Height;
            if (area > bestArea)
            {
                bestArea = area;
                best = o;
            }
        }
        return best;
    }

    /// <summary>
    /// Presses pointer -1 on a touch area without a real pointer: a captured mouse or a gamepad stick then moves
    /// <see cref="InputState.MousePosition"/>, which the area follows. Returns false when there is no such area.
    /// </summary>
    public bool BeginVirtualDrag(SceneObject? target = null)
    {
        if (virtualDrag) return true;
        target ??= FindLookArea();
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) return false;
        ReleasePointer(MousePointerId, scene.Game.Input.MousePosition, allowClick: false);
        virtualDrag = true;
        virtualDragTarget = target;
        SendDown(target, new PointerEvent(MousePointerId, scene.Game.Input.MousePosition));
        return true;
    }

    public void EndVirtualDrag()
    {
        if (!virtualDrag) return;
        virtualDrag = false;
        var target = virtualDragTarget;
        virtualDragTarget = null;
        if (target is not null) SendUp(target, new PointerEvent(MousePointerId, scene.Game.Input.MousePosition));
    }

    /// <summary>Lets go of every pointer without clicks (an advertisement covers the screen): buttons, sticks and areas are released.</summary>
    public void CancelPointers()
    {
        EndVirtualDrag();
        while (pointerCount > 0) ReleasePointer(pointers[0].Id, pointers[0].Position, allowClick: false);
    }

    internal void ProcessInput()
    {
        Layout();
        var input = scene.Game.Input;
        if (virtualDrag && (virtualDragTarget is null || virtualDragTarget.IsDestroyed || !virtualDragTarget.ActiveInHierarchy)) EndVirtualDrag();
        DropDeadCaptures(input);

        if (MousePointerEnabled && !virtualDrag)
        {
            var mouse = input.MousePosition;
            var index = IndexOf(MousePointerId);
            if (index >= 0) pointers[index].Position = mouse;
            if (input.GetMouseButtonDown(0) && index < 0) PressPointer(MousePointerId, mouse);
            else if (index >= 0 && (!input.GetMouseButton(0) || input.GetMouseButtonUp(0))) ReleasePointer(MousePointerId, mouse, allowClick: true);
        }
        else if (!virtualDrag && IndexOf(MousePointerId) >= 0) ReleasePointer(MousePointerId, input.MousePosition, allowClick: false);

        var touches = input.Touches;
        for (var i = pointerCount - 1; i >= 0; i--)
        {
            var id = pointers[i].Id;
            if (id == MousePointerId) continue;
            var found = false;
            for (var t = 0; t < touches.Count; t++)
                if (touches[t].FingerId == id)
                {
                    pointers[i].Position = touches[t].Position;
                    found = true;
                    break;
                }
            if (!found) ReleasePointer(id, pointers[i].Position, allowClick: true);
        }
        for (var t = 0; t < touches.Count; t++)
            if (touches[t].FingerId != MousePointerId && IndexOf(touches[t].FingerId) < 0) PressPointer(touches[t].FingerId, touches[t].Position);

        for (var i = 0; i < pointerCount; i++) Drag(ref pointers[i]);
        UpdateJoysticks(input);
    }

    private void LayoutTree(SceneObject obj, ScreenRect parent, float scale)
    {
        if (!obj.ActiveInHierarchy) return;
        var rect = obj.Get<UiRect>();
        if (rect is not null)
        {
            parent = rect.Resolve(parent);
            rect.Screen = parent.Scaled(scale);
            drawOrder.Add(rect);
            if (obj.Get<Joystick>() is { } stick) joysticks.Add(stick);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) LayoutTree(children[i], parent, scale);
    }

    private bool CatchesPointer(UiRect rect, Vector2 screenPosition)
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

    private Dropdown? DropdownOptionAt(Vector2 p, out int option)
    {
        for (var i = openDropdowns.Count - 1; i >= 0; i--)
        {
            var d = openDropdowns[i];
            for (var k = 0; k < d.Options.Count; k++)
                if (DropdownOptionRect(d, k).Contains(p))
                {
                    option = k;
                    return d;
                }
        }
        option = -1;
        return null;
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < pointerCount; i++)
            if (pointers[i].Id == id) return i;
        return -1;
    }

    private void PressPointer(int id, Vector2 position)
    {
        if (pointerCount == MaxPointers) return;
        ref var p = ref pointers[pointerCount++];
        p = new PointerState { Id = id, Position = position };

        if (openDropdowns.Count > 0)
        {
            // An open list takes the next press: choosing an entry, or closing the list when pressed elsewhere.
            p.ChosenDropdown = DropdownOptionAt(position, out p.ChosenOption);
            p.ClosesDropdowns = true;
            return;
        }

        var hit = HitTest(position);
        if (hit is null) return;
        p.Hit = hit.SceneObject;
        var e = new PointerEvent(id, position);
        p.UpReceiver = FindUpReceiver(p.Hit);
        var downReceiver = FindDownReceiver(p.Hit);
        if (downReceiver is not null) SendDown(downReceiver, e);

        p.Control = FindControl(p.Hit);
        switch (p.Control)
        {
            case Button button:
                button.IsPressed = button.Interactable;
                break;
            case VirtualButton vb when vb.ActivePointer == int.MinValue:
                vb.ActivePointer = id;
                vb.IsHeld = true;
                if (vb.ButtonName.Length > 0) scene.Game.Input.SetVirtualButton(vb.ButtonName, true);
                break;
            case VirtualButton:
                p.Control = null;
                break;
            case Joystick stick when stick.ActivePointer == int.MinValue:
                stick.ActivePointer = id;
                break;
            case Joystick:
                p.Control = null;
                break;
            case Slider slider when slider.Interactable:
                slider.IsDragging = true;
                break;
        }
    }

    private void Drag(ref PointerState p)
    {
        switch (p.Control)
        {
            case Joystick stick when stick.ActivePointer == p.Id && stick.Get<UiRect>() is { } rect:
                var radius = Math.Max(1f, Math.Min(rect.Screen.Width, rect.Screen.Height) * 0.5f);
                var d = (p.Position - rect.Screen.Center) / radius;
                d.Y = -d.Y;
                if (d.LengthSquared() > 1) d = Vector2.Normalize(d);
                stick.DragAxes = d;
                break;
            case Slider { IsDragging: true } slider when slider.Get<UiRect>() is { } rect:
                if (rect.Screen.Width > 0) slider.NormalizedValue = (p.Position.X - rect.Screen.X) / rect.Screen.Width;
                break;
        }
    }

    private void ReleasePointer(int id, Vector2 position, bool allowClick)
    {
        var index = IndexOf(id);
        if (index < 0) return;
        var p = pointers[index];
        pointers[index] = pointers[--pointerCount];
        pointers[pointerCount] = default;

        if (p.ClosesDropdowns)
        {
            if (allowClick && p.ChosenDropdown is { } chosen && chosen.Interactable && DropdownOptionAt(position, out var option) == chosen && option == p.ChosenOption)
                chosen.Value = option;
            CloseDropdowns();
            return;
        }

        var e = new PointerEvent(id, position);
        if (p.UpReceiver is { IsDestroyed: false, ActiveInHierarchy: true } up) SendUp(up, e);

        var releasedOver = allowClick ? HitTest(position) : null;
        var sameControl = releasedOver is not null && FindControl(releasedOver.SceneObject) == p.Control;
        switch (p.Control)
        {
            case Button button:
                button.IsPressed = false;
                if (sameControl) button.Click();
                break;
            case Toggle toggle:
                if (sameControl && toggle.Interactable && toggle.SceneObject.ActiveInHierarchy) toggle.IsOn = !toggle.IsOn;
                break;
            case Dropdown dropdown:
                if (sameControl && dropdown.Interactable && dropdown.Options.Count > 0)
                {
                    dropdown.IsOpen = true;
                    openDropdowns.Add(dropdown);
                }
                break;
            case Slider slider:
                slider.IsDragging = false;
                break;
            case Joystick stick when stick.ActivePointer == id:
                stick.ActivePointer = int.MinValue;
                stick.DragAxes = Vector2.Zero;
                break;
            case VirtualButton vb when vb.ActivePointer == id:
                vb.ActivePointer = int.MinValue;
                vb.IsHeld = false;
                if (vb.ButtonName.Length > 0) scene.Game.Input.SetVirtualButton(vb.ButtonName, false);
                break;
        }
    }

    private void CloseDropdowns()
    {
        foreach (var d in openDropdowns) d.IsOpen = false;
        openDropdowns.Clear();
    }

    /// <summary>Controls that lost their object (deactivated or destroyed) let go at once: no stuck fire button or stick.</summary>
    private void DropDeadCaptures(InputState input)
    {
        for (var i = 0; i < pointerCount; i++)
        {
            ref var p = ref pointers[i];
            if (p.Control is null || (!p.Control.IsDestroyed && p.Control.SceneObject.ActiveInHierarchy)) continue;
            switch (p.Control)
            {
                case VirtualButton vb:
                    vb.ActivePointer = int.MinValue;
                    vb.IsHeld = false;
                    if (vb.ButtonName.Length > 0) input.SetVirtualButton(vb.ButtonName, false);
                    break;
                case Joystick stick:
                    stick.ActivePointer = int.MinValue;
                    stick.DragAxes = Vector2.Zero;
                    break;
                case Button button:
                    button.IsPressed = false;
                    break;
                case Slider slider:
                    slider.IsDragging = false;
                    break;
            }
            p.Control = null;
        }
    }

    private void UpdateJoysticks(InputState input)
    {
        var first = true;
        foreach (var stick in joysticks)
        {
            var axes = stick.DragAxes + stick.ExternalAxes;
            if (axes.LengthSquared() > 1) axes = Vector2.Normalize(axes);
            stick.Axes = axes;
            if (first) input.Joystick = axes;
            first = false;
        }
        if (first) input.Joystick = Vector2.Zero;
    }

    private void SendDown(SceneObject target, PointerEvent e)
    {
        downScratch.Clear();
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IPointerDownHandler h && components[i] is Behaviour { IsActiveAndEnabled: true }) downScratch.Add(h);
        for (var i = 0; i < downScratch.Count; i++) downScratch[i].OnPointerDown(e);
        downScratch.Clear();
    }

    private void SendUp(SceneObject target, PointerEvent e)
    {
        upScratch.Clear();
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IPointerUpHandler h && components[i] is Behaviour { IsActiveAndEnabled: true }) upScratch.Add(h);
        for (var i = 0; i < upScratch.Count; i++) upScratch[i].OnPointerUp(e);
        upScratch.Clear();
    }

    private struct PointerState
    {
        public int Id;
        public Vector2 Position;
        public SceneObject? Hit;
        public SceneObject? UpReceiver;
        public Component? Control;
        public bool ClosesDropdowns;
        public Dropdown? ChosenDropdown;
        public int ChosenOption;
    }
}
