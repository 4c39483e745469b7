/*
 * Turns the target by dragging: a press stores the pointer's position, and each update until
 * release adds the movement since the last one to a running yaw and pitch.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Desktop.Demo;

/// <summary>The demo's look area: follows the pointer that went down on it and turns the camera by its motion.</summary>
internal sealed class DemoLook : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private int pointer;
    private Vector2 old;
    private float yaw;
    private float pitch;

    public Transform? Target { get; set; }
    public bool Pressed { get; private set; }

    public void OnPointerDown(PointerEvent e)
    {
        Pressed = true;
        pointer = e.PointerId;
        old = e.Position;
    }

    public void OnPointerUp(PointerEvent e) => Pressed = false;

    protected override void OnUpdate()
    {
        if (!Pressed || Target is null) return;
        var input = Scene.Game.Input;
        // An id that is no index into the current touches, such as -1, reads the mouse instead.
        var p = pointer >= 0 && pointer < input.Touches.Count ? input.Touches[pointer].Position : input.MousePosition;
        var d = p - old;
        old = p;
        yaw += d.X * 0.15f;
        // Pitch stops at 60 degrees either way; yaw is unbounded.
        pitch = Math.Clamp(pitch + d.Y * 0.15f, -60, 60);
        Target.LocalRotation = Euler.FromDegrees(pitch, yaw, 0);
    }
}
