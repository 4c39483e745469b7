using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Game.Player;

/// <summary>
/// A touch area that turns the drag of the finger (or mouse) that went down on it into a per-frame distance.
/// <see cref="TouchDist"/> counts y upward, so that dragging up is positive, as the look code expects; screen
/// positions themselves have y down.
/// </summary>
public sealed class FixedTouchField : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Vector2 TouchDist;
    public Vector2 PointerOld;

    /// <summary>The pointer being followed: a finger id of the touch list, or negative for the mouse.</summary>
    public int PointerId { get; private set; }

    public bool Pressed;

    protected override void OnUpdate()
    {
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
            return;
        }
        var followed = PointerId < 0 ? Input.MousePosition : FingerPosition();
        TouchDist = new Vector2(followed.X - PointerOld.X, PointerOld.Y - followed.Y);
        PointerOld = followed;
    }

    // The touch is found by its finger id: its place in the list changes as other fingers come and go. A finger that
    // is no longer listed has been lifted and its pointer-up is on its way; until then the area stands still.
    private Vector2 FingerPosition()
    {
        var index = Input.IndexOfFinger(PointerId);
        return index >= 0 ? Input.Touches[index].Position : PointerOld;
    }

    public void OnPointerDown(PointerEvent e)
    {
        Pressed = true;
        PointerId = e.PointerId;
        PointerOld = e.Position;
    }

    // TouchDist keeps this frame's value; the next frame clears it.
    public void OnPointerUp(PointerEvent e) => Pressed = false;

    // A hidden area hears no pointer-up and no longer updates: it lets go here, or the look would keep its last drag.
    protected override void OnDisable()
    {
        Pressed = false;
        TouchDist = Vector2.Zero;
    }
}
