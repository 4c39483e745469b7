namespace TwelveFronts.Game.Settings;

/// <summary>The buttons of a common gamepad, by their usual layout (A bottom, B right, X left, Y top).</summary>
public enum PadButton
{
    None,
    A, B, X, Y,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Back, Start,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftStick, RightStick,
}
