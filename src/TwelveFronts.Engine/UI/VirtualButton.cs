namespace TwelveFronts.Engine.UI;

/// <summary>An on-screen button that holds the virtual input button <see cref="ButtonName"/> while pressed.</summary>
public sealed class VirtualButton : Component
{
    public string ButtonName { get; set; } = "";
    public bool IsHeld { get; internal set; }
    internal int ActivePointer { get; set; } = int.MinValue;
}
