/*
 * Translates between the game's pad buttons and raylib's, and polls the pad in slot 0. Down
 * answers whether a button is held now, while Pressed scans the buttons for one that has just gone
 * down. Both go through ToRaylib for ordinary buttons, but Down reads the two triggers from their
 * axes.
 */
using Raylib_cs;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Desktop.Input;

/// <summary>The game's pad buttons to raylib's, and reading one; the triggers are read as axes past a threshold.</summary>
internal static class PadMap
{
    /// <summary>
    /// The comparison is strict: an axis at exactly 0.3 still counts as released.
    /// </summary>
    private const float TriggerPressed = 0.3f;

    public static GamepadButton ToRaylib(PadButton button) => button switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.LeftBumper => GamepadButton.LeftTrigger1,
        PadButton.RightBumper => GamepadButton.RightTrigger1,
        PadButton.LeftTrigger => GamepadButton.LeftTrigger2,
        PadButton.RightTrigger => GamepadButton.RightTrigger2,
        PadButton.Back => GamepadButton.MiddleLeft,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DpadRight => GamepadButton.LeftFaceRight,
        PadButton.LeftStick => GamepadButton.LeftThumb,
        PadButton.RightStick => GamepadButton.RightThumb,
        _ => GamepadButton.Unknown,
    };

    /// <summary>
    /// None is answered before raylib is asked, since ToRaylib would turn it into Unknown.
    /// </summary>
    public static bool Down(PadButton button) => button switch
    {
        PadButton.None => false,
        PadButton.LeftTrigger => Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) > TriggerPressed,
        PadButton.RightTrigger => Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) > TriggerPressed,
        _ => Raylib.IsGamepadButtonDown(0, ToRaylib(button)),
    };

    /// <summary>The first pad button that went down this frame, or none (for binding a button on the controls page).</summary>
    public static PadButton Pressed()
    {
        // Walks the enum by value, so A must stay its first real button and RightStick its last.
        // When two go down in one frame, the lower value wins.
        for (var b = PadButton.A; b <= PadButton.RightStick; b++)
        {
            // Triggers are never returned from here, though Down can read them.
            if (b is PadButton.LeftTrigger or PadButton.RightTrigger) continue;
            if (Raylib.IsGamepadButtonPressed(0, ToRaylib(b))) return b;
        }
        return PadButton.None;
    }
}
