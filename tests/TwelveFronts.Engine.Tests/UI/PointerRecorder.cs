using TwelveFronts.Engine.UI;

namespace TwelveFronts.Engine.Tests.UI;

/// <summary>A touch area that records the pointer events it receives.</summary>
internal sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public List<string> Events { get; } = new();

    public void OnPointerDown(PointerEvent e) => Events.Add($"down {e.PointerId} {e.Position.X},{e.Position.Y}");

    public void OnPointerUp(PointerEvent e) => Events.Add($"up {e.PointerId}");
}
