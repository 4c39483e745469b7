using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Game.Player;

/// <summary>Moves the stick's knob with its axes, so the thumb sees where it holds the stick.</summary>
public sealed class JoystickKnob : Behaviour
{
    public Joystick joystick = null!;
    public UiRect knob = null!;

    /// <summary>How far the knob moves at full deflection, in reference pixels.</summary>
    public float travel = 70f;

    // Screen y points down, the stick's vertical axis up.
    protected override void OnLateUpdate() => knob.Offset = new Vector2(joystick.Horizontal, -joystick.Vertical) * travel;
}
