using System.Numerics;
using TwelveFronts.Engine.Input;

namespace TwelveFronts.Engine.UI;

/// <summary>An on-screen stick: a drag inside its ring gives two axes in -1..1, back to 0 on release.</summary>
public sealed class Joystick : Component
{
    private Vector2 externalAxes;

    /// <summary>The stick's axes this frame, drag and external axes together, within the unit circle.</summary>
    public Vector2 Axes { get; internal set; }

    /// <summary>The left-right axis, -1..1.</summary>
    public float Horizontal => Axes.X;

    /// <summary>The down-up axis, -1..1.</summary>
    public float Vertical => Axes.Y;

    /// <summary>
    /// Axes fed from the keyboard or a gamepad, added to the drag and limited to the unit circle. A device's axis is
    /// limited to -1..1 as it arrives, and one that is not finite counts as 0.
    /// </summary>
    public Vector2 ExternalAxes
    {
        get => externalAxes;
        set => externalAxes = InputState.ClampAxes(value);
    }

    /// <summary>Keyboard or gamepad hint shown by the stick; null lets the host show its own binding.</summary>
    public string? Hint { get; set; }

    internal int ActivePointer { get; set; } = int.MinValue;
    internal Vector2 DragAxes { get; set; }

    /// <summary>A stick that joins a scene is found by the interface's next pass.</summary>
    protected internal override void OnAttached() => Scene.Ui.OnStructureChanged();
}
