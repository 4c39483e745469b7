namespace TwelveFronts.Engine.UI;

/// <summary>An on-screen button that holds the virtual input button <see cref="ButtonName"/> while pressed.</summary>
public sealed class VirtualButton : Component
{
    public string ButtonName { get; set; } = "";
    public bool IsHeld { get; internal set; }

    /// <summary>Keyboard or gamepad hint shown on the button; null lets the host show its own binding for <see cref="ButtonName"/>.</summary>
    public string? Hint { get; set; }
    internal int ActivePointer { get; set; } = int.MinValue;
}
