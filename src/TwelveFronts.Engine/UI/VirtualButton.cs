namespace TwelveFronts.Engine.UI;

/// <summary>An on-screen button that holds the virtual input button <see cref="ButtonName"/> while pressed.</summary>
public sealed class VirtualButton : Component
{
    /// <summary>The virtual input button held while the widget is pressed.</summary>
    public string ButtonName { get; set; } = "";

    /// <summary>Whether a pointer holds the widget down.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>Keyboard or gamepad hint shown on the button; null lets the host show its own binding for <see
    /// cref="ButtonName"/>.</summary>
    public string? Hint { get; set; }
    internal int ActivePointer { get; set; } = int.MinValue;
}
