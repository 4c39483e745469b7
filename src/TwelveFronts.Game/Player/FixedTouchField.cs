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

    /// <summary>The pointer being followed: a finger's index in the touch list, or negative for the mouse.</summary>
    public int PointerId { get; private set; }

    public bool Pressed;

    protected override void OnUpdate()
    {
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
            return;
        }
        var touches = Input.Touches;
        var followed = PointerId >= 0 && PointerId < touches.Count ? touches[PointerId].Position : Input.MousePosition;
        TouchDist = new Vector2(followed.X - PointerOld.X, PointerOld.Y - followed.Y);
        PointerOld = followed;
    }

    public void OnPointerDown(PointerEvent e)
    {
        Pressed = true;
        PointerId = e.PointerId;
        PointerOld = e.Position;
    }

    // TouchDist keeps this frame's value; the next frame clears it.
    public void OnPointerUp(PointerEvent e) => Pressed = false;
}
