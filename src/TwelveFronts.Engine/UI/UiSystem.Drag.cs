using System.Numerics;
using TwelveFronts.Engine.Input;

namespace TwelveFronts.Engine.UI;

// Drag: sticks and sliders following their pointer, joystick axes, and the virtual drag of a look area.
public sealed partial class UiSystem
{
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
        scene.Game.NoteHostAction(Replay.HostAction.BeginDrag, target);
        ReleasePointer(MousePointerId, scene.Game.Input.MousePosition, allowClick: false);
        virtualDrag = true;
        virtualDragTarget = target;
        SendDown(target, new PointerEvent(MousePointerId, scene.Game.Input.MousePosition));
        return true;
    }

    /// <summary>Lets go of the virtual drag: its touch area gets its pointer-up.</summary>
    public void EndVirtualDrag()
    {
        if (!virtualDrag) return;
        scene.Game.NoteHostAction(Replay.HostAction.EndDrag, null);
        virtualDrag = false;
        var target = virtualDragTarget;
        virtualDragTarget = null;
        if (target is not null) SendUp(target, new PointerEvent(MousePointerId, scene.Game.Input.MousePosition));
    }

    private static void Drag(ref PointerState p)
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
}
