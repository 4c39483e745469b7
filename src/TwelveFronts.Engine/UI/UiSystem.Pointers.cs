/*
 * Turns the frame's mouse and touch state into a packed table of held pointers and drives the
 * widgets from it. ProcessInput refreshes the layout, lets go of controls that have died, then
 * matches the table to the mouse and touches: new ids go through PressPointer, ended ones through
 * ReleasePointer, and those still held are dragged. A press fixes the receiver and control that
 * the release will address, so both halves of a gesture meet the same objects. The first
 * pointerCount slots are live, in no lasting order.
 */
using System.Numerics;
using TwelveFronts.Engine.Input;

namespace TwelveFronts.Engine.UI;

// Pointers: the mouse and touches pressed, moved and released, and the notices sent to widgets.
public sealed partial class UiSystem
{
    /// <summary>Lets go of every pointer without clicks (an advertisement covers the screen): buttons, sticks and areas are
    /// released.</summary>
    public void CancelPointers()
    {
        scene.Game.NoteHostAction(Replay.HostAction.CancelPointers, null);
        EndVirtualDrag();
        while (pointerCount > 0) ReleasePointer(pointers[0].Id, pointers[0].Position, allowClick: false);
    }

    internal void ProcessInput()
    {
        Layout();
        var input = scene.Game.Input;
        if (virtualDrag && (virtualDragTarget is null || virtualDragTarget.IsDestroyed
            || !virtualDragTarget.ActiveInHierarchy)) EndVirtualDrag();
        // Runs before any release of this frame, so a control that has gone can no longer be
        // clicked by it.
        DropDeadCaptures(input);

        // The virtual drag holds the same id as the mouse (-1), so the mouse is left alone while
        // one runs. Switching the mouse pointer off in mid-press releases it without a click.
        if (MousePointerEnabled && !virtualDrag)
        {
            var mouse = input.MousePosition;
            var index = IndexOf(MousePointerId);
            if (index >= 0) pointers[index].Position = mouse;
            // A button pressed and released within one frame takes this branch only; the release
            // follows on the next frame, so the quick click is not lost.
            if (input.GetMouseButtonDown(0) && index < 0) PressPointer(MousePointerId, mouse);
            else if (index >= 0 && (!input.GetMouseButton(0) || input.GetMouseButtonUp(0))) ReleasePointer(MousePointerId, mouse,
                allowClick: true);
        }
        else if (!virtualDrag && IndexOf(MousePointerId) >= 0) ReleasePointer(MousePointerId, input.MousePosition, allowClick: false);

        var touches = input.Touches;
        // Counts down because ReleasePointer moves the last slot into the freed one: the pointer
        // that moves has already been visited.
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
            // A finger missing from the list has lifted; its last known position decides what it
            // was released over.
            if (!found) ReleasePointer(id, pointers[i].Position, allowClick: true);
        }
        // A finger refused because the table was full is tried again on each frame it stays down.
        for (var t = 0; t < touches.Count; t++)
            if (touches[t].FingerId != MousePointerId && IndexOf(touches[t].FingerId) < 0) PressPointer(touches[t].FingerId,
            touches[t].Position);

        // Runs after the releases and presses, so a pointer pressed in this frame is dragged in it
        // too.
        for (var i = 0; i < pointerCount; i++) Drag(ref pointers[i]);
        UpdateJoysticks(input);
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
            // Control and UpReceiver stay null, so the widget beneath the list gets neither the
            // press nor the release.
            p.ClosesDropdowns = true;
            return;
        }

        var hit = HitTest(position);
        if (hit is null) return;
        p.Hit = hit.SceneObject;
        var e = new PointerEvent(id, position);
        // Chosen at the press, so the object that saw it is told of the release even when the
        // finger has slid elsewhere.
        p.UpReceiver = FindUpReceiver(p.Hit);
        var downReceiver = FindDownReceiver(p.Hit);
        if (downReceiver is not null) SendDown(downReceiver, e);

        p.Control = FindControl(p.Hit);
        // A guard only takes away the control: the down handlers have already run, and the up
        // handler will still be told.
        if (p.Control is not null && IsGuarded(p.Hit)) p.Control = null;
        switch (p.Control)
        {
            case Button button:
                button.IsPressed = button.Interactable;
                break;
            // int.MinValue marks a free control, as -1 is the mouse's id. The first pointer owns
            // the button until it is released.
            case VirtualButton vb when vb.ActivePointer == int.MinValue:
                vb.ActivePointer = id;
                vb.IsHeld = true;
                if (vb.ButtonName.Length > 0) scene.Game.Input.SetVirtualButton(vb.ButtonName, true);
                break;
            // Already held by another pointer: without a control, this one's release cannot end
            // the first one's hold.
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

    private void ReleasePointer(int id, Vector2 position, bool allowClick)
    {
        var index = IndexOf(id);
        if (index < 0) return;
        // Copied out and its slot freed before any handler runs, so a nested call no longer finds
        // this id. With three held and index 0, slot 2 moves to slot 0 and is then cleared.
        var p = pointers[index];
        pointers[index] = pointers[--pointerCount];
        pointers[pointerCount] = default;

        if (p.ClosesDropdowns)
        {
            // The value changes only when press and release meet the same entry: pressing entry 2
            // and letting go on entry 3 just closes the list.
            if (allowClick && p.ChosenDropdown is { } chosen && chosen.Interactable && DropdownOptionAt(position,
                out var option) == chosen && option == p.ChosenOption)
                chosen.Value = option;
            CloseDropdowns();
            return;
        }

        var e = new PointerEvent(id, position);
        if (p.UpReceiver is { IsDestroyed: false, ActiveInHierarchy: true } up) SendUp(up, e);

        // Without allowClick this stays null, so sameControl is false: held states are let go, but
        // nothing is clicked, toggled or opened.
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

    /// <summary>Controls that lost their object (deactivated or destroyed) let go at once: no stuck fire button or stick.</summary>
    private void DropDeadCaptures(InputState input)
    {
        for (var i = 0; i < pointerCount; i++)
        {
            ref var p = ref pointers[i];
            // Toggles and dropdowns have no held state to undo; they only lose their place as the
            // control.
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

    /// <summary>
    /// Starts at the object itself and climbs to the root; one active guard on the way is enough.
    /// </summary>
    private static bool IsGuarded(SceneObject? obj)
    {
        for (; obj is not null; obj = obj.Parent)
            if (obj.Get<PressGuard>() is { IsActiveAndEnabled: true, Guarding: true }) return true;
        return false;
    }

    private void SendDown(SceneObject target, PointerEvent e)
    {
        // Handlers are gathered first, so one that changes the object's components does not upset
        // the walk; one disabled by an earlier handler is still called.
        downScratch.Clear();
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IPointerDownHandler h && components[i] is Behaviour { IsActiveAndEnabled: true }) downScratch.Add(h);
        for (var i = 0; i < downScratch.Count; i++) downScratch[i].OnPointerDown(e);
        downScratch.Clear();
    }

    private void SendUp(SceneObject target, PointerEvent e)
    {
        // A list of its own, so a release caused from within a down handler leaves the down list
        // intact.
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
        /// <summary>
        /// Means something only while ChosenDropdown is set.
        /// </summary>
        public int ChosenOption;
    }
}
